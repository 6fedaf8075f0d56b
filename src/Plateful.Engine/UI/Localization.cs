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

    /// <summary>The phrase in the system language, else in English, else the term itself.</summary>
    public static string Phrase(string term)
    {
        if (!phrases.TryGetValue(term, out var byLanguage)) return term;
        return byLanguage.TryGetValue(AppInfo.SystemLanguage, out var p) ? p
             : byLanguage.TryGetValue(Fallback, out var e) ? e : term;
    }
}
