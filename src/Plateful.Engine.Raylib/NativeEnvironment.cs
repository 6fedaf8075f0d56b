using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib;

/// <summary>
/// The values the window and the sound device put in the C library's environment, where native
/// libraries read them (.NET keeps a copy of its own, which they never see). Adding a variable
/// there may move the whole environment and free the old one while another thread is reading it:
/// Xlib's or the sound library's getenv on another thread then crashes the process (about once in
/// 500 starts under load, while the sound device opened beside the window). So every value is added
/// here, once, on the main thread, before any thread that calls native code starts. Taking one out
/// again later moves entries in place and frees nothing.
/// </summary>
public static partial class NativeEnvironment
{
    static int prepared;

    /// <summary>
    /// Adds the values; call it first thing in the program, before any worker starts. The window
    /// and the sound device call it too (for programs that open them straight away); only the
    /// first call does anything.
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref prepared, 1) == 1) return;
        PulseLatency.Apply();
        ComposeTable.Skip();
    }

    /// <summary>Adds a variable unless it is set already (the player's value wins); false where it could not be.</summary>
    internal static bool Add(string name, string value) => setenv(name, value, 0) == 0;

    internal static void Remove(string name) => _ = unsetenv(name);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
