/*
 * Builds four food sprites from vector shapes. Each method first makes its parts and joins them
 * into one silhouette, then hands Food that silhouette with a callback that paints the same parts,
 * so the shape and the picture stay in step. Painting goes from back to front: shadow and base
 * colour, then details, then shading and gloss. Coordinates start at the picture's centre with y
 * down. The doughnut and the drumstick scatter details from a seeded Rng, so the order in which
 * numbers are drawn is part of how they look.
 */
using SkiaSharp;
using static Plateful.ArtGen.Foods;
using static Plateful.ArtGen.Ink;
using static Plateful.ArtGen.Shapes;

namespace Plateful.ArtGen;

/// <summary>Bakery and snack-bar foods: a croissant, a doughnut, a slice of pizza, a drumstick.</summary>
static class Deli
{
    public static IEnumerable<Sprite> All() => [Croissant(), Donut(), PizzaSlice(), Drumstick()];

    static Sprite Croissant()
    {
        // The arc's centre sits just above the 180-high picture and angles turn clockwise from the
        // right, so 90 degrees at radius 100 lands on (0, 8) and the horns at 30 and 150 degrees
        // point upwards.
        var centre = P(0, -92);
        const float R = 100;
        // rolled lobes along an arc, fattest in the middle, the horns curling in; a crescent
        // underneath keeps them one piece
        (float deg, float along, float across, float r)[] lobes =
        [
            (30, 17, 16, R - 8), (150, 17, 16, R - 8),
            (50, 23, 27, R), (130, 23, 27, R),
            (70, 28, 37, R), (110, 28, 37, R),
            (90, 31, 45, R),
        ];
        // The profile gives 22 at t = 0 or 1 and 78 at t = 0.5. Max is needed because the float
        // sine of pi comes out just below zero, and a negative base with the power 0.8 would give
        // NaN.
        var core = Orchard.Crescent(centre, R, 34, 146, t => 22 + 56 * MathF.Pow(MathF.Max(0, MathF.Sin(MathF.PI * t)), 0.8f));
        // Order matters: the horns come first and the middle lobe last, so that each inner lobe
        // overlaps its outer neighbour, and the shine below finds the middle one as the last
        // entry. ToList builds the paths once for both the silhouette and the painting.
        var shapes = lobes.Select(l =>
        {
            // The oval is turned about its own centre before it is moved onto the arc. Subtracting
            // 90 leaves the middle lobe upright and lines up the long side of the others with the
            // arc's radius.
            var at = Polar(l.r, l.deg, centre.X, centre.Y);
            return (Path: Transformed(Oval(0, 0, l.along, l.across), SKMatrix.CreateRotationDegrees(l.deg - 90).PostConcat(SKMatrix.CreateTranslation(at.X, at.Y))), At: at, l.deg, l.along, l.across);
        }).ToList();
        var silhouette = Union([core, .. shapes.Select(s => s.Path)]);
        return Food("croissant", 260, 180, silhouette, c =>
        {
            Shadow(c, silhouette);
            // The core lies under the lobes, so any gap between them shows dark crust instead of
            // the background.
            using (var f = Fill(Hex("#B8682A"))) c.DrawPath(core, f);
            foreach (var (path, at, deg, along, across) in shapes)
            {
                // A faint shadow falls from each lobe onto those already painted; Body's own
                // shadow is switched off below so it does not add a second one.
                Shadow(c, path, 3, 3, 0.22f, 0);
                Body(c, path, Radial(at.X - 8, at.Y - across * 0.45f, across * 1.35f, (0, Hex("#FFE0A0")), (0.45f, Hex("#EBA650")), (0.8f, Hex("#C9782C")), (1, Hex("#9A5018"))), Hex("#6E3A12"), () =>
                {
                    // the rolled layers of dough, lit along their top edge
                    c.Save();
                    c.Translate(at.X, at.Y);
                    c.RotateDegrees(deg - 90);
                    using var layer = Stroke(Alpha(Hex("#9A5018"), 0.55f), 2.5f);
                    using var lit = Stroke(Alpha(Hex("#FFF0C8"), 0.6f), 2);
                    for (int k = -1; k <= 1; k += 2)
                    {
                        // The creases lie at 0.45 of the half-width on either side, about 14 from
                        // the centre of the middle lobe, and k also mirrors their curve so both
                        // bulge outwards.
                        float x = k * along * 0.45f;
                        var fold = SmoothOpen([P(x - k * 4, -across), P(x + k * 3, 0), P(x - k * 4, across)]);
                        c.DrawPath(fold, layer);
                        c.Save();
                        // The light copy is shifted in the lobe's own turned frame, so it follows
                        // the crease at the same distance on each lobe.
                        c.Translate(0, -3);
                        c.DrawPath(fold, lit);
                        c.Restore();
                    }
                    c.Restore();
                    InnerShade(c, path, Alpha(Hex("#8A4614"), 0.4f), 6, 4);
                }, shadow: false, lineWidth: 3);
            }
            // Comes after the lobes so that one heavier line runs round the whole shape, over
            // their thinner outlines.
            Outline(c, silhouette, Hex("#6E3A12"), 4);
            // an egg-wash shine on the middle lobe
            var top = shapes[^1].At;
            Gloss(c, new SKRect(top.X - 22, top.Y - 34, top.X + 6, top.Y - 20), 0.7f, 3, -8);
        }, 16);
    }

