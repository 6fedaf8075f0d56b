using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace Plateful.Engine.Rendering;

/// <summary>
/// What decoding an encoded image would cost, found out without decoding it: the size its header
/// gives, read by the same decoder <see cref="Texture2D.LoadImage"/> uses, and for PNG whether its
/// compressed pixel data really inflates to no more than that size calls for. A PNG of a few
/// hundred kilobytes can name 16000 x 16000 pixels, or name one pixel and inflate to a gigabyte;
/// images from outside are checked here before any decode.
/// </summary>
public static class ImageHeader
{
    static ReadOnlySpan<byte> PngSignature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Width and height in pixels from the header, or null for data the decoder does not read as an image.</summary>
    public static (int Width, int Height)? Size(byte[] data)
    {
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            return ImageInfo.FromStream(stream) is { } info ? (info.Width, info.Height) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// False for a PNG whose pixel data inflates to more than its header's width, height and pixel
    /// format need; true for every other PNG and for data that is not a PNG at all. The inflated
    /// bytes are counted and dropped, never kept.
    /// </summary>
    public static bool InflatesWithinSize(byte[] data)
    {
        if (!data.AsSpan().StartsWith(PngSignature)) return true;
        long needed = -1;
        using var compressed = new MemoryStream();
        for (int at = PngSignature.Length; at + 8 <= data.Length;)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            var type = data.AsSpan(at + 4, 4);
            if (length > data.Length - at - 12) break;
            var body = data.AsSpan(at + 8, (int)length);
            if (type.SequenceEqual("IHDR"u8) && length >= 13) needed = RawSize(body);
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(body);
            else if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + (int)length;
        }
        if (needed < 0) return true;
        compressed.Position = 0;
        return InflatedLength(compressed, needed + 1) <= needed;
    }

    // Bytes of filtered scanlines a PNG of this header inflates to, interlaced or not.
    static long RawSize(ReadOnlySpan<byte> ihdr)
    {
        long width = BinaryPrimitives.ReadUInt32BigEndian(ihdr);
        long height = BinaryPrimitives.ReadUInt32BigEndian(ihdr[4..]);
        // Beyond the decoder's own limit of 2^24 a side; such a header is refused by its size anyway.
        if (width > 1 << 24 || height > 1 << 24) return long.MaxValue - 1;
        int bitDepth = ihdr[8];
        int channels = ihdr[9] switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 4 };
        long Scanlines(long columns, long rows) =>
            columns <= 0 || rows <= 0 ? 0 : rows * (1 + (columns * channels * bitDepth + 7) / 8);
        if (ihdr[12] == 0) return Scanlines(width, height);
        // Adam7: seven reduced images, each with its own filtered scanlines.
        ReadOnlySpan<(int X, int Y, int Dx, int Dy)> passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        long total = 0;
        foreach (var p in passes)
            total += Scanlines((width - p.X + p.Dx - 1) / p.Dx, (height - p.Y + p.Dy - 1) / p.Dy);
        return total;
    }

    // How many bytes the zlib stream inflates to, counting no further than the limit.
    static long InflatedLength(Stream compressed, long limit)
    {
        var buffer = new byte[64 * 1024];
        long total = 0;
        try
        {
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            int n;
            while (total < limit && (n = inflate.Read(buffer, 0, buffer.Length)) > 0) total += n;
        }
        catch (InvalidDataException)
        {
            // Broken compressed data fails the decode itself, harmlessly.
        }
        return total;
    }
}
