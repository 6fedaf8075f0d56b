/*
 * Describes the interface sprites as a list of recipes: each factory hands Ui a name, a pixel size
 * and a callback, and nothing is drawn until that callback is run with a canvas. Callbacks work in
 * pixels around a centre of (0, 0) with y growing downwards, so a 96 x 96 sprite spans -48 to 48
 * each way. Shapes are painted back to front, so the order of the draw calls decides what stays
 * visible.
 */
using SkiaSharp;
using static Plateful.ArtGen.Ink;
using static Plateful.ArtGen.Shapes;

namespace Plateful.ArtGen;

/// <summary>Nine-slice panel and buttons, plus the small particle and loading sprites.</summary>
static class UiArt
{
    public static IEnumerable<Sprite> All() =>
    [
        Panel(),
        Button("button_green", Hex("#8EE068"), Hex("#4CAF50"), Hex("#2E7D32")),
        Button("button_orange", Hex("#FFC46B"), Hex("#FB8C00"), Hex("#C25E00")),
        Button("button_blue", Hex("#7CC4FA"), Hex("#1E88E5"), Hex("#1259A8")),
        Sparkle(), Confetti(), Spinner(),
    ];

    static Sprite Ui(string name, int w, int h, Action<SKCanvas> draw, Kind kind = Kind.Ui) =>
        new() { Name = name, Kind = kind, Width = w, Height = h, Draw = draw };

    // 96 x 96 with 32 px corners: everything curved stays inside the corner cells, so it stretches cleanly.
    static Sprite Panel() => Ui("panel", 96, 96, c =>
    {
        var line = Hex("#B07A4C");
        var lip = RoundRect(0, 0, 90, 90, 28);
        using (var f = Fill(Hex("#EBCFA4"))) c.DrawPath(lip, f);
        // The face shares the lip's top edge at -45 but ends at 40, which leaves 5 px of the
        // darker lip showing below it.
        var face = RoundRect(0, -2.5f, 90, 85, 28);
        using (var f = Fill(Linear(0, -45, 0, 45, (0, Hex("#FFFAF0")), (1, Hex("#FCEBD0"))))) c.DrawPath(face, f);
        // 6 px inside the face on each side, with the radius cut by the same 6, from 28 to 22, so
        // the corners stay concentric.
        using (var hl = Stroke(Alpha(SKColors.White, 0.8f), 2.5f)) c.DrawPath(RoundRect(0, -2.5f, 78, 73, 22), hl);
        Outline(c, lip, line, 4);
    });

    // 96 x 96 with 36 px corners and a 2 px clear margin; the darker lip is the bottom 10 px, inside the bottom corner row.
    static Sprite Button(string name, SKColor light, SKColor main, SKColor lip) => Ui(name, 96, 96, c =>
    {
        var outline = Edge(lip, 0.55f);
        var whole = RoundRect(0, 0, 88, 88, 33);
        using (var f = Fill(Linear(0, 20, 0, 46, (0, lip), (1, Edge(lip, 0.25f))))) c.DrawPath(whole, f);
        // Top at -44 like the whole shape, bottom at 34 against 44: the difference is the 10 px
        // lip.
        var face = RoundRect(0, -5, 88, 78, 31);
        using (var f = Fill(Linear(0, -40, 0, 36, (0, light), (0.55f, main), (1, Mix(main, lip, 0.3f))))) c.DrawPath(face, f);
        using (var gloss = Fill(Alpha(SKColors.White, 0.38f))) c.DrawRoundRect(new SKRect(-37, -40, 37, -20), 10, 10, gloss);
        using (var rim = Stroke(Alpha(SKColors.White, 0.45f), 2)) c.DrawPath(RoundRect(0, -5, 80, 70, 27), rim);
        Outline(c, whole, outline, 4);
    });

    static Sprite Sparkle() => Ui("sparkle", 64, 64, c =>
    {
        // The control points lie close to the centre, which pulls the four sides inward and leaves
        // thin points 30 px out, 2 px short of the sprite's edge.
        var star = new SKPath();
        star.MoveTo(0, -30);
        star.CubicTo(3, -6, 6, -3, 30, 0);
        star.CubicTo(6, 3, 3, 6, 0, 30);
        star.CubicTo(-3, 6, -6, 3, -30, 0);
        star.CubicTo(-6, -3, -3, -6, 0, -30);
        star.Close();
        using (var glow = Fill(Radial(0, 0, 22, (0, Alpha(SKColors.White, 0.7f)), (1, Alpha(SKColors.White, 0))))) c.DrawCircle(0, 0, 22, glow);
        using (var f = Fill(SKColors.White)) c.DrawPath(star, f);
    }, Kind.Particle);

    static Sprite Confetti() => Ui("confetti", 24, 16, c =>
    {
        using var f = Fill(Linear(0, -6, 0, 6, (0, SKColors.White), (1, Hex("#DADADA"))));
        c.DrawRoundRect(new SKRect(-10, -6, 10, 6), 3, 3, f);
    }, Kind.Particle);

    // Twelve dots fading around the ring; the game spins it.
    static Sprite Spinner() => Ui("spinner", 128, 128, c =>
    {
        for (int i = 0; i < 12; i++)
        {
            // Dividing by 11, not 12, lets the last dot reach t = 1: dot 0 has radius 5 and alpha
            // 0.25, dot 11 radius 10 and alpha 1. The ring reaches at most 46 + 10 = 56 px, inside
            // the 64 px half width.
            float t = i / 11f;
            var p = Polar(46, -90 + i * 30);
            using var shadow = Fill(Alpha(Cocoa, 0.25f * t));
            c.DrawCircle(p.X, p.Y + 2, 5 + 5 * t, shadow);
            using var dot = Fill(Alpha(SKColors.White, 0.25f + 0.75f * t));
            c.DrawCircle(p, 5 + 5 * t, dot);
        }
    });
}
