/*
 * Serves a small site held in memory to a game on the same machine, optionally with one answer
 * spoilt on purpose. Bodies are read from the program's folder into a path table at startup; a
 * hostile mode then either overwrites an entry there or registers a handler in a second table. The
 * accept loop passes each request to Serve, which looks at the handlers before the files. Ctrl+C
 * and SIGTERM cancel one shared token, which ends the loop with exit code 0; bad arguments give 2
 * and a failed listen gives 1.
 */
using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using PromoServer;

// A stand-in promotion server for trying the cross-promotion on a desktop:
//   dotnet run --project tools/PromoServer [--hostile MODE] [port]     (default 8790)
// then start the game with PLATEFUL_PROMOTION_SERVER_ORIGIN=http://127.0.0.1:<port>.
// It listens on 127.0.0.1 only and serves a fixed set of files, never a path taken from a request.
// A hostile mode replaces one answer with what a broken or malicious server might send.

const int DefaultPort = 8790;
const string Usage = "usage: PromoServer [--hostile MODE] [port]   (a port from 1 to 65535; default 8790)";
// These keys are what the argument loop accepts, so each needs a matching case in the switch on
// the mode below.
var modes = new Dictionary<string, string>(StringComparer.Ordinal)
{
    ["huge-catalogue"] = "a catalogue of 500 MB, sent without a length",
    ["huge-icon"] = "the Star Sort icon of 500 MB, sent without a length",
    ["giant-icon"] = "the Star Sort icon a valid PNG of 16000 x 16000 pixels",
    ["bomb-icon"] = "the Star Sort icon a PNG of 1 x 1 pixel whose data inflates to 1 GB",
    ["trickle"] = "the catalogue sent at one byte a second",
    ["escapes"] = "a catalogue of terminal escape sequences and a forged log line",
    ["redirect"] = "the catalogue redirected to another origin (localhost instead of 127.0.0.1)",
};
int port = DefaultPort;
string? hostile = null;
for (int i = 0; i < args.Length; i++)
{
    // The mode's name is consumed here through ++i, and a port counts only as the last argument:
    // "--hostile trickle 9000" takes two arguments, then the port. A failed parse sets port to 0,
    // but that path ends in the usage text.
    if (args[i] == "--hostile" && i + 1 < args.Length && modes.ContainsKey(args[i + 1])) hostile = args[++i];
    else if (i == args.Length - 1 && int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 1 and <= 65535) { }
    else
    {
        Console.Error.WriteLine(Usage);
        Console.Error.WriteLine("hostile modes:");
        foreach (var (mode, what) in modes) Console.Error.WriteLine($"  {mode,-15} {what}");
        return 2;
    }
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
// The paths end in .jpg while the bodies are PNG and are announced as such.
foreach (var (folder, png) in icons)
    files[$"/MyAppRecommend/resources/{folder}/icon.jpg"] = (File.ReadAllBytes(Path.Combine(root, "icons", png)), "image/png");

const string CataloguePath = "/MyAppRecommend/myapps_android.json";
const string HostileIconPath = "/MyAppRecommend/resources/star_sort/icon.jpg";
const long HugeBytes = 500L * 1024 * 1024;
var answers = new Dictionary<string, Func<HttpListenerContext, Task>>(StringComparer.Ordinal);
// Must run after the file table is filled, because three modes replace entries in it. Without a
// mode no case matches.
switch (hostile)
{
    // The filler is spaces, which JSON allows before a value, so a parser gets no early syntax
    // error.
    case "huge-catalogue": answers[CataloguePath] = c => HostileAnswers.Endless(c, HugeBytes, "application/json"); break;
    case "huge-icon": answers[HostileIconPath] = c => HostileAnswers.Endless(c, HugeBytes, "image/png", 0); break;
    // The pixel data is 16000 rows of 1 + 2000 bytes, 32,016,000 before compression.
    case "giant-icon": files[HostileIconPath] = (HostileAnswers.Png(16000, 16000), "image/png"); break;
    case "bomb-icon": files[HostileIconPath] = (HostileAnswers.Png(1, 1, 1L << 30), "image/png"); break;
    case "trickle": answers[CataloguePath] = c => HostileAnswers.Trickle(c, catalogue, TimeSpan.FromSeconds(1), "application/json"); break;
    case "escapes": files[CataloguePath] = (HostileAnswers.EscapeSequences, "application/json"); break;
    // Only the host name differs; that alone makes it another origin.
    case "redirect": answers[CataloguePath] = c => { HostileAnswers.Redirect(c, $"http://localhost:{port}{CataloguePath}"); return Task.CompletedTask; }; break;
}

using var listener = new HttpListener();
listener.Prefixes.Add($"http://127.0.0.1:{port}/");
try { listener.Start(); }
catch (HttpListenerException ex)
{
    Console.Error.WriteLine($"Cannot listen on 127.0.0.1:{port}: {ex.Message}");
    return 1;
}
using var stop = new CancellationTokenSource();
// Cancelling the default action keeps the process alive long enough to leave the accept loop and
// stop the listener.
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Cancel(); });
Console.WriteLine($"Promotion server on http://127.0.0.1:{port}/ ({files.Count} files{(hostile is null ? "" : $"; hostile: {modes[hostile]}")}); Ctrl+C stops it.");

var serving = Task.Run(async () =>
{
    while (!stop.IsCancellationRequested)
    {
        HttpListenerContext context;
        // The accept call takes no token, so WaitAsync is what lets a stop interrupt an idle wait.
        try { context = await listener.GetContextAsync().WaitAsync(stop.Token); }
        catch (Exception ex) when (ex is OperationCanceledException or HttpListenerException or ObjectDisposedException) { break; }
        // Each request on its own, so that a slow answer holds up no other.
        _ = Task.Run(() => Serve(context));
    }
});

async Task Serve(HttpListenerContext context)
{
    var path = context.Request.Url?.AbsolutePath ?? "";
    var response = context.Response;
    // Handlers answer GET only; a HEAD for the same path falls through to the file table. A
    // handler finishes the response itself, hence the return before the block that closes it.
    if (context.Request.HttpMethod == "GET" && answers.TryGetValue(path, out var answer))
    {
        Console.WriteLine($"GET {path} -> {hostile}");
        await answer(context);
        return;
    }
    try
    {
        if (context.Request.HttpMethod is not ("GET" or "HEAD")) response.StatusCode = 405;
        else if (files.TryGetValue(path, out var file))
        {
            response.ContentType = file.Type;
            response.ContentLength64 = file.Body.Length;
            // HEAD gets the same type and length as GET, but no body.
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
