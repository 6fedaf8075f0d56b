/*
 * Draws the prize wheel and its pointer as two interface sprites around (0, 0). Wheel works from
 * back to front: rim, coloured wedges, inner shade, separators, bulbs and hub, so each layer hides
 * the rough ends of the one below. Its wedges, separators and bulbs all take their angles from
 * Sectors, and their start angles must agree for the lines to fall on the wedge edges. Pointer
 * nests an inlay in an arrow and pins it with a rivet.
 */
using SkiaSharp;
using static Plateful.ArtGen.Ink;
using static Plateful.ArtGen.Shapes;

namespace Plateful.ArtGen;

/// <summary>
/// The daily wheel: 8 empty sectors (the game writes the prizes), sector 0 centred at 12 o'clock,
/// the rest following clockwise; and the pointer whose tip is its bottom centre.
/// </summary>
static class Roulette
{
    public const int Sectors = 8;
    /// <summary>
    /// The 38 between the two radii is the rim that carries the bulbs.
    /// </summary>
    public const float Radius = 296, Face = 258;

    public static IEnumerable<Sprite> All() => [Wheel(), Pointer()];

    /// <summary>
    /// The colours are dealt out in turn, so with 8 sectors opposite ones match and neighbours
    /// differ. A count such as 9 would put the same colour on the first and last sectors, which
    /// touch.
    /// </summary>
    static readonly SKColor[] Colours = [Hex("#FF735C"), Hex("#FFD35A"), Hex("#FF9D47"), Hex("#FFF1D4")];

    static Sprite Wheel() => new()
    {
        Name = "roulette_wheel", Kind = Kind.Ui, Width = 660, Height = 660, Draw = c =>
        {
            var rim = Circle(0, 0, Radius);
            Shadow(c, rim, 8, 8, 0.35f, 0);
            Body(c, rim, Radial(-80, -120, 420, (0, Hex("#FFD27A")), (0.6f, Hex("#E8A33D")), (1, Hex("#B8691E"))), Hex("#6A3A10"), () =>
            {
                using var groove = Stroke(Alpha(Hex("#8A4A14"), 0.6f), 3);
                c.DrawCircle(0, 0, Radius - 8, groove);
            }, shadow: false);
            float step = 360f / Sectors;
            for (int i = 0; i < Sectors; i++)
            {
                var wedge = new SKPath();
                wedge.MoveTo(0, 0);
                // Subtracting half a step centres sector 0 on the top: with 45-degree steps it
                // runs from -112.5 to -67.5. Passing false joins the arc to the centre by a line
                // instead of starting a new contour.
                wedge.ArcTo(new SKRect(-Face, -Face, Face, Face), -90 - step / 2 + i * step, step, false);
                wedge.Close();
                var col = Colours[i % Colours.Length];
                using var f = Fill(Radial(0, 0, Face, (0, Ink.Mix(col, SKColors.White, 0.45f)), (0.7f, col), (1, Ink.Mix(col, Hex("#C0502A"), 0.25f))));
                c.DrawPath(wedge, f);
            }
            var face = Circle(0, 0, Face);
            // Laid over all the wedges at once, so the shading follows the round face and not each
            // sector.
            InnerShade(c, face, Alpha(Hex("#7A3A10"), 0.35f), 14, 8, 2, 4);
            using (var sep = Stroke(Hex("#FFF8EC"), 6))
            using (var sepEdge = Stroke(Alpha(Hex("#A0602A"), 0.6f), 10))
                for (int i = 0; i < Sectors; i++)
                {
                    var a = Polar(Face, -90 - step / 2 + i * step);
                    c.DrawLine(0, 0, a.X, a.Y, sepEdge);
                    c.DrawLine(0, 0, a.X, a.Y, sep);
                }
            Outline(c, face, Hex("#7A4414"), 5);
            // marquee bulbs on the rim, one on each sector edge and one in each middle
            for (int i = 0; i < Sectors * 2; i++)
            {
                // Half steps from the first edge put even bulbs on separators and odd ones in
                // sector middles: i = 0 is at -112.5 and i = 1 at -90. The radius is 278, about
                // the middle of the rim.
                var p = Polar((Radius + Face) / 2 + 1, -90 - step / 2 + i * step / 2);
                bool lit = i % 2 == 0;
                // Only even bulbs get a halo, and it must be drawn before the bulb so that it
                // shines from behind.
                using (var glow = Fill(Radial(p.X, p.Y, 16, (0, Alpha(SKColors.White, 0.8f)), (1, Alpha(Hex("#FFF3C0"), 0)))))
                    if (lit) c.DrawCircle(p, 16, glow);
                var bulb = Circle(p.X, p.Y, 8);
                Body(c, bulb, Radial(p.X - 2, p.Y - 3, 10, (0, SKColors.White), (1, lit ? Hex("#FFE27A") : Hex("#FFB74D"))), Hex("#8A4A14"), null, shadow: false, lineWidth: 2.5f);
            }
            var hub = Circle(0, 0, 46);
            Shadow(c, hub, 5, 4, 0.35f, 0);
            Body(c, hub, Radial(-14, -18, 70, (0, Hex("#FFF2B0")), (0.5f, Hex("#FFC928")), (1, Hex("#D88A00"))), Hex("#6A3A10"), () =>
            {
                var star = Star(5, 24, 11, 0, 1, corner: 2);
                using (var f = Fill(Alpha(Hex("#E89400"), 0.9f))) c.DrawPath(star, f);
                Gloss(c, new SKRect(-26, -34, 6, -20), 0.7f, 3, -20);
            }, shadow: false);
        },
    };

    static Sprite Pointer()
    {
        // Rounding by 16 trims the sharp lower corner, so the painted point ends near y = 33 and
        // not at the vertex y = 64. A smaller radius makes the pointer visibly longer.
        var arrow = RoundedPolygon([P(-44, -58), P(44, -58), P(0, 64)], 16);
        // The inset of 9 is the gold border left around the red inlay.
        var inlay = Inset(arrow, 9);
        return new Sprite
        {
            Name = "roulette_pointer", Kind = Kind.Ui, Width = 110, Height = 150, Draw = c =>
            {
                Shadow(c, arrow, 6, 4, 0.35f, 0);
                Body(c, arrow, Radial(-16, -50, 120, (0, Hex("#FFF2B0")), (0.5f, Hex("#FFC928")), (1, Hex("#C27800"))), Hex("#5A2E0A"), () =>
                {
                    using (var f = Fill(Radial(-12, -44, 100, (0, Hex("#FF8A78")), (0.5f, Hex("#E8402E")), (1, Hex("#A82218"))))) c.DrawPath(inlay, f);
                    InnerShade(c, inlay, Alpha(Hex("#5A140E"), 0.4f), 5, 3, 1, 2);
                    using (var edge = Stroke(Alpha(Hex("#8A4A10"), 0.8f), 2)) c.DrawPath(inlay, edge);
                    Gloss(c, new SKRect(-30, -48, 0, -36), 0.6f, 3, -10);
                }, shadow: false);
                var rivet = Circle(0, -26, 11);
                Body(c, rivet, Radial(-4, -31, 16, (0, Hex("#FFF6C8")), (1, Hex("#D88A00"))), Hex("#6A3A10"), null, lineWidth: 3);
            },
        };
    }
}
