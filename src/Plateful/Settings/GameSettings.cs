using System.Globalization;
using System.Text;
using System.Text.Json;
using Plateful.Engine;

namespace Plateful.Settings;

/// <summary>
/// Build settings: read from plateful.settings.json in the program's folder, each overridable by an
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

    /// <summary>The read <see cref="LoadAhead"/> started, while <see cref="Current"/> has not taken it.</summary>
    internal static Task? ReadInFlight => ahead;

    public const string PreferenceKeyVariable = "PLATEFUL_PREFERENCE_KEY";

    /// <summary>
    /// Reads the settings file and the environment's overrides.
    /// </summary>
    /// <exception cref="SettingsException">The file is missing, unreadable, not a settings object, or
    /// a setting is unusable (a preference key that is not 32 bytes): a game started with it would
    /// read and write the player's store wrongly, so nothing starts.</exception>
    public static GameSettings Load(string? path = null, Func<string, string?>? environment = null)
    {
        path ??= Path.Combine(Content.ContentPaths.ProgramFolder, FileName);
        environment ??= Environment.GetEnvironmentVariable;
        GameSettings? s;
        try { s = JsonSerializer.Deserialize(File.ReadAllText(path), SettingsJson.Default.GameSettings); }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new SettingsException($"{path}: the settings file is missing.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"{path}: the settings file cannot be read ({ex.Message}).");
        }
        catch (JsonException ex)
        {
            var field = ex.Path is { Length: > 2 } p && p.StartsWith("$.", StringComparison.Ordinal) ? p[2..] : "the file";
            throw new SettingsException($"{path}: {field} is not valid ({OneLine(ex.Message)}).");
        }
        if (s is null) throw new SettingsException($"{path}: the file holds null, not the settings object.");
        foreach (var (field, value) in new[] { ("preferenceKey", s.PreferenceKey), ("leaderboardId", s.LeaderboardId), ("storePageAddress", s.StorePageAddress), ("promotionServerOrigin", s.PromotionServerOrigin), ("screenshotPathPrefix", s.ScreenshotPathPrefix) })
            if (value is null) throw new SettingsException($"{path}: {field} is null; it must be a text.");
        var keyVariable = environment(PreferenceKeyVariable);
        s.PreferenceKey = keyVariable ?? s.PreferenceKey;
        s.LeaderboardId = environment("PLATEFUL_LEADERBOARD_ID") ?? s.LeaderboardId;
        s.StorePageAddress = environment("PLATEFUL_STORE_PAGE_ADDRESS") ?? s.StorePageAddress;
        s.PromotionServerOrigin = environment("PLATEFUL_PROMOTION_SERVER_ORIGIN") ?? s.PromotionServerOrigin;
        s.ScreenshotPathPrefix = environment("PLATEFUL_SCREENSHOT_PATH_PREFIX") ?? s.ScreenshotPathPrefix;
        int keyBytes = Encoding.UTF8.GetByteCount(s.PreferenceKey);
        if (keyBytes != PreferenceKeyBytes)
        {
            var where = keyVariable is null ? $"{path}: preferenceKey" : PreferenceKeyVariable;
            throw new SettingsException(string.Create(CultureInfo.InvariantCulture, $"{where}: the preference key must be {PreferenceKeyBytes} bytes of UTF-8 (32 ASCII characters), not {keyBytes}."));
        }
        return s;
    }

    /// <summary>The preference cipher's key length (AES-256).</summary>
    public const int PreferenceKeyBytes = 32;

    static string OneLine(string text) => string.Join(' ', text.Split((char[])['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    public override string ToString() =>
        $"leaderboard={LeaderboardId} store={StorePageAddress} promotion={PromotionServerOrigin} screenshots={ScreenshotPathPrefix} preferenceKey=(hidden)";
}
