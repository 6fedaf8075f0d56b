/*
 * Checks how TextLayout.Lines cuts a text into lines, using a fixed 10 px per character so that a
 * width of 80 means eight characters. Lay turns the start and end offsets back into strings.
 */
using Plateful.Engine.Raylib;

namespace Plateful.Desktop.Tests.Engine;

public class TextLayoutTests
{
    // Every character is 10 px wide, so widths read as character counts.
    static List<string> Lay(string text, float maxWidth, out List<float> widths)
    {
        var lines = new List<TextLine>();
        TextLayout.Lines(text, _ => 10f, maxWidth, lines);
        widths = lines.Select(l => l.Width).ToList();
        return lines.Select(l => text[l.Start..l.End]).ToList();
    }

    /// <summary>
    /// A width of 0 means no wrapping, and a line of exactly the full width fits. A word that is
    /// too long stays whole, and an empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("hello world", 0, "hello world")]
    [InlineData("hello world", 80, "hello|world")]
    [InlineData("hello world", 110, "hello world")]
    [InlineData("a bb ccc dddd", 60, "a bb|ccc|dddd")]
    [InlineData("unbreakable", 40, "unbreakable")]
    [InlineData("one\ntwo three", 70, "one|two|three")]
    [InlineData("播放开始完成", 40, "播放开始|完成")]
    [InlineData("+5 金币金币", 50, "+5 金币|金币")]
    [InlineData("あいう。えお", 30, "あい|う。え|お")]
    [InlineData("「はい」です", 30, "「は|い」で|す")]
    [InlineData("한국 어느 나라", 40, "한국|어느|나라")]
    [InlineData("한국어나라", 30, "한국어나라")]
    [InlineData("", 50, "")]
    public void Lines_break_at_newlines_and_to_fit_at_spaces_or_between_chinese_and_japanese_characters_keeping_marks_with_their_words(string text, float maxWidth, string expected)
    {
        Assert.Equal(expected.Split('|'), Lay(text, maxWidth, out _));
    }

    [Fact]
    public void A_wrapped_line_does_not_count_the_space_it_broke_at_nor_trailing_space()
    {
        // Counting the spaces would give 30 and 40.
        Lay("ab cd  ", 40, out var widths);
        Assert.Equal([20f, 20f], widths);
    }
}
