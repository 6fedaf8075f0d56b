using System.Numerics;

namespace Plateful.Engine.Rendering;

/// <summary>
/// Metrics without a font file: Latin glyphs about half an em wide, CJK glyphs a full em.
/// Used headless, where nothing is drawn and only rough layout matters.
/// </summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    public Vector2 Measure(string text, float fontSize, float lineSpacing = 1f)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        float widest = 0, line = 0;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n') { widest = MathF.Max(widest, line); line = 0; lines++; continue; }
            line += (IsWide(rune.Value) ? 1f : 0.55f) * fontSize;
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, fontSize + (lines - 1) * fontSize * lineSpacing);
    }

    static bool IsWide(int cp) => cp >= 0x2E80 && cp <= 0x9FFF || cp >= 0xF900 && cp <= 0xFAFF || cp >= 0xFF00 && cp <= 0xFF60;
}
