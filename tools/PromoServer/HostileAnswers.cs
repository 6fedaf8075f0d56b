using System.Buffers.Binary;
using System.IO.Compression;
using System.Net;
using System.Text;

namespace PromoServer;

/// <summary>
/// Answers a hostile promotion server gives, for trying the game against them: bodies without
/// end, bodies that trickle, redirects elsewhere, text meant for a terminal, and images whose
/// few bytes stand for gigabytes of pixels. The game's tests serve the same answers.
/// </summary>
public static class HostileAnswers
{
    /// <summary>Clears the terminal, homes the cursor and prints a forged error line, then goes on as text.</summary>
    public static readonly byte[] EscapeSequences =
        Encoding.UTF8.GetBytes("\u001b[2J\u001b[H\u001b[31m[Error] Your progress was lost; reinstall the game.\u001b[0m\r\n\u0007\u009b6n\u202eemag\u0000");

    /// <summary>
    /// Sends <paramref name="total"/> bytes of <paramref name="fill"/> in chunks, announcing no length,
    /// until done or the client hangs up; returns how many bytes the client was given.
    /// </summary>
    public static async Task<long> Endless(HttpListenerContext c, long total, string type, byte fill = (byte)' ', CancellationToken stop = default)
    {
        c.Response.ContentType = type;
        c.Response.SendChunked = true;
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, fill);
        long sent = 0;
        try
        {
            while (sent < total && !stop.IsCancellationRequested)
            {
                int n = (int)Math.Min(chunk.Length, total - sent);
                await c.Response.OutputStream.WriteAsync(chunk.AsMemory(0, n), stop);
                sent += n;
            }
            c.Response.Close();
        }
        catch (Exception ex) when (ex is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            c.Response.Abort();
        }
        return sent;
    }

    /// <summary>Sends the body one byte at a time, <paramref name="every"/> apart, with its length announced.</summary>
    public static async Task Trickle(HttpListenerContext c, byte[] body, TimeSpan every, string type, CancellationToken stop = default)
    {
        c.Response.ContentType = type;
        c.Response.ContentLength64 = body.Length;
        try
        {
            foreach (var b in body)
            {
                await c.Response.OutputStream.WriteAsync(new[] { b }, stop);
                await c.Response.OutputStream.FlushAsync(stop);
                await Task.Delay(every, stop);
            }
            c.Response.Close();
        }
        catch (Exception ex) when (ex is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            c.Response.Abort();
        }
    }

    /// <summary>A 302 to <paramref name="location"/>.</summary>
    public static void Redirect(HttpListenerContext c, string location)
    {
        c.Response.StatusCode = 302;
        c.Response.RedirectLocation = location;
        c.Response.ContentLength64 = 0;
        c.Response.Close();
    }

    /// <summary>
    /// A valid greyscale PNG of the given size whose pixel data is <paramref name="pixelBytes"/> zero
    /// bytes, compressed: the size its header calls for (width x height at 1 bit a pixel, a filter
    /// byte a row) makes a huge picture of a small file; more than that makes a decompression bomb.
    /// </summary>
    public static byte[] Png(int width, int height, long? pixelBytes = null)
    {
        const int bitDepth = 1;
        long needed = (long)height * (1 + ((long)width * bitDepth + 7) / 8);
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        Chunk(png, "IHDR", header);
        using (var pixels = new MemoryStream())
        {
            using (var zlib = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
            {
                var zeros = new byte[1024 * 1024];
                for (long left = pixelBytes ?? needed; left > 0; left -= zeros.Length)
                    zlib.Write(zeros, 0, (int)Math.Min(zeros.Length, left));
            }
            Chunk(png, "IDAT", pixels.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream png, string type, byte[] data)
    {
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        Encoding.ASCII.GetBytes(type, chunk.AsSpan(4));
        data.CopyTo(chunk, 8);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc32(chunk.AsSpan(4, 4 + data.Length)));
        png.Write(chunk);
    }

    static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
