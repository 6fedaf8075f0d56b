using StbImageSharp;
using StbImageWriteSharp;

namespace Plateful.Engine.Rendering;

public enum TextureFormat { RGBA32, RGB24 }

public enum TextureWrapMode { Clamp, Repeat }

/// <summary>
/// CPU-side texture. Pixel (0, 0) is the lower-left corner. <see cref="Apply"/> bumps
/// <see cref="Version"/>, which tells a window backend to upload the pixels again.
/// </summary>
public sealed class Texture2D
{
    Color[] pixels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipmaps = false, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width} x {height} is empty.");
        Width = width;
        Height = height;
        Format = format;
        HasMipmaps = mipmaps;
        Name = name;
        pixels = new Color[width * height];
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

    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        pixels[y * Width + x] = Format == TextureFormat.RGB24 ? c with { a = 1f } : c;
    }

    public Color[] GetPixels() => (Color[])pixels.Clone();

    public void SetPixels(Color[] colors)
    {
        if (colors.Length != pixels.Length) throw new ArgumentException($"Expected {pixels.Length} pixels, got {colors.Length}.");
        for (int i = 0; i < colors.Length; i++)
            pixels[i] = Format == TextureFormat.RGB24 ? colors[i] with { a = 1f } : colors[i];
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
        pixels = new Color[Width * Height];
        var d = img.Data;
        for (int row = 0; row < Height; row++)
        {
            int y = Height - 1 - row; // image rows run top-down
            for (int x = 0; x < Width; x++)
            {
                int i = (row * Width + x) * 4;
                pixels[y * Width + x] = Color.FromBytes(d[i], d[i + 1], d[i + 2], d[i + 3]);
            }
        }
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
    public byte[] ToRgbaTopDown()
    {
        var bytes = new byte[Width * Height * 4];
        for (int row = 0; row < Height; row++)
        {
            int y = Height - 1 - row;
            for (int x = 0; x < Width; x++)
            {
                var c = pixels[y * Width + x];
                int i = (row * Width + x) * 4;
                bytes[i] = c.R8; bytes[i + 1] = c.G8; bytes[i + 2] = c.B8; bytes[i + 3] = c.A8;
            }
        }
        return bytes;
    }

    /// <summary>Fills from top-down RGBA bytes (a screen read, say).</summary>
    public void SetRgbaTopDown(byte[] bytes)
    {
        if (bytes.Length != Width * Height * 4) throw new ArgumentException("Byte count does not match the texture size.");
        for (int row = 0; row < Height; row++)
        {
            int y = Height - 1 - row;
            for (int x = 0; x < Width; x++)
            {
                int i = (row * Width + x) * 4;
                pixels[y * Width + x] = Color.FromBytes(bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]);
            }
        }
    }

    public byte[] EncodeToPng()
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(ToRgbaTopDown(), Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }
}
