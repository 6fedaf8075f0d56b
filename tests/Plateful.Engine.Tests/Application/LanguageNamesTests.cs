/*
 * Checks how locale strings and language names become the engine's language names, and which
 * phrase a language then picks. The first two tests hand one string to LanguageNames, where null
 * means no match. The third works on static state, so it resets first, then adds phrases, sets the
 * system language and asks for the term.
 */
using Plateful.Engine.Application;
using Plateful.Engine.UI;

namespace Plateful.Engine.Tests.Application;

public class LanguageNamesTests
{
    /// <summary>
    /// A script subtag outweighs the region: zh-Hans-HK is simplified although plain zh_HK is
    /// traditional. Encoding and modifier, as in ".UTF-8@stroke", change nothing, and C and POSIX
    /// count as English.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh_SG", "ChineseSimplified")]
    [InlineData("zh", "ChineseSimplified")]
    [InlineData("zh_TW.Big5", "ChineseTraditional")]
    [InlineData("zh_HK.UTF-8@stroke", "ChineseTraditional")]
    [InlineData("zh-Hant-TW", "ChineseTraditional")]
    [InlineData("zh-Hans-HK", "ChineseSimplified")]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("en", "English")]
    [InlineData("fr_FR.UTF-8", "French")]
    [InlineData("fr_CA", "French")]
    [InlineData("de_DE@euro", "German")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("nb_NO.UTF-8", "Norwegian")]
    [InlineData("C", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("tlh_XX", null)]
    [InlineData("", null)]
    public void A_locale_maps_to_the_engine_s_language_name(string locale, string? name)
    {
        Assert.Equal(name, LanguageNames.FromLocale(locale));
    }

    [Theory]
    [InlineData("French", "French")]
    [InlineData("french", "French")]
    [InlineData("CHINESETRADITIONAL", "ChineseTraditional")]
    [InlineData("fr_FR", "French")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("Klingon", null)]
    [InlineData("Unknown", null)]
    public void A_language_is_given_by_its_name_in_any_case_or_by_a_locale(string text, string? name)
    {
        Assert.Equal(name, LanguageNames.Parse(text));
    }

    /// <summary>
    /// Each phrase is its own language code, so the result shows which entry answered. No entry is
    /// stored under either script's name, so both must reach "Chinese"; "Unknown" ends at "en".
    /// </summary>
    [Theory]
    [InlineData("ChineseSimplified", "zh")]
    [InlineData("ChineseTraditional", "zh")]
    [InlineData("French", "fr")]
    [InlineData("English", "en")]
    [InlineData("Unknown", "en")]
    public void A_phrase_falls_back_from_either_chinese_script_to_chinese_and_from_anything_else_to_english(string language, string expected)
    {
        ProcessReset.Run();
        Localization.Add("test_term", "English", "en");
        Localization.Add("test_term", "Chinese", "zh");
        Localization.Add("test_term", "French", "fr");
        AppInfo.SystemLanguage = language;
        Assert.Equal(expected, Localization.Phrase("test_term"));
    }
}
