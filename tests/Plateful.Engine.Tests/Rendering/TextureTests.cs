using Plateful.Engine.Rendering;

namespace Plateful.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Png_round_trip_keeps_pixels_and_the_lower_left_origin()
    {
        var t = new Texture2D(3, 2);
        t.SetPixel(0, 0, Color.Hex(0xFF0000));
        t.SetPixel(2, 1, new Color(0, 0, 1, 0.5f));
        var back = Texture2D.Decode(t.EncodeToPng())!;
        Assert.Equal((3, 2), (back.Width, back.Height));
        Assert.Equal(Color.Hex(0xFF0000), back.GetPixel(0, 0));
        Assert.Equal(128, back.GetPixel(2, 1).A8);
        Assert.Equal(255, back.GetPixel(2, 1).B8);
        Assert.Null(Texture2D.Decode([1, 2, 3, 4]));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]    // between the two texels
    [InlineData(0.25f, 0.5f, 0f)]     // on the first texel's centre
    [InlineData(0f, 0.5f, 0f)]        // clamped at the edge
    [InlineData(0.375f, 0.5f, 0.25f)]
    public void Bilinear_sampling_blends_between_texel_centres(float u, float v, float red)
    {
        var t = new Texture2D(2, 1);
        t.SetPixel(0, 0, Color.Black);
        t.SetPixel(1, 0, new Color(1, 0, 0));
        Assert.Equal(red, t.GetPixelBilinear(u, v).r, 5);
    }

    [Fact]
    public void A_decoded_texture_gives_its_pixels_to_an_upload_and_decodes_them_again_when_read()
    {
        var drawn = new Texture2D(2, 2);
        drawn.SetPixel(0, 1, Color.Hex(0x00FF00)); // top-left
        var file = drawn.EncodeToPng();

        var decoded = Texture2D.Decode(file)!;
        var upload = decoded.TakePixelsForUpload();
        Assert.False(decoded.HoldsPixels);
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, upload[..4]); // rows go up top first
        upload.AsSpan().Clear();                                   // the upload may reuse the array
        Assert.Equal(Color.Hex(0x00FF00), decoded.GetPixel(0, 1));
        Assert.True(decoded.HoldsPixels);

        // Once changed, the pixels are no longer the file's: uploads get copies and the change stays.
        decoded.SetPixel(1, 0, Color.Hex(0x0000FF));
        decoded.TakePixelsForUpload()[0] = 7;
        Assert.True(decoded.HoldsPixels);
        Assert.Equal(Color.Hex(0x0000FF), decoded.GetPixel(1, 0));
        Assert.Equal(Color.Hex(0x00FF00), decoded.GetPixel(0, 1));

        // A texture made in code always keeps its pixels.
        drawn.TakePixelsForUpload();
        Assert.True(drawn.HoldsPixels);
    }

    [Fact]
    public void A_decoded_texture_premultiplied_ahead_uploads_those_bytes_once_and_still_reads_its_plain_pixels()
    {
        var drawn = new Texture2D(2, 1);
        drawn.SetPixel(0, 0, Color.FromBytes(200, 100, 50, 128));
        drawn.SetPixel(1, 0, Color.FromBytes(10, 20, 30, 255));
        var file = drawn.EncodeToPng();
        byte[] premultiplied = [100, 50, 25, 128, 10, 20, 30, 255];

        var decoded = Texture2D.Decode(file)!;
        decoded.PremultiplyAhead();
        Assert.False(decoded.HoldsPixels);
        Assert.Equal(Color.FromBytes(200, 100, 50, 128), decoded.GetPixel(0, 0)); // decoded again, plain
        Assert.Equal(premultiplied, decoded.TakePremultipliedForUpload());
        // The next upload makes its bytes from the pixels of now.
        Assert.Equal(premultiplied, decoded.TakePremultipliedForUpload());

        // A change after the early work is what goes up.
        var changed = Texture2D.Decode(file)!;
        changed.PremultiplyAhead();
        changed.SetPixel(1, 0, Color.FromBytes(0, 0, 0, 0));
        Assert.Equal(new byte[] { 100, 50, 25, 128, 0, 0, 0, 0 }, changed.TakePremultipliedForUpload());

        // A texture made in code is not a decoded one: nothing happens ahead, and it keeps its pixels.
        drawn.PremultiplyAhead();
        Assert.True(drawn.HoldsPixels);
        Assert.Equal(premultiplied, drawn.TakePremultipliedForUpload());
        Assert.Equal(Color.FromBytes(200, 100, 50, 128), drawn.GetPixel(0, 0));
    }

    [Theory]
    [InlineData("unchanged", 0x00FF00)]
    [InlineData("deleted", -1)]
    [InlineData("now another size", -1)]
    public void A_texture_read_from_a_file_keeps_only_its_path_and_reads_the_file_again_for_its_pixels(string file, int expected)
    {
        var drawn = new Texture2D(2, 2);
        drawn.SetPixel(0, 1, Color.Hex(0x00FF00));
        var path = Path.Combine(Directory.CreateTempSubdirectory("plateful-texture-").FullName, "sprite.png");
        File.WriteAllBytes(path, drawn.EncodeToPng());
        try
        {
            var loaded = Texture2D.LoadFile(path)!;
            Assert.Equal("sprite", loaded.Name);
            loaded.TakePixelsForUpload();
            Assert.False(loaded.HoldsPixels);
            if (file == "deleted") File.Delete(path);
            if (file == "now another size") File.WriteAllBytes(path, new Texture2D(3, 1).EncodeToPng());

            // A file that no longer gives the same picture leaves clear pixels and a warning, not a failure.
            var pixel = loaded.GetPixel(0, 1);
            Assert.Equal(expected < 0 ? Color.Clear : Color.Hex((uint)expected), pixel);
            Assert.Equal(expected < 0, Diagnostics.Log.Entries.Any(e => e.Level == Diagnostics.LogLevel.Warning && e.Message.Contains(path)));
        }
        finally { Directory.Delete(Path.GetDirectoryName(path)!, recursive: true); }
    }
}
