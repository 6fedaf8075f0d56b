using System.Numerics;
using Plateful.Engine.UI;

namespace Plateful.Engine.Raylib;

/// <summary>Sets text in a box or as a free block, with its shadow and outline, through a placement matrix.</summary>
internal sealed class TextPainter
{
    readonly FontSet fonts;
    readonly List<TextLine> lines = new();

    public TextPainter(FontSet fonts) => this.fonts = fonts;

    /// <summary>
    /// UI text: wrapped to the box's width, shrunk until it fits the box, centred vertically.
    /// The box (x, y, w, h) is in the local pixel space of <paramref name="m"/>, y down.
    /// <paramref name="language"/> picks the face when the text is not in the language shown.
    /// </summary>
    public void DrawFitted(string text, string? language, float px, TextAlign align, float x, float y, float w, float h, in Matrix3x2 m, in TextStyle style)
    {
        if (string.IsNullOrEmpty(text) || px <= 0 || w <= 0) return;
        var face = fonts.PrimaryFor(text, language);
        var fit = fonts.Fit(text, face, px, w, h, lines);
        // The line box carries the descender; nudging down a little centres the letters themselves.
        float top = y + (h - fit.Height) / 2 + fit.Size * 0.04f;
        Paint(text, face, fit.Size, fit.Size * TextFit.LineStep, align, x, top, w, m, style);
    }

    /// <summary>The size <see cref="DrawFitted"/> sets a text at in a box w x h: <paramref name="px"/> when it fits, smaller when it has to.</summary>
    public float FittedSize(string text, string? language, float px, float w, float h) =>
        string.IsNullOrEmpty(text) || px <= 0 || w <= 0 ? px : fonts.Fit(text, language, px, w, h).Size;

    /// <summary>World text: a free block whose top-left is the origin of <paramref name="m"/>'s space.</summary>
    public void DrawBlock(string text, float px, float lineSpacing, TextAlign align, in Matrix3x2 m, in TextStyle style)
    {
        if (string.IsNullOrEmpty(text) || px <= 0) return;
        var face = fonts.PrimaryFor(text);
        fonts.Layout(text, face, px, 0, lines);
        float widest = 0;
        foreach (var l in lines) widest = MathF.Max(widest, l.Width);
        Paint(text, face, px, px * lineSpacing, align, 0, 0, widest, m, style);
    }

    /// <summary>The size of the block <see cref="DrawBlock"/> sets: its widest line by its lines' height.</summary>
    public Vector2 MeasureBlock(string text, float px, float lineSpacing) => fonts.Measure(text, px, lineSpacing);

    /// <summary>The language a text is set for: its own, else the one shown.</summary>
    public string LanguageOf(string? language) => language ?? fonts.Language;

    void Paint(string text, FontFace face, float px, float step, TextAlign align, float x, float top, float w, in Matrix3x2 m, in TextStyle style)
    {
        if (style.Shadow.a > 0)
            PaintLines(text, face, px, step, align, x + style.ShadowOffset.X, top + style.ShadowOffset.Y, w, m, RlColors.Premultiplied(style.Shadow));
        if (style.Outline.a > 0 && style.OutlineWidth > 0)
        {
            var oc = RlColors.Premultiplied(style.Outline);
            int n = style.OutlineWidth > 2.5f ? 16 : 8;
            for (int i = 0; i < n; i++)
            {
                float a = MathF.Tau * i / n;
                PaintLines(text, face, px, step, align, x + MathF.Cos(a) * style.OutlineWidth, top + MathF.Sin(a) * style.OutlineWidth, w, m, oc);
            }
        }
        PaintLines(text, face, px, step, align, x, top, w, m, RlColors.Premultiplied(style.Fill));
    }

    void PaintLines(string text, FontFace face, float px, float step, TextAlign align, float x, float top, float w, in Matrix3x2 m, Raylib_cs.Color color)
    {
        float y = top;
        foreach (var line in lines)
        {
            float lx = align switch
            {
                TextAlign.Left => x,
                TextAlign.Right => x + w - line.Width,
                _ => x + (w - line.Width) / 2,
            };
            fonts.DrawRun(text, line.Start, line.End, face, px, m, lx, y, color);
            y += step;
        }
    }
}
