using System.Runtime.InteropServices;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// A texture of one 8-bit channel shown as premultiplied white: the channel read into all four
/// (a glyph atlas, which is coverage only, at a quarter of RGBA's bytes and half of grey-alpha's).
/// Raylib shows such a texture as opaque grey; the swizzle is set through the GL functions raylib
/// itself loaded, which it exports. Where they cannot be reached, <see cref="Available"/> is false
/// and callers upload two channels instead.
/// </summary>
internal static unsafe class CoverageTexture
{
    const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlRed = 0x1903;

    // Where raylib keeps the two pointers; what they hold is read at each use, as each window fills them.
    static readonly Lazy<(nint Bind, nint Parameters)> slots = new(Find);

    static nint BindFunction => slots.Value.Bind == 0 ? 0 : *(nint*)slots.Value.Bind;
    static nint ParametersFunction => slots.Value.Parameters == 0 ? 0 : *(nint*)slots.Value.Parameters;

    /// <summary>Whether a one-channel texture can be shown this way (asked with the window open).</summary>
    public static bool Available => BindFunction != 0 && ParametersFunction != 0;

    /// <summary>Uploads <paramref name="alpha"/> (a level and its mipmaps, each half the last, as raylib lays them) and sets its swizzle.</summary>
    public static Texture2D Load(byte[] alpha, int width, int height, int mipmaps)
    {
        Texture2D texture;
        fixed (byte* p = alpha)
            texture = RL.LoadTextureFromImage(new Image { Data = p, Width = width, Height = height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedGrayscale });
        if (texture.Id == 0) return texture;
        nint bind = BindFunction, parameters = ParametersFunction;
        var swizzle = stackalloc int[] { GlRed, GlRed, GlRed, GlRed };
        ((delegate* unmanaged<int, uint, void>)bind)(GlTexture2D, texture.Id);
        ((delegate* unmanaged<int, int, int*, void>)parameters)(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        ((delegate* unmanaged<int, uint, void>)bind)(GlTexture2D, 0);
        return texture;
    }

    // Raylib's loader keeps each GL function in an exported pointer, filled when a window opens.
    static (nint, nint) Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var lib)) return (0, 0);
        return (Slot(lib, "glad_glBindTexture"), Slot(lib, "glad_glTexParameteriv"));
    }

    static nint Slot(nint lib, string name) => NativeLibrary.TryGetExport(lib, name, out var slot) ? slot : 0;
}
