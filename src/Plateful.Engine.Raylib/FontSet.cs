using System.Numerics;
using System.Text;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Plateful.Engine.Raylib;

/// <summary>
/// The game's two fonts. The Latin face is rasterised once with Latin-1; the CJK face starts with
/// Latin-1 too and grows as new codepoints show up in the texts drawn or measured (it is rasterised
/// again with the union, at most once per new batch of characters). A string is set in the Latin
/// face when that face has all of it, otherwise wholly in the CJK face so one line keeps one look;
/// a glyph the chosen face lacks comes from the other one, and a glyph neither has shows as '?'.
/// </summary>
public sealed class FontSet : IFontMetrics, IDisposable
{
    const int LatinBaseSize = 96, CjkBaseSize = 72;
    static readonly int[] Latin1 = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();

    readonly FontFace latin;
    readonly string? cjkPath;
    FontFace? cjk;
    readonly HashSet<int> reportedMissing = new();
    readonly List<int> scratch = new();
    readonly List<TextLine> lines = new();

    public FontSet(string? fontsDirectory)
    {
        var files = fontsDirectory is not null && Directory.Exists(fontsDirectory)
            ? Directory.GetFiles(fontsDirectory, "*.ttf").OrderBy(f => f, StringComparer.Ordinal).ToArray()
            : [];
        cjkPath = files.FirstOrDefault(f => Path.GetFileName(f).Contains("WenQuanYi", StringComparison.OrdinalIgnoreCase))
                  ?? files.FirstOrDefault(f => Path.GetFileName(f).Contains("CJK", StringComparison.OrdinalIgnoreCase));
        var latinPath = files.FirstOrDefault(f => Path.GetFileName(f).StartsWith("Quicksand", StringComparison.OrdinalIgnoreCase))
                        ?? files.FirstOrDefault(f => f != cjkPath) ?? cjkPath;
        if (latinPath is null)
        {
            Log.Warning($"No .ttf font in {fontsDirectory ?? "(no folder)"}; texts use the built-in pixel font.");
            latin = FontFace.BuiltIn();
        }
        else latin = FontFace.FromFile(latinPath, LatinBaseSize, Latin1);
    }

    /// <summary>Glyphs the CJK face currently holds (0 before any CJK text was seen).</summary>
    public int CjkGlyphCount => cjk?.Font.GlyphCount ?? 0;

    /// <summary>Makes sure every character of <paramref name="text"/> has a glyph loaded, if a shipped font has one.</summary>
    public void Require(string text)
    {
        scratch.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp < 32 || latin.Has(cp)) continue;
            if (cjk is not null && cjk.Requested.Contains(cp)) continue;
            if (!scratch.Contains(cp)) scratch.Add(cp);
        }
        if (scratch.Count == 0 || cjkPath is null) return;
        if (cjk is null) cjk = FontFace.FromFile(cjkPath, CjkBaseSize, Latin1.Concat(scratch));
        else cjk.Extend(scratch);
    }

    /// <summary>The face a whole string is set in.</summary>
    internal FontFace PrimaryFor(string text)
    {
        Require(text);
        if (cjk is null) return latin;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && !latin.Has(rune.Value) && cjk.Has(rune.Value)) return cjk;
        return latin;
    }

    (FontFace face, int index) Glyph(FontFace primary, int cp)
    {
        if (primary.TryGlyph(cp, out int i)) return (primary, i);
        var other = primary == latin ? cjk : latin;
        if (other is not null && other.TryGlyph(cp, out i)) return (other, i);
        if (reportedMissing.Add(cp)) Log.Warning($"No font has a glyph for U+{cp:X4}; it shows as '?'.");
        if (primary.TryGlyph('?', out i)) return (primary, i);
        return (primary, 0);
    }

    internal unsafe float Advance(FontFace primary, int cp, float px)
    {
        if (cp < 32) return 0;
        var (face, i) = Glyph(primary, cp);
        var font = face.Font;
        float adv = font.Glyphs[i].AdvanceX;
        if (adv == 0) adv = font.Recs[i].Width;
        return adv * px / face.BaseSize;
    }

    /// <summary>Lays <paramref name="text"/> out into lines at a pixel size, wrapping at <paramref name="maxWidth"/> when positive.</summary>
    internal void Layout(string text, FontFace primary, float px, float maxWidth, List<TextLine> into)
    {
        // One delegate for every layout (texts are measured every frame): the face and size go in fields.
        layoutFace = primary;
        layoutPx = px;
        TextLayout.Lines(text, layoutAdvance ??= cp => Advance(layoutFace!, cp, layoutPx), maxWidth, into);
        layoutFace = null;
    }

    FontFace? layoutFace;
    float layoutPx;
    Func<int, float>? layoutAdvance;

    public Vector2 Measure(string text, float fontSize, float lineSpacing = 1f)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var primary = PrimaryFor(text);
        Layout(text, primary, fontSize, 0, lines);
        float widest = 0;
        foreach (var l in lines) widest = MathF.Max(widest, l.Width);
        return new Vector2(widest, fontSize + (lines.Count - 1) * fontSize * lineSpacing);
    }

    /// <summary>
    /// Draws text[start..end) with its line box's top-left at (x, y) in the space that <paramref name="m"/>
    /// places on screen (pixels, y down), lines <paramref name="px"/> tall.
    /// </summary>
    internal unsafe void DrawRun(string text, int start, int end, FontFace primary, float px, in Matrix3x2 m, float x, float y, RlColor color)
    {
        float pen = x;
        for (int i = start; i < end;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int units);
            i += units;
            int cp = rune.Value;
            if (cp < 32) continue;
            var (face, g) = Glyph(primary, cp);
            var font = face.Font;
            float k = px / face.BaseSize;
            var glyph = font.Glyphs[g];
            var rec = font.Recs[g];
            if (cp != ' ' && rec.Width > 0)
            {
                float pad = font.GlyphPadding;
                float tw = font.Texture.Width, th = font.Texture.Height;
                float x0 = pen + (glyph.OffsetX - pad) * k, y0 = y + (glyph.OffsetY - pad) * k;
                float x1 = x0 + (rec.Width + 2 * pad) * k, y1 = y0 + (rec.Height + 2 * pad) * k;
                QuadDrawer.Textured(font.Texture.Id, m, x0, y0, x1, y1,
                    (rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th, color);
            }
            float adv = glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX;
            pen += adv * k;
        }
    }

    public void Dispose()
    {
        latin.Dispose();
        cjk?.Dispose();
    }
}
