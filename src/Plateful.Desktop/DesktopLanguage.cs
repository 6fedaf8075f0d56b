using Plateful.Engine.Application;

namespace Plateful.Desktop;

/// <summary>The player's language, in the engine's names, from the languages the system says the user reads.</summary>
public static class DesktopLanguage
{
    /// <summary>
    /// The first of <paramref name="preferred"/> (locales or language tags, the most wanted first)
    /// that names a language the engine knows; none set is English, as a program in the C locale
    /// speaks; only unknown ones are <see cref="LanguageNames.Unknown"/>.
    /// </summary>
    public static string From(IReadOnlyList<string> preferred)
    {
        foreach (var locale in preferred)
            if (LanguageNames.FromLocale(locale) is { } name) return name;
        return preferred.Count == 0 ? LanguageNames.English : LanguageNames.Unknown;
    }
}
