using System.Globalization;

namespace Plateful.Promotion;

/// <summary>
/// The time limits of one download: each step (the response, every read of the body) has its own
/// limit, and the whole download a deadline. Each running out is a <see cref="TimeoutException"/>
/// saying which; the game quitting cancels at once, as an <see cref="OperationCanceledException"/>.
/// </summary>
internal sealed class DownloadClock : IDisposable
{
    readonly CancellationTokenSource deadline;
    readonly CancellationToken quit;
    readonly string url;

    public DownloadClock(string url, PromotionLimits limits, CancellationToken quit)
    {
        this.url = url;
        this.quit = quit;
        Limits = limits;
        deadline = CancellationTokenSource.CreateLinkedTokenSource(quit);
        deadline.CancelAfter(limits.DownloadDeadline);
    }

    public PromotionLimits Limits { get; }

    /// <summary>Runs one step and waits for it on this thread, at most <paramref name="limitMs"/> and never past the deadline.</summary>
    public T Run<T>(int limitMs, string waitingFor, Func<CancellationToken, Task<T>> step)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(deadline.Token);
        limit.CancelAfter(limitMs);
        try { return step(limit.Token).GetAwaiter().GetResult(); }
        catch (OperationCanceledException ex) when (limit.IsCancellationRequested)
        {
            quit.ThrowIfCancellationRequested();
            throw new TimeoutException(deadline.IsCancellationRequested
                ? string.Create(CultureInfo.InvariantCulture, $"{LogText.Quote(url)} did not finish downloading within {Limits.DownloadDeadline.TotalSeconds} s.")
                : string.Create(CultureInfo.InvariantCulture, $"No {waitingFor} from {LogText.Quote(url)} within {limitMs} ms."), ex);
        }
    }

    public void Dispose() => deadline.Dispose();
}
