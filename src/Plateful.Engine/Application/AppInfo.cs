using Plateful.Engine.Diagnostics;
namespace Plateful.Engine.Application;

/// <summary>Facts about where the game runs; the host fills them in, tests may change them.</summary>
public static class AppInfo
{
    static RuntimePlatform platform;
    static string language = null!;
    static string? dataPath;
    static Func<bool> internetReachable = null!;
    static Func<string, bool> openUrl = null!;
    static Func<DateTime> clock = null!;

    static AppInfo()
    {
        Defaults();
        ProcessReset.Register(Defaults);
    }

    static void Defaults()
    {
        platform = RuntimePlatform.Desktop;
        language = "English";
        dataPath = null;
        internetReachable = static () => true;
        openUrl = static url =>
        {
            Log.Info($"Open URL: {url}");
            return true;
        };
        clock = static () => DateTime.Now;
    }

    public static RuntimePlatform Platform { get => platform; set => platform = value; }

    /// <summary>The system language's English name ("English", "Chinese", ...).</summary>
    public static string SystemLanguage { get => language; set => language = value; }

    /// <summary>Folder for data that outlives the run (preferences, caches).</summary>
    public static string PersistentDataPath
    {
        get => dataPath ??= Path.Combine(Path.GetTempPath(), "plateful-data");
        set => dataPath = value;
    }

    public static bool InternetReachable => internetReachable();
    public static void SetInternetReachability(Func<bool> test) => internetReachable = test;

    /// <summary>Opens the address with the system; false when it could not be opened.</summary>
    public static bool OpenUrl(string url) => openUrl(url);
    public static void SetUrlOpener(Func<string, bool> opener) => openUrl = opener;

    /// <summary>The local time now; injectable so tests can move the calendar.</summary>
    public static DateTime Now => clock();
    public static void SetClock(Func<DateTime> now) => clock = now;
}
