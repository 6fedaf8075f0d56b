/*
 * Checks how a language is picked from locale variables and from the --language option. Detect
 * takes its variable lookup as a function, so the cases feed it a dictionary and leave the process
 * environment alone.
 */
namespace Plateful.Desktop.Tests;

public class DesktopLanguageTests
{
    /// <summary>
    /// An empty value counts as unset: with LC_ALL "", zh_TW in LC_MESSAGES wins. "C" and "POSIX"
    /// count as set and give English, so the French after them is not reached.
    /// </summary>
    [SkippableTheory]
    [InlineData("zh_CN.UTF-8", null, null, "ChineseSimplified")]
    [InlineData(null, null, "en_US.UTF-8", "English")]
    [InlineData(null, null, "fr_FR.UTF-8", "French")]
    [InlineData("C", null, "fr_FR.UTF-8", "English")]
    [InlineData("POSIX", "fr_FR", "de_DE", "English")]
    [InlineData("", "zh_TW.UTF-8", "fr_FR.UTF-8", "ChineseTraditional")]
    [InlineData(null, "", "", "English")]
    [InlineData(null, null, "eo_XX.UTF-8", "Unknown")]
    public void The_first_of_LC_ALL_LC_MESSAGES_and_LANG_that_is_set_names_the_language(string? all, string? messages, string? lang, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), "the locale variables are read on Linux and the BSDs");
        // LANGUAGE is "ja" in each case and must not affect the result.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = "ja" };
        Assert.Equal(expected, DesktopLanguage.Detect(name => env.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("french", "French")]
    [InlineData("zh_TW", "ChineseTraditional")]
    public void The_language_option_takes_a_name_or_a_locale(string given, string expected)
    {
        DesktopOptions? seen = null;
        DesktopCommandLine.Run(["--language", given], o => { seen = o; return 0; });
        Assert.Equal(expected, seen!.Language);
    }
}
