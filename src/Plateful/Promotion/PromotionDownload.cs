using System.Net;

namespace Plateful.Promotion;

/// <summary>One GET answered by the promotion server: its status, and its body read under the download's limits.</summary>
internal sealed class PromotionDownload : IDisposable
{
    readonly HttpResponseMessage response;
    readonly DownloadClock clock;

    public PromotionDownload(HttpResponseMessage response, DownloadClock clock, long maxBytes, string what)
    {
        this.response = response;
        this.clock = clock;
        if (response.Content.Headers.ContentLength > maxBytes)
        {
            // Refused unread: its connection is let go now, not whenever the collector finds it.
            response.Dispose();
            throw PromotionLimits.TooLarge(what, maxBytes);
        }
        Body = new DownloadBody(response.Content.ReadAsStream(), clock, maxBytes, what);
    }

    public bool IsOk => response.StatusCode == HttpStatusCode.OK;

    public DownloadBody Body { get; }

    public void Dispose()
    {
        Body.Dispose();
        response.Dispose();
        clock.Dispose();
    }
}