    static Sprite Donut()
    {
        var dough = Circle(0, 0, 84);
        var hole = Circle(0, 0, 25);
        var ring = Minus(dough, hole);
        // One sequence feeds the two icing blobs now and the sprinkles during painting, so an
        // extra number drawn for the icing would move the sprinkles as well.
        var rng = new Rng(191);
        // Mean radii of about 71 outside and 35 inside leave bare dough showing on both sides,
        // between the icing and the ring's limits of 84 and 25.
        var icing = Minus(Blob(0, -2, 72, 70, 14, 0.07f, rng, 0.2f), Blob(0, -1, 35, 34, 9, 0.08f, rng));
        SKColor[] sprinkleColours = [Hex("#FFFFFF"), Hex("#FFD23A"), Hex("#4FB6F0"), Hex("#6CCB5A"), Hex("#FF8A3A"), Hex("#A070E0")];
        return Food("donut", 200, 200, ring, c =>
        {
            Body(c, ring, Radial(-24, -26, 120, (0, Hex("#F9CF8A")), (0.6f, Hex("#E4A458")), (1, Hex("#B8742E"))), Hex("#704014"), () =>
            {
                InnerShade(c, ring, Alpha(Hex("#9A5A20"), 0.5f), 9, 6);
                Shadow(c, icing, 4, 3, 0.3f, 1);
                using (var f = Fill(Radial(-20, -24, 100, (0, Hex("#FFC2DA")), (0.55f, Hex("#FF86B4")), (1, Hex("#E45A92"))))) c.DrawPath(icing, f);
                InnerShade(c, icing, Alpha(Hex("#C2427A"), 0.4f), 6, 4, 1, 2);
                using (var l = Stroke(Hex("#A8305E"), 2.5f)) c.DrawPath(icing, l);
                Clipped(c, icing, () =>
                {
                    for (int i = 0; i < 34; i++)
                    {
                        // A sprinkle reaches 6 from its centre, so radii of 42 to 64 can span 36
                        // to 70. The icing's wavy edge may cut in further than that, which is why
                        // the clip is needed.
                        var at = Polar(rng.Range(42, 64), rng.Range(0, 360));
                        c.Save();
                        c.Translate(at.X, at.Y);
                        c.RotateDegrees(rng.Range(0, 180));
                        // Colours go round in turn rather than at random: of 34 sprinkles the
                        // first four colours get six each and the last two five.
                        using var f = Fill(sprinkleColours[i % sprinkleColours.Length]);
                        c.DrawRoundRect(new SKRect(-6, -2, 6, 2), 2, 2, f);
                        c.Restore();
                    }
                });
                Gloss(c, new SKRect(-56, -48, -26, -34), 0.7f, 3, -40);
            });
        });
    }

