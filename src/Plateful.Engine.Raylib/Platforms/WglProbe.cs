/*
 * Makes a one-pixel window that is not shown, gives its device context an OpenGL pixel format,
 * makes a plain context current on it and passes the address of glGetString to OpenGlDescription,
 * whose answer it returns. Each step needs the one before it, and a step that fails gives null.
 * The nested finally blocks then undo what was made in reverse order: context, device context,
 * window.
 */
using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib.Platforms;

/// <summary>
/// What OpenGL the Windows driver gives a plain context: one made on a hidden window of its own,
/// asked for its version and renderer, and thrown away. Only for telling a player why the game's
/// window could not be made.
/// </summary>
internal static unsafe partial class WglProbe
{
    const uint Popup = 0x80000000, DrawToWindow = 0x4, SupportOpenGl = 0x20, DoubleBuffer = 0x1;

    public static string? Offered()
    {
        try
        {
            // STATIC is a class Windows registers itself, so no window class or procedure is
            // needed here; the style lacks the visible bit, so nothing appears on screen.
            var window = CreateWindowExW(0, "STATIC", "", Popup, 0, 0, 1, 1, 0, 0, 0, 0);
            if (window == 0) return null;
            var dc = GetDC(window);
            try
            {
                // PIXELFORMATDESCRIPTOR: size, version, flags, then 32-bit RGBA with 24 bits of depth.
                var format = stackalloc byte[40];
                *(ushort*)format = 40;
                *(ushort*)(format + 2) = 1;
                *(uint*)(format + 4) = DrawToWindow | SupportOpenGl | DoubleBuffer;
                format[9] = 32;
                format[23] = 24;
                int chosen = ChoosePixelFormat(dc, format);
                // The format is a one-based index, so 0 means failure. It must be set before
                // wglCreateContext, and a window takes a pixel format only once, which a throwaway
                // window can afford.
                if (chosen == 0 || SetPixelFormat(dc, chosen, format) == 0) return null;
                var context = wglCreateContext(dc);
                if (context == 0) return null;
                try
                {
                    if (wglMakeCurrent(dc, context) == 0) return null;
                    // glGetString is exported by opengl32.dll itself, so a plain export lookup
                    // finds it without wglGetProcAddress.
                    if (!NativeLibrary.TryLoad("opengl32.dll", out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString)) return null;
                    var described = OpenGlDescription.Of(getString);
                    // Let go only after the description is made: glGetString needs a context
                    // current on the calling thread.
                    wglMakeCurrent(0, 0);
                    return described;
                }
                finally { wglDeleteContext(context); }
            }
            finally
            {
                ReleaseDC(window, dc);
                DestroyWindow(window);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateWindowExW(uint exStyle, string className, string title, uint style, int x, int y, int w, int h, nint parent, nint menu, nint instance, nint param);

    [LibraryImport("user32.dll")]
    private static partial int DestroyWindow(nint window);

    [LibraryImport("user32.dll")]
    private static partial nint GetDC(nint window);

    [LibraryImport("user32.dll")]
    private static partial int ReleaseDC(nint window, nint dc);

    [LibraryImport("gdi32.dll")]
    private static partial int ChoosePixelFormat(nint dc, byte* descriptor);

    [LibraryImport("gdi32.dll")]
    private static partial int SetPixelFormat(nint dc, int format, byte* descriptor);

    [LibraryImport("opengl32.dll")]
    private static partial nint wglCreateContext(nint dc);

    [LibraryImport("opengl32.dll")]
    private static partial int wglMakeCurrent(nint dc, nint context);

    [LibraryImport("opengl32.dll")]
    private static partial int wglDeleteContext(nint context);
}
