/*
 * Runs a loopback HTTP listener whose accept loop starts in the constructor and hands each request
 * to a handler on the thread pool. Tests register handlers by path, point the client at Origin and
 * afterwards read the recorded requests. One cancellation source, fired by Dispose or by the
 * lifetime limit, ends both the accept loop and the stalling handlers. Ready-made handlers cover
 * full answers, cut-off bodies and stalls.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Plateful.Tests.Promotion;

/// <summary>
/// A real HTTP server on 127.0.0.1 for one test: routes by path, counts every request, and
/// serves at most <see cref="MaxRequests"/> requests within <see cref="MaxLifetime"/>.
/// Unknown paths answer 404. Handlers that stall wait on <see cref="Stopping"/>.
/// </summary>
sealed class PromoTestServer : IDisposable
{
    public const int MaxRequests = 400;
    public static readonly TimeSpan MaxLifetime = TimeSpan.FromSeconds(120);
    public const string CataloguePath = "/MyAppRecommend/myapps_android.json";
    public const string IosCataloguePath = "/MyAppRecommend/myapps_ios.json";

    readonly HttpListener listener = new();
    /// <summary>
    /// The source cancels itself after MaxLifetime, so a stalled request ends even if the test
    /// never reaches Dispose.
    /// </summary>
    readonly CancellationTokenSource stop = new(MaxLifetime);
    /// <summary>
    /// Concurrent because tests may add routes while pool threads look them up; ordinal keys make
    /// paths case-sensitive.
    /// </summary>
    readonly ConcurrentDictionary<string, Func<HttpListenerContext, Task>> routes = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<Seen> seen = new();
    readonly Task loop;

    public readonly record struct Seen(string Method, string Path, string? ContentType);

    public PromoTestServer()
    {
        // FreePort releases its port before the listener binds it, so another process can take it
        // in between. Attempts 0 to 4 swallow that failure and pick a new port; a sixth failure
        // reaches the test. Clearing the prefixes keeps a failed port from being bound again.
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try { listener.Start(); Origin = $"http://127.0.0.1:{port}"; break; }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        loop = Task.Run(Serve);
    }

    public string Origin { get; private set; } = "";
    public CancellationToken Stopping => stop.Token;
    public IReadOnlyList<Seen> Requests => seen.ToArray();
    /// <summary>
    /// Counts arrivals, including requests that are still stalled or were answered with 404.
    /// </summary>
    public int Count(string path) => seen.Count(s => s.Path == path);
    public static string IconPath(string folder) => $"/MyAppRecommend/resources/{folder}/icon.jpg";

    /// <summary>
    /// Registering a path again replaces its handler, so a test can change an answer between
    /// passes.
    /// </summary>
    public void Route(string path, Func<HttpListenerContext, Task> handler) => routes[path] = handler;
    public void Route(string path, int status, byte[] body, string type = "application/octet-stream") =>
        Route(path, c => Respond(c, status, body, type));

    public void Catalogue(string json, int status = 200) => Route(CataloguePath, status, Encoding.UTF8.GetBytes(json), "application/json");
    public void Icon(string folder, byte[] png) => Route(IconPath(folder), 200, png, "image/png");

    public static Task Respond(HttpListenerContext c, int status, byte[] body, string type)
    {
        c.Response.StatusCode = status;
        c.Response.ContentType = type;
        // Statuses 204 and 304 carry no body in HTTP, so the given bytes are ignored for them.
        if (status != 204 && status != 304)
        {
            c.Response.ContentLength64 = body.Length;
            c.Response.OutputStream.Write(body);
        }
        c.Response.Close();
        return Task.CompletedTask;
    }

    /// <summary>Announces <paramref name="declared"/> bytes, sends <paramref name="sent"/> of them and drops the connection.</summary>
    public static Task CutOff(HttpListenerContext c, byte[] body, int sent)
    {
        // The length announces the whole body while only part of it follows, so the client can
        // tell the answer is incomplete. The flush pushes those bytes out before Abort drops the
        // connection.
        c.Response.ContentLength64 = body.Length;
        c.Response.OutputStream.Write(body, 0, sent);
        c.Response.OutputStream.Flush();
        c.Response.Abort();
        return Task.CompletedTask;
    }

    /// <summary>Holds the request unanswered until the server stops.</summary>
    public Func<HttpListenerContext, Task> StallBeforeHeaders => async c =>
    {
        // Cancellation is the way out of this endless wait; swallowing it lets Abort run.
        try { await Task.Delay(Timeout.Infinite, Stopping); } catch (OperationCanceledException) { }
        c.Response.Abort();
    };

    /// <summary>Sends the headers and a few bytes, then nothing more until the server stops.</summary>
    public Func<HttpListenerContext, Task> StallMidBody(byte[] body) => async c =>
    {
        c.Response.ContentLength64 = body.Length;
        c.Response.OutputStream.Write(body, 0, Math.Min(10, body.Length));
        c.Response.OutputStream.Flush();
        try { await Task.Delay(Timeout.Infinite, Stopping); } catch (OperationCanceledException) { }
        c.Response.Abort();
    };

    async Task Serve()
    {
        for (int served = 0; served < MaxRequests && !stop.IsCancellationRequested; served++)
        {
            HttpListenerContext c;
            // Cancellation or a closed listener surfaces here as an exception and ends the loop
            // quietly.
            try { c = await listener.GetContextAsync().WaitAsync(stop.Token); }
            catch (Exception) { return; }
            // Recorded before the handler starts, so a client that has its answer already finds
            // its request in Requests.
            seen.Enqueue(new Seen(c.Request.HttpMethod, c.Request.Url!.AbsolutePath, c.Request.Headers["Content-Type"]));
            // Not awaited, so a stalled handler does not hold up the next request. A handler that
            // throws has its connection aborted, which spares the client a wait for an answer.
            _ = Task.Run(async () =>
            {
                try
                {
                    if (routes.TryGetValue(c.Request.Url!.AbsolutePath, out var handler)) await handler(c);
                    else await Respond(c, 404, [], "text/plain");
                }
                catch (Exception) { try { c.Response.Abort(); } catch (Exception) { } }
            });
        }
    }

    internal static int FreePort()
    {
        // Port 0 lets the system choose a free port, which is read back before the probe closes.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling first releases the stalled handlers and the pending accept. The source is
        // disposed last because the loop still reads its token.
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (Exception) { }
        try { loop.Wait(TimeSpan.FromSeconds(5)); } catch (Exception) { }
        stop.Dispose();
    }
}
