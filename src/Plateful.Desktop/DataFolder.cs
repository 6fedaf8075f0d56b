using Plateful.Engine.Raylib.Platforms;

namespace Plateful.Desktop;

/// <summary>
/// Where the player's data lives when no folder is asked for: the system's own place for a user's
/// program data (XDG on Linux, %LOCALAPPDATA% on Windows, Application Support on macOS), then
/// Plateful. Earlier versions used ~/.local/share (or $XDG_DATA_HOME) on every system; a player
/// whose store is still there keeps it: the folder is moved whole to the new place, a rename
/// that either happens entirely or not at all, and where it cannot be moved it stays in use.
/// </summary>
internal static class DataFolder
{
    const string Name = "Plateful", Store = "preferences.json";

    /// <summary>The folder for this system, before any move.</summary>
    public static string Default(IDesktopOs os) => Path.GetFullPath(Path.Combine(os.UserDataFolder(), Name));

    /// <summary>Where every version before this one kept the data, whatever the system.</summary>
    public static string Legacy(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.GetFullPath(Path.Combine(root, Name));
    }

    /// <summary>
    /// The folder to use: <paramref name="current"/>, after moving <paramref name="legacy"/> there
    /// when only the legacy one holds a store; <paramref name="legacy"/> itself when it holds one
    /// that cannot be moved (a copy of the game is running on it, the new place is taken or on
    /// another disk). <paramref name="note"/> says what was done, for the log.
    /// </summary>
    public static string Settle(string current, string legacy, out string? note)
    {
        note = null;
        if (string.Equals(current, legacy, StringComparison.Ordinal) || !File.Exists(Path.Combine(legacy, Store))) return current;
        if (File.Exists(Path.Combine(current, Store))) return current;
        if (Directory.Exists(current))
        {
            note = $"The player's data stays in {legacy}: {current} exists already and holds no store.";
            return legacy;
        }
        // A game running on the old folder keeps it; it is asked again at the next start.
        using (var held = DataDirectoryLock.Take(legacy, out var why))
            if (held is null)
            {
                note = why is null ? $"The player's data stays in {legacy} while another copy of the game uses it." : $"The player's data stays in {legacy}: {why}.";
                return legacy;
            }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(current)!);
            Directory.Move(legacy, current);
            note = $"The player's data moved from {legacy} to {current}.";
            return current;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            note = $"The player's data stays in {legacy}: it could not be moved to {current} ({ex.Message}).";
            return legacy;
        }
    }
}
