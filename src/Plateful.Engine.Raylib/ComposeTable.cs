namespace Plateful.Engine.Raylib;

/// <summary>
/// The X input method's table of compose sequences. Opening the window makes Xlib read the
/// locale's table (thousands of lines for a UTF-8 locale, some 25 ms here) for typed text, and the
/// game takes none: until the first window is open Xlib is pointed at an empty table instead,
/// unless the player names a table of their own. Keys (Escape, F11, ...) do not go through it.
/// The variable is set through <see cref="NativeEnvironment.Prepare"/>, before other threads run.
/// </summary>
internal static class ComposeTable
{
    const string Variable = "XCOMPOSEFILE";
    static bool set;

    /// <summary>Points Xlib at an empty table; nothing where the variable is already set or there is no X11.</summary>
    public static void Skip()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || Environment.GetEnvironmentVariable(Variable) is not null)
            return;
        set = NativeEnvironment.Add(Variable, "/dev/null");
    }

    /// <summary>Takes the empty table away again once the window is open (a program it starts reads the player's own).</summary>
    public static void Restore()
    {
        if (!set) return;
        set = false;
        NativeEnvironment.Remove(Variable);
    }
}
