using System.Net;
using System.Net.Http.Headers;

namespace Plateful.Promotion;

/// <summary>
/// The promotion's HTTP requests: GET, at most <see cref="LimitMs"/> for the response to arrive
/// and as long again for each read of its body. Runs on the catalogue worker only.
/// </summary>
internal static class PromotionHttp
{
    public const int LimitMs = 5000;

    // The per-request limits below replace the client-wide one, which would not cover body reads.
    static readonly HttpClient client = new(new SocketsHttpHandler()) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>
    /// Sends a GET and returns the response once its status and headers are in. A status of 400
    /// or more is the client's error, thrown as such; every other status is the caller's to judge.
    /// </summary>
    public static HttpResponseMessage Get(string url, string? contentType = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, RequestUri(url));
        if (contentType is not null)
        {
            // Content-Type is a content header; an empty body is what lets a GET carry it.
            request.Content = new ByteArrayContent([]);
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        }
        HttpResponseMessage response;
        using (var limit = new CancellationTokenSource(LimitMs))
        {
            try { response = client.Send(request, HttpCompletionOption.ResponseHeadersRead, limit.Token); }
            catch (OperationCanceledException ex) when (limit.IsCancellationRequested)
            {
                throw new TimeoutException($"No response from {url} within {LimitMs} ms.", ex);
            }
        }
        if ((int)response.StatusCode >= 400)
        {
            var status = response.StatusCode;
            var reason = response.ReasonPhrase;
            response.Dispose();
            throw new HttpRequestException($"{url} answered {(int)status} {reason}.", null, status);
        }
        return response;
    }

    /// <summary>The response body, each read bounded by <see cref="LimitMs"/>.</summary>
    public static Stream Body(HttpResponseMessage response) => new TimedReadStream(response.Content.ReadAsStream(), LimitMs);

    public static bool IsOk(HttpResponseMessage response) => response.StatusCode == HttpStatusCode.OK;

    // An origin that was never set leaves a relative address; that is a failed request, said plainly.
    static Uri RequestUri(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new InvalidOperationException($"'{url}' is not an http or https address; is the promotion server origin set?");
        return uri;
    }
}
