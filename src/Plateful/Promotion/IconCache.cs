using Plateful.Engine.Diagnostics;

namespace Plateful.Promotion;

/// <summary>
/// The icons of promoted apps on disk: one folder per icon folder name under the persistent
/// data directory's "/iconads/", each holding "icon.jpg". A file that is there is used as it is;
/// one that is not is fetched from the promotion server. Runs on the catalogue worker.
/// </summary>
internal sealed class IconCache(string saveRootDir, string topUrl, PromotionLimits limits, CancellationToken quit)
{
    public const string IconFolder = "/iconads/";
    public const string IconFile = "/icon.jpg";
    const string PartialSuffix = ".part";
    const int CopyBufferSize = 8192;

    /// <summary>Where the icon of this folder name lives.</summary>
    public static string PathOf(string saveRootDir, string iconPath) => saveRootDir + IconFolder + iconPath + IconFile;

    /// <summary>
    /// Whether the app's icon is in the cache, fetched now if need be. An icon that cannot be
    /// fetched is one exception line, and no file; a folder name outside the cache is a warning,
    /// with no folder made and no request sent.
    /// </summary>
    public bool Ensure(MyIconADItem item)
    {
        if (!IsInsideIconCache(item.iconPath))
        {
            Log.Warning($"Promoted app {LogText.Quote(item.name)} left out: its icon folder {LogText.Quote(item.iconPath)} lies outside the icon cache.");
            return false;
        }
        Directory.CreateDirectory(saveRootDir + IconFolder + item.iconPath);
        var file = PathOf(saveRootDir, item.iconPath);
        return File.Exists(file) || FetchIcon(item.iconPath, file);
    }

    /// <summary>A run cut off by a killed process leaves its partial icon behind; the next run removes it.</summary>
    public void RemoveLeftoverPartials()
    {
        var cache = saveRootDir + IconFolder;
        if (!Directory.Exists(cache)) return;
        var everywhere = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
        foreach (var partial in Directory.EnumerateFiles(cache, IconFile[1..] + PartialSuffix, everywhere)) DeletePartial(partial);
    }

    /// <summary>
    /// Downloads one icon. The body goes to a side file that takes the icon's name only once it is
    /// complete, flushed and within the icon limits: the cache trusts any file it finds, so a
    /// download cut short must never leave a partial icon there.
    /// </summary>
    bool FetchIcon(string iconPath, string file)
    {
        var partial = file + PartialSuffix;
        try
        {
            var url = topUrl + "/resources/" + iconPath + IconFile;
            var what = $"The icon at {LogText.Quote(url)}";
            DownloadTo(url, what, partial);
            IconImage.CheckFile(partial, what, limits);
            File.Move(partial, file, overwrite: true);
            return true;
        }
        catch (Exception ex)
        {
            DeletePartial(partial);
            if (ex is OperationCanceledException && quit.IsCancellationRequested) throw;
            ExceptionLogLine.Write(ex);
            return false;
        }
    }

    void DownloadTo(string url, string what, string path)
    {
        using var download = PromotionHttp.Get(url, null, limits.IconBytes, what, limits, quit);
        using var output = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        download.Body.CopyTo(output, CopyBufferSize);
        output.Flush(flushToDisk: true);
    }

    static void DeletePartial(string partial)
    {
        try { File.Delete(partial); }
        catch (Exception ex) { ExceptionLogLine.Write(ex); }
    }

    // The catalogue names a folder; any name that would resolve outside the cache is refused.
    bool IsInsideIconCache(string iconPath)
    {
        foreach (var segment in iconPath.Split('/', '\\'))
            if (segment == "..") return false;
        try
        {
            var cacheRoot = Path.GetFullPath(saveRootDir + IconFolder);
            var folder = Path.GetFullPath(saveRootDir + IconFolder + iconPath);
            return (folder + Path.DirectorySeparatorChar).StartsWith(cacheRoot, StringComparison.Ordinal);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
