using Plateful.Engine.Application;
namespace Plateful.Engine.UI;

/// <summary>Phrases by term and language; a phrase may hold numbered arguments ("Level {0}").</summary>
public static class Localization
{
    static readonly Dictionary<string, Dictionary<string, string>> phrases = new(StringComparer.Ordinal);
    public const string Fallback = "English";

    public static void Add(string term, string language, string phrase)
    {
        if (!phrases.TryGetValue(term, out var byLanguage)) phrases[term] = byLanguage = new(StringComparer.Ordinal);
        byLanguage[language] = phrase;
    }

    /// <summary>Where a phrase in both Chinese scripts at once is filed.</summary>
    public const string Chinese = "Chinese";

    /// <summary>The phrase in the system language, else in its family (Chinese for either script), else in English, else the term itself.</summary>
    public static string Phrase(string term)
    {
        if (!phrases.TryGetValue(term, out var byLanguage)) return term;
        var language = AppInfo.SystemLanguage;
        return byLanguage.TryGetValue(language, out var p) ? p
             : language is LanguageNames.ChineseSimplified or LanguageNames.ChineseTraditional && byLanguage.TryGetValue(Chinese, out var c) ? c
             : byLanguage.TryGetValue(Fallback, out var e) ? e : term;
    }
}
