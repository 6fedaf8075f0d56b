using System.Text;

namespace Plateful.Engine.Raylib;

/// <summary>Breaks text into lines: at '\n', and to fit a width at spaces or between CJK characters.</summary>
internal static class TextLayout
{
    /// <param name="advance">Width of a codepoint in pixels.</param>
    /// <param name="maxWidth">Width to wrap at; 0 or less for no wrapping.</param>
    public static void Lines(string text, Func<int, float> advance, float maxWidth, List<TextLine> into)
    {
        into.Clear();
        int lineStart = 0;
        float width = 0;
        int breakAt = -1, breakLineEnd = 0;
        float breakLineWidth = 0, breakConsumed = 0;
        int prev = 0;

        for (int i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int units);
            int cp = rune.Value;
            if (cp == '\n')
            {
                into.Add(new TextLine(lineStart, i, width));
                i += units;
                lineStart = i;
                width = 0;
                breakAt = -1;
                continue;
            }
            float adv = advance(cp);
            if (cp == ' ')
            {
                // A space never pushes a line over: it becomes the break, and trailing space is not counted.
                breakAt = i + units; breakLineEnd = i; breakLineWidth = width; breakConsumed = width + adv;
                width += adv;
                i += units;
                prev = cp;
                continue;
            }
            if (i > lineStart && MayBreakBefore(cp, prev))
            {
                breakAt = i; breakLineEnd = i; breakLineWidth = width; breakConsumed = width;
            }
            if (maxWidth > 0 && width + adv > maxWidth && breakAt > lineStart)
            {
                into.Add(new TextLine(lineStart, breakLineEnd, breakLineWidth));
                width -= breakConsumed;
                lineStart = breakAt;
                breakAt = -1;
            }
            width += adv;
            i += units;
            prev = cp;
        }
        into.Add(new TextLine(lineStart, text.Length, TrimmedWidth(text, lineStart, width, advance)));
    }

    static float TrimmedWidth(string text, int start, float width, Func<int, float> advance)
    {
        for (int j = text.Length - 1; j >= start && text[j] == ' '; j--) width -= advance(' ');
        return MathF.Max(0, width);
    }

    // Chinese and Japanese may break between any two characters, but not before a closing mark or a
    // small kana nor after an opening mark; Korean breaks between words, at spaces, as Latin does.
    static bool MayBreakBefore(int cp, int prev) =>
        IsCjk(cp) && !IsHangul(cp) && !NoBreakBefore.Contains((char)cp) && (prev > 0xFFFF || !NoBreakAfter.Contains((char)prev));

    const string NoBreakBefore = "、。，．！？：；）」』】〕〉》〙〗ー…‥・ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ）］｝％～";
    const string NoBreakAfter = "（「『【〔〈《〘〖［｛";

    static bool IsHangul(int cp) => cp is >= 0xAC00 and <= 0xD7AF or >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F;

    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x3000 and <= 0x303F;
}
