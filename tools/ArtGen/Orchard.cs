/*
 * Builds three fruit sprites from paths laid out in pixels around the sprite's centre, with y
 * down. Each builder works out its geometry first, then hands Food a name, a size, the silhouette
 * and a callback that paints on the canvas. Within a callback the order of calls is the order of
 * the layers, so later shapes cover earlier ones. The banana and the melon set their curves and
 * the gradient of their skin about one shared centre, which keeps the colour bands parallel to the
 * edge.
 */
using SkiaSharp;
using static Plateful.ArtGen.Foods;
using static Plateful.ArtGen.Ink;
using static Plateful.ArtGen.Shapes;

namespace Plateful.ArtGen;

/// <summary>Fruit cut or whole: a banana, a wedge of watermelon, half an avocado.</summary>
static class Orchard
{
    public static IEnumerable<Sprite> All() => [Banana(), WatermelonSlice(), AvocadoHalf()];

    /// <summary>
    /// A band along a circular arc (angles in degrees, y down) whose width follows the given
    /// profile from one end to the other: bananas, croissants and other crescents.
    /// </summary>
    public static SKPath Crescent(SKPoint centre, float radius, float fromDeg, float toDeg, Func<float, float> width, int samples = 16)
    {
        // Both edges are sampled at the same angles, half the width to either side of the arc, so
        // 16 samples give 17 points each.
        var outer = new List<SKPoint>();
        var inner = new List<SKPoint>();
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples, deg = fromDeg + (toDeg - fromDeg) * t, w = width(t) / 2;
            outer.Add(Polar(radius + w, deg, centre.X, centre.Y));
            inner.Add(Polar(radius - w, deg, centre.X, centre.Y));
        }
        // The inner edge is appended backwards so that the points run round the band in one loop;
        // in forward order the outline would cross itself.
        return Smooth([.. outer, .. Enumerable.Reverse(inner)]);
    }

    static Sprite Banana()
    {
        var centre = P(-4, -124);
        const float R = 160, From = 36, To = 146;
        // Half a sine wave gives 12 at both ends and 62 in the middle, and the power below 1
        // fattens the ends quickly. At t = 1 the float sine comes out slightly below zero, and Pow
        // of a negative base to 0.7 is NaN, hence the Max.
        static float Width(float t) => 12 + 50 * MathF.Pow(MathF.Max(0, MathF.Sin(MathF.PI * t)), 0.7f);
        var fruit = Crescent(centre, R, From, To, Width);
        // the stalk carries on from the end where the bunch held it
        var stalkBase = Polar(R, From + 3, centre.X, centre.Y);
        var stalkTip = Lerp(stalkBase, Polar(R - 6, From - 12, centre.X, centre.Y), 1.25f);
        var stalk = Thick(Line(stalkBase, stalkTip), 15, SKStrokeCap.Square);
        // The stalk starts at 39 degrees, 3 inside the fruit's end at 36, so the two shapes
        // overlap and merge into one piece.
        var silhouette = Union(fruit, stalk);
        var rng = new Rng(173);
        return Food("banana", 320, 170, silhouette, c =>
        {
            Shadow(c, silhouette);
            Body(c, stalk, Linear(stalkBase.X, stalkBase.Y, stalkTip.X, stalkTip.Y, (0, Hex("#B9B04A")), (0.7f, Hex("#7E6A2C")), (1, Hex("#4E3A1C"))), Hex("#4A3A1A"),
                shadow: false, lineWidth: 3.5f);
            // The stops are matched to the fruit's radii: at its widest it reaches from 129 to
            // 191, and the colours change at about 132, 159, 178 and 194.
            Body(c, fruit, Radial(centre.X, centre.Y, R + 34, (0.68f, Hex("#FFF0A0")), (0.82f, Hex("#FFD93A")), (0.92f, Hex("#F2B418")), (1, Hex("#C98A0C"))), Hex("#7A5208"), () =>
            {
                // the faces of the peel meet in a soft ridge along the fruit
                using var ridge = Stroke(Alpha(Hex("#FFF6C8"), 0.8f), 5);
                ridge.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
                c.DrawArc(new SKRect(centre.X - R + 8, centre.Y - R + 8, centre.X + R - 8, centre.Y + R - 8), From + 8, To - From - 16, false, ridge);
                using var crease = Stroke(Alpha(Hex("#D29A14"), 0.55f), 2.5f);
                // Radius 170 only fits where the fruit is thick enough. Ten degrees in from an end
                // its outer edge is at about 176, but at the very end it is at 166, so the arc
                // stops short.
                c.DrawArc(new SKRect(centre.X - R - 10, centre.Y - R - 10, centre.X + R + 10, centre.Y + R + 10), From + 10, To - From - 20, false, crease);
                // ripening freckles
                using var freckle = Fill(Alpha(Hex("#8A5A16"), 0.45f));
                for (int i = 0; i < 14; i++)
                {
                    // Each freckle draws distance, angle, then size from the one sequence, so an
                    // added or reordered draw shifts all the later ones. Staying 14 degrees off
                    // the ends keeps the centres on the fruit, which is about 19 wide there on
                    // each side of the arc.
                    var at = Polar(R + rng.Range(-16, 18), rng.Range(From + 14, To - 14), centre.X, centre.Y);
                    float r = rng.Range(1.2f, 2.8f);
                    c.DrawOval(new SKRect(at.X - r * 1.6f, at.Y - r, at.X + r * 1.6f, at.Y + r), freckle);
                }
                // green toward the stalk, brown at the flower end
                Blurred(c, Circle(stalkBase.X, stalkBase.Y, 26), Alpha(Hex("#A8B83A"), 0.55f), 10);
                var tip = Polar(R, To, centre.X, centre.Y);
                Blurred(c, Circle(tip.X, tip.Y, 14), Alpha(Hex("#5A3A14"), 0.85f), 5);
                InnerShade(c, fruit, Alpha(Hex("#B07A06"), 0.35f), 6, 4, 0, 3);
                Gloss(c, new SKRect(-70, 4, -20, 14), 0.55f, 4, 24);
            });
            var end = Polar(R, To + 1.5f, centre.X, centre.Y);
            // Drawn after Body has finished, so it lies on top of the painted fruit; it is not
            // part of the silhouette.
            using (var nub = Fill(Hex("#3E2A12"))) c.DrawCircle(end, 5, nub);
        }, 16);
    }

    static Sprite WatermelonSlice()
    {
        const float R = 128;
        var centre = P(0, -76);
        // the cut face: flat along the top, the rind's curve below, softly rounded corners
        var arc = Enumerable.Range(0, 13).Select(i => Polar(R, 12 + i * 13, centre.X, centre.Y)).ToList();
        // With y down, angles rising from 12 to 168 degrees run from the right corner through the
        // bottom to the left one. The top edge is therefore listed left to right, so that both
        // parts join into one loop.
        SKPoint left = arc[^1], right = arc[0];
        var pts = new List<SKPoint> { P(left.X + 6, -50), P(-60, -52), P(0, -52), P(60, -52), P(right.X - 6, -50) };
        pts.AddRange(arc);
        var slice = Smooth(pts);
        // Taking a ring away from the slice keeps what lies within radius 108 of the centre, so
        // the flesh is cut back along the rind but still reaches the flat top. The ring's outer
        // radius of 168 only has to clear the slice, which ends at about 128. The pith is cut the
        // same way at 117, leaving 11 pixels of skin and 9 of pith.
        var flesh = Minus(slice, Minus(Circle(centre.X, centre.Y, R + 40), Circle(centre.X, centre.Y, R - 20)));
        var pith = Minus(slice, Minus(Circle(centre.X, centre.Y, R + 40), Circle(centre.X, centre.Y, R - 11)));
        var rng = new Rng(181);
        return Food("watermelon_slice", 300, 160, slice, c =>
        {
            Body(c, slice, Radial(centre.X, centre.Y, R + 6, (0.8f, Hex("#4FA03A")), (0.93f, Hex("#2E7A26")), (1, Hex("#1E5A1A"))), Hex("#173E12"), () =>
            {
                // darker stripes of the skin show along the rind
                using var stripe = Stroke(Alpha(Hex("#1A4A16"), 0.55f), 6);
                for (int i = 0; i < 9; i++)
                {
                    float deg = 20 + i * 17.5f;
                    // The inner end, at radius 116, is hidden by the pith painted next, which
                    // reaches 117.
                    c.DrawLine(Polar(R - 12, deg, centre.X, centre.Y), Polar(R + 6, deg + 2, centre.X, centre.Y), stripe);
                }
                using (var f = Fill(Linear(0, -50, 0, 60, (0, Hex("#F4FBE2")), (1, Hex("#CFE9A6"))))) c.DrawPath(pith, f);
                using (var f = Fill(Radial(0, -60, 150, (0, Hex("#FF7A80")), (0.55f, Hex("#F2424E")), (1, Hex("#D42A3A"))))) c.DrawPath(flesh, f);
                Clipped(c, flesh, () =>
                {
                    // juicy grain of the flesh
                    using var grain = Fill(Alpha(Hex("#FFB0B4"), 0.35f));
                    // The dots are scattered over a rectangle larger than the flesh, whose lowest
                    // point is near y = 32, so the clip is needed to keep them off the rind.
                    for (int i = 0; i < 60; i++) c.DrawCircle(rng.Range(-110, 110), rng.Range(-50, 50), rng.Range(1, 2.4f), grain);
                    InnerShade(c, flesh, Alpha(Hex("#FFD0C8"), 0.55f), 5, 3, 0, 2);
                });
                // seeds sit on an arc, pointing toward the middle of the melon
                foreach (var (deg, dist) in new[] { (38f, 70f), (62f, 84f), (118f, 84f), (142f, 70f), (76f, 52f), (104f, 52f), (90f, 26f) })
                {
                    var at = Polar(dist, deg, centre.X, centre.Y + 20);
                    c.Save();
                    c.Translate(at.X, at.Y);
                    // The seed's sharp end is drawn pointing up, so a seed at 90 degrees, straight
                    // below the middle, needs no turn. One at 38 degrees turns by -52, which aims
                    // it up and to the left.
                    c.RotateDegrees(deg - 90);
                    var seed = new SKPath();
                    seed.MoveTo(0, -7);
                    seed.CubicTo(5, -4, 5, 6, 0, 7);
                    seed.CubicTo(-5, 6, -5, -4, 0, -7);
                    using (var f = Fill(Hex("#2A1A12"))) c.DrawPath(seed, f);
                    Gloss(c, new SKRect(-2.5f, -4, 0, 1), 0.6f, 0.8f);
                    c.Restore();
                }
                using var cut = Stroke(Alpha(SKColors.White, 0.55f), 4);
                cut.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
                c.DrawLine(-100, -46, 100, -46, cut);
            });
        }, 12);
    }

    static Sprite AvocadoHalf()
    {
        var skin = Smooth([
            P(0, -104), P(30, -96), P(46, -66), P(52, -30), P(68, 2), P(76, 40), P(64, 80), P(32, 104), P(0, 110),
            P(-32, 104), P(-64, 80), P(-76, 40), P(-68, 2), P(-52, -30), P(-46, -66), P(-30, -96),
        ]);
        var flesh = Inset(skin, 8);
        var pit = Circle(0, 36, 36);
        // Five pixels wider than the pit, so a ring of it stays visible once the pit is painted
        // over it.
        var hollow = Circle(0, 36, 41);
        return Food("avocado_half", 190, 250, skin, c =>
        {
            Body(c, skin, Radial(-20, -20, 140, (0, Hex("#5E8A2E")), (1, Hex("#2A4416"))), Hex("#1E3010"), () =>
            {
                using (var f = Fill(Radial(-10, 24, 110, (0, Hex("#F6F2A6")), (0.55f, Hex("#E2EA8A")), (0.85f, Hex("#A8CC52")), (1, Hex("#6FA034"))))) c.DrawPath(flesh, f);
                InnerShade(c, flesh, Alpha(Hex("#5A8A22"), 0.45f), 7, 5);
                // the pit sits in a slightly darker hollow
                Blurred(c, hollow, Alpha(Hex("#A8A84A"), 0.6f), 5);
                Shadow(c, pit, 4, 3, 0.4f, 1);
                using (var f = Fill(Radial(-12, 22, 46, (0, Hex("#E0A468")), (0.5f, Hex("#B0703A")), (1, Hex("#6E3E1A"))))) c.DrawPath(pit, f);
                using (var l = Stroke(Hex("#4E2A10"), 3)) c.DrawPath(pit, l);
                Gloss(c, new SKRect(-20, 12, -4, 24), 0.75f, 2.5f, -30);
                Gloss(c, new SKRect(-30, -74, -12, -40), 0.35f, 4, 10);
            });
        }, 14);
    }
}
