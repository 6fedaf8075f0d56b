using System.Globalization;
using System.Text.Json;
using System.Text;
using Plateful.Economy;
using Plateful.Engine.Application;
using Plateful.Engine.UI;
using Plateful.Engine.Diagnostics;
using Plateful.Engine;
using Plateful.Game;
using Plateful.Settings;

namespace Plateful.Promotion;

/// <summary>
/// The cross-promotion's source of apps. Before its first frame it starts one catalogue pass on a
/// worker thread: download the catalogue, collect the apps this game promotes that the player has
/// not tapped yet, and make sure each one's icon is in the cache on disk. Afterwards, on the main
/// thread, it hands out one app at random per request and records taps.
/// <para>
/// The list belongs to the worker until it raises <see cref="isFinished"/> (its last write, with
/// release ordering) and to the main thread once that is read true (with acquire ordering).
/// </para>
/// </summary>
public sealed class MyIconAdsManager : Component
{
    static MyIconAdsManager? sInstance;
    internal readonly Dictionary<string, string> systemLanguageCodeDic = new(StringComparer.Ordinal);
    bool isFinished;
    internal readonly List<MyIconADItem> needShowAdsList;
    internal MyIconADItem? currentToShowAppItem;
    public const string key_myiconad_is_clicked_list_str = "key_myiconad_is_clicked_list_str";
    internal readonly string topUrl;
    internal string jsonUrl;
    internal string saveRootDir;
    internal string isClickedListStr;
    internal string languageCode;

    static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(2);

    readonly string origin;
    internal PromotionLimits limits = PromotionLimits.Default;
    readonly CancellationTokenSource quit = new();
    Thread? worker;
    volatile bool passStarted;

    static MyIconAdsManager() => ProcessReset.Register(() => sInstance = null);

    public MyIconAdsManager()
    {
        // Keyed by the engine's names for system languages.
        systemLanguageCodeDic.Add("English", "en");
        systemLanguageCodeDic.Add("ChineseSimplified", "cn");
        systemLanguageCodeDic.Add("ChineseTraditional", "tw");
        systemLanguageCodeDic.Add("Russian", "ru");
        systemLanguageCodeDic.Add("Indonesian", "id");
        systemLanguageCodeDic.Add("French", "fr");
        systemLanguageCodeDic.Add("Arabic", "ar");
        systemLanguageCodeDic.Add("German", "de");
        systemLanguageCodeDic.Add("Japanese", "ja");
        systemLanguageCodeDic.Add("Korean", "ko");
        systemLanguageCodeDic.Add("Portuguese", "pt");
        systemLanguageCodeDic.Add("Spanish", "es");
        systemLanguageCodeDic.Add("Thai", "th");
        needShowAdsList = new List<MyIconADItem>();
        origin = GameSettings.Current.PromotionServerOrigin;
        topUrl = origin + "/MyAppRecommend";
        jsonUrl = "";
        saveRootDir = "";
        isClickedListStr = "";
        languageCode = "";
    }

    public static MyIconAdsManager? Instance => sInstance;

    protected override void Awake() => sInstance = this;

    protected override void Start()
    {
        saveRootDir = AppInfo.PersistentDataPath;
        jsonUrl = AppInfo.Platform == RuntimePlatform.IPhonePlayer
            ? topUrl + "/myapps_ios.json"
            : topUrl + "/myapps_android.json";
        isClickedListStr = MyPlayerPrefs.GetString(key_myiconad_is_clicked_list_str, "");
        // The language the game is shown in: the player's choice, else the system's.
        languageCode = systemLanguageCodeDic.TryGetValue(Localization.Language, out var code) ? code : "en";
        if (string.IsNullOrWhiteSpace(origin))
        {
            Log.Info("Cross-promotion is off: no promotion server origin is set.");
            return;
        }
        if (!MyUtils.IsNetworkAvailable()) return;
        passStarted = true;
        GameObject.World.Quitting += StopPass;
        // A background thread: quitting gives it a moment to tidy up, then leaves without it.
        worker = new Thread(downloadData) { IsBackground = true, Name = "Promotion catalogue" };
        worker.Start();
    }

