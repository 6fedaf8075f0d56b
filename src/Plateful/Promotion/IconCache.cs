using Plateful.Engine.Diagnostics;
using Plateful.Engine.IO;

namespace Plateful.Promotion;

/// <summary>
/// The icons of promoted apps on disk: one folder per icon folder name under the persistent
/// data directory's "/iconads/", each holding "icon.jpg". A file that is there is used as it is;
/// one that is not is fetched from the promotion server, while the cache has room (see
/// <see cref="IconShelf"/>). Runs on the catalogue worker.
/// </summary>
internal sealed class IconCache(string saveRootDir, string topUrl, PromotionLimits limits, CancellationToken quit)
{
    public const string IconFolder = "/iconads/";
    public const string IconFile = "/icon.jpg";
    const string PartialSuffix = ".part";
    const int CopyBufferSize = 8192;

    /// <summary>Where the icon of this folder name lives.</summary>
    public static string PathOf(string saveRootDir, string iconPath) => saveRootDir + IconFolder + iconPath + IconFile;

    // Within its bound in bytes and files; the pass stops fetching once the icons it keeps fill it.
    readonly IconShelf shelf = new(saveRootDir + IconFolder, limits);
    bool full;

    /// <summary>
    /// Whether the app's icon is in the cache, fetched now if need be and if there is room. An icon
    /// that cannot be fetched, or a folder name the file system refuses (too long, say), is one
    /// exception line and leaves this app out alone; a folder name outside the cache, or reached
    /// through a link, is a warning, with no folder made and no request sent.
    /// </summary>
    public bool Ensure(MyIconADItem item)
    {
        if (!IsInsideIconCache(item.iconPath))
        {
            Log.Warning($"Promoted app {LogText.Quote(item.name)} left out: its icon folder {LogText.Quote(item.iconPath)} lies outside the icon cache.");
            return false;
        }
        var folder = saveRootDir + IconFolder + item.iconPath;
        var file = PathOf(saveRootDir, item.iconPath);
        try
        {
            if (LinkAlong(folder) is { } link)
            {
                Log.Warning($"Promoted app {LogText.Quote(item.name)} left out: {LogText.Quote(link)} in the icon cache is a link, which is not followed.");
                return false;
            }
            if (File.Exists(file))
            {
                shelf.Keep(file);
                return true;
            }
            if (full || !HasRoom(shelf.RoomForOneMore())) return false;
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ExceptionLogLine.Write(ex);
            return false;
        }
        return FetchIcon(item.iconPath, file);
    }

    // Once the icons of this pass fill the cache, no more are fetched in it: said once.
    bool HasRoom(bool room)
    {
        if (room || full) return room;
        full = true;
        Log.Info($"The icon cache is full ({shelf}, the icons of this pass); no more icons are fetched in it.");
        return false;
    }

    // The first link on the way from the data directory down to the folder, if any.
    string? LinkAlong(string folder)
    {
        var root = saveRootDir.TrimEnd('/');
        var at = root;
        foreach (var segment in folder[root.Length..].Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            at += "/" + segment;
            if (!Directory.Exists(at) && !File.Exists(at)) return NoLinks.LinkTarget(at) is null ? null : at;
            if (NoLinks.LinkTarget(at) is not null) return at;
        }
        return null;
    }

    /// <summary>The widget showed this icon now: it is the last the cache lets go.</summary>
    public static void MarkShown(string file)
    {
        try { File.SetLastWriteTimeUtc(file, DateTime.UtcNow); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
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
            long size = new FileInfo(partial).Length;
            if (!HasRoom(shelf.RoomFor(size)))
            {
                DeletePartial(partial);
                shelf.RemoveEmptyFolders(Path.GetDirectoryName(file)!);
                return false;
            }
            File.Move(partial, file, overwrite: true);
            shelf.Add(file, size);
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
        using var output = NoLinks.CreateNew(path);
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
