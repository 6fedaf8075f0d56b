using System.Globalization;
using Plateful.Engine.Application;

namespace Plateful.Desktop;

/// <summary>
/// The player's language as the desktop tells it, in the engine's names: on Linux and the BSDs the
/// first of LC_ALL, LC_MESSAGES and LANG that is set and not empty, as a POSIX program reads it
/// (none set is the C locale: English); elsewhere the user's interface language.
/// </summary>
public static class DesktopLanguage
{
    static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string Detect(Func<string, string?> environment)
    {
        string locale;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            locale = Variables.Select(environment).FirstOrDefault(v => !string.IsNullOrEmpty(v)) ?? "C";
        else
            locale = CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name : "C";
        return LanguageNames.FromLocale(locale) ?? LanguageNames.Unknown;
    }
}
