using System.Runtime.Intrinsics;

namespace Plateful.Engine.Rendering;

/// <summary>
/// The form pictures take on the GPU: each texel's colour multiplied by its alpha, so bilinear
/// filtering never pulls the black of transparent texels into an outline.
/// </summary>
public static class PremultipliedAlpha
{
    /// <summary>
    /// Multiplies each RGBA texel's colour by its alpha, rounded to nearest (c * a / 255). Whole
    /// screens of pictures go through here on the way up, so 32 bytes are done at a time where the
    /// processor can.
    /// </summary>
    public static void Apply(Span<byte> rgba)
    {
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            // Each texel's alpha in its four bytes' places, and a mask that keeps the alpha bytes as they are.
            var alphaOf = Vector256.Create((byte)3, 3, 3, 3, 7, 7, 7, 7, 11, 11, 11, 11, 15, 15, 15, 15,
                19, 19, 19, 19, 23, 23, 23, 23, 27, 27, 27, 27, 31, 31, 31, 31);
            var keepAlpha = Vector256.Create(0, 0, 0, 0xFF, 0, 0, 0, 0xFF, 0, 0, 0, 0xFF, 0, 0, 0, 0xFF,
                0, 0, 0, 0xFF, 0, 0, 0, 0xFF, 0, 0, 0, 0xFF, 0, 0, 0, (byte)0xFF);
            for (; i + 32 <= rgba.Length; i += 32)
            {
                var v = Vector256.Create<byte>(rgba.Slice(i, 32));
                var a = Vector256.Shuffle(v, alphaOf);
                var (vLo, vHi) = Vector256.Widen(v);
                var (aLo, aHi) = Vector256.Widen(a);
                var m = Vector256.Narrow(Div255(vLo * aLo), Div255(vHi * aHi));
                Vector256.ConditionalSelect(keepAlpha, v, m).CopyTo(rgba.Slice(i, 32));
            }
        }
        for (; i + 4 <= rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    // x / 255 rounded to nearest for x up to 255 * 255, without a division: the same as (x + 127) / 255.
    static Vector256<ushort> Div255(Vector256<ushort> x)
    {
        var t = x + Vector256.Create((ushort)128);
        return (t + (t >> 8)) >> 8;
    }
}
