/*
 * Builds one sprite per method out of curves, gradients and strokes, and adds the sprites of
 * Orchard to the list. Each method first shapes its paths around (0, 0), with y growing downward,
 * then passes an outline path and a draw callback to Food. The callback captures the same paths,
 * so the painted picture and the outline come from one geometry. Inside a callback the order of
 * calls is the layering: a later call covers an earlier one, so rear parts come first and
 * highlights last. Leaf, LeafFill, DrawLeaf and LeafLine give the greenery a common shape and
 * colour.
 */
using SkiaSharp;
using static Plateful.ArtGen.Foods;
using static Plateful.ArtGen.Ink;
using static Plateful.ArtGen.Shapes;

namespace Plateful.ArtGen;

/// <summary>Fruit and vegetables.</summary>
static class Produce
{
    /// <summary>
    /// The collection is built in full on each call, so every call makes new Sprite objects; keep
    /// the result if you need the same instances twice.
    /// </summary>
    public static IEnumerable<Sprite> All() =>
        [Broccoli(), Tomato(), Carrot(), Strawberry(), Mushroom(), LemonSlice(), CucumberSlice(), Pepper(), .. Orchard.All()];

    /// <summary>A pointed leaf from its base, pointing along the given angle.</summary>
    public static SKPath Leaf(SKPoint basePt, float length, float width, float deg)
    {
        // The leaf is shaped lying along +X with its base at (0, 0), because both edges are then
        // mirror images in y. The curves only approach their control points: each side bulges to
        // about 0.68 of width, so a width of 9 gives roughly 6 on either side.
        var p = new SKPath();
        p.MoveTo(0, 0);
        p.CubicTo(length * 0.3f, -width, length * 0.75f, -width * 0.8f, length, 0);
        p.CubicTo(length * 0.75f, width * 0.8f, length * 0.3f, width, 0, 0);
        p.Close();
        // Rotation has to come before translation. The other way round, the base would swing about
        // the origin and miss basePt. As y points down, -90 aims the leaf straight up and 0 aims
        // it right.
        var m = SKMatrix.CreateRotationDegrees(deg).PostConcat(SKMatrix.CreateTranslation(basePt.X, basePt.Y));
        return Transformed(p, m);
    }

    /// <summary>
    /// Shared by leaves, stalks and the broccoli florets, so a change here recolours the outline of
    /// several foods.
    /// </summary>
    static readonly SKColor LeafLine = Hex("#2C5A1E");

    static SKShader LeafFill(SKPath leaf)
    {
        // The gradient runs from the top left to the bottom right of the path's bounds. For a
        // union of several leaves that means one ramp across the whole cluster, not one for each
        // leaf.
        var b = leaf.Bounds;
        return Linear(b.Left, b.Top, b.Right, b.Bottom, (0, Hex("#8CCB52")), (1, Hex("#3F8A2A")));
    }

    /// <summary>
    /// Draws no shadow of its own, so a caller that wants one must lay it down first, as Tomato and
    /// Strawberry do for the calyx and Carrot does with its whole silhouette.
    /// </summary>
    static void DrawLeaf(SKCanvas c, SKPath leaf, float line = 3.5f) =>
        Body(c, leaf, LeafFill(leaf), LeafLine, null, shadow: false, lineWidth: line);

