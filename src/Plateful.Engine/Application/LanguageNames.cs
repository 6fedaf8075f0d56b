namespace Plateful.Engine.Application;

/// <summary>
/// The engine's names for system languages ("English", "French", "ChineseSimplified", ...) and
/// how a locale maps to them: a POSIX locale (language[_territory][.codeset][@modifier], "C" and
/// "POSIX" being English) or a BCP 47 tag ("zh-Hant-TW").
/// </summary>
public static class LanguageNames
{
    public const string English = "English", ChineseSimplified = "ChineseSimplified", ChineseTraditional = "ChineseTraditional";

    /// <summary>What a language is called when the locale names none the engine knows.</summary>
    public const string Unknown = "Unknown";

    static readonly Dictionary<string, string> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = English,
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hi"] = "Hindi", ["hu"] = "Hungarian",
        ["is"] = "Icelandic", ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese",
        ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["nb"] = "Norwegian", ["nn"] = "Norwegian",
        ["no"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian",
        ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian", ["bs"] = "SerboCroatian", ["sh"] = "SerboCroatian",
        ["sk"] = "Slovak", ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai",
        ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    // Chinese is written in traditional characters in these places unless the locale says otherwise.
    static readonly HashSet<string> TraditionalRegions = new(StringComparer.OrdinalIgnoreCase) { "TW", "HK", "MO" };

    static readonly SortedSet<string> Names = new(ByCode.Values.Append(ChineseSimplified).Append(ChineseTraditional), StringComparer.Ordinal);

    /// <summary>Every name the engine knows, in alphabetical order.</summary>
    public static IReadOnlyCollection<string> All => Names;

    /// <summary>The engine's name for a locale, or null when it names no language the engine knows.</summary>
    public static string? FromLocale(string locale)
    {
        var text = locale.Trim();
        int cut = text.IndexOfAny(['.', '@']);
        if (cut >= 0) text = text[..cut];
        if (text is "C" or "POSIX") return English;
        var parts = text.Split('_', '-');
        var language = parts[0];
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            bool traditional = parts.Skip(1).Any(p => p.Equals("Hant", StringComparison.OrdinalIgnoreCase) || TraditionalRegions.Contains(p))
                && !parts.Skip(1).Any(p => p.Equals("Hans", StringComparison.OrdinalIgnoreCase));
            return traditional ? ChineseTraditional : ChineseSimplified;
        }
        return ByCode.TryGetValue(language, out var name) ? name : null;
    }

    /// <summary>A language given by its name in any case ("french") or by a locale ("fr_FR"), as the engine names it; null when unknown.</summary>
    public static string? Parse(string text)
    {
        var name = Names.FirstOrDefault(n => n.Equals(text.Trim(), StringComparison.OrdinalIgnoreCase));
        return name ?? FromLocale(text);
    }
}
