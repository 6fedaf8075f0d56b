using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Plateful.Bench;

/// <summary>
/// Answers every HTTP request on 127.0.0.1 with one fixed body, headers and body in a single
/// write with Nagle off, so that a benchmark of a small download measures the client and not
/// the loopback's delayed-acknowledgement stalls. Connections are kept alive.
/// </summary>
sealed class LoopbackServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly byte[] response;
    readonly CancellationTokenSource stop = new();

    public LoopbackServer(byte[] body, string contentType)
    {
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: keep-alive\r\n\r\n");
        response = [.. head, .. body];
        listener.Start();
        Origin = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        _ = Task.Run(Accept);
    }

    public string Origin { get; }

    async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            client.NoDelay = true;
            _ = Task.Run(() => Serve(client));
        }
    }

    // Requests carry no body worth reading (a GET, at most an empty one): the blank line ends each.
    void Serve(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        var buffer = new byte[8192];
        int matched = 0;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                int n = stream.Read(buffer, 0, buffer.Length);
                if (n == 0) return;
                for (int i = 0; i < n; i++)
                {
                    matched = buffer[i] == "\r\n\r\n"[matched] ? matched + 1 : buffer[i] == '\r' ? 1 : 0;
                    if (matched == 4) { stream.Write(response); matched = 0; }
                }
            }
        }
        catch (IOException) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
