namespace Plateful.Engine.IO;

/// <summary>
/// The game's own files in its data directory are never reached through a link: a link left in
/// the place of one (a dangling one from an old install, say) would have the game create or write
/// a file wherever it points. Such a link is taken away, never followed; the file is then made
/// anew in its place.
/// </summary>
public static class NoLinks
{
    /// <summary>
    /// Takes away the link at <paramref name="path"/>, if there is one, and returns where it
    /// pointed; null when there was none. The link itself goes, not what it points to.
    /// </summary>
    /// <exception cref="IOException">There is a link and it cannot be removed.</exception>
    /// <exception cref="UnauthorizedAccessException">There is a link and it may not be removed.</exception>
    public static string? Remove(string path)
    {
        var target = LinkTarget(path);
        if (target is not null) File.Delete(path);
        return target;
    }

    /// <summary>Where the link at <paramref name="path"/> points; null when nothing there is a link.</summary>
    public static string? LinkTarget(string path)
    {
        try { return new FileInfo(path).LinkTarget; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Opens a new file of its own at <paramref name="path"/> for writing: whatever file or link is
    /// there goes first, and the create fails rather than follow a link made in between.
    /// </summary>
    public static FileStream CreateNew(string path, int bufferSize = 4096, FileOptions options = FileOptions.None)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize, options);
    }
}