    static Sprite PizzaSlice()
    {
        // The wedge repeats this same curve as its top edge, so the two must be changed together
        // or the crust leaves the slice. The curve's highest point is y -90, halfway between its
        // ends at -62 and its control point at -118.
        var crustLine = new SKPath();
        crustLine.MoveTo(-92, -62);
        crustLine.QuadTo(0, -118, 92, -62);
        var wedge = new SKPath();
        wedge.MoveTo(0, 104);
        wedge.LineTo(-92, -62);
        wedge.QuadTo(0, -118, 92, -62);
        wedge.Close();
        var crust = Thick(crustLine, 30);
        var silhouette = Union(wedge, crust);
        // Cuts away a wider band than the crust itself, 44 against 30, so a strip stays free below
        // the crust where the sauce shows; the inset of 6 does the same along the sides.
        var topping = Minus(Inset(wedge, 6), Thick(crustLine, 44));
        return Food("pizza_slice", 230, 250, silhouette, c =>
        {
            // This gradient is also the crust's only base colour: sauce and cheese are cut so as
            // to leave that band uncovered.
            Body(c, silhouette, Linear(0, -110, 0, 100, (0, Hex("#E8A452")), (1, Hex("#D08A3C"))), Hex("#6E3A14"), () =>
            {
                // tomato sauce peeks out between the cheese and the crust
                using (var f = Fill(Hex("#D8402A"))) c.DrawPath(Minus(wedge, crust), f);
                using (var f = Fill(Radial(-10, -30, 140, (0, Hex("#FFEE9A")), (0.6f, Hex("#FFD04E")), (1, Hex("#F2A826"))))) c.DrawPath(topping, f);
                Clipped(c, topping, () =>
                {
                    using var bubble = Fill(Alpha(Hex("#FFF8D0"), 0.7f));
                    using var browned = Fill(Alpha(Hex("#D98A24"), 0.45f));
                    foreach (var (x, y, r) in new[] { (-30f, -34f, 7f), (24f, 2f, 6f), (-8f, 48f, 5f), (40f, -44f, 5f) }) c.DrawCircle(x, y, r, bubble);
                    foreach (var (x, y, r) in new[] { (-44f, -20f, 5f), (10f, 22f, 4f), (2f, -50f, 4f) }) c.DrawCircle(x, y, r, browned);
                });
                foreach (var (x, y) in new[] { (-34f, -52f), (30f, -26f), (-8f, 14f), (6f, 62f) })
                {
                    var slice = Circle(x, y, 17);
                    Shadow(c, slice, 2, 2, 0.35f, 1);
                    using (var f = Fill(Radial(x - 5, y - 6, 22, (0, Hex("#F06048")), (0.6f, Hex("#C8301E")), (1, Hex("#9A1E12"))))) c.DrawPath(slice, f);
                    InnerShade(c, slice, Alpha(Hex("#7A140A"), 0.5f), 4, 2);
                    using var fat = Fill(Alpha(Hex("#F8B0A0"), 0.6f));
                    c.DrawCircle(x + 4, y + 3, 2.2f, fat);
                    c.DrawCircle(x - 5, y + 5, 1.8f, fat);
                    Gloss(c, new SKRect(x - 10, y - 11, x - 2, y - 6), 0.7f, 1.2f);
                }
                var basil = Produce.Leaf(P(-22, 42), 30, 10, -30);
                Body(c, basil, Linear(-22, 42, 6, 26, (0, Hex("#5AAE3A")), (1, Hex("#2E7A22"))), Hex("#1E4A14"), null, shadow: false, lineWidth: 2);
                // the crust's bake: darker at the rim, a light line where it rises
                Clipped(c, crust, () =>
                {
                    // The crust is shaded after the toppings and clipped to its own band, so none
                    // of this darkening reaches the cheese.
                    InnerShade(c, crust, Alpha(Hex("#A8602A"), 0.6f), 6, 4, 0, -2);
                    using var rise = Stroke(Alpha(Hex("#FFE2A8"), 0.7f), 4);
                    rise.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
                    // Shorter than the crust's curve and peaking at y -93, so the light stops
                    // before the ends and sits a little above the middle of the band.
                    var lit = new SKPath();
                    lit.MoveTo(-76, -70);
                    lit.QuadTo(0, -116, 76, -70);
                    c.DrawPath(lit, rise);
                });
            });
        }, 12);
    }

