using System.Globalization;
using System.Runtime.InteropServices;

namespace Plateful.Desktop.Tests;

/// <summary>
/// A window's X properties, read and written beside the program: what it tells the window system,
/// and what a window manager would say of it (the test X server has none); and the pointer's picture.
/// </summary>
public static unsafe partial class XWindowProperties
{
    const int IconicState = 3, PropModeReplace = 0;
    const nuint AnyPropertyType = 0, XaString = 31;

    /// <summary>Minimised, as a window manager says it: WM_STATE reads Iconic (ICCCM 4.1.3.1).</summary>
    public static void Minimise(string display, string window)
    {
        var dpy = Open(display);
        try
        {
            var atom = XInternAtom(dpy, "WM_STATE", 0);
            var data = stackalloc nint[2] { IconicState, 0 }; // state, icon window; format 32 is a C long each
            XChangeProperty(dpy, Id(window), atom, atom, 32, PropModeReplace, data, 2);
            XSync(dpy, 0);
        }
        finally { XCloseDisplay(dpy); }
    }

    /// <summary>
    /// A text property on the root window, where a desktop keeps its settings for X programs
    /// (RESOURCE_MANAGER, say, which xrdb writes); null takes the property away.
    /// </summary>
    public static void SetRootText(string display, string name, string? text)
    {
        var dpy = Open(display);
        try
        {
            var root = XDefaultRootWindow(dpy);
            var atom = XInternAtom(dpy, name, 0);
            if (text is null) XDeleteProperty(dpy, root, atom);
            else
            {
                var bytes = System.Text.Encoding.Latin1.GetBytes(text);
                fixed (byte* p = bytes) XChangeProperty(dpy, root, atom, XaString, 8, PropModeReplace, (nint*)p, bytes.Length);
            }
            XSync(dpy, 0);
        }
        finally { XCloseDisplay(dpy); }
    }

    /// <summary>A root window property of 32-bit numbers (_NET_WORKAREA, where a desktop says what its panels leave free); null takes it away.</summary>
    public static void SetRootCardinals(string display, string name, uint[]? values)
    {
        const nuint XaCardinal = 6;
        var dpy = Open(display);
        try
        {
            var root = XDefaultRootWindow(dpy);
            var atom = XInternAtom(dpy, name, 0);
            if (values is null) XDeleteProperty(dpy, root, atom);
            else
            {
                // Format 32 is a C long per value.
                var data = values.Select(v => (nint)v).ToArray();
                fixed (nint* p = data) XChangeProperty(dpy, root, atom, XaCardinal, 32, PropModeReplace, p, data.Length);
            }
            XSync(dpy, 0);
        }
        finally { XCloseDisplay(dpy); }
    }

    /// <summary>A property of 32-bit values (as unsigned numbers), or null when the window has none of that name.</summary>
    public static uint[]? Read(string display, string window, string name)
    {
        var dpy = Open(display);
        try
        {
            nuint type, count, after;
            int format;
            nint* data;
            if (XGetWindowProperty(dpy, Id(window), XInternAtom(dpy, name, 0), 0, 1 << 24, 0, AnyPropertyType, &type, &format, &count, &after, &data) != 0 || data == null)
                return null;
            try { return format == 32 ? [.. new ReadOnlySpan<nint>(data, (int)count).ToArray().Select(v => (uint)v)] : null; }
            finally { XFree(data); }
        }
        finally { XCloseDisplay(dpy); }
    }

    /// <summary>The picture the pointer shows now, as the X server has it (XFixes): size, hot spot and pixels, to tell cursors apart.</summary>
    public static string Cursor(string display)
    {
        var dpy = Open(display);
        try
        {
            var image = XFixesGetCursorImage(dpy);
            if (image == null) throw new InvalidOperationException("XFixes gave no cursor image.");
            try
            {
                var pixels = new ReadOnlySpan<nint>(image->Pixels, image->Width * image->Height);
                return string.Create(CultureInfo.InvariantCulture, $"{image->Width}x{image->Height} hot {image->XHot},{image->YHot} pixels {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(MemoryMarshal.AsBytes(pixels)))[..16]}");
            }
            finally { XFree(image); }
        }
        finally { XCloseDisplay(dpy); }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XFixesCursorImage
    {
        public short X, Y;
        public ushort Width, Height, XHot, YHot;
        public nuint Serial;
        public nint* Pixels; // one C long per pixel, ARGB in its low 32 bits
        public nuint Atom;
        public nint Name;
    }

    [LibraryImport("libXfixes.so.3")]
    private static partial XFixesCursorImage* XFixesGetCursorImage(nint display);

    static nuint Id(string window) => nuint.Parse(window, CultureInfo.InvariantCulture);

    static nint Open(string display)
    {
        var dpy = XOpenDisplay(display);
        return dpy != 0 ? dpy : throw new InvalidOperationException($"X display {display} refused a connection.");
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, nint* data, int elements);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        nuint* actualType, int* actualFormat, nuint* items, nuint* bytesAfter, nint** data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDeleteProperty(nint display, nuint window, nuint property);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
