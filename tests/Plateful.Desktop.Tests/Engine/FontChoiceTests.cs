/*
 * Checks which font file FontSet.Choice picks for a text in a given language, and that the file
 * lacks none of the text's characters. The phrases come from the static Localization, which the
 * constructor resets and loads anew for each case, so the tests need the shipped language and font
 * files.
 */
using Plateful.Content;
using Plateful.Engine;
using Plateful.Engine.Raylib;
using Plateful.Engine.UI;

namespace Plateful.Desktop.Tests.Engine;

/// <summary>Every phrase of every language is set in a shipped face that has all of it: the Latin face or that language's own.</summary>
public sealed class FontChoiceTests : IDisposable
{
    readonly FontSet fonts = new(ContentPaths.FontFiles);

    public FontChoiceTests()
    {
        ProcessReset.Run();
        Localization.ReadFrom(ContentPaths.Languages);
    }

    /// <summary>
    /// Maps each language, under the name Localization knows it by, to its own face. For seven
    /// languages that is the Latin face itself, and the two Chinese ones share a file.
    /// </summary>
    public static TheoryData<string, string> OwnFace => new()
    {
        { "English", "Quicksand-Bold.ttf" }, { "French", "Quicksand-Bold.ttf" }, { "German", "Quicksand-Bold.ttf" },
        { "Spanish", "Quicksand-Bold.ttf" }, { "Italian", "Quicksand-Bold.ttf" }, { "Portuguese", "Quicksand-Bold.ttf" },
        { "Turkish", "Quicksand-Bold.ttf" }, { "Russian", "Comfortaa-Bold.ttf" }, { "Japanese", "MotoyaLMaruberi-Plateful.ttf" },
        { "Korean", "PlatefulRoundKR-Bold.ttf" }, { "ChineseSimplified", "WenQuanYiMicroHei-Plateful.ttf" },
        { "ChineseTraditional", "WenQuanYiMicroHei-Plateful.ttf" },
    };

    [Theory]
    [MemberData(nameof(OwnFace))]
    public void Each_phrase_is_set_whole_in_the_latin_face_or_its_languages_own_with_every_glyph(string language, string face)
    {
        var wrong = new List<string>();
        foreach (var phrase in Localization.PhrasesOf(language))
        {
            var (file, missing) = fonts.Choice(phrase, language);
            // A missing glyph is wrong in any face. With none missing, a Russian phrase may use
            // Comfortaa or Quicksand, but not WenQuanYi.
            if (missing.Length > 0 || file != face && file != "Quicksand-Bold.ttf") wrong.Add($"\"{phrase}\": {file}, missing \"{missing}\"");
        }
        // Failures are gathered first, so one run shows them all. The language's own name is held
        // to more: the Latin face will not do unless it is the language's own.
        Assert.Empty(wrong);
        // Its own name, as the settings screen lists it whatever language is shown.
        Assert.Equal(face, fonts.Choice(Localization.PhraseIn(language, GameLanguages.OwnNameTerm)!, language).File);
    }

    [Theory]
    [InlineData("設定", "Japanese", "MotoyaLMaruberi-Plateful.ttf")]
    [InlineData("設定", "ChineseTraditional", "WenQuanYiMicroHei-Plateful.ttf")]
    [InlineData("设置", "English", "WenQuanYiMicroHei-Plateful.ttf")]
    [InlineData("レベル 5", "Korean", "MotoyaLMaruberi-Plateful.ttf")]
    [InlineData("Уровень 5", "English", "Comfortaa-Bold.ttf")]
    [InlineData("Türkçe 12", "Japanese", "Quicksand-Bold.ttf")]
    public void Han_characters_follow_the_language_and_any_other_script_finds_its_face(string text, string language, string face)
    {
        // The empty string is the list of missing characters, so the face must also cover the
        // digits and spaces mixed in.
        Assert.Equal((face, ""), fonts.Choice(text, language));
    }

    public void Dispose() => fonts.Dispose();
}
