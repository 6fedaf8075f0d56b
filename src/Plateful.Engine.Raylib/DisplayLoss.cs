using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib;

/// <summary>
/// What the program does when its X server goes away under it (the session ends, a remote display
/// drops): Xlib's own handler prints one line and exits with 1, the code of a bad option. This
/// one runs the program's last words and ends it with the code it chose for "no display".
/// </summary>
public static unsafe class DisplayLoss
{
    static Action? lastWords;
    static int exitCode;

    /// <summary>
    /// From now on a lost X connection runs <paramref name="beforeExit"/> and ends the process with
    /// <paramref name="code"/>. Nothing happens where there is no Xlib (another OS, Wayland alone).
    /// </summary>
    public static void ExitWith(int code, Action beforeExit)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib) || !NativeLibrary.TryGetExport(xlib, "XSetIOErrorHandler", out var set)) return;
        exitCode = code;
        lastWords = beforeExit;
        ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)set)(&OnConnectionLost);
    }

    // Xlib ends the process itself if this returns, so it never does.
    [UnmanagedCallersOnly]
    static int OnConnectionLost(nint display)
    {
        try { lastWords?.Invoke(); }
        catch (Exception) { }
        Environment.Exit(exitCode);
        return 0;
    }
}
