/*
 * Builds the sprites of four foods: a sushi roll, a dumpling, a rice triangle and a curled shrimp.
 * Each method first works out its paths as plain geometry, then hands the silhouette and a paint
 * callback to Food, so the callback paints with the very paths the silhouette came from and does
 * nothing until it is given a canvas. Coordinates are pixels from the sprite's centre, with y
 * pointing down. The callbacks paint from back to front, so the order of calls decides what covers
 * what. The foods share no state: a random generator belongs to one sprite.
 */
using SkiaSharp;
using static Plateful.ArtGen.Foods;
using static Plateful.ArtGen.Ink;
using static Plateful.ArtGen.Shapes;

namespace Plateful.ArtGen;

/// <summary>Sushi-bar and dim-sum foods.</summary>
static class SushiBar
{
    /// <summary>
    /// The food methods are private, so a new one is reached only once it is listed here. Each call
    /// builds fresh sprites with freshly seeded generators.
    /// </summary>
    public static IEnumerable<Sprite> All() => [Sushi(), Dumpling(), Onigiri(), Shrimp()];

    static Sprite Sushi()
    {
        var roll = Circle(0, 0, 74);
        var rice = Circle(0, 0, 61);
        // The fixed seed gives a newly built sprite the same grains each time. The generator lives
        // outside the callback, so painting one sprite twice carries on the sequence and scatters
        // the second picture's grains differently.
        var rng = new Rng(31);
        return Food("sushi", 180, 180, roll, c =>
        {
            Body(c, roll, Radial(-20, -20, 90, (0, Hex("#3E5446")), (1, Hex("#1C2A22"))), Hex("#111A14"), () =>
            {
                using var sheen = Stroke(Alpha(Hex("#9FB8A6"), 0.35f), 4);
                c.DrawArc(new SKRect(-68, -68, 68, 68), 195, 70, false, sheen);
                using (var f = Fill(Radial(-10, -14, 70, (0, Hex("#FFFFFF")), (1, Hex("#EEE8DC"))))) c.DrawPath(rice, f);
                // A grain's centre lies up to 60 from the middle and the grain reaches 6.5
                // further, so it can pass the rice's radius of 61; the clip keeps it off the dark
                // roll.
                Clipped(c, rice, () =>
                {
                    using var grainLine = Stroke(Alpha(Hex("#B9AE9C"), 0.7f), 1.2f);
                    using var grainFill = Fill(Hex("#FFFEFA"));
                    for (int i = 0; i < 80; i++)
                    {
                        // Angle, radius and then tilt are taken from the generator in this order;
                        // an extra or moved call shifts every later grain.
                        float a = rng.Range(0, 360), r = rng.Range(24, 60);
                        var p = Polar(r, a);
                        c.Save();
                        c.Translate(p.X, p.Y);
                        c.RotateDegrees(rng.Range(0, 180));
                        var g = new SKRect(-6.5f, -3.2f, 6.5f, 3.2f);
                        c.DrawOval(g, grainFill);
                        c.DrawOval(g, grainLine);
                        c.Restore();
                    }
                });
                InnerShade(c, rice, Alpha(Hex("#8A7C66"), 0.35f), 6, 4);
                // Stroked after the clip has ended, so the line keeps its full width and hides the
                // cut edges of the grains.
                using (var l = Stroke(Hex("#2A2018"), 2.5f)) c.DrawPath(rice, l);
            });
            // salmon and cucumber filling
            var salmon = RoundedPolygon([P(-26, -22), P(14, -26), P(20, 16), P(-22, 22)], 8);
            // The filling is painted after the whole roll, so it covers the grains that reach
            // toward the middle.
            Body(c, salmon, Linear(-20, -20, 20, 20, (0, Hex("#FFAA7A")), (1, Hex("#F0683A"))), Hex("#A8401E"), () =>
            {
                using var fat = Stroke(Alpha(Hex("#FFE6D6"), 0.85f), 3);
                // The stripes run from x -30 to 24, past the salmon's corners at -26 and 20, so
                // none stops short of a side.
                for (int i = -2; i <= 2; i++) c.DrawLine(-30, i * 10 - 6, 24, i * 10 + 6, fat);
            }, shadow: false, lineWidth: 3);
            var cucumber = RoundRect(28, 2, 16, 30, 6);
            Body(c, cucumber, Linear(20, 0, 36, 0, (0, Hex("#A8DA6A")), (1, Hex("#4E9A2E"))), Hex("#2F5E1C"),
                () => Gloss(c, new SKRect(22, -10, 28, 8), 0.6f, 1), shadow: false, lineWidth: 3);
            Gloss(c, new SKRect(-16, -20, -4, -14), 0.7f, 1.5f, -10);
        });
    }

