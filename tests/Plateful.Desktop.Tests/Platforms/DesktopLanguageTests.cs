/*
 * Checks how the languages a system reports become one of the game's language names. For Linux,
 * locale variables pass through LinuxOs.PreferredLanguages and the result through
 * DesktopLanguage.From; the tags of other systems go to From directly, and splitting the Windows
 * list is checked by itself. The last test goes through the command line to the parsed options.
 */
using Plateful.Engine.Raylib.Platforms;

namespace Plateful.Desktop.Tests.Platforms;

public class DesktopLanguageTests
{
    /// <summary>
    /// A variable that is set decides even if it names no language: LC_ALL=C gives English although
    /// LANG asks for French. A real locale the game does not know gives Unknown instead.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", null, null, "ChineseSimplified")]
    [InlineData(null, null, "en_US.UTF-8", "English")]
    [InlineData(null, null, "fr_FR.UTF-8", "French")]
    [InlineData("C", null, "fr_FR.UTF-8", "English")]
    [InlineData("POSIX", "fr_FR", "de_DE", "English")]
    [InlineData("", "zh_TW.UTF-8", "fr_FR.UTF-8", "ChineseTraditional")]
    [InlineData(null, "", "", "English")]
    [InlineData(null, null, "eo_XX.UTF-8", "Unknown")]
    public void On_linux_the_first_of_LC_ALL_LC_MESSAGES_and_LANG_that_is_set_names_the_language(string? all, string? messages, string? lang, string expected)
    {
        // LANGUAGE asks for Japanese in every row and no row expects it, so a reader that
        // consulted it would fail.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = "ja" };
        var os = new LinuxOs(name => env.GetValueOrDefault(name));
        Assert.Equal(expected, DesktopLanguage.From(os.PreferredLanguages()));
    }

    // What Windows (GetUserPreferredUILanguages) and macOS (CFLocaleCopyPreferredLanguages) answer: tags, most wanted first.
    [Theory]
    [InlineData("French", "fr-FR", "en-US")]
    [InlineData("ChineseTraditional", "zh-Hant-TW")]
    [InlineData("ChineseTraditional", "zh-HK")]
    [InlineData("ChineseSimplified", "zh-Hans-CN", "en-GB")]
    [InlineData("Portuguese", "pt-BR")]
    [InlineData("German", "eo", "de-DE")]
    [InlineData("Unknown", "eo")]
    [InlineData("English")]
    public void Elsewhere_the_first_preferred_language_the_game_knows_names_it(string expected, params string[] preferred) =>
        Assert.Equal(expected, DesktopLanguage.From(preferred));

    /// <summary>
    /// Two NULs in a row end the list and whatever follows is dropped; a text with no NUL still
    /// counts as one entry.
    /// </summary>
    [Theory]
    [InlineData("fr-FR\0en-US\0\0", "fr-FR|en-US")]
    [InlineData("ja-JP\0\0garbage", "ja-JP")]
    [InlineData("\0\0", "")]
    [InlineData("de-DE", "de-DE")]
    public void A_windows_list_of_languages_is_read_up_to_its_double_nul(string written, string expected) =>
        Assert.Equal(expected, string.Join('|', Win32.SplitMultiString(written)));

    [Theory]
    [InlineData("french", "French")]
    [InlineData("zh_TW", "ChineseTraditional")]
    public void The_language_option_takes_a_name_or_a_locale(string given, string expected)
    {
        // The callback stands in for starting the game: it keeps the parsed options and returns 0
        // as the exit code.
        DesktopOptions? seen = null;
        DesktopCommandLine.Run(["--language", given], o => { seen = o; return 0; });
        Assert.Equal(expected, seen!.Language);
    }
}
