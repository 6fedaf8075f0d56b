using SkiaSharp;
using static Plateful.ArtGen.Ink;
using static Plateful.ArtGen.Shapes;

namespace Plateful.ArtGen;

/// <summary>
/// Marks drawn over the table: "does not fit" and "fits" say so by their shape (a barred ring, a
/// tick) before their colour, so they read for a colour-blind player and in grey; and the hand that
/// shows a first-time player what to do.
/// </summary>
static class Marks
{
    public static IEnumerable<Sprite> All() => [No(), Ok(), Hand()];

    static Sprite Mark(string name, int size, Action<SKCanvas> draw) =>
        new() { Name = name, Kind = Kind.Ui, Width = size, Height = size, Draw = draw };

    static readonly SKColor Dark = Hex("#3A1410");

    /// <summary>A white disc inside a thick red ring, barred from top left to bottom right.</summary>
    static Sprite No() => Mark("mark_no", 128, c =>
    {
        var disc = Circle(0, 0, 54);
        Shadow(c, disc, 4, 3, 0.4f, 0);
        using (var f = Fill(Alpha(SKColors.White, 0.92f))) c.DrawPath(disc, f);
        var bar = Intersect(Thick(Line(P(-40, -40), P(40, 40)), 17, SKStrokeCap.Butt), Circle(0, 0, 44));
        var sign = Union(Minus(disc, Circle(0, 0, 38)), bar);
        Body(c, sign, Linear(0, -54, 0, 54, (0, Hex("#F0483A")), (1, Hex("#B3261E"))), Dark, null, shadow: false, lineWidth: 4);
    });

    /// <summary>A green disc with a white tick.</summary>
    static Sprite Ok() => Mark("mark_ok", 128, c =>
    {
        var disc = Circle(0, 0, 52);
        Shadow(c, disc, 4, 3, 0.35f, 0);
        Body(c, disc, Radial(-16, -22, 80, (0, Hex("#8EE068")), (0.6f, Hex("#4CAF50")), (1, Hex("#2E7D32"))), Hex("#1B4D1F"), () =>
            Gloss(c, new SKRect(-32, -44, 12, -26), 0.45f, 3), shadow: false, lineWidth: 4);
        var tick = Thick(Line(P(-26, 2), P(-8, 22), P(28, -20)), 15, SKStrokeCap.Round);
        Body(c, tick, Linear(0, -20, 0, 22, (0, SKColors.White), (1, Hex("#EAF6E4"))), Hex("#1B4D1F"), null, shadow: false, lineWidth: 4);
    });

    /// <summary>A cartoon hand pointing up with its index finger; the fingertip is near the top centre of the picture (8 px left of it, 13 px down).</summary>
    static Sprite Hand() => Mark("hand_pointer", 160, c =>
    {
        c.Scale(0.84f);
        c.Translate(-4, 0);
        var finger = RoundRect(-8, -38, 30, 84, 15);
        var palm = RoundRect(8, 26, 76, 64, 24);
        // The folded fingers are bumps along the top of the fist; the thumb lies across its left side.
        var knuckles = Union(RoundRect(16, 0, 22, 26, 11), RoundRect(36, 4, 20, 24, 10));
        var thumb = Transformed(RoundRect(-24, 30, 24, 46, 12), SKMatrix.CreateRotationDegrees(-52, -24, 30));
        var cuff = RoundRect(10, 66, 64, 20, 6);
        var hand = Union(finger, palm, knuckles, thumb);
        Shadow(c, Union(hand, cuff), 6, 5, 0.35f, 3);
        var line = Hex("#4A2E20");
        Body(c, hand, Linear(-40, -80, 40, 60, (0, SKColors.White), (1, Hex("#F3E6DA"))), line, () =>
        {
            using var crease = Stroke(Alpha(line, 0.55f), 3);
            c.DrawLine(26, 2, 26, 16, crease);
            c.DrawLine(46, 8, 46, 20, crease);
            c.DrawLine(-22, 20, 2, 40, crease);
            Gloss(c, new SKRect(-14, -74, -4, -44), 0.7f, 2);
        }, shadow: false, lineWidth: 5);
        Body(c, cuff, Linear(0, 56, 0, 76, (0, Hex("#7CC4FA")), (1, Hex("#1E88E5"))), Hex("#1259A8"), null, shadow: false, lineWidth: 4);
    });
}
