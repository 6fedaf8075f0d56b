using StbImageSharp;
using StbImageWriteSharp;

namespace Plateful.Engine.Rendering;

public enum TextureFormat { RGBA32, RGB24 }

public enum TextureWrapMode { Clamp, Repeat }

/// <summary>
/// CPU-side texture, 8 bits a channel like the GPU copy. Pixel (0, 0) is the lower-left corner.
/// <see cref="Apply"/> bumps <see cref="Version"/>, which tells a window backend to upload the pixels again.
/// </summary>
public sealed class Texture2D
{
    // RGBA bytes, rows bottom-up: a quarter of the memory of float colours for the same picture.
    byte[] pixels;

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
        Write(y * Width + x, c);
    }

    public Color[] GetPixels()
    {
        var colors = new Color[Width * Height];
        for (int i = 0; i < colors.Length; i++) colors[i] = Read(i);
        return colors;
    }

    public void SetPixels(Color[] colors)
    {
        if (colors.Length != Width * Height) throw new ArgumentException($"Expected {Width * Height} pixels, got {colors.Length}.");
        for (int i = 0; i < colors.Length; i++) Write(i, colors[i]);
    }

    Color Read(int i)
    {
        int b = i * 4;
        return Color.FromBytes(pixels[b], pixels[b + 1], pixels[b + 2], pixels[b + 3]);
    }

    void Write(int i, Color c)
    {
        int b = i * 4;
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
        return y * Width + x;
    }

    /// <summary>Replaces size and pixels with a decoded PNG or JPEG; returns false (unchanged) for data it cannot decode.</summary>
    public bool LoadImage(byte[] data)
    {
        ImageResult img;
        try { img = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha); }
        catch (Exception) { return false; }
        Width = img.Width;
        Height = img.Height;
        Format = TextureFormat.RGBA32;
        pixels = FlipRows(img.Data, Width, Height); // image rows run top-down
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
        try { return Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path)); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>Top-down RGBA bytes, the layout image files and GPUs expect.</summary>
    public byte[] ToRgbaTopDown() => FlipRows(pixels, Width, Height);

    static byte[] FlipRows(byte[] source, int width, int height)
    {
        int stride = width * 4;
        var flipped = new byte[source.Length];
        for (int row = 0; row < height; row++)
            Buffer.BlockCopy(source, row * stride, flipped, (height - 1 - row) * stride, stride);
        return flipped;
    }

    /// <summary>Fills from top-down RGBA bytes (a screen read, say).</summary>
    public void SetRgbaTopDown(byte[] bytes)
    {
        if (bytes.Length != Width * Height * 4) throw new ArgumentException("Byte count does not match the texture size.");
        pixels = FlipRows(bytes, Width, Height);
    }

    public byte[] EncodeToPng()
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(ToRgbaTopDown(), Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }
}