    static Sprite Broccoli()
    {
        (float x, float y, float r)[] florets =
        [
            (-56, -22, 40), (-26, -58, 42), (22, -62, 44), (60, -28, 40), (0, -28, 40), (-36, 4, 34), (34, 2, 34),
        ];
        // The top edge at y = 18 to 24 lies behind the lower florets, which are painted later, so
        // only the lower part of the stem shows.
        var stem = Smooth([P(-22, 18), P(-6, 24), P(6, 24), P(22, 18), P(24, 56), P(30, 86), P(0, 94), P(-30, 86), P(-24, 56)]);
        // One merged shape serves for the shadow, the final outline and Food. Without the union,
        // overlapping florets would each add their own edge inside the plant.
        var silhouette = Union([.. florets.Select(f => Circle(f.x, f.y, f.r)), stem]);
        // The fixed seed makes the buds land in the same places in every run. They depend on the
        // order and number of Range calls, so one extra draw moves each bud after it.
        var rng = new Rng(61);
        return Food("broccoli", 230, 240, silhouette, c =>
        {
            Shadow(c, silhouette);
            // The shadow is off because the silhouette's shadow, drawn just before, already covers
            // the stem.
            Body(c, stem, Linear(-30, 0, 30, 0, (0, Hex("#D8EAA0")), (0.6f, Hex("#AACB66")), (1, Hex("#84A948"))), Hex("#46662A"), () =>
            {
                using var fibre = Stroke(Alpha(Hex("#7E9E44"), 0.6f), 2.5f);
                c.DrawLine(-8, 30, -12, 86, fibre);
                c.DrawLine(10, 30, 14, 86, fibre);
            }, shadow: false);
            // Array order is depth order: the two lowest florets come last and overlap those
            // behind them. Reordering the array changes both the overlap and which random buds
            // each floret receives.
            foreach (var (x, y, r) in florets)
            {
                var f = Circle(x, y, r);
                Shadow(c, f, 4, 4, 0.25f, 0);
                // The bright centre sits up and to the left of the floret and scales with it. For
                // r = 40 it is 14 left and 16 up, with a gradient radius of 52.
                Body(c, f, Radial(x - r * 0.35f, y - r * 0.4f, r * 1.3f, (0, Hex("#92D45E")), (0.55f, Hex("#58A83A")), (1, Hex("#2F7424"))), LeafLine, () =>
                {
                    // little buds catch the light
                    for (int i = 0; i < 14; i++)
                    {
                        // The distance is drawn evenly from 0 to 0.85 r, which crowds the buds
                        // towards the middle and thins them near the rim.
                        float a = rng.Range(0, 360), d = rng.Range(0, r * 0.85f);
                        var p = Polar(d, a, x, y);
                        float br = rng.Range(4, 7);
                        using var bud = Fill(Alpha(Hex("#2E6A20"), 0.35f));
                        // The dark disc is shifted down and right and the smaller light one up and
                        // left, so each bud looks raised and lit from the same side as the floret.
                        c.DrawCircle(p.X + 1, p.Y + 1.5f, br, bud);
                        using var lit = Fill(Alpha(Hex("#B6E684"), 0.45f));
                        c.DrawCircle(p.X - 1, p.Y - 1.5f, br * 0.6f, lit);
                    }
                }, shadow: false, lineWidth: 3);
            }
            // Comes after the florets so that one continuous line runs round the whole plant on
            // top of their separate edges.
            Outline(c, silhouette, LeafLine);
            Gloss(c, new SKRect(-46, -84, -16, -70), 0.35f, 4, -20);
        }, 16);
    }

    static Sprite Tomato()
    {
        // Ten points with a wobble of 0.025 keep the horizontal radius between 78 and 82: slightly
        // uneven, and the same in every run because of the seed.
        var body = Blob(0, 4, 80, 74, 10, 0.025f, new Rng(71));
        // The five leaves stand 72 degrees apart, starting at -78, a little clockwise of straight
        // up. The circle fills the middle, where the narrow leaf bases would leave notches between
        // them.
        var leaves = Union([.. Enumerable.Range(0, 5).Select(i => Leaf(P(0, -6), 36, 9, -90 + i * 72 + 12)), Circle(0, -6, 9)]);
        // The body alone serves as the outline: the leaves reach 36 from (0, -6) and so stay
        // inside it. Longer leaves that cross the edge would have to be merged in, as Strawberry
        // does.
        return Food("tomato", 200, 210, body, c =>
        {
            Body(c, body, Radial(-26, -24, 115, (0, Hex("#FF9478")), (0.45f, Hex("#F04A3A")), (1, Hex("#BD2428"))), Hex("#7A1A16"), () =>
            {
                InnerShade(c, body, Alpha(Hex("#8C1414"), 0.35f), 10, 7);
                using var lobe = Stroke(Alpha(Hex("#C22A28"), 0.35f), 3);
                lobe.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
                // Each crease starts under the calyx and bends 6 degrees on its way out: the first
                // passes -54 degrees at radius 30 and -48 at radius 58. That puts it between the
                // leaves at -78 and -6.
                for (int i = 0; i < 5; i++)
                    c.DrawPath(SmoothOpen([P(0, -6), Polar(30, -54 + i * 72, 0, -6), Polar(58, -48 + i * 72, 0, -2)]), lobe);
                Gloss(c, new SKRect(-60, -48, -24, -30), 0.7f, 4, -38);
                Gloss(c, new SKRect(-22, -56, -12, -48), 0.6f, 1.5f);
            });
            // The calyx casts its shadow on the fruit, so this must follow the body and precede
            // the leaves.
            Shadow(c, leaves, 4, 3, 0.35f, 2);
            DrawLeaf(c, leaves);
            var stalk = Circle(1, -7, 6);
            Body(c, stalk, Radial(-1, -10, 8, (0, Hex("#9AD468")), (1, Hex("#4A8A2E"))), LeafLine, null, shadow: false, lineWidth: 2.5f);
        });
    }

