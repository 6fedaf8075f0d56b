using Plateful.Content;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.UI;

namespace Plateful.Shell;

/// <summary>
/// What the settings screen changes, kept in the encrypted preferences and taking effect at once:
/// the language (none chosen follows the system's), the text size, full screen, and music and
/// sound effects (which <see cref="AudioManager"/> plays by).
/// </summary>
public static class PlayerSettings
{
    public const string LanguageKey = "plateful_language";
    public const string TextSizeKey = "plateful_text_size";
    public const string FullScreenKey = "plateful_full_screen";
    public const string MusicKey = "plateful_music_on";
    public const string EffectsKey = "plateful_effects_on";

    /// <summary>The text sizes offered, in percent.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    /// <summary>Shows the game as the player left it: their language, text size and full screen.</summary>
    public static void Apply(World world)
    {
        Localization.Choose(Language);
        TextSize.Scale = TextSizePercent / 100f;
        world.Screen.FullScreen = FullScreen;
    }

    /// <summary>The language chosen, or null to follow the system's.</summary>
    public static string? Language
    {
        get
        {
            var stored = MyPlayerPrefs.GetString(LanguageKey, "");
            return GameLanguages.All.Contains(stored) ? stored : null;
        }
    }

    public static void SetLanguage(string? language)
    {
        MyPlayerPrefs.SetString(LanguageKey, language ?? "");
        Localization.Choose(language);
    }

    public static int TextSizePercent
    {
        get
        {
            int stored = MyPlayerPrefs.GetInt(TextSizeKey, 100);
            return TextSizes.Contains(stored) ? stored : 100;
        }
    }

    public static void SetTextSize(int percent)
    {
        if (!TextSizes.Contains(percent)) throw new ArgumentOutOfRangeException(nameof(percent), percent, "Not a text size the game offers.");
        MyPlayerPrefs.SetInt(TextSizeKey, percent);
        TextSize.Scale = percent / 100f;
    }

    public static bool FullScreen => MyPlayerPrefs.GetInt(FullScreenKey, 0) != 0;

    public static void SetFullScreen(bool on)
    {
        MyPlayerPrefs.SetInt(FullScreenKey, on ? 1 : 0);
        World.Current.Screen.FullScreen = on;
    }
}