    static Sprite Dumpling()
    {
        var pts = new List<SKPoint>();
        const int pleats = 7;
        for (int i = 0; i <= pleats * 2; i++)
        {
            // Fifteen points walk the upper half of an ellipse from left (pi) over the top to
            // right (two pi). Odd points are pushed out by 11, which makes seven crimps with dips
            // between them. Point 7, for example, is the top crimp at y = 30 - 99 = -69.
            float a = MathF.PI + i * MathF.PI / (pleats * 2);
            float bump = i is > 0 and < pleats * 2 ? (i % 2 == 1 ? 11 : 0) : 0;
            pts.Add(P(MathF.Cos(a) * (112 + bump * 0.5f), 30 + MathF.Sin(a) * (88 + bump)));
        }
        // The belly runs from right to left, carrying on from the last crimp point, so the outline
        // closes without crossing itself.
        pts.AddRange([P(80, 44), P(0, 54), P(-80, 44)]);
        var body = Smooth(pts);
        return Food("dumpling", 260, 190, body, c =>
        {
            Body(c, body, Linear(0, -70, 0, 54, (0, Hex("#FFF8EA")), (0.55f, Hex("#F7E4C2")), (0.8f, Hex("#EDBE78")), (1, Hex("#C98640"))), Hex("#8C5A2C"), () =>
            {
                // folds run from each crimp toward the belly
                using var fold = Stroke(Alpha(Hex("#C49C68"), 0.9f), 3.5f);
                fold.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1f);
                using var lit = Stroke(Alpha(SKColors.White, 0.9f), 3.5f);
                lit.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1f);
                // Folds start at the even points 2 to 12, which are the dips between crimps: seven
                // crimps give six folds.
                for (int i = 2; i < pleats * 2 - 1; i += 2)
                {
                    float a = MathF.PI + i * MathF.PI / (pleats * 2);
                    var edge = P(MathF.Cos(a) * 110, 30 + MathF.Sin(a) * 88);
                    // A fold covers 36% of the way from the edge to a point low in the belly, so
                    // all of them lean toward the same spot. The control point below sits right of
                    // the midpoint and bends each one the same way.
                    var inner = Lerp(edge, P(0, 46), 0.36f);
                    var bend = Lerp(edge, inner, 0.5f);
                    var path = new SKPath();
                    path.MoveTo(edge);
                    path.QuadTo(bend.X + 9, bend.Y + 2, inner.X, inner.Y);
                    c.DrawPath(path, fold);
                    c.Save();
                    // The same path is painted again in white, 6 to the left, as the lit side of
                    // the fold. Save and Restore keep the shift from adding up over the loop.
                    c.Translate(-6, 1);
                    c.DrawPath(path, lit);
                    c.Restore();
                }
                using var seam = Stroke(Alpha(Hex("#E9D2AE"), 0.9f), 4);
                seam.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
                c.DrawArc(new SKRect(-96, -46, 96, 106), 192, 156, false, seam);
                InnerShade(c, body, Alpha(Hex("#B07A40"), 0.4f), 9, 6);
                Gloss(c, new SKRect(-56, -34, 10, -18), 0.55f, 5, -8);
            });
        }, 14);
    }

    static Sprite Onigiri()
    {
        var rice = RoundedPolygon([P(0, -94), P(98, 80), P(-98, 80)], 44);
        // The rectangle reaches below the rice's bottom edge at y 80; the intersection trims it,
        // so the wrap follows the rounded corners and stays within the silhouette.
        var nori = Intersect(rice, RoundRect(0, 62, 88, 92, 8));
        var rng = new Rng(41);
        return Food("onigiri", 230, 210, rice, c =>
        {
            Body(c, rice, Radial(-18, -36, 160, (0, Hex("#FFFFFF")), (0.6f, Hex("#F8F5EE")), (1, Hex("#E6DDCD"))), Hex("#8C7A66"), () =>
            {
                using var grain = Stroke(Alpha(Hex("#CFC4B2"), 0.55f), 1.3f);
                for (int i = 0; i < 60; i++)
                {
                    float x = rng.Range(-80, 80), y = rng.Range(-70, 20);
                    c.Save();
                    c.Translate(x, y);
                    c.RotateDegrees(rng.Range(0, 180));
                    c.DrawOval(new SKRect(-6, -3, 6, 3), grain);
                    c.Restore();
                }
                InnerShade(c, rice, Alpha(Hex("#BDAF98"), 0.5f), 10, 7);
                // The shadow must come before the wrap's fill, which then hides all of it but the
                // offset rim.
                Shadow(c, nori, 3, 3, 0.25f, 0);
                using (var f = Fill(Linear(0, 16, 0, 100, (0, Hex("#33503C")), (1, Hex("#1A2920"))))) c.DrawPath(nori, f);
                Clipped(c, nori, () =>
                {
                    using var fibre = Stroke(Alpha(Hex("#5E7C66"), 0.35f), 2);
                    // The fibres run on to y 110, below the rice, and rely on the clip to end at
                    // the wrap's edge.
                    for (int x = -36; x <= 36; x += 12) c.DrawLine(x, 16, x + 4, 110, fibre);
                    Gloss(c, new SKRect(-34, 24, -10, 70), 0.18f, 3);
                });
                using (var l = Stroke(Hex("#15201A"), 3)) c.DrawPath(nori, l);
                Gloss(c, new SKRect(-34, -70, -6, -46), 0.9f, 5, -30);
                using var sesame = Fill(Hex("#3A2A22"));
                foreach (var (x, y, a) in new[] { (18f, -40f, 30f), (32f, -22f, -20f), (-22f, -14f, 60f), (4f, -2f, 10f) })
                {
                    c.Save();
                    c.Translate(x, y);
                    c.RotateDegrees(a);
                    c.DrawOval(new SKRect(-3.5f, -2f, 3.5f, 2f), sesame);
                    c.Restore();
                }
            });
        });
    }

    static Sprite Shrimp()
    {
        const float R = 48, Sweep = 250, Head = -40;
        const int segments = 6, samples = 24;
        // The body is a band around a circle of radius R, with t running from 0 at the head to 1
        // at the tail. It narrows from 66 to 28 while its angle falls from -40 to -290 degrees.
        float Width(float t) => 66 - 38 * t;
        float Deg(float t) => Head - Sweep * t;
        var outer = new List<SKPoint>();
        var inner = new List<SKPoint>();
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples;
            // each shell plate bulges a little along the back
            float bump = 3.5f * MathF.Abs(MathF.Sin(MathF.PI * t * segments));
            outer.Add(Polar(R + Width(t) / 2 + bump, Deg(t)));
            inner.Add(Polar(R - Width(t) / 2, Deg(t)));
        }
        // Angles fall toward the tail, so adding 90 points away from the body and the cap rounds
        // off the head end.
        var headCap = Polar(Width(0) * 0.42f, Head + 90, Polar(R, Head).X, Polar(R, Head).Y);
        // Back from head to tail, then belly reversed from tail to head: this order goes round the
        // outline once.
        var body = Smooth([headCap, .. outer, .. Enumerable.Reverse(inner)]);
        var tailBase = Polar(R, Deg(1));
        // Subtracting 90 carries on the body's direction at its end, here -380 degrees, the same
        // as -20. The fan is laid out evenly on both sides of it, with a shorter middle point as
        // the notch.
        float tailDir = Deg(1) - 90;
        var tail = Smooth([Polar(15, tailDir + 100, tailBase.X, tailBase.Y), Polar(46, tailDir - 40, tailBase.X, tailBase.Y),
            Polar(58, tailDir - 16, tailBase.X, tailBase.Y), Polar(44, tailDir, tailBase.X, tailBase.Y), Polar(58, tailDir + 16, tailBase.X, tailBase.Y),
            Polar(46, tailDir + 40, tailBase.X, tailBase.Y), Polar(15, tailDir - 100, tailBase.X, tailBase.Y)]);
        var silhouette = Union(body, tail);
        return Food("shrimp", 210, 200, silhouette, c =>
        {
            Shadow(c, silhouette);
            // The tail comes before the body, which then covers its root.
            Body(c, tail, Radial(tailBase.X, tailBase.Y, 52, (0, Hex("#FF9A6A")), (0.6f, Hex("#F05A36")), (1, Hex("#C83A22"))), Hex("#7A2414"), () =>
            {
                using var rib = Stroke(Alpha(Hex("#FFD2B8"), 0.75f), 2.5f);
                foreach (float s in new[] { -26f, -8f, 8f, 26f }) c.DrawLine(tailBase, Polar(48, tailDir + s, tailBase.X, tailBase.Y), rib);
            }, shadow: false, lineWidth: 4);
            // The gradient is centred on the curl, so its colours follow the bend: pale at the
            // belly, dark along the back.
            Body(c, body, Radial(0, 0, R + 36, (0.25f, Hex("#FFF0E6")), (0.5f, Hex("#FFC2A4")), (0.78f, Hex("#FA8458")), (1, Hex("#E0542E"))), Hex("#8A2E18"), () =>
            {
                using var plate = Stroke(Alpha(SKColors.White, 0.65f), 6);
                plate.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
                using var crease = Stroke(Alpha(Hex("#C9482A"), 0.75f), 3f);
                for (int i = 1; i < segments; i++)
                {
                    float t = i / (float)segments;
                    // The extra 6 takes a crease past both edges. At i = 3 the width is 47, so
                    // half is 29.5 and the crease spans radii 18.5 to 77.5.
                    float deg = Deg(t), half = Width(t) / 2 + 6;
                    var arc = new SKPath();
                    arc.MoveTo(Polar(R - half, deg + 4));
                    arc.QuadTo(Polar(R, deg - 9), Polar(R + half, deg + 2));
                    c.DrawPath(arc, crease);
                    c.Save();
                    // This moves the white copy 5 pixels toward the tail, square to the crease's
                    // radius.
                    c.Translate(Polar(5, deg + 90 - 180).X, Polar(5, deg + 90 - 180).Y);
                    c.DrawPath(arc, plate);
                    c.Restore();
                }
                using var vein = Stroke(Alpha(Hex("#E86A44"), 0.5f), 3);
                // The arc starts at t = 0.95 and sweeps back to t = 0.05, because positive sweep
                // runs toward the head.
                c.DrawArc(new SKRect(-R - 20, -R - 20, R + 20, R + 20), Deg(0.95f), Sweep * 0.9f, false, vein);
                using var shine = Stroke(Alpha(SKColors.White, 0.6f), 7);
                shine.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
                c.DrawArc(new SKRect(-R - 10, -R - 10, R + 10, R + 10), 190, 80, false, shine);
                // the cut end shows pale flesh
                var cut = Polar(R, Head);
                Blurred(c, Oval(cut.X + 6, cut.Y - 4, 20, 16), Alpha(Hex("#FFF4EC"), 0.8f), 5);
            });
        }, 16);
    }
}