    static Sprite Carrot()
    {
        // The root lies on its side, with the crown near x = -76 and the tip at x = 134. Points
        // run clockwise on screen from the top of the crown.
        var root = Smooth([P(-64, -28), P(-14, -26), P(46, -18), P(102, -8), P(134, -1), P(134, 3), P(102, 10), P(46, 20), P(-14, 27), P(-64, 29), P(-76, 0)]);
        (float y, float len, float width, float deg)[] greens = [(-6, 62, 11, 204), (-3, 72, 13, 190), (0, 76, 13, 178), (3, 70, 13, 166), (6, 58, 11, 152)];
        // The leaf bases at x = -68 lie inside the crown, which is painted later and hides them.
        // Angles near 180 point left; 204 also points upward because y grows downward, so it
        // belongs to the topmost base at y = -6.
        var leaves = greens.Select(g => Leaf(P(-68, g.y), g.len, g.width, g.deg)).ToArray();
        var silhouette = Union([root, .. leaves]);
        return Food("carrot", 300, 140, silhouette, c =>
        {
            Shadow(c, silhouette);
            using var vein = Stroke(Alpha(Hex("#D6F4A8"), 0.7f), 2);
            // leaves and greens share their index, which is how each vein finds the base, length
            // and angle of its own leaf. Filtering or sorting one of them alone would misplace the
            // veins.
            for (int i = 0; i < leaves.Length; i++)
            {
                DrawLeaf(c, leaves[i], 3);
                var g = greens[i];
                // The vein follows the leaf's axis for 85 percent of its length and stops short of
                // the tip: 52.7 for a leaf of 62.
                c.DrawLine(P(-68, g.y), Polar(g.len * 0.85f, g.deg, -68, g.y), vein);
            }
            Body(c, root, Linear(0, -30, 0, 30, (0, Hex("#FFB859")), (0.5f, Hex("#FF8C1E")), (1, Hex("#DD6400"))), Hex("#8A3A08"), () =>
            {
                using var ridge = Stroke(Alpha(Hex("#C95A06"), 0.65f), 3);
                float[] xs = [-36, -4, 28, 58, 86, 108];
                for (int i = 0; i < xs.Length; i++)
                {
                    // Ridges alternate between the upper edge (top = -30) and the lower half (top
                    // = 4) and shorten towards the tip, from 18 at i = 0 to 10.5 at i = 5.
                    float x = xs[i], top = i % 2 == 0 ? -30 : 4, len = 18 - i * 1.5f;
                    c.DrawPath(SmoothOpen([P(x, top), P(x + 3, top + len * 0.5f), P(x + 1, top + len)]), ridge);
                }
                using var shine = Stroke(Alpha(SKColors.White, 0.5f), 6);
                shine.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
                c.DrawLine(-54, -16, 76, -8, shine);
                // A blurred dark oval over the crown end shades the root where the greens come
                // out.
                using var cap = Fill(Alpha(Hex("#B85A10"), 0.5f));
                cap.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
                c.DrawOval(new SKRect(-82, -24, -60, 24), cap);
            });
        }, 14);
    }

