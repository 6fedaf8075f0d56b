using Plateful.Engine.IO;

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

    readonly FileStream held;

    DataDirectoryLock(FileStream held) => this.held = held;

    /// <summary>
    /// The directory's lock, or null when it cannot be had: <paramref name="failure"/> is null when
    /// another game holds it, and otherwise says why it cannot be taken (the lock file is a folder,
    /// or a link, which is not followed out of the data directory; a file system without locks).
    /// Either way the game must not start: unlocked, a second copy would go unnoticed.
    /// </summary>
    public static DataDirectoryLock? Take(string dataDir, out string? failure)
    {
        var path = Path.Combine(dataDir, FileName);
        failure = null;
        if (NoLinks.LinkTarget(path) is { } target)
        {
            failure = $"{path} is a link (to {target}), and the game creates no file through a link; remove it";
            return null;
        }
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
            failure = $"{path}: {ex.Message}";
            return null;
        }
    }

    public void Dispose() => held.Dispose();
}
