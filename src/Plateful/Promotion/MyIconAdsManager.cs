using System.Text.Json;
using System.Text;
using Plateful.Economy;
using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
using Plateful.Engine;
using Plateful.Game;
using Plateful.Platform;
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

    public const string IconFolder = "/iconads/";
    public const string IconFile = "/icon.jpg";
    const int CopyBufferSize = 8192;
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
        topUrl = GameSettings.Current.PromotionServerOrigin + "/MyAppRecommend";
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
        languageCode = systemLanguageCodeDic.TryGetValue(AppInfo.SystemLanguage, out var code) ? code : "en";
        if (!MyUtils.IsNetworkAvailable()) return;
        // A background thread: quitting never waits for a pass still on the network.
        passStarted = true;
        new Thread(downloadData) { IsBackground = true, Name = "Promotion catalogue" }.Start();
    }

    /// <summary>Whether a catalogue pass was started and has not ended yet.</summary>
    internal bool IsPassRunning => passStarted && !Volatile.Read(ref isFinished);

    void downloadData()
    {
        try
        {
            HttpResponseMessage? response = null;
            Stream? body = null;
            StreamReader? reader = null;
            try
            {
                response = PromotionHttp.Get(jsonUrl, "application/json; charset=utf-8");
                if (!PromotionHttp.IsOk(response)) return;
                var clickedNames = SplitNames(isClickedListStr);
                body = PromotionHttp.Body(response);
                reader = new StreamReader(body, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
                var text = reader.ReadToEnd();
                Log.Info(text);
                using var doc = JsonDocument.Parse(text);
                var root = doc.RootElement;

                var groupTable = new Dictionary<string, List<string>>(StringComparer.Ordinal);
                var groups = CatalogueJson.ArrayMember(root, "groups");
                for (int i = 0; i < groups.GetArrayLength(); i++)
                {
                    var group = groups[i];
                    var groupName = CatalogueJson.TextMember(group, "groupName");
                    var appNames = CatalogueJson.TextArrayMember(group, "appNames");
                    if (!groupTable.TryAdd(groupName, appNames))
                        throw new FormatException($"The group name \"{groupName}\" appears twice.");
                }

                var showList = new List<string>();
                var inShowList = new HashSet<string>(StringComparer.Ordinal);
                var itemTable = new Dictionary<string, MyIconADItem>(StringComparer.Ordinal);
                foreach (var app in CatalogueJson.ArrayMember(root, "apps").EnumerateArray())
                {
                    var appId = CatalogueJson.TextMember(app, "appID");
                    if (appId == PlatformConstants.app_id)
                    {
                        var ownName = CatalogueJson.TextMember(app, "name");
                        foreach (var groupName in CatalogueJson.TextArrayMember(app, "showGroups"))
                        {
                            if (!groupTable.TryGetValue(groupName, out var names)) continue;
                            foreach (var n in names)
                                if (n.Length > 0 && n != ownName && !clickedNames.Contains(n) && inShowList.Add(n)) showList.Add(n);
                        }
                        continue;
                    }
                    var name = CatalogueJson.TextMember(app, "name");
                    if (itemTable.ContainsKey(name)) continue;
                    itemTable.Add(name, new MyIconADItem
                    {
                        name = name,
                        id = appId,
                        storeUrl = CatalogueJson.TextMember(app, "storeURL"),
                        iconPath = CatalogueJson.TextMember(app, "image_url"),
                        title = LocalizedText(app, "title_"),
                        descriptions = LocalizedText(app, "des_"),
                    });
                }

                foreach (var n in showList)
                {
                    if (!itemTable.TryGetValue(n, out var item)) continue;
                    if (!IsInsideIconCache(item.iconPath))
                    {
                        Log.Warning($"Promoted app '{item.name}' left out: its icon folder '{item.iconPath}' lies outside the icon cache.");
                        continue;
                    }
                    var folder = saveRootDir + IconFolder + item.iconPath;
                    Directory.CreateDirectory(folder);
                    var file = folder + IconFile;
                    if (File.Exists(file))
                    {
                        needShowAdsList.Add(item);
                        continue;
                    }
                    if (FetchIcon(item.iconPath, file)) needShowAdsList.Add(item);
                }
            }
            catch (Exception ex)
            {
                ExceptionLogLine.Write(ex);
            }
            finally
            {
                reader?.Dispose();
                body?.Dispose();
                response?.Dispose();
            }
        }
        catch (Exception ex)
        {
            // Nothing may leave the worker: an escaped exception would end the whole process.
            try { ExceptionLogLine.Write(ex); } catch { }
        }
        finally
        {
            Volatile.Write(ref isFinished, true);
        }
    }

    /// <summary>
    /// Downloads one icon into the cache. The body goes to a side file that takes the icon's name
    /// only once it is complete and flushed: the cache trusts any file it finds, so a pass cut
    /// short (a failure, or the app quitting mid-download) must never leave a partial icon there.
    /// </summary>
    bool FetchIcon(string iconPath, string file)
    {
        var partial = file + ".part";
        FileStream? output = null;
        HttpResponseMessage? response = null;
        Stream? body = null;
        try
        {
            output = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None);
            response = PromotionHttp.Get(topUrl + "/resources/" + iconPath + IconFile);
            body = PromotionHttp.Body(response);
            var buffer = new byte[CopyBufferSize];
            int n;
            while ((n = body.Read(buffer, 0, buffer.Length)) > 0) output.Write(buffer, 0, n);
            output.Flush(flushToDisk: true);
            output.Dispose();
            output = null;
            File.Move(partial, file, overwrite: true);
            return true;
        }
        catch (Exception ex)
        {
            ExceptionLogLine.Write(ex);
            output?.Dispose();
            output = null;
            try { File.Delete(partial); }
            catch (Exception deleteFailure) { ExceptionLogLine.Write(deleteFailure); }
            return false;
        }
        finally
        {
            output?.Dispose();
            body?.Dispose();
            response?.Dispose();
        }
    }

    // The catalogue names a folder; any name that would resolve outside the cache is refused
    // before a folder is made or a request sent.
    bool IsInsideIconCache(string iconPath)
    {
        foreach (var segment in iconPath.Split('/', '\\'))
            if (segment == "..") return false;
        try
        {
            var cacheRoot = Path.GetFullPath(saveRootDir + IconFolder);
            var folder = Path.GetFullPath(saveRootDir + IconFolder + iconPath);
            return (folder + Path.DirectorySeparatorChar).StartsWith(cacheRoot, StringComparison.Ordinal);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    string LocalizedText(JsonElement app, string prefix)
    {
        if (CatalogueJson.Has(app, prefix + languageCode)) return CatalogueJson.TextMember(app, prefix + languageCode);
        if (CatalogueJson.Has(app, prefix + "en")) return CatalogueJson.TextMember(app, prefix + "en");
        return "";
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
        isClickedListStr = MyPlayerPrefs.GetString(key_myiconad_is_clicked_list_str, "");
        if (!SplitNames(isClickedListStr).Contains(item.name))
        {
            MyPlayerPrefs.SetString(key_myiconad_is_clicked_list_str, isClickedListStr + "," + item.name);
            MyPlayerPrefs.SaveToDisk();
        }
        needShowAdsList.Remove(item);
        OpenStorePage(item.storeUrl);
    }

    // The address comes from the downloaded catalogue: only web pages go to the system opener.
    static void OpenStorePage(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            AppInfo.OpenUrl(uri.AbsoluteUri);
        else
            Log.Warning($"Store page not opened: '{url}' is not an http or https address.");
    }
}
