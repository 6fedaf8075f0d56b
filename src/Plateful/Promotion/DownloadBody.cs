using System.Buffers;

namespace Plateful.Promotion;

/// <summary>
/// A response body read under the download's limits: each read must complete within its own time
/// limit and before the whole download's deadline, and the body may not grow past its byte cap.
/// A server that stalls, trickles or sends without end is cut off here, before it costs more.
/// </summary>
internal sealed class DownloadBody(Stream inner, DownloadClock clock, long maxBytes, string what) : Stream
{
    /// <summary>Bytes read so far.</summary>
    public long BytesRead { get; private set; }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count) => ReadWithin(buffer.AsMemory(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var rented = ArrayPool<byte>.Shared.Rent(buffer.Length);
        try
        {
            int n = ReadWithin(rented.AsMemory(0, buffer.Length));
            rented.AsSpan(0, n).CopyTo(buffer);
            return n;
        }
        finally { ArrayPool<byte>.Shared.Return(rented); }
    }

    int ReadWithin(Memory<byte> buffer)
    {
        int n = clock.Run(clock.Limits.ReadMs, "data", token => inner.ReadAsync(buffer, token).AsTask());
        BytesRead += n;
        if (BytesRead > maxBytes) throw PromotionLimits.TooLarge(what, maxBytes);
        return n;
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
