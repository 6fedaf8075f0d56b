/*
 * Draws the figures of a run of levels into one PNG. Save first fixes the scales, where Y turns a
 * difficulty into a pixel row and X a list index into a column, then paints grid, bars, marks,
 * fill line and legend in that order, so later parts lie on top. Both vertical scales share the
 * same plot height, and levels are placed by their position in the list, not by their number.
 */
using System.Globalization;
using Plateful.Content;
using SkiaSharp;

namespace Plateful.LevelGen;

/// <summary>
/// The difficulty curve as a picture: one bar per level (darker where fresh packer runs rarely
/// find a fit), the free-space fill as a line on the right-hand scale, and a mark under every level
/// with fixed items.
/// </summary>
public static class CurvePlot
{
    const int Width = 1200, Height = 560, Left = 70, Right = 70, Top = 56, Bottom = 70;

    static readonly SKColor Paper = new(0xFF, 0xFB, 0xF3), Ink = new(0x4A, 0x35, 0x28), Grid = new(0xE8, 0xDD, 0xCC);
    static readonly SKColor Easy = new(0x9C, 0xCF, 0x8E), Hard = new(0xD2, 0x5A, 0x3C), FillLine = new(0x3B, 0x6E, 0xA8);

    /// <summary>
    /// The list must hold at least one level, since Max throws on an empty one. An existing file at
    /// the path is replaced.
    /// </summary>
    public static void Save(IReadOnlyList<LevelFigures> levels, string path)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var c = surface.Canvas;
        c.Clear(Paper);
        using var face = SKTypeface.FromFile(Path.Combine(ContentPaths.Fonts, "Quicksand-Bold.ttf")) ?? SKTypeface.Default;
        using var title = new SKFont(face, 22);
        using var label = new SKFont(face, 14);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };

        float plotW = Width - Left - Right, plotH = Height - Top - Bottom;
        // Whole fives, and never none: a curve of empty levels still gets a scale.
        float top = MathF.Max(5f, MathF.Ceiling(levels.Max(l => l.Difficulty) / 5f) * 5f);
        // Pixel rows grow downwards, so the share is turned over: difficulty 0 lands at 56 + 434 =
        // 490 and the top of the scale at 56.
        float Y(float difficulty) => Top + plotH * (1 - difficulty / top);
        float slot = plotW / levels.Count;
        // The half puts a bar in the middle of its slot: with 20 levels a slot is 1060 / 20 = 53
        // px, and the first centre is 70 + 26.5 = 96.5.
        float X(int i) => Left + slot * (i + 0.5f);

        using var grid = new SKPaint { Color = Grid, StrokeWidth = 1 };
        // The small allowance makes sure rounding cannot drop the topmost line.
        for (float d = 0; d <= top + 0.01f; d += 5)
        {
            c.DrawLine(Left, Y(d), Width - Right, Y(d), grid);
            c.DrawText(Text($"{d:0}"), Left - 10, Y(d) + 5, SKTextAlign.Right, label, ink);
        }
        using var tick = new SKPaint { Color = FillLine, StrokeWidth = 2 };
        using var fillInk = new SKPaint { Color = FillLine, IsAntialias = true };
        for (int percent = 0; percent <= 100; percent += 25)
        {
            float y = Top + plotH * (1 - percent / 100f);
            c.DrawLine(Width - Right, y, Width - Right + 6, y, tick);
            c.DrawText(Text($"{percent} %"), Width - Right + 10, y + 5, SKTextAlign.Left, label, fillInk);
        }

        using var bar = new SKPaint { IsAntialias = true };
        using var mark = new SKPaint { Color = Ink, IsAntialias = true };
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            // Hard comes first because the pack rate is the share of runs that succeed: 0 gives
            // plain red, 1 plain green.
            bar.Color = Blend(Hard, Easy, l.PackRate);
            // 0.36 of a slot to each side makes the bar 72 % of it and leaves a gap to its
            // neighbours.
            c.DrawRoundRect(new SKRect(X(i) - slot * 0.36f, Y(l.Difficulty), X(i) + slot * 0.36f, Y(0)), 3, 3, bar);
            if (l.Fixed > 0) c.DrawCircle(X(i), Y(0) + 9, 3.2f, mark);
            if (l.Level == 1 || l.Level % 5 == 0) c.DrawText(Text($"{l.Level}"), X(i), Y(0) + 30, SKTextAlign.Center, label, ink);
        }

        using var line = new SKPaint { Color = FillLine, StrokeWidth = 2.5f, Style = SKPaintStyle.Stroke, IsAntialias = true };
        using var fill = new SKPath();
        for (int i = 0; i < levels.Count; i++)
        {
            // The fill is a fraction of 1 and goes straight onto the percent scale, independent of
            // the difficulty scale's top.
            float y = Top + plotH * (1 - levels[i].FreeFill);
            if (i == 0) fill.MoveTo(X(i), y); else fill.LineTo(X(i), y);
        }
        c.DrawPath(fill, line);

        c.DrawText("Difficulty by level", Left, 34, SKTextAlign.Left, title, ink);
        using var key = new SKFont(face, 14);
        float kx = Left + 250;
        // The bar paint still has the last level's colour here, so the legend must set its own.
        bar.Color = Easy;
        c.DrawRect(kx, 22, 14, 14, bar);
        bar.Color = Hard;
        c.DrawRect(kx + 14, 22, 14, 14, bar);
        c.DrawText("difficulty (left scale): bar from green, every packer run fits, to red, none does", kx + 36, 34, SKTextAlign.Left, key, ink);
        c.DrawLine(kx, Height - 22, kx + 28, Height - 22, line);
        c.DrawText("items' share of the free inside of the dish (right scale)", kx + 36, Height - 17, SKTextAlign.Left, key, ink);
        c.DrawCircle(kx + 640, Height - 22, 3.2f, mark);
        c.DrawText("fixed items", kx + 650, Height - 17, SKTextAlign.Left, key, ink);
        c.DrawText("level", Left, Height - 17, SKTextAlign.Left, key, ink);

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen, so the labels
    /// do not change with the machine's settings.
    /// </summary>
    static string Text(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Mixes each channel linearly and leaves alpha opaque. t must lie in 0 to 1, or a channel can
    /// leave the byte range: halfway between 210 and 156 is 183.
    /// </summary>
    static SKColor Blend(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t));
}
