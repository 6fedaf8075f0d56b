using Plateful.Engine;
using Plateful.Engine.Raylib;
using Plateful.Engine.Rendering;
using Raylib_cs;
using EngineColor = Plateful.Engine.Color;
using EngineTexture = Plateful.Engine.Rendering.Texture2D;

namespace Plateful.Desktop.Tests;

/// <summary>Textures as the GPU holds them after the cache uploads them, read back from a real window's context.</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class TextureUploadTests
{
    readonly XDisplay display;

    public TextureUploadTests(XDisplay display) => this.display = display;

    static EngineTexture Noise(int width, int height, int seed)
    {
        var rng = new Random(seed);
        var colors = new EngineColor[width * height];
        // Opaque, clear and part-covered texels all occur, in every row.
        for (int i = 0; i < colors.Length; i++)
            colors[i] = EngineColor.FromBytes((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)(i % 3 == 0 ? 255 : rng.Next(256)));
        var t = new EngineTexture(width, height);
        t.SetPixels(colors);
        t.Apply();
        return t;
    }

    // What the GPU should hold: the whole picture top-down, premultiplied by alpha.
    static byte[] Expected(EngineTexture t)
    {
        var bytes = t.ToRgbaTopDown();
        PremultipliedAlpha.Apply(bytes);
        return bytes;
    }

    static byte[] ReadBack(Raylib_cs.Texture2D gpu)
    {
        var image = Raylib.LoadImageFromTexture(gpu);
        try
        {
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally { Raylib.UnloadImage(image); }
    }

    [SkippableFact]
    public void Pictures_of_any_shape_arrive_whole_and_premultiplied_and_again_after_each_change()
    {
        Skip.If(display.Name is null, display.SkipReason);
        CEnvironment.Set("DISPLAY", display.Name!);
        ProcessReset.Run();
        using var window = new GameWindow(new WindowOptions { Width = 200, Height = 200, Audio = false });
        using var cache = new TextureCache();

        // A single texel, an odd tall picture, a very wide one.
        foreach (var (width, height) in new[] { (1, 1), (200, 601), (16384, 3) })
        {
            var texture = Noise(width, height, seed: width + height);
            var gpu = cache.Get(texture);
            Assert.Equal((width, height), (gpu.Width, gpu.Height));
            Assert.Equal(Expected(texture), ReadBack(gpu));

            // A change of a few texels, in the first and the last row, goes up again into the same texture.
            texture.SetPixel(0, 0, EngineColor.FromBytes(10, 20, 30, 128));
            texture.SetPixel(width - 1, height - 1, EngineColor.FromBytes(200, 100, 50, 255));
            texture.Apply();
            var again = cache.Get(texture);
            Assert.Equal(gpu.Id, again.Id);
            Assert.Equal(Expected(texture), ReadBack(again));

            // New pixels of another size take a new texture; being a decoded file's, they go to the GPU
            // and are decoded again for the comparison.
            int w2 = width / 2 + 7, h2 = height + 2;
            Assert.True(texture.LoadImage(Noise(w2, h2, seed: 1).EncodeToPng()));
            var resized = cache.Get(texture);
            Assert.Equal((w2, h2), (resized.Width, resized.Height));
            Assert.False(texture.HoldsPixels);
            Assert.Equal(Expected(texture), ReadBack(resized));
        }
    }

    [SkippableFact]
    public void A_picture_counts_as_opaque_only_while_every_texel_is()
    {
        Skip.If(display.Name is null, display.SkipReason);
        CEnvironment.Set("DISPLAY", display.Name!);
        ProcessReset.Run();
        using var window = new GameWindow(new WindowOptions { Width = 200, Height = 200, Audio = false });
        using var cache = new TextureCache();
        // 37 texels: whole blocks of any vector width and a remainder.
        var solid = EngineColor.FromBytes(200, 100, 50, 255);
        var texture = new EngineTexture(37, 1);
        texture.SetPixels(Enumerable.Repeat(solid, 37).ToArray());
        texture.Apply();
        cache.Get(texture, out bool opaque);
        Assert.True(opaque);
        foreach (int at in new[] { 0, 20, 36 })
        {
            texture.SetPixel(at, 0, solid with { a = 254 / 255f });
            texture.Apply();
            cache.Get(texture, out opaque);
            Assert.False(opaque, $"texel {at} is not opaque");
            texture.SetPixel(at, 0, solid);
            texture.Apply();
            cache.Get(texture, out opaque);
            Assert.True(opaque);
        }
    }
}
