using System.Globalization;
using Plateful.Engine.Diagnostics;

namespace Plateful.Promotion;

/// <summary>
/// What the icon cache holds on disk, kept within its bound in bytes and in files. The least
/// recently shown icon goes first (an icon's file time is the time it was last shown, or fetched);
/// the icons this pass has already handed to its list are never taken away. Worker thread only.
/// </summary>
internal sealed class IconShelf
{
    readonly string cacheRoot;
    readonly long maxBytes;
    readonly int maxFiles;
    // Oldest first; the kept ones (this pass's list) at the end, out of the eviction's reach.
    readonly List<(string File, long Bytes, DateTime Shown)> icons = new();
    readonly HashSet<string> kept = new(StringComparer.Ordinal);
    long bytes;

    public IconShelf(string cacheRoot, PromotionLimits limits)
    {
        this.cacheRoot = cacheRoot;
        maxBytes = limits.CacheBytes;
        maxFiles = limits.CacheFiles;
        if (Directory.Exists(cacheRoot))
        {
            // Links are not followed: the cache is what lies in its own folder.
            var everywhere = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint };
            foreach (var file in new DirectoryInfo(cacheRoot).EnumerateFiles(IconCache.IconFile[1..], everywhere))
                icons.Add((file.FullName, file.Length, file.LastWriteTimeUtc));
        }
        icons.Sort((a, b) => a.Shown.CompareTo(b.Shown));
        bytes = icons.Sum(i => i.Bytes);
        // A cache left larger by an earlier version, or a smaller bound, comes down to size now,
        // in one sweep: it may hold thousands.
        int drop = 0;
        for (long left = bytes; drop < icons.Count && (icons.Count - drop > maxFiles || left > maxBytes); drop++) left -= icons[drop].Bytes;
        for (int i = 0; i < drop; i++) Remove(icons[i].File);
        bytes -= icons.Take(drop).Sum(i => i.Bytes);
        icons.RemoveRange(0, drop);
    }

    public long Bytes => bytes;
    public int Files => icons.Count;

    /// <summary>An icon that is on the shelf joins this pass's list: it stays.</summary>
    public void Keep(string file) => kept.Add(Path.GetFullPath(file));

    /// <summary>Makes room for one more file, taking the least recently shown icons away; false when the kept ones fill it.</summary>
    public bool RoomForOneMore()
    {
        while (icons.Count >= maxFiles)
            if (!EvictOldest()) return false;
        return true;
    }

    /// <summary>Makes room for <paramref name="size"/> more bytes; false when the kept ones leave too little.</summary>
    public bool RoomFor(long size)
    {
        while (bytes + size > maxBytes)
            if (!EvictOldest()) return false;
        return icons.Count < maxFiles || RoomForOneMore();
    }

    /// <summary>A fetched icon, now on the shelf and kept.</summary>
    public void Add(string file, long size)
    {
        var full = Path.GetFullPath(file);
        icons.Add((full, size, DateTime.UtcNow));
        kept.Add(full);
        bytes += size;
    }

    bool EvictOldest()
    {
        int at = icons.FindIndex(i => !kept.Contains(i.File));
        if (at < 0) return false;
        var (file, size, _) = icons[at];
        icons.RemoveAt(at);
        bytes -= size;
        Remove(file);
        return true;
    }

    void Remove(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The cached icon {LogText.Quote(file)} could not be removed ({ex.Message}).");
        }
        RemoveEmptyFolders(Path.GetDirectoryName(file)!);
    }

    /// <summary>Takes away the folder if nothing is in it, and so the parents it leaves empty, up to the cache itself.</summary>
    public void RemoveEmptyFolders(string folder)
    {
        var root = Path.GetFullPath(cacheRoot).TrimEnd(Path.DirectorySeparatorChar);
        try
        {
            for (var dir = Path.GetFullPath(folder); dir.Length > root.Length && dir.StartsWith(root, StringComparison.Ordinal); dir = Path.GetDirectoryName(dir)!)
            {
                if (Directory.EnumerateFileSystemEntries(dir).Any()) return;
                Directory.Delete(dir);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{icons.Count} icons, {bytes} bytes");
}
