using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;

// A stand-in promotion server for trying the cross-promotion on a desktop:
//   dotnet run --project tools/PromoServer [port]     (default 8790)
// then start the game with PLATEFUL_PROMOTION_SERVER_ORIGIN=http://127.0.0.1:<port>.
// It listens on 127.0.0.1 only and serves a fixed set of files, never a path taken from a request.

const int DefaultPort = 8790;
int port = DefaultPort;
if (args.Length > 0 && (!int.TryParse(args[^1], NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535))
{
    Console.Error.WriteLine("usage: PromoServer [port]   (a port from 1 to 65535; default 8790)");
    return 2;
}

var root = AppContext.BaseDirectory;
var catalogue = File.ReadAllBytes(Path.Combine(root, "catalogue.json"));
// Icon folder names in the catalogue, each drawn by one of the game's own sprites.
var icons = new Dictionary<string, string>(StringComparer.Ordinal)
{
    ["star_sort"] = "icon_star.png",
    ["cookie_stack"] = "cookie.png",
    ["sushi_train"] = "sushi.png",
    ["dumpling_dash"] = "dumpling.png",
};
var files = new Dictionary<string, (byte[] Body, string Type)>(StringComparer.Ordinal)
{
    ["/MyAppRecommend/myapps_android.json"] = (catalogue, "application/json; charset=utf-8"),
    ["/MyAppRecommend/myapps_ios.json"] = (catalogue, "application/json; charset=utf-8"),
};
foreach (var (folder, png) in icons)
    files[$"/MyAppRecommend/resources/{folder}/icon.jpg"] = (File.ReadAllBytes(Path.Combine(root, "icons", png)), "image/png");

using var listener = new HttpListener();
listener.Prefixes.Add($"http://127.0.0.1:{port}/");
try { listener.Start(); }
catch (HttpListenerException ex)
{
    Console.Error.WriteLine($"Cannot listen on 127.0.0.1:{port}: {ex.Message}");
    return 1;
}
using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Cancel(); });
Console.WriteLine($"Promotion server on http://127.0.0.1:{port}/ ({files.Count} files); Ctrl+C stops it.");

var serving = Task.Run(async () =>
{
    while (!stop.IsCancellationRequested)
    {
        HttpListenerContext context;
        try { context = await listener.GetContextAsync().WaitAsync(stop.Token); }
        catch (Exception ex) when (ex is OperationCanceledException or HttpListenerException or ObjectDisposedException) { break; }
        Serve(context);
    }
});

void Serve(HttpListenerContext context)
{
    var path = context.Request.Url?.AbsolutePath ?? "";
    var response = context.Response;
    try
    {
        if (context.Request.HttpMethod is not ("GET" or "HEAD")) response.StatusCode = 405;
        else if (files.TryGetValue(path, out var file))
        {
            response.ContentType = file.Type;
            response.ContentLength64 = file.Body.Length;
            if (context.Request.HttpMethod == "GET") response.OutputStream.Write(file.Body);
        }
        else response.StatusCode = 404;
        Console.WriteLine($"{context.Request.HttpMethod} {path} -> {response.StatusCode}");
    }
    catch (Exception ex) when (ex is HttpListenerException or IOException)
    {
        Console.Error.WriteLine($"{path}: {ex.Message}");
    }
    finally
    {
        response.Close();
    }
}

await serving;
listener.Stop();
return 0;
