using System.Text.Json.Nodes;
using System.Text.Json;
using System.Text;
using BenchmarkDotNet.Attributes;
using Plateful.Content.Templates;
using Plateful.Content;
using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Hosting;
using Plateful.Engine;
using Plateful.Platform;
using Plateful.Promotion;
using Plateful.Settings;

namespace Plateful.Bench;

/// <summary>
/// The promotion's catalogue pass over a 200-app document, against a plain JsonDocument.Parse of
/// the same text. The pass reads its catalogue only from the network, so it runs against a
/// server on 127.0.0.1 with every icon already cached; a bare GET of the document is measured
/// beside it, so that what the pass adds to the transfer can be told apart.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CatalogueBench
{
    const int Apps = 200;
    readonly HttpClient client = new();
    LoopbackServer server = null!;
    string text = "";
    string url = "";
    string dataDir = "";
    HeadlessHost host = null!;

    /// <summary>Whether this game's entry shows every other app (each then has its icon looked up on disk) or none.</summary>
    [Params("all", "none")]
    public string Shown { get; set; } = "all";

    [GlobalSetup]
    public void Setup()
    {
        text = Document(Shown == "all");
        server = new LoopbackServer(Encoding.UTF8.GetBytes(text), "application/json; charset=utf-8");
        url = server.Origin + "/MyAppRecommend/myapps_android.json";

        ProcessReset.Run();
        dataDir = Path.Combine(Path.GetTempPath(), $"plateful-bench-promo-{Guid.NewGuid():N}");
        for (int i = 0; i < Apps; i++)
        {
            var folder = Path.Combine(dataDir, "iconads", $"app{i}");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, "icon.jpg"), [0xFF, 0xD8, 0xFF, 0xD9]);
        }
        host = new HeadlessHost();
        AppInfo.PersistentDataPath = dataDir;
        AppInfo.SetInternetReachability(() => true);
        GameSettings.Current.PromotionServerOrigin = server.Origin;
        GameContent.Register(host.World);
        // A pass that failed early would be measured as a fast one.
        if (CataloguePass() != (Shown == "all" ? 1 : 0) || Log.Entries.Any(e => e.Level == LogLevel.Error))
            throw new InvalidOperationException("The catalogue pass did not list the apps: " + string.Join(" | ", Log.Entries.Select(e => e.Message)));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        server.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    // With every app shown, this game's entry shows one group that lists them all, so each goes the whole way.
    static string Document(bool showAll)
    {
        var names = Enumerable.Range(0, Apps).Select(i => (JsonNode?)$"App {i}").ToArray();
        var apps = new JsonArray { new JsonObject { ["appID"] = PlatformConstants.app_id, ["name"] = "Plateful", ["showGroups"] = showAll ? new JsonArray("all") : new JsonArray() } };
        for (int i = 0; i < Apps; i++)
            apps.Add(new JsonObject
            {
                ["appID"] = $"com.example.app{i}",
                ["name"] = $"App {i}",
                ["storeURL"] = $"https://store.example.com/apps/app{i}",
                ["image_url"] = $"app{i}",
                ["title_en"] = $"App {i}: a puzzle of plates",
                ["des_en"] = $"Fit every bite on the plate, level after level ({i}).",
                ["title_fr"] = $"Appli {i}",
                ["des_fr"] = $"Tout dans l'assiette ({i}).",
            });
        var doc = new JsonObject { ["groups"] = new JsonArray(new JsonObject { ["groupName"] = "all", ["appNames"] = new JsonArray(names) }), ["apps"] = apps };
        return doc.ToJsonString();
    }

    [Benchmark(Baseline = true)]
    public int JsonDocumentParse()
    {
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.GetProperty("apps").GetArrayLength();
    }

    [Benchmark]
    public int HttpGetOnly() => client.GetStringAsync(url).GetAwaiter().GetResult().Length;

    [Benchmark]
    public int CataloguePass()
    {
        Log.Clear(); // each pass logs the whole document
        var go = host.Instantiate(MyIconAdsManagerTemplate.Path);
        var manager = go.GetComponent<MyIconAdsManager>()!;
        host.Step(); // its start step sets the pass off on its worker
        var spin = new SpinWait();
        while (!manager.isLoadFnished()) spin.SpinOnce();
        int shown = manager.GetADItem() is null ? 0 : 1;
        GameObject.Destroy(go);
        host.Step();
        return shown;
    }
}
