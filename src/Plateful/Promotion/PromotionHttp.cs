using System.Globalization;
using System.Net.Http.Headers;

namespace Plateful.Promotion;

/// <summary>
/// The promotion's HTTP requests, made on the catalogue worker only: GETs under the time limits of
/// <see cref="DownloadClock"/>, redirects followed only within the origin first asked, bodies
/// capped in size and never decompressed on the way in.
/// </summary>
internal static class PromotionHttp
{
    // Redirects and time limits are handled per request below, not by the client.
    static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>
    /// Sends a GET and returns the response once its status and headers are in. A status of 400 or
    /// more is the client's error, thrown as such; every other status is the caller's to judge.
    /// </summary>
    public static PromotionDownload Get(string url, string? contentType, long maxBytes, string what, PromotionLimits limits, CancellationToken quit)
    {
        var origin = RequestUri(url);
        var clock = new DownloadClock(url, limits, quit);
        try
        {
            var uri = origin;
            for (int redirects = 0; ; redirects++)
            {
                using var request = Request(uri, contentType);
                var response = clock.Run(limits.ResponseMs, "response", token => client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token));
                if (!IsRedirect(response))
                {
                    ThrowOnError(response, uri);
                    return new PromotionDownload(response, clock, maxBytes, what);
                }
                var next = response.Headers.Location is { } location ? new Uri(uri, location) : null;
                response.Dispose();
                if (next is null || !SameOrigin(origin, next))
                    throw new HttpRequestException($"{LogText.Quote(uri.AbsoluteUri)} redirects to {LogText.Quote(next?.AbsoluteUri ?? "nowhere")}, outside {LogText.Quote(Origin(origin))}; not followed.");
                if (redirects == limits.Redirects)
                    throw new HttpRequestException(string.Create(CultureInfo.InvariantCulture, $"{LogText.Quote(url)} redirects more than {limits.Redirects} times."));
                uri = next;
            }
        }
        catch
        {
            clock.Dispose();
            throw;
        }
    }

    static HttpRequestMessage Request(Uri uri, string? contentType)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, uri);
        if (contentType is not null)
        {
            // Content-Type is a content header; an empty body is what lets a GET carry it.
            request.Content = new ByteArrayContent([]);
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        }
        return request;
    }

    static bool IsRedirect(HttpResponseMessage response) => (int)response.StatusCode is 300 or 301 or 302 or 303 or 307 or 308;

    static void ThrowOnError(HttpResponseMessage response, Uri uri)
    {
        if ((int)response.StatusCode < 400) return;
        var status = response.StatusCode;
        var reason = response.ReasonPhrase ?? "";
        response.Dispose();
        throw new HttpRequestException(string.Create(CultureInfo.InvariantCulture, $"{LogText.Quote(uri.AbsoluteUri)} answered {(int)status} {LogText.Quote(reason)}."), null, status);
    }

    // Scheme, host and port, as browsers tell origins apart.
    static bool SameOrigin(Uri a, Uri b) =>
        Uri.Compare(a, b, UriComponents.SchemeAndServer, UriFormat.SafeUnescaped, StringComparison.OrdinalIgnoreCase) == 0;

    static string Origin(Uri uri) => uri.GetComponents(UriComponents.SchemeAndServer, UriFormat.SafeUnescaped);

    // An origin that was never set leaves a relative address; that is a failed request, said plainly.
    static Uri RequestUri(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new InvalidOperationException($"{LogText.Quote(url)} is not an http or https address; is the promotion server origin right?");
        return uri;
    }
}
