using System.Text.Json;
using Plateful.Engine.Diagnostics;
using Plateful.Engine;

namespace Plateful.Settings;

/// <summary>
/// Build settings: read from plateful.settings.json beside the program, each overridable by an
/// environment variable (PLATEFUL_PREFERENCE_KEY, PLATEFUL_LEADERBOARD_ID, ...) and then by the
/// command line. The preference key is a secret: it is never logged.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "plateful.settings.json";
    static GameSettings? current;
    static Task<GameSettings>? ahead;

    static GameSettings() => ProcessReset.Register(() => { current = null; ahead = null; });

    public string PreferenceKey { get; set; } = "";
    public string LeaderboardId { get; set; } = "";
    public string StorePageAddress { get; set; } = "";
    public string PromotionServerOrigin { get; set; } = "";
    /// <summary>Folder and file-name stem of the screenshot key's pictures; empty means the user's pictures folder, Plateful/shot_.</summary>
    public string ScreenshotPathPrefix { get; set; } = "";

    public string EffectiveScreenshotPathPrefix => ScreenshotPathPrefix.Length > 0
        ? ScreenshotPathPrefix
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } pictures
            ? pictures : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures"), "Plateful", "shot_");

    public static GameSettings Current
    {
        get
        {
            if (current is null)
            {
                var read = ahead;
                ahead = null;
                current = read is null ? Load() : read.GetAwaiter().GetResult();
            }
            return current;
        }
        set
        {
            current = value;
            ahead = null;
        }
    }

    /// <summary>
    /// Starts reading the settings on the thread pool (the first JSON read of a process costs tens
    /// of milliseconds); <see cref="Current"/> then waits for that read instead of making its own.
    /// </summary>
    public static void LoadAhead()
    {
        if (current is null) ahead ??= Task.Run(() => Load());
    }

    public static GameSettings Load(string? path = null, Func<string, string?>? environment = null)
    {
        path ??= Path.Combine(AppContext.BaseDirectory, FileName);
        environment ??= Environment.GetEnvironmentVariable;
        GameSettings s;
        try { s = JsonSerializer.Deserialize(File.ReadAllText(path), SettingsJson.Default.GameSettings) ?? new GameSettings(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Settings file {path} could not be read: {ex.Message}");
            s = new GameSettings();
        }
        s.PreferenceKey = environment("PLATEFUL_PREFERENCE_KEY") ?? s.PreferenceKey;
        s.LeaderboardId = environment("PLATEFUL_LEADERBOARD_ID") ?? s.LeaderboardId;
        s.StorePageAddress = environment("PLATEFUL_STORE_PAGE_ADDRESS") ?? s.StorePageAddress;
        s.PromotionServerOrigin = environment("PLATEFUL_PROMOTION_SERVER_ORIGIN") ?? s.PromotionServerOrigin;
        s.ScreenshotPathPrefix = environment("PLATEFUL_SCREENSHOT_PATH_PREFIX") ?? s.ScreenshotPathPrefix;
        return s;
    }

    public override string ToString() =>
        $"leaderboard={LeaderboardId} store={StorePageAddress} promotion={PromotionServerOrigin} screenshots={ScreenshotPathPrefix} preferenceKey=(hidden)";
}