    static Sprite Drumstick()
    {
        // Parts are laid out along a level axis and then share this one matrix, so the joints
        // still meet: it turns by -14 degrees first and shifts second, taking (108, -12) to about
        // (94, -52).
        var tilt = SKMatrix.CreateRotationDegrees(-14).PostConcat(SKMatrix.CreateTranslation(-8, -14));
        var meat = Transformed(Smooth([
            P(-112, -4), P(-96, -50), P(-50, -68), P(0, -56), P(34, -30), P(52, -16), P(52, 16), P(34, 30), P(0, 56), P(-50, 66), P(-96, 48),
        ]), tilt);
        // The shaft runs from x 40 to 104 before tilting, so it reaches under the meat, which ends
        // near 52, and into the knob, which starts at 92.
        var shaft = Transformed(RoundRect(72, 0, 64, 24, 8), tilt);
        var knob = Transformed(Union(Circle(108, -12, 16), Circle(108, 12, 16)), tilt);
        var bone = Union(shaft, knob);
        var silhouette = Union(meat, bone);
        var rng = new Rng(197);
        return Food("drumstick", 280, 190, silhouette, c =>
        {
            // One shadow for the joined shape; both bodies below turn theirs off, so the meat
            // casts none on the bone.
            Shadow(c, silhouette);
            Body(c, bone, Linear(0, -30, 0, 30, (0, Hex("#FFFDF6")), (0.6f, Hex("#F1E6D2")), (1, Hex("#D4C2A2"))), Hex("#7A6448"), () =>
            {
                c.Save();
                // These highlights are written in the level layout, so the canvas needs the same
                // tilt as the bone's paths.
                c.Concat(tilt);
                Gloss(c, new SKRect(60, -8, 96, -3), 0.8f, 1.5f);
                Gloss(c, new SKRect(100, -22, 112, -16), 0.8f, 1.5f);
                c.Restore();
            }, shadow: false, lineWidth: 3.5f);
            Body(c, meat, Radial(-64, -44, 160, (0, Hex("#FFD47E")), (0.4f, Hex("#EE9E3C")), (0.75f, Hex("#C8681E")), (1, Hex("#8E400E"))), Hex("#5A2A0C"), () =>
            {
                // a roasted, crackled skin
                for (int i = 0; i < 16; i++)
                {
                    // Unlike the bone's highlights, the meat's details are placed straight in
                    // picture coordinates, without the tilt.
                    float x = rng.Range(-96, 30), y = rng.Range(-50, 50);
                    Blurred(c, Oval(x, y, rng.Range(6, 14), rng.Range(4, 8)), Alpha(Hex("#8A4612"), rng.Range(0.25f, 0.5f)), 3);
                }
                using var crackle = Stroke(Alpha(Hex("#FFE0A8"), 0.6f), 2);
                for (int i = 0; i < 9; i++)
                {
                    float x = rng.Range(-90, 10), y = rng.Range(-44, 20);
                    c.DrawPath(SmoothOpen([P(x, y), P(x + 8, y - 3), P(x + 16, y + 1)]), crackle);
                }
                using var herb = Fill(Alpha(Hex("#3E7A22"), 0.8f));
                for (int i = 0; i < 12; i++) c.DrawCircle(rng.Range(-90, 20), rng.Range(-40, 40), rng.Range(1.2f, 2.2f), herb);
                // Shade and gloss come after the scattered marks so that they lie over roast,
                // cracks and herbs alike.
                InnerShade(c, meat, Alpha(Hex("#6A2E0C"), 0.4f), 9, 6, 2, 4);
                Gloss(c, new SKRect(-84, -52, -30, -36), 0.6f, 5, -14);
            });
        }, 16);
    }
}
