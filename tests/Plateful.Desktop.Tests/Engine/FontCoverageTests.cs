/*
 * Feeds random grey-alpha texels to FontFace.CoverageWithMipmaps and checks the packed result: the
 * level count, the total length, the copied alpha, then each smaller level against the one before
 * it. The expected sizes come from the inline data, so the test does not repeat the halving rule.
 */
using Plateful.Engine.Raylib;

namespace Plateful.Desktop.Tests.Engine;

public sealed unsafe class FontCoverageTests
{
    [Theory]
    // width, height, then each level's size down to one texel
    [InlineData(4, 4, new[] { 4, 4, 2, 2, 1, 1 })]
    [InlineData(5, 3, new[] { 5, 3, 2, 1, 1, 1 })]
    [InlineData(1, 6, new[] { 1, 6, 1, 3, 1, 1 })]
    [InlineData(8, 1, new[] { 8, 1, 4, 1, 2, 1, 1, 1 })]
    public void An_atlas_keeps_its_alpha_and_each_mipmap_averages_the_two_by_two_texels_above(int width, int height, int[] sizes)
    {
        // Grey-alpha texels: the grey is junk, the alpha is the coverage.
        var rng = new Random(width * 31 + height);
        var grayAlpha = new byte[width * height * 2];
        rng.NextBytes(grayAlpha);
        (byte[] coverage, int mipmaps) result;
        fixed (byte* p = grayAlpha) result = FontFace.CoverageWithMipmaps(p, width, height);
        var (coverage, mipmaps) = result;

        Assert.Equal(sizes.Length / 2, mipmaps);
        int total = 0;
        for (int l = 0; l < mipmaps; l++) total += sizes[2 * l] * sizes[2 * l + 1];
        Assert.Equal(total, coverage.Length);
        for (int i = 0; i < width * height; i++) Assert.Equal(grayAlpha[2 * i + 1], coverage[i]);

        // Every level from the one above, as raylib lays the levels out one after another.
        int at = 0;
        for (int l = 1; l < mipmaps; l++)
        {
            // For 5 by 3, level 1 is 2 by 1 and starts at 15, right after the 5 * 3 texels of
            // level 0.
            int w = sizes[2 * l - 2], h = sizes[2 * l - 1], nw = sizes[2 * l], nh = sizes[2 * l + 1], next = at + w * h;
            // Clamping repeats the last row or column, so a level one texel wide counts its texel
            // twice.
            int Above(int x, int y) => coverage[at + Math.Min(y, h - 1) * w + Math.Min(x, w - 1)];
            for (int y = 0; y < nh; y++)
                for (int x = 0; x < nw; x++)
                {
                    int sum = Above(2 * x, 2 * y) + Above(2 * x + 1, 2 * y) + Above(2 * x, 2 * y + 1) + Above(2 * x + 1, 2 * y + 1);
                    // Rounding down or up both pass: a sum of 10 allows 2 or 3.
                    Assert.InRange(coverage[next + y * nw + x], sum / 4, (sum + 3) / 4);
                }
            at = next;
        }
    }
}