    static Sprite Strawberry()
    {
        // The points mirror each other about x = 0, for example (36, -64) and (-36, -64). Move
        // them in pairs to keep the berry symmetrical.
        var berry = Smooth([P(0, -56), P(36, -64), P(66, -46), P(74, -10), P(60, 30), P(34, 64), P(10, 86), P(0, 88), P(-10, 86), P(-34, 64), P(-60, 30), P(-74, -10), P(-66, -46), P(-36, -64)]);
        float[] angles = [-172, -134, -90, -46, -8, 30, 150];
        // With y downward, -90 is the upright leaf, while 30 and 150 droop over the shoulders and
        // are shorter, 34 against 40. The circle closes the gaps at the common base.
        var calyx = Union([.. angles.Select(a => Leaf(P(0, -60), a is 30 or 150 ? 34 : 40, 11, a)), Circle(0, -60, 10)]);
        // Thick turns the centre line into a filled area; a bare open curve would have no area to
        // merge into the silhouette or to fill.
        var stem = Thick(SmoothOpen([P(0, -62), P(2, -76), P(8, -88)]), 8);
        var silhouette = Union(berry, calyx, stem);
        // Seeds are tested against the berry shrunk by 10, which keeps them off the outline. The
        // test looks at a seed's centre only, so the margin must exceed the seed's half size of
        // 3.5.
        var seedArea = Inset(berry, 10);
        return Food("strawberry", 190, 230, silhouette, c =>
        {
            Shadow(c, silhouette);
            Body(c, berry, Radial(-22, -20, 120, (0, Hex("#FF8080")), (0.45f, Hex("#EE2F45")), (1, Hex("#B0142C"))), Hex("#6E0E1C"), () =>
            {
                InnerShade(c, berry, Alpha(Hex("#850C20"), 0.35f), 10, 6);
                for (int row = 0; row < 8; row++)
                for (int col = -4; col <= 4; col++)
                {
                    // Odd rows shift by 10, half the column spacing, which gives a staggered
                    // pattern: row 1, column 0 lands at (10, -20). The grid is larger than the
                    // berry, and the Contains test trims it to shape.
                    float x = col * 20 + (row % 2) * 10, y = -36 + row * 16;
                    if (!seedArea.Contains(x, y)) continue;
                    // Moving and turning the canvas lets the ovals be written around (0, 0).
                    // Restore must run for each seed, or the next one would be placed relative to
                    // this one.
                    c.Save();
                    c.Translate(x, y);
                    // The tilt grows with the distance from the centre line. -57.3 turns radians
                    // into degrees with the sign flipped, and 0.6 damps the result: a seed at (40,
                    // -4) turns by about -9.3 degrees, so its upper end leans towards the middle.
                    c.RotateDegrees(MathF.Atan2(x, 140 - y) * -57.3f * 0.6f);
                    // The pit reaches down to 6.5 and the seed only to 3.5, so a dark crescent
                    // stays visible under the seed.
                    using (var pit = Fill(Alpha(Hex("#8A0C22"), 0.55f))) c.DrawOval(new SKRect(-3.5f, -3f, 3.5f, 6.5f), pit);
                    using (var seed = Fill(Hex("#FFE38A"))) c.DrawOval(new SKRect(-2.2f, -3.5f, 2.2f, 3.5f), seed);
                    c.Restore();
                }
                Gloss(c, new SKRect(-56, -36, -30, -10), 0.55f, 4, 30);
            });
            Body(c, stem, Linear(0, -90, 8, -62, (0, Hex("#7BB848")), (1, Hex("#3F7A28"))), LeafLine, null, shadow: false, lineWidth: 3);
            // The calyx comes after berry and stem: its shadow falls on both, and its leaves hide
            // the foot of the stem.
            Shadow(c, calyx, 4, 3, 0.35f, 1);
            DrawLeaf(c, calyx);
        }, 14);
    }

