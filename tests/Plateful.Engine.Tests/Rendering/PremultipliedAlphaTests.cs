using Plateful.Engine.Rendering;

namespace Plateful.Engine.Tests.Rendering;

public class PremultipliedAlphaTests
{
    [Fact]
    public void Premultiplying_rounds_every_colour_and_alpha_pair_to_the_nearest_value_and_keeps_alpha()
    {
        // Every (colour, alpha) pair once, its three channels each a different colour, and a few texels
        // more than a multiple of the vector width, so the tail is done too.
        var bytes = new byte[(256 * 256 + 3) * 4];
        for (int i = 0; i < bytes.Length / 4; i++)
        {
            int c = i & 255, a = (i >> 8) & 255;
            bytes[4 * i] = (byte)c;
            bytes[4 * i + 1] = (byte)(255 - c);
            bytes[4 * i + 2] = (byte)(c ^ 0x5A);
            bytes[4 * i + 3] = (byte)a;
        }
        var before = (byte[])bytes.Clone();
        PremultipliedAlpha.Apply(bytes);
        for (int i = 0; i < bytes.Length; i++)
        {
            int a = before[i | 3];
            int expected = (i & 3) == 3 ? a : (int)Math.Round(before[i] * a / 255.0, MidpointRounding.AwayFromZero);
            if (bytes[i] != expected) Assert.Fail($"byte {i} (texel {i / 4}): {before[i]} with alpha {a} became {bytes[i]}, not {expected}");
        }
    }
}
