/*
 * Turns each blocking read into an asynchronous read of the inner stream, cancelled after limitMs,
 * and waits for it on the calling thread. Both Read overloads meet in ReadWithin, which starts a
 * fresh limit per call, so the limit bounds one wait and not the whole body.
 */
using System.Buffers;

namespace Plateful.Promotion;

/// <summary>
/// A read-only view of a response body in which every read must complete within a time limit;
/// a server that stops sending mid-body ends in a <see cref="TimeoutException"/> instead of a hang.
/// </summary>
internal sealed class TimedReadStream : Stream
{
    readonly Stream inner;
    readonly int limitMs;

    public TimedReadStream(Stream inner, int limitMs)
    {
        this.inner = inner;
        this.limitMs = limitMs;
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count) => ReadWithin(buffer.AsMemory(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // An asynchronous read cannot take a span, so the bytes pass through a pooled array. That
        // array may be longer than asked, so it is sliced to buffer.Length: the inner stream then
        // cannot return more bytes than the caller's span holds.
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
        using var limit = new CancellationTokenSource(limitMs);
        // GetResult rethrows the original exception, unwrapped, so the catch below can match it.
        // Only a cancellation with this call's limit run out becomes a timeout.
        try { return inner.ReadAsync(buffer, limit.Token).AsTask().GetAwaiter().GetResult(); }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            throw new TimeoutException($"No data arrived within {limitMs} ms.");
        }
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // This stream owns the inner one and closes it too.
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
