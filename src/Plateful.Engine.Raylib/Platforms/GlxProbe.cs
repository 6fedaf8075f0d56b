/*
 * Asks the X server's GLX driver which OpenGL it offers, without opening a window. Offered looks
 * up the Xlib and GLX functions at run time through Export, so a machine lacking either library
 * gets null instead of a load failure. It then opens a display, picks a config, makes a context
 * and a pbuffer current, and has OpenGlDescription read the driver's strings. Nested finally
 * blocks undo this in reverse, with the connection closed last.
 */
using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib.Platforms;

/// <summary>
/// What OpenGL the X server's driver gives a plain context: one made on a connection of its own
/// for a 1 x 1 pixel buffer, asked for its version and renderer, and thrown away. Only for telling
/// a player why the game's window could not be made.
/// </summary>
internal static unsafe class GlxProbe
{
    const int None = 0, DrawableType = 0x8010, PbufferBit = 0x4, RenderType = 0x8011, RgbaBit = 0x1, RgbaType = 0x8014;
    const int PbufferWidth = 0x8041, PbufferHeight = 0x8040;

    /// <summary>
    /// Null stands for a failure at any step, from a missing library to a context that cannot be
    /// made current.
    /// </summary>
    public static string? Offered()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
        var open = (delegate* unmanaged<nint, nint>)Export(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)Export(x11, "XCloseDisplay");
        var screenOf = (delegate* unmanaged<nint, int>)Export(x11, "XDefaultScreen");
        var onError = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)Export(x11, "XSetErrorHandler");
        var free = (delegate* unmanaged<nint, int>)Export(x11, "XFree");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)Export(gl, "glXChooseFBConfig");
        var createContext = (delegate* unmanaged<nint, nint, int, nint, int, nint>)Export(gl, "glXCreateNewContext");
        var createPbuffer = (delegate* unmanaged<nint, nint, int*, nint>)Export(gl, "glXCreatePbuffer");
        var makeCurrent = (delegate* unmanaged<nint, nint, nint, nint, int>)Export(gl, "glXMakeContextCurrent");
        var destroyPbuffer = (delegate* unmanaged<nint, nint, void>)Export(gl, "glXDestroyPbuffer");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)Export(gl, "glXDestroyContext");
        var getString = Export(gl, "glGetString");
        if (open == null || close == null || screenOf == null || onError == null || free == null || chooseConfig == null || createContext == null
            || createPbuffer == null || makeCurrent == null || destroyPbuffer == null || destroyContext == null || getString == 0)
            return null;

        // Xlib's own handler would end the process on the first refusal.
        onError(&IgnoreError);
        // A null name makes Xlib use the DISPLAY environment variable.
        var display = open(0);
        if (display == 0) return null;
        try
        {
            // GLX reads name and value pairs until None, so the terminator must stay last.
            int* attributes = stackalloc int[] { DrawableType, PbufferBit, RenderType, RgbaBit, None };
            int count;
            var configs = chooseConfig(display, screenOf(display), attributes, &count);
            if (configs == null || count == 0) return null;
            var config = configs[0];
            // Frees only the array; the config handle copied out of it stays valid while the
            // display is open.
            free((nint)configs);
            // The arguments 0 and 1 mean no shared context and direct rendering if possible. No
            // version is requested, so the driver picks it.
            var context = createContext(display, config, RgbaType, 0, 1);
            if (context == 0) return null;
            int* size = stackalloc int[] { PbufferWidth, 1, PbufferHeight, 1, None };
            var pbuffer = createPbuffer(display, config, size);
            try
            {
                if (pbuffer == 0 || makeCurrent(display, pbuffer, pbuffer, context) == 0) return null;
                // glGetString answers only for a current context, so this must come before the
                // release below.
                var described = OpenGlDescription.Of(getString);
                makeCurrent(display, 0, 0, 0);
                return described;
            }
            finally
            {
                if (pbuffer != 0) destroyPbuffer(display, pbuffer);
                destroyContext(display, context);
            }
        }
        finally { close(display); }
    }

    /// <summary>
    /// A missing export becomes 0, hence a null function pointer, which lets Offered test them all
    /// at once.
    /// </summary>
    static nint Export(nint library, string name) => NativeLibrary.TryGetExport(library, name, out var f) ? f : 0;

    /// <summary>
    /// Xlib ignores the returned value; a refused request then shows only in what the GLX calls
    /// return.
    /// </summary>
    [UnmanagedCallersOnly]
    static int IgnoreError(nint display, nint error) => 0;
}
