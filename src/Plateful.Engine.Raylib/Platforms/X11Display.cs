using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib.Platforms;

/// <summary>
/// Whether a window can be opened on Linux and the BSDs at all, asked before raylib tries: raylib
/// carries on after its window system failed to start, and crashes on the first thing it draws.
/// </summary>
internal static unsafe class X11Display
{
    const int GlfwPlatformWayland = 0x00060003;

    /// <summary>
    /// Why no window can be opened, or null when one can (as far as can be known beforehand). A
    /// connection made to ask stays open in <paramref name="held"/> until the window is: the last
    /// client leaving makes an X server reset, and a window opened during a reset is refused.
    /// </summary>
    public static string? WhyNoDisplay(out IDisposable? held)
    {
        held = null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                return "No display found: DISPLAY and WAYLAND_DISPLAY are unset.";
            var supported = GlfwFunctions.Get("glfwPlatformSupported");
            if (supported != 0 && ((delegate* unmanaged[Cdecl]<int, int>)supported)(GlfwPlatformWayland) == 0)
                return "No display found: DISPLAY is unset, and this build's window system speaks X11 only (not the Wayland of WAYLAND_DISPLAY).";
            return null;
        }
        // Connecting is what raylib's window system does first; a display that refuses here refuses it too.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib)
            || !NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close))
            return "No display found: the X11 library (libX11.so.6) is not installed.";
        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0) return $"No display found: the X server at DISPLAY={x11} refused the connection or is not running.";
        held = new XConnection(display, (delegate* unmanaged<nint, int>)close);
        return null;
    }
}