    /// <summary>Whether a catalogue pass was started and has not ended yet.</summary>
    internal bool IsPassRunning => passStarted && !Volatile.Read(ref isFinished);

    /// <summary>Whether a catalogue pass was started at all: without one no request is ever made.</summary>
    internal bool PassStarted => passStarted;

    // The game is quitting: a download under way is cut off, and removes its partial icon file.
    void StopPass()
    {
        quit.Cancel();
        worker?.Join(QuitWait);
    }

    void downloadData()
    {
        try { RunPass(); }
        catch (Exception ex) { Report(ex); }
        finally { Volatile.Write(ref isFinished, true); }
    }

    void RunPass()
    {
        var icons = new IconCache(saveRootDir, topUrl, limits, quit.Token);
        icons.RemoveLeftoverPartials();
        var text = DownloadCatalogue();
        if (text is null) return;
        using var doc = JsonDocument.Parse(text);
        var catalogue = new CatalogueReader(SplitNames(isClickedListStr), languageCode);
        catalogue.Read(doc.RootElement);
        // Each promoted app whose icon is in the cache, or can be fetched into it, joins the list.
        foreach (var name in catalogue.ShowList)
        {
            quit.Token.ThrowIfCancellationRequested();
            if (catalogue.Items.TryGetValue(name, out var item) && icons.Ensure(item)) needShowAdsList.Add(item);
        }
    }

    // Nothing may leave the worker, not even a failing log: an escaped exception would end the whole process.
    void Report(Exception ex)
    {
        try
        {
            if (ex is OperationCanceledException && quit.IsCancellationRequested) Log.Info("The catalogue pass stopped: the game is quitting.");
            else ExceptionLogLine.Write(ex);
        }
        catch (Exception) { }
    }

    /// <summary>The catalogue's text, or null when the server answers with a status other than 200.</summary>
    string? DownloadCatalogue()
    {
        using var download = PromotionHttp.Get(jsonUrl, "application/json; charset=utf-8", limits.CatalogueBytes, "The catalogue", limits, quit.Token);
        if (!download.IsOk) return null;
        using var reader = new StreamReader(download.Body, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        var text = reader.ReadToEnd();
        // Its size and an escaped beginning: the body itself is the server's, not the log's.
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Promotion catalogue: {download.Body.BytesRead} bytes, {LogText.Quote(text)}"));
        return text;
    }

    static HashSet<string> SplitNames(string list) =>
        new(list.Split(',', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);

    public MyIconADItem? GetADItem()
    {
        MyIconADItem? item = null;
        if (Volatile.Read(ref isFinished) && needShowAdsList.Count > 0)
            item = needShowAdsList[Rng.Range(0, needShowAdsList.Count)];
        currentToShowAppItem = item;
        return item;
    }

    public bool isLoadFnished() => Volatile.Read(ref isFinished);

    public void GoToStore()
    {
        var item = currentToShowAppItem;
        if (item is null) return;
        // A link that opens nothing is no visit: the app is neither recorded nor dropped.
        if (!OpenStorePage(item.storeUrl)) return;
        isClickedListStr = MyPlayerPrefs.GetString(key_myiconad_is_clicked_list_str, "");
        if (!SplitNames(isClickedListStr).Contains(item.name))
        {
            MyPlayerPrefs.SetString(key_myiconad_is_clicked_list_str, isClickedListStr + "," + item.name);
            MyPlayerPrefs.SaveToDisk();
        }
        needShowAdsList.Remove(item);
    }

    // The address comes from the downloaded catalogue: only web pages, and store links as their
    // web pages, go to the system opener.
    static bool OpenStorePage(string url)
    {
        var address = SafeUrlOpener.WebAddress(url);
        if (address is null)
        {
            Log.Warning($"Store page not opened: {LogText.Quote(url)} is not a web or store address.");
            return false;
        }
        // An opener that fails says why itself.
        return AppInfo.OpenUrl(address);
    }
}
