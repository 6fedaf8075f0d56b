using Plateful.Engine.IO;

namespace Plateful.Desktop;

/// <summary>
/// How a second copy of the game, refused the data directory (<see cref="DataDirectoryLock"/>),
/// brings the running one to the front, as a desktop program does when its menu entry is clicked
/// again: it leaves an empty file beside the lock, and the running game looks for that file twice
/// a second and takes it away.
/// </summary>
internal sealed class RaiseRequest
{
    public const string FileName = "plateful.raise";
    const long CheckEveryMs = 500;

    readonly string path;
    long nextCheck;

    /// <summary>For the game that holds <paramref name="dataDir"/>; a request left before it started is no longer anyone's.</summary>
    public RaiseRequest(string dataDir)
    {
        path = Path.Combine(dataDir, FileName);
        TryDelete();
    }

    /// <summary>Asks the game that holds <paramref name="dataDir"/> to come to the front; false when the file cannot be left.</summary>
    public static bool Leave(string dataDir)
    {
        try
        {
            NoLinks.CreateNew(Path.Combine(dataDir, FileName), bufferSize: 1).Dispose();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>True once for each request, at most twice a second; nothing is read in between.</summary>
    public bool Take()
    {
        long now = Environment.TickCount64;
        if (now < nextCheck) return false;
        nextCheck = now + CheckEveryMs;
        return File.Exists(path) && TryDelete();
    }

    bool TryDelete()
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }
}
