using System.Globalization;
using System.Runtime.InteropServices;

namespace Plateful.Desktop.Tests;

/// <summary>
/// What a window manager says of a window, said by the test instead: the test X server has no
/// window manager, and a window is minimised for its program when WM_STATE reads Iconic (ICCCM 4.1.3.1).
/// </summary>
public static partial class WindowManagerState
{
    const int IconicState = 3, PropModeReplace = 0;

    public static unsafe void Minimise(string display, string window)
    {
        var dpy = XOpenDisplay(display);
        if (dpy == 0) throw new InvalidOperationException($"X display {display} refused a connection.");
        try
        {
            var atom = XInternAtom(dpy, "WM_STATE", 0);
            var data = stackalloc nint[2] { IconicState, 0 }; // state, icon window; format 32 is a C long each
            XChangeProperty(dpy, nuint.Parse(window, CultureInfo.InvariantCulture), atom, atom, 32, PropModeReplace, data, 2);
            XSync(dpy, 0);
        }
        finally { XCloseDisplay(dpy); }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, nint* data, int elements);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
