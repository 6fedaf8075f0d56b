using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
namespace Plateful.Engine.UI;

/// <summary>
/// Phrases by term and language; a phrase may hold numbered arguments ("Level {0}"). A language's
/// phrases come from its file in the folder given to <see cref="ReadFrom"/> ("French.json"), read
/// the first time that language is asked for, so a run reads only the languages it shows.
/// The language shown is the one chosen for the run, else the system's.
/// </summary>
public static class Localization
{
    static readonly Dictionary<string, Dictionary<string, string>> phrases = new(StringComparer.Ordinal);
    static readonly HashSet<string> read = new(StringComparer.Ordinal);
    static readonly HashSet<string> withPhrases = new(StringComparer.Ordinal);
    static string? folder;
    static string? chosen;

    public const string Fallback = "English";

    /// <summary>Where a phrase in both Chinese scripts at once is filed.</summary>
    public const string Chinese = "Chinese";

    static Localization() => ProcessReset.Register(() =>
    {
        phrases.Clear();
        read.Clear();
        withPhrases.Clear();
        folder = null;
        chosen = null;
        Changed = null;
    });

    /// <summary>Raised when the language shown changes; every localized text shows it again.</summary>
    public static event Action? Changed;

    /// <summary>The language texts are shown in: the one chosen, else the system's.</summary>
    public static string Language => chosen ?? AppInfo.SystemLanguage;

    /// <summary>The language chosen for this run; null follows the system's.</summary>
    public static string? Chosen => chosen;

    /// <summary>Shows texts in <paramref name="language"/> from now on (null: the system's language).</summary>
    public static void Choose(string? language)
    {
        var before = Language;
        chosen = language;
        if (Language != before) Changed?.Invoke();
    }

    /// <summary>Reads each language's phrases from <paramref name="directory"/>, named after the language, when first needed.</summary>
    public static void ReadFrom(string directory)
    {
        folder = directory;
        read.Clear();
    }

    public static void Add(string term, string language, string phrase)
    {
        if (!phrases.TryGetValue(term, out var byLanguage)) phrases[term] = byLanguage = new(StringComparer.Ordinal);
        byLanguage[language] = phrase;
        withPhrases.Add(language);
    }

    /// <summary>The phrase in the language shown, else in its family (Chinese for either script), else in English, else the term itself.</summary>
    public static string Phrase(string term) => TryPhrase(term, out var phrase) ? phrase : term;

    /// <summary>As <see cref="Phrase"/>, false when no language has the term.</summary>
    public static bool TryPhrase(string term, out string phrase)
    {
        var language = Language;
        Read(language);
        Read(Fallback);
        phrase = term;
        if (!phrases.TryGetValue(term, out var byLanguage)) return false;
        if (byLanguage.TryGetValue(language, out var p)
            || language is LanguageNames.ChineseSimplified or LanguageNames.ChineseTraditional && byLanguage.TryGetValue(Chinese, out p)
            || byLanguage.TryGetValue(Fallback, out p))
        {
            phrase = p;
            return true;
        }
        return false;
    }

    /// <summary>The phrase of <paramref name="term"/> in exactly <paramref name="language"/>, or null.</summary>
    public static string? PhraseIn(string language, string term)
    {
        Read(language);
        return phrases.TryGetValue(term, out var byLanguage) && byLanguage.TryGetValue(language, out var p) ? p : null;
    }

    /// <summary>Whether <paramref name="language"/> has phrases of its own.</summary>
    public static bool Has(string language)
    {
        Read(language);
        return withPhrases.Contains(language);
    }

    /// <summary>Every term any language read so far has.</summary>
    public static IEnumerable<string> Terms
    {
        get
        {
            Read(Fallback);
            return phrases.Keys;
        }
    }

    /// <summary>Every phrase a text in <paramref name="language"/> may show: its own and, where it has none, the English.</summary>
    public static IEnumerable<string> PhrasesOf(string language)
    {
        Read(language);
        Read(Fallback);
        foreach (var byLanguage in phrases.Values)
            if (byLanguage.TryGetValue(language, out var p) || byLanguage.TryGetValue(Fallback, out p)) yield return p;
    }

    static void Read(string language)
    {
        if (folder is null || !read.Add(language)) return;
        var path = Path.Combine(folder, language + ".json");
        if (!File.Exists(path)) return;
        try
        {
            foreach (var (term, phrase) in PhraseFile.Read(path)) Add(term, language, phrase);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // The texts fall back to English rather than stopping the game.
            Log.Error($"The phrases of {language} could not be read: {ex.Message}");
        }
    }
}
