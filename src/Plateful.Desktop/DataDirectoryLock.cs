using Plateful.Engine.Diagnostics;

namespace Plateful.Desktop;

/// <summary>
/// One game at a time on a data directory. A running game holds the player's whole store in
/// memory and writes all of it back after every change, so a second copy on the same directory
/// (the menu entry clicked twice) would put back the coins and levels of whichever of the two
/// saved last. The lock is the system's own on a file in the directory (an advisory lock on Linux
/// and macOS, a share mode on Windows): it goes with the process however that ends, so a game
/// that was killed leaves nothing that stops the next one.
/// </summary>
internal sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "plateful.lock";
    // How .NET reports a file another process holds with FileShare.None: Windows' sharing or lock
    // violation; elsewhere the error number of a lock that would block (EWOULDBLOCK).
    static bool HeldElsewhere(IOException ex) =>
        OperatingSystem.IsWindows() ? ex.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : ex.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    readonly FileStream? held;

    DataDirectoryLock(FileStream? held) => this.held = held;

    /// <summary>
    /// The directory's lock, or null when another game holds it. A lock that cannot be taken for
    /// any other reason (a file system without locks, say) is logged and the game goes on without
    /// it: that is no reason to keep a player from playing.
    /// </summary>
    public static DataDirectoryLock? Take(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            return new(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1));
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data directory could not be locked against a second copy of the game ({path}: {ex.Message}); playing on without the lock.");
            return new(null);
        }
    }

    public void Dispose() => held?.Dispose();
}