    static Sprite Mushroom()
    {
        var cap = new SKPath();
        cap.MoveTo(-92, 6);
        // The dome does not reach its control points at y = -98: halfway along, the curve peaks at
        // y = -72. The lower lip likewise sags to y = 21, not 26.
        cap.CubicTo(-98, -98, 98, -98, 92, 6);
        cap.CubicTo(70, 26, -70, 26, -92, 6);
        cap.Close();
        // The oval spans y = 0 to 28 and the cap's lip ends at 21, so only a narrow band of gills
        // shows below the cap.
        var gills = Oval(0, 14, 76, 14);
        var stem = Smooth([P(-24, 10), P(24, 10), P(28, 56), P(34, 82), P(0, 90), P(-34, 82), P(-28, 56)]);
        var silhouette = Union(cap, gills, stem);
        // Each spot takes x, y and then its size from this sequence, so changing the order or
        // number of draws rearranges the spots.
        var rng = new Rng(83);
        return Food("mushroom", 230, 230, silhouette, c =>
        {
            Shadow(c, silhouette);
            // Gills, stem, cap is the required order: the stem covers the middle of the gills, and
            // the cap hides the upper ends of both.
            Body(c, gills, Linear(0, 0, 0, 28, (0, Hex("#C9A47E")), (1, Hex("#E8D2B2"))), Hex("#6A4022"), () =>
            {
                using var g = Stroke(Alpha(Hex("#9A7352"), 0.7f), 2);
                // Scaling the upper x by 0.6 fans the lines outward: the first runs from (-42, 12)
                // to (-70, 26). Steps of 9 from -70 make the last one start from x = 65.
                for (int x = -70; x <= 70; x += 9) c.DrawLine(x * 0.6f, 12, x, 26, g);
            }, shadow: false, lineWidth: 3.5f);
            Body(c, stem, Linear(-30, 0, 30, 0, (0, Hex("#FFF8EA")), (0.6f, Hex("#F2E2C8")), (1, Hex("#D8C2A0"))), Hex("#7A5634"), () =>
            {
                // A soft dark patch at the top of the stem stands for the shade under the cap.
                Blurred(c, Oval(0, 16, 40, 12), Alpha(Hex("#8A6440"), 0.45f), 6);
                using var fibre = Stroke(Alpha(Hex("#D6C2A2"), 0.8f), 2);
                c.DrawLine(-10, 30, -14, 80, fibre);
                c.DrawLine(12, 32, 16, 80, fibre);
                Gloss(c, new SKRect(-20, 30, -10, 74), 0.5f, 3);
            }, shadow: false);
            Body(c, cap, Radial(-30, -60, 140, (0, Hex("#E0AA74")), (0.55f, Hex("#B87440")), (1, Hex("#864A24"))), Hex("#5A2E12"), () =>
            {
                InnerShade(c, cap, Alpha(Hex("#5A2E12"), 0.35f), 8, 5, 0, 3);
                using var spot = Fill(Alpha(Hex("#F4D2A6"), 0.55f));
                for (int i = 0; i < 9; i++)
                {
                    float x = rng.Range(-70, 70), y = rng.Range(-62, -8);
                    float r = rng.Range(3, 7);
                    // Spots are 1.3 times as wide as high, which makes them look flattened on the
                    // curved cap.
                    c.DrawOval(new SKRect(x - r * 1.3f, y - r, x + r * 1.3f, y + r), spot);
                }
                Gloss(c, new SKRect(-58, -66, -14, -48), 0.6f, 5, -18);
            });
        }, 14);
    }

    static Sprite LemonSlice()
    {
        var rind = Circle(0, 0, 74);
        return Food("lemon_slice", 200, 200, rind, c =>
        {
            Body(c, rind, Radial(-20, -20, 90, (0, Hex("#FFE46A")), (1, Hex("#F5B800"))), Hex("#9A6A00"), () =>
            {
                // The pale disc of radius 65 leaves a ring 9 wide of the rind's own colour. The
                // segments then reach about 61, so a thin pale band remains around them.
                using (var pith = Fill(Hex("#FFF9DE"))) c.DrawCircle(0, 0, 65, pith);
                for (int i = 0; i < 9; i++)
                {
                    // Nine segments share the circle at 40 degrees each and give up 3.5 on either
                    // side, leaving 7 degrees of pith between neighbours. The first runs from 3.5
                    // to 36.5, with its middle at 20.
                    float a0 = i * 40 + 3.5f, a1 = (i + 1) * 40 - 3.5f;
                    // The inner corner at radius 9 keeps the segments from meeting in the centre.
                    // The outer middle at 61, beyond the corners at 59, bows the outer edge; a
                    // straight edge would dip to about 57 there.
                    var seg = RoundedPolygon([Polar(9, (a0 + a1) / 2), Polar(59, a0), Polar(61, (a0 + a1) / 2), Polar(59, a1)], 5);
                    // The gradient is centred on the slice, not on the segment, so the colour
                    // rings line up across all nine.
                    using var f = Fill(Radial(0, 0, 62, (0, Hex("#FFF7B0")), (0.6f, Hex("#FFE566")), (1, Hex("#FFD22E"))));
                    c.DrawPath(seg, f);
                    using var juice = Stroke(Alpha(SKColors.White, 0.5f), 2);
                    c.DrawLine(Polar(18, (a0 + a1) / 2), Polar(50, (a0 + a1) / 2), juice);
                }
                InnerShade(c, rind, Alpha(Hex("#C98A00"), 0.4f), 6, 4);
                Gloss(c, new SKRect(-50, -52, -18, -38), 0.6f, 4, -40);
            });
        });
    }

