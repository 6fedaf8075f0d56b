using SkiaSharp;
using static Plateful.ArtGen.Dishes;
using static Plateful.ArtGen.Ink;
using static Plateful.ArtGen.Shapes;

namespace Plateful.ArtGen;

/// <summary>
/// The later dishes: a long platter, a scalloped flower bowl and a triangular plate. Each well is
/// built from the same start point and direction as its outer edge, so the rim band pairs up
/// vertex by vertex.
/// </summary>
static class Platters
{
    public static IEnumerable<Sprite> All() => [PlatterLong(), BowlFlower(), PlateTriangle()];

    static Sprite PlatterLong()
    {
        var outer = RoundRect(0, 0, 860, 500, 250);
        var inner = RoundRect(0, 0, 860 - 2 * Rim, 500 - 2 * Rim, 250 - Rim);
        var mid = RoundRect(0, 0, 860 - Rim, 500 - Rim, 250 - Rim / 2);
        var cobalt = Hex("#2F5FA8");
        return Dish("platter_long", 940, 580, outer, inner, c => Ceramic(c, outer, inner,
            Radial(-140, -120, 560, (0, Hex("#FFFFFF")), (0.7f, Hex("#F2F5FA")), (1, Hex("#D9E1EE"))),
            Radial(-120, -90, 460, (0, Hex("#FFFFFF")), (0.75f, Hex("#F7F8FB")), (1, Hex("#E8ECF3"))),
            Hex("#2A3E66"),
            rimPattern: () =>
            {
                // blue-and-white: two fine bands and a chain of little waves between them
                using var band = Stroke(Alpha(cobalt, 0.8f), 3);
                c.DrawPath(RoundRect(0, 0, 860 - 14, 500 - 14, 243), band);
                c.DrawPath(RoundRect(0, 0, 860 - 2 * Rim + 14, 500 - 2 * Rim + 14, 250 - Rim + 7), band);
                using var wave = Stroke(Alpha(cobalt, 0.75f), 2.5f);
                Along(c, mid, 26, (p, deg) =>
                {
                    c.Save();
                    c.Translate(p.X, p.Y);
                    c.RotateDegrees(deg);
                    var curl = new SKPath();
                    curl.MoveTo(-11, 4);
                    curl.CubicTo(-8, -8, 6, -8, 6, 0);
                    curl.CubicTo(6, 4, 0, 5, -1, 1);
                    c.DrawPath(curl, wave);
                    c.Restore();
                });
            },
            wellDetail: () =>
            {
                using var ring = Stroke(Alpha(cobalt, 0.16f), 3);
                c.DrawPath(RoundRect(0, 0, 860 - 2 * Rim - 40, 500 - 2 * Rim - 40, 250 - Rim - 20), ring);
            }));
    }

    /// <summary>A closed curve r(angle) through many points, starting at angle 0.</summary>
    static SKPath PolarCurve(Func<float, float> radius, int points = 96)
    {
        var pts = new SKPoint[points];
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            pts[i] = P(MathF.Cos(a) * radius(a), MathF.Sin(a) * radius(a));
        }
        return Smooth(pts);
    }

    static Sprite BowlFlower()
    {
        const int petals = 8;
        // shallow scallops, so the well can follow them a rim's width inside without pinching
        var outer = PolarCurve(a => 340 + 20 * MathF.Cos(petals * a));
        var inner = PolarCurve(a => 340 - Rim + 14 * MathF.Cos(petals * a));
        var lavender = Hex("#B7A2E0");
        return Dish("bowl_flower", 800, 800, outer, inner, c => Ceramic(c, outer, inner,
            Radial(-120, -120, 520, (0, Hex("#EEE6FB")), (0.6f, lavender), (1, Hex("#8F78C4"))),
            Radial(-100, -90, 400, (0, Hex("#FFFEFB")), (0.75f, Hex("#FBF7F2")), (1, Hex("#EFE8E0"))),
            Hex("#4E3C7A"),
            rimPattern: () =>
            {
                // a small white blossom on every petal of the rim
                using var petal = Fill(Alpha(SKColors.White, 0.8f));
                using var heart = Fill(Alpha(Hex("#F7D56A"), 0.95f));
                for (int i = 0; i < petals; i++)
                {
                    float deg = i * 360f / petals;
                    var at = Polar(340 - Rim / 2 + 8, deg);
                    for (int k = 0; k < 5; k++)
                    {
                        var q = Polar(7, deg + k * 72, at.X, at.Y);
                        c.DrawCircle(q, 6, petal);
                    }
                    c.DrawCircle(at, 4, heart);
                    // a dot between the blossoms, in each dip of the scallop
                    c.DrawCircle(Polar(340 - Rim / 2 - 6, deg + 180f / petals), 3, petal);
                }
            }));
    }

    static Sprite PlateTriangle()
    {
        // centred on its bounding box rather than on the triangle's own centre
        const float r = 520, corner = 110, lift = 75;
        var shift = SKMatrix.CreateTranslation(0, lift);
        var outer = Transformed(RegularPolygon(3, r, -MathF.PI / 2, corner), shift);
        // a rounded triangle a rim's width inside: the corners move twice as far as the sides
        var inner = Transformed(RegularPolygon(3, r - 2 * Rim, -MathF.PI / 2, corner - Rim), shift);
        var mid = Transformed(RegularPolygon(3, r - Rim, -MathF.PI / 2, corner - Rim / 2), shift);
        var teal = Hex("#3FA79C");
        return Dish("plate_triangle", 860, 780, outer, inner, c => Ceramic(c, outer, inner,
            Radial(-120, -60, 560, (0, Hex("#9FE0D6")), (0.6f, teal), (1, Hex("#2A7F76"))),
            Radial(-100, -20, 420, (0, Hex("#FFFEFA")), (0.75f, Hex("#F8F5EC")), (1, Hex("#ECE6D6"))),
            Hex("#1E4E49"),
            rimPattern: () =>
            {
                using var dash = Fill(Alpha(Hex("#F4FFFC"), 0.8f));
                int k = 0;
                Along(c, mid, 22, (p, deg) =>
                {
                    c.Save();
                    c.Translate(p.X, p.Y);
                    c.RotateDegrees(deg + 90);
                    if (k++ % 2 == 0) c.DrawRoundRect(new SKRect(-2.5f, -9, 2.5f, 9), 2.5f, 2.5f, dash);
                    else c.DrawCircle(0, 0, 3, dash);
                    c.Restore();
                });
            }));
    }
}
