using StbImageSharp;
using StbImageWriteSharp;
using Plateful.Engine.Diagnostics;

namespace Plateful.Engine.Rendering;

public enum TextureFormat { RGBA32, RGB24 }

public enum TextureWrapMode { Clamp, Repeat }

/// <summary>
/// CPU-side texture, 8 bits a channel like the GPU copy. Pixel (0, 0) is the lower-left corner.
/// <see cref="Apply"/> bumps <see cref="Version"/>, which tells a window backend to upload the pixels again.
/// A texture decoded from an image and not changed since can give its pixels away to an upload
/// (<see cref="TakePixelsForUpload"/>) and decode them again if they are ever asked for, so a drawn
/// sprite is held once, on the GPU side, instead of twice. One read from a file keeps only the
/// file's path for that, not its bytes: a game's sprites are drawn, and their pixels hardly ever read.
/// Such a texture can also be made ready for the GPU on the thread that decoded it
/// (<see cref="PremultiplyAhead"/>), so the frame that uploads it only copies.
/// </summary>
public sealed class Texture2D
{
    // RGBA bytes, rows top-down as image files and GPUs lay them out; null while given away.
    byte[]? pixels;
    // The encoded image the pixels came from, or the file holding it, while they are still exactly what it decodes to.
    byte[]? source;
    string? sourceFile;
    // The decoded pixels premultiplied for an upload (pixels is null meanwhile); gone with the source.
    byte[]? premultiplied;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipmaps = false, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width} x {height} is empty.");
        Width = width;
        Height = height;
        Format = format;
        HasMipmaps = mipmaps;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureFormat Format { get; private set; }
    public bool HasMipmaps { get; }
    public string Name { get; set; }
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;
    public int Version { get; private set; }

    /// <summary>Filled by a window backend with its own handle for this texture.</summary>
    public object? BackendHandle { get; set; }

    public Color GetPixel(int x, int y) => Read(Index(x, y));

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Write((Height - 1 - y) * Width + x, c);
    }

    /// <summary>All pixels, row by row from the bottom row up.</summary>
    public Color[] GetPixels()
    {
        var colors = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                colors[y * Width + x] = Read((Height - 1 - y) * Width + x);
        return colors;
    }

    /// <summary>Sets every pixel, row by row from the bottom row up.</summary>
    public void SetPixels(Color[] colors)
    {
        if (colors.Length != Width * Height) throw new ArgumentException($"Expected {Width * Height} pixels, got {colors.Length}.");
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Write((Height - 1 - y) * Width + x, colors[y * Width + x]);
    }

    /// <summary>Whether the pixels are held in memory now (false while given away to an upload).</summary>
    public bool HoldsPixels => pixels is not null;

    byte[] Pixels => pixels ??= DecodeSourceAgain();

    byte[] DecodeSourceAgain()
    {
        if (source is not null) return ImageResult.FromMemory(source, StbImageSharp.ColorComponents.RedGreenBlueAlpha).Data;
        try
        {
            var img = ImageResult.FromMemory(File.ReadAllBytes(sourceFile!), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (img.Width == Width && img.Height == Height) return img.Data;
            Log.Warning($"Picture {sourceFile} is no longer {Width} x {Height} as when it was loaded; its pixels read as clear.");
        }
        catch (Exception ex)
        {
            Log.Warning($"Picture {sourceFile} could not be read again ({ex.Message}); its pixels read as clear.");
        }
        return new byte[Width * Height * 4];
    }

    bool HasSource => source is not null || sourceFile is not null;

    void ForgetSource()
    {
        source = null;
        sourceFile = null;
        premultiplied = null;
    }

    Color Read(int i)
    {
        int b = i * 4;
        var px = Pixels;
        return Color.FromBytes(px[b], px[b + 1], px[b + 2], px[b + 3]);
    }

    void Write(int i, Color c)
    {
        int b = i * 4;
        var pixels = Pixels;
        ForgetSource();
        pixels[b] = c.R8;
        pixels[b + 1] = c.G8;
        pixels[b + 2] = c.B8;
        pixels[b + 3] = Format == TextureFormat.RGB24 ? (byte)255 : c.A8;
    }

    public void Apply() => Version++;

    /// <summary>Bilinear sample at normalised coordinates; texel centres sit at (i + 0.5) / size.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = u * Width - 0.5f, y = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var c00 = GetPixel(x0, y0);
        var c10 = GetPixel(x0 + 1, y0);
        var c01 = GetPixel(x0, y0 + 1);
        var c11 = GetPixel(x0 + 1, y0 + 1);
        return Color.Lerp(Color.Lerp(c00, c10, fx), Color.Lerp(c01, c11, fx), fy);
    }

    int Index(int x, int y)
    {
        if (WrapMode == TextureWrapMode.Repeat)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        else
        {
            x = Math.Clamp(x, 0, Width - 1);
            y = Math.Clamp(y, 0, Height - 1);
        }
        return (Height - 1 - y) * Width + x;
    }

    /// <summary>Replaces size and pixels with a decoded PNG or JPEG; returns false (unchanged) for data it cannot decode.</summary>
    public bool LoadImage(byte[] data) => Load(data, null);

    bool Load(byte[] data, string? file)
    {
        ImageResult img;
        try { img = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha); }
        catch (Exception) { return false; }
        Width = img.Width;
        Height = img.Height;
        Format = TextureFormat.RGBA32;
        pixels = img.Data;
        premultiplied = null;
        source = file is null ? (byte[])data.Clone() : null;
        sourceFile = file;
        Apply();
        return true;
    }

    public static Texture2D? Decode(byte[] data, string name = "")
    {
        var t = new Texture2D(1, 1, name: name);
        return t.LoadImage(data) ? t : null;
    }

    public static Texture2D? LoadFile(string path)
    {
        try
        {
            var t = new Texture2D(1, 1, name: Path.GetFileNameWithoutExtension(path));
            return t.Load(File.ReadAllBytes(path), Path.GetFullPath(path)) ? t : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>A copy of the top-down RGBA bytes, the layout image files and GPUs expect.</summary>
    public byte[] ToRgbaTopDown() => (byte[])Pixels.Clone();

    /// <summary>
    /// Top-down RGBA bytes for an upload, which the caller may change as it likes. A texture still
    /// exactly as decoded from its file hands over its own array and holds no pixels until they are
    /// asked for again; any other texture gives a copy.
    /// </summary>
    public byte[] TakePixelsForUpload()
    {
        if (!HasSource || pixels is null) return ToRgbaTopDown();
        var given = pixels;
        pixels = null;
        return given;
    }

    /// <summary>
    /// For a texture still exactly as decoded: premultiplies its pixels by alpha now, in place, for
    /// the next <see cref="TakePremultipliedForUpload"/>; until then it holds no plain pixels (they
    /// are decoded again if asked for). Any other texture is left as it is. Call it on the thread
    /// that made the texture, before others see it.
    /// </summary>
    public void PremultiplyAhead()
    {
        if (!HasSource || pixels is null) return;
        PremultipliedAlpha.Apply(pixels);
        premultiplied = pixels;
        pixels = null;
    }

    /// <summary>
    /// Top-down RGBA bytes premultiplied by alpha, as the GPU takes them; given away as by
    /// <see cref="TakePixelsForUpload"/>, and made here unless <see cref="PremultiplyAhead"/> did it.
    /// </summary>
    public byte[] TakePremultipliedForUpload()
    {
        if (premultiplied is { } ready)
        {
            premultiplied = null;
            return ready;
        }
        var bytes = TakePixelsForUpload();
        PremultipliedAlpha.Apply(bytes);
        return bytes;
    }

    /// <summary>Fills from top-down RGBA bytes (a screen read, say); the texture keeps the array.</summary>
    public void SetRgbaTopDown(byte[] bytes)
    {
        if (bytes.Length != Width * Height * 4) throw new ArgumentException("Byte count does not match the texture size.");
        pixels = bytes;
        ForgetSource();
    }

    public byte[] EncodeToPng()
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(Pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }
}