    static Sprite CucumberSlice()
    {
        var skin = Circle(0, 0, 62);
        return Food("cucumber_slice", 180, 180, skin, c =>
        {
            Body(c, skin, Radial(-14, -14, 72, (0, Hex("#5DA544")), (1, Hex("#2F6A24"))), Hex("#1C3E14"), () =>
            {
                // Discs of radius 55 and 51 over the skin of 62 leave two rings: dark skin 7 wide,
                // then a light rim 4 wide.
                using (var rim = Fill(Hex("#BFE08E"))) c.DrawCircle(0, 0, 55, rim);
                using (var flesh = Fill(Radial(0, 0, 52, (0, Hex("#F6FBE0")), (0.7f, Hex("#E6F3BE")), (1, Hex("#D2EA9C"))))) c.DrawCircle(0, 0, 51, flesh);
                using var jelly = Fill(Alpha(Hex("#DDEFB0"), 0.9f));
                // The rotation is in radians, unlike the degrees of Polar. The corners point to
                // -90, 30 and 150 degrees, the same directions as the three groups of seeds.
                c.DrawPath(Shapes.RegularPolygon(3, 30, -MathF.PI / 2, 16), jelly);
                using var seed = Fill(Hex("#FFFDF0"));
                using var seedLine = Stroke(Alpha(Hex("#A8C878"), 0.9f), 1.2f);
                for (int k = 0; k < 3; k++)
                for (int j = -1; j <= 1; j++)
                {
                    // j spreads three seeds 26 degrees apart around each corner direction: for k =
                    // 0 they sit at -116, -90 and -64.
                    var at = Polar(19, -90 + k * 120 + j * 26);
                    c.Save();
                    c.Translate(at.X, at.Y);
                    // Turning by the seed's own polar angle lays its long axis along the radius,
                    // so the seeds point at the centre.
                    c.RotateDegrees(-90 + k * 120 + j * 26);
                    var s = new SKRect(-6, -3, 6, 3);
                    c.DrawOval(s, seed);
                    c.DrawOval(s, seedLine);
                    c.Restore();
                }
                using var stripe = Stroke(Alpha(Hex("#7CBF5A"), 0.6f), 2.5f);
                // Marks from radius 56 to 61 stay within the skin ring, which runs from 55 to 62.
                for (int i = 0; i < 18; i++) c.DrawLine(Polar(56, i * 20), Polar(61, i * 20), stripe);
                Gloss(c, new SKRect(-40, -44, -14, -32), 0.55f, 4, -40);
            });
        });
    }

    static Sprite Pepper()
    {
        // The bottom edge alternates between y = 78 and y = 68, which forms three lobes with
        // notches at x = 16 and x = -16.
        var body = Smooth([P(-56, -36), P(-28, -54), P(0, -46), P(28, -54), P(56, -36), P(70, 4), P(62, 48), P(38, 78), P(16, 68), P(0, 78), P(-16, 68), P(-38, 78), P(-62, 48), P(-70, 4)]);
        var calyx = Oval(0, -48, 26, 11);
        var stalk = Thick(SmoothOpen([P(0, -52), P(4, -74), P(18, -88)]), 13);
        var silhouette = Union(body, calyx, stalk);
        return Food("pepper", 180, 210, silhouette, c =>
        {
            Shadow(c, silhouette);
            Body(c, body, Radial(-24, -20, 120, (0, Hex("#FF7A62")), (0.5f, Hex("#E63026")), (1, Hex("#A8161A"))), Hex("#6A0E0E"), () =>
            {
                using var crease = Stroke(Alpha(Hex("#8E1010"), 0.45f), 5);
                crease.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
                // Both creases end at y = 66 just above the notches, so they continue the split
                // between the lobes; move them together with the body's points.
                c.DrawPath(SmoothOpen([P(-16, -44), P(-22, 10), P(-16, 66)]), crease);
                c.DrawPath(SmoothOpen([P(16, -44), P(22, 10), P(16, 66)]), crease);
                InnerShade(c, body, Alpha(Hex("#7A0E10"), 0.35f), 9, 6);
                Gloss(c, new SKRect(-52, -30, -36, 30), 0.6f, 4);
                Gloss(c, new SKRect(26, -30, 36, 0), 0.35f, 3);
            });
            // The calyx hides the top of the body, and the stalk follows so that its foot stands
            // on the calyx.
            Body(c, calyx, Radial(-6, -52, 28, (0, Hex("#8CCB52")), (1, Hex("#3F7A28"))), LeafLine, null, shadow: false, lineWidth: 3.5f);
            Body(c, stalk, Linear(0, -90, 18, -52, (0, Hex("#7BB848")), (1, Hex("#3A7424"))), LeafLine,
                () => Gloss(c, new SKRect(-2, -80, 4, -60), 0.5f, 1.5f), shadow: false, lineWidth: 3.5f);
        }, 16);
    }
}
