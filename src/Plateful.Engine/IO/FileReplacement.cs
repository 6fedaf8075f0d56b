using System.Globalization;

namespace Plateful.Engine.IO;

/// <summary>
/// A file replaced whole: written to a temporary file beside it (".NAME.PID.tmp") and renamed over
/// it, so a reader, a crash or a full disk finds the old file or the new one, never half of one.
/// A write that fails takes its temporary file away again and throws. Neither the temporary file
/// nor the rename follows a link: a link in the file's place is replaced, not written through.
/// </summary>
public static class FileReplacement
{
    /// <summary>Where a process writes the file's next version before the rename.</summary>
    public static string TemporaryPath(string path, int processId) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $".{Path.GetFileName(path)}.{processId.ToString(CultureInfo.InvariantCulture)}.tmp");

    /// <summary>
    /// Replaces the file with what <paramref name="write"/> puts in the stream, making its folder if
    /// need be; with <paramref name="flushToDisk"/> the bytes are on the disk before the rename.
    /// </summary>
    /// <exception cref="IOException">The file could not be written (nothing of the attempt is left).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void Write(string path, Action<Stream> write, bool flushToDisk)
    {
        var full = Path.GetFullPath(path);
        var temp = TemporaryPath(full, Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (var file = NoLinks.CreateNew(temp))
            {
                write(file);
                if (flushToDisk) file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void Write(string path, byte[] bytes, bool flushToDisk) => Write(path, file => file.Write(bytes), flushToDisk);

    /// <summary>Deletes a file if it can; one that is gone or held is left.</summary>
    public static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
