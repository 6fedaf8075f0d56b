/*
 * Builds the Kind.Food sprites painted here and gathers them with those of SushiBar and Deli. Each
 * builder prepares its paths around (0, 0) once and passes them to Food, whose sprite keeps the
 * callback that paints them later. A callback usually makes one Body call for the main shape, with
 * surface detail inside its clip, and then adds toppings and highlights that need their own
 * outline or must lie above the first one. The silhouette given to Food is the main shape, so
 * toppings have to stay within it.
 */
using SkiaSharp;
using static Plateful.ArtGen.Ink;
using static Plateful.ArtGen.Shapes;

namespace Plateful.ArtGen;

/// <summary>Cooked and baked foods, seen from above, and the helper every food sprite is made with.</summary>
static class Foods
{
    /// <summary>
    /// Builds new sprites and paths on each call; the drawing itself waits for each sprite's
    /// callback.
    /// </summary>
    public static IEnumerable<Sprite> All() =>
        [FriedEgg(), Sausage(), Bread(), Cheese(), Cookie(), .. SushiBar.All(), .. Deli.All()];

    /// <summary>
    /// The one place that sets Kind.Food. The silhouette becomes the sprite's Outline and is not
    /// painted here, so the callback has to draw the same shape for picture and outline to agree.
    /// </summary>
    public static Sprite Food(string name, int w, int h, SKPath silhouette, Action<SKCanvas> draw, int vertices = 12) =>
        new() { Name = name, Kind = Kind.Food, Width = w, Height = h, Outline = silhouette, Draw = draw, OutlineVertices = vertices };

    static Sprite FriedEgg()
    {
        var white = Blob(-4, -4, 112, 90, 9, 0.09f, new Rng(11), 0.3f);
        var yolk = Circle(14, -8, 40);
        return Food("fried_egg", 260, 230, white, c =>
        {
            Body(c, white, Radial(-30, -34, 150, (0, Hex("#FFFFFF")), (0.55f, Hex("#FFF8EC")), (1, Hex("#F3E2C4"))), Hex("#9A7450"), () =>
            {
                // crisp golden lace where the white touched the pan
                InnerShade(c, white, Alpha(Hex("#E0A250"), 0.85f), 8, 5);
                // The cream disc shows only where the white one, painted next, leaves it bare.
                // Their centres differ by (6, 8), which is 10, and their radii by 6, so before
                // blurring 16 units show at the lower right and none at the upper left. That reads
                // as a dome lit from the upper left.
                Blurred(c, Circle(16, -4, 62), Alpha(Hex("#E8D6BA"), 0.55f), 12);
                Blurred(c, Circle(10, -12, 56), Alpha(SKColors.White, 0.95f), 9);
                Gloss(c, new SKRect(-90, -60, -40, -40), 0.8f, 6, -25);
            });
            // The yolk's shadow is drawn by hand, tighter than the default, so Body is told to
            // skip its own.
            Shadow(c, yolk, 5, 4, 0.35f, 1);
            Body(c, yolk, Radial(2, -24, 58, (0, Hex("#FFE680")), (0.45f, Hex("#FFC21F")), (1, Hex("#F08400"))), Hex("#C0600A"),
                () => InnerShade(c, yolk, Alpha(Hex("#DD6A00"), 0.55f), 8, 5, 3, 4), shadow: false, lineWidth: 4);
            Gloss(c, new SKRect(-12, -38, 16, -24), 0.9f, 2, -25);
            Gloss(c, new SKRect(34, 6, 42, 14), 0.6f, 1);
        });
    }

    static Sprite Sausage()
    {
        var centre = new SKPath();
        centre.MoveTo(-98, 14);
        centre.QuadTo(0, -34, 98, 14);
        // Thickening the centre line gives a sausage of even width along the bend, 35 to each
        // side.
        var body = Thick(centre, 70);
        return Food("sausage", 300, 140, body, c =>
        {
            Body(c, body, Linear(0, -50, 0, 52, (0, Hex("#F08A5C")), (0.45f, Hex("#C9482C")), (1, Hex("#8A2A1A"))), Hex("#6A2416"), () =>
            {
                InnerShade(c, body, Alpha(Hex("#5A1A10"), 0.4f), 10, 6, 0, 5);
                // grill marks follow the bend a little
                foreach (float x in new[] { -56f, 0f, 56f })
                {
                    // The centre line is a curve whose middle lies at y -10, halfway between its
                    // ends at 14 and its control point at -34. The marks start there and drop with
                    // distance: at x 56 the mark's centre is at about 2.3.
                    float y = -10 + MathF.Abs(x) * 0.22f;
                    using var mark = Stroke(Alpha(Hex("#4A160C"), 0.6f), 9);
                    mark.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
                    // The slanted marks nearly span the body's thickness, and the clip set by Body
                    // trims whatever passes the edge. The pale line is shifted 7 to the right, so
                    // each mark gets a lit side.
                    c.DrawLine(x + 14, y - 34, x - 14, y + 34, mark);
                    using var lit = Stroke(Alpha(Hex("#FFB38A"), 0.35f), 3);
                    c.DrawLine(x + 21, y - 32, x - 7, y + 34, lit);
                }
                var shine = new SKPath();
                shine.MoveTo(-78, -6);
                shine.QuadTo(0, -44, 78, -6);
                using var hl = Stroke(Alpha(SKColors.White, 0.5f), 9);
                hl.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
                c.DrawPath(shine, hl);
            });
            // tied ends
            foreach (float s in new[] { -1f, 1f })
            {
                using var tie = Stroke(Hex("#6A2416"), 3.5f);
                // Angles run clockwise from the right. The left arc goes from 120 to 240 degrees
                // and the right one from -60 to 60, so both bulge outward. They come after Body to
                // stay unclipped and above its outline.
                c.DrawArc(new SKRect(s * 112 - 14, 0, s * 112 + 14, 30), s < 0 ? 120 : -60, 120, false, tie);
            }
        }, 12);
    }

    static Sprite Bread()
    {
        SKPoint[] pts =
        [
            P(-82, 96), P(0, 100), P(82, 96), P(88, 40), P(86, -8), P(106, -50), P(90, -94),
            P(44, -110), P(0, -104), P(-44, -110), P(-90, -94), P(-106, -50), P(-86, -8), P(-88, 40),
        ];
        var crust = Smooth(pts);
        // Derived from the crust, so a change to the points above keeps the rim 15 wide all round.
        var crumb = Inset(crust, 15);
        var rng = new Rng(23);
        return Food("bread", 250, 250, crust, c =>
        {
            Body(c, crust, Radial(-20, -40, 170, (0, Hex("#DB9850")), (0.6f, Hex("#B8702F")), (1, Hex("#93531E"))), Hex("#6B3A16"), () =>
            {
                using (var f = Fill(Radial(-24, -34, 150, (0, Hex("#FFF2CC")), (0.55f, Hex("#F8D88E")), (1, Hex("#E8AE58")))))
                    c.DrawPath(crumb, f);
                InnerShade(c, crumb, Alpha(Hex("#CF8636"), 0.7f), 12, 7);
                // A second clip inside Body's: the pores are scattered over a plain rectangle, and
                // without it some would land on the crust, for example at the narrow waist.
                Clipped(c, crumb, () =>
                {
                    for (int i = 0; i < 70; i++)
                    {
                        float x = rng.Range(-80, 80), y = rng.Range(-96, 86);
                        float r = rng.Range(1.5f, 3.5f);
                        using var pore = Fill(Alpha(Hex("#C98A3E"), rng.Range(0.2f, 0.45f)));
                        c.DrawOval(new SKRect(x - r * 1.5f, y - r, x + r * 1.5f, y + r), pore);
                    }
                });
                using var seam = Stroke(Alpha(Hex("#A9622A"), 0.8f), 2.5f);
                c.DrawPath(crumb, seam);
            });
            // a pat of butter, melting
            c.Save();
            c.Translate(12, 6);
            c.RotateDegrees(14);
            // The melted pool is larger than the pat, 86 by 70 against 58 by 46, and is painted
            // first so that it shows as a soft rim round it. Both use the turned frame set just
            // above.
            Blurred(c, RoundRect(4, 6, 86, 70, 26), Alpha(Hex("#FFE98A"), 0.65f), 8);
            var pat = RoundRect(0, 0, 58, 46, 11);
            Shadow(c, pat, 4, 3, 0.25f, 1);
            Body(c, pat, Linear(0, -23, 0, 23, (0, Hex("#FFF7C2")), (1, Hex("#FFDF6A"))), Hex("#C9952E"),
                () => Gloss(c, new SKRect(-22, -18, 4, -8), 0.85f, 2), shadow: false, lineWidth: 3.5f);
            // The last highlight belongs to the loaf, so the butter's shift and turn must be
            // undone first.
            c.Restore();
            Gloss(c, new SKRect(-84, -96, -44, -84), 0.45f, 3, -20);
        });
    }

    static Sprite Cheese()
    {
        var wedge = RoundedPolygon([P(-64, -76), P(112, -8), P(112, 60), P(-112, 60), P(-112, -8)], 12);
        // Each circle is centred just outside an edge of the wedge, so it takes a shallow notch
        // out of the silhouette instead of a round hole.
        SKPath[] bites = [Circle(40, 66, 15), Circle(114, 28, 11), Circle(-114, 34, 9)];
        var silhouette = Minus(wedge, bites);
        // The top is cut from the notched silhouette, and the front is whatever remains. The two
        // therefore share the notches and meet without a gap or an overlap.
        var top = Intersect(silhouette, RoundedPolygon([P(-64, -76), P(112, -8), P(-112, -8)], 12));
        var front = Minus(silhouette, top);
        SKPoint[] frontHoles = [P(-70, 24), P(-18, 34), P(78, 20), P(4, 16)];
        // Pairs with frontHoles by index; a hole added there needs a radius here, or the loop
        // fails with an index out of range.
        float[] frontR = [14, 9, 12, 6];
        return Food("cheese", 250, 180, silhouette, c =>
        {
            Body(c, silhouette, Linear(0, -80, 0, 60, (0, Hex("#FFE27A")), (1, Hex("#F2AC22"))), Hex("#9A5E10"), () =>
            {
                using (var f = Fill(Linear(0, -8, 0, 64, (0, Hex("#FFC93A")), (1, Hex("#F0A21E"))))) c.DrawPath(front, f);
                using (var f = Fill(Linear(-60, -76, 60, -8, (0, Hex("#FFF0A6")), (1, Hex("#FFDA5E"))))) c.DrawPath(top, f);
                for (int i = 0; i < frontHoles.Length; i++) Hole(c, frontHoles[i], frontR[i], frontR[i] * 0.8f);
                // Holes in the top face are flatter than those in the front, 12 by 7 against 14 by
                // 11.2, because that face is seen at a slant.
                Hole(c, P(-40, -34), 12, 7);
                Hole(c, P(30, -22), 8, 5);
                Hole(c, P(-76, -18), 6, 4);
                using var ridge = Stroke(Alpha(Hex("#FFF6C8"), 0.9f), 3);
                c.DrawLine(-108, -6, 108, -6, ridge);
                InnerShade(c, silhouette, Alpha(Hex("#C9801A"), 0.35f), 8, 5);
                Gloss(c, new SKRect(-70, -58, -20, -48), 0.55f, 3, 22);
            });
        }, 14);
    }

    static void Hole(SKCanvas c, SKPoint at, float rx, float ry)
    {
        var hole = Oval(at.X, at.Y, rx, ry);
        using (var f = Fill(Hex("#E39A1C"))) c.DrawPath(hole, f);
        // The shade is shifted up by 0.35 of ry, so it reaches deeper from the bottom edge than
        // from the top. For a hole of 14 by 11.2 the band is 6.3 and the shift 3.9, giving about
        // 10.2 at the bottom and 2.4 at the top before blurring.
        InnerShade(c, hole, Alpha(Hex("#B8700E"), 0.7f), rx * 0.45f, 2, 0, -ry * 0.35f);
        using var rim = Stroke(Alpha(Hex("#B8700E"), 0.6f), 1.5f);
        c.DrawPath(hole, rim);
    }

    static Sprite Cookie()
    {
        var rng = new Rng(53);
        var dough = Blob(0, 0, 80, 78, 12, 0.045f, rng);
        return Food("cookie", 190, 190, dough, c =>
        {
            Body(c, dough, Radial(-20, -26, 110, (0, Hex("#F8D08A")), (0.6f, Hex("#E4A958")), (1, Hex("#C8843A"))), Hex("#7A4618"), () =>
            {
                InnerShade(c, dough, Alpha(Hex("#B06A28"), 0.65f), 10, 6);
                using var crackDark = Stroke(Alpha(Hex("#B57430"), 0.6f), 3);
                using var crackLit = Stroke(Alpha(Hex("#FFE2A8"), 0.8f), 2.5f);
                foreach (var (x, y, a) in new[] { (-30f, -40f, 20f), (34f, 24f, -40f), (-40f, 30f, 70f), (20f, -50f, -10f) })
                {
                    var crack = SmoothOpen([P(x - 14, y), P(x - 4, y - 4), P(x + 6, y + 2), P(x + 16, y - 2)]);
                    c.Save();
                    // Turns each crack about its own start position. The lit copy is then moved
                    // 2.5 in the turned frame, so it stays beside the dark line at any angle.
                    c.RotateDegrees(a, x, y);
                    c.DrawPath(crack, crackDark);
                    c.Translate(0, -2.5f);
                    c.DrawPath(crack, crackLit);
                    c.Restore();
                }
                SKPoint[] chips = [P(-34, -14), P(14, -36), P(40, -4), P(-6, 18), P(26, 44), P(-42, 36), P(-14, -52), P(52, -38)];
                foreach (var at in chips)
                {
                    var chip = Blob(at.X, at.Y, rng.Range(9, 13), rng.Range(8, 11), 6, 0.22f, rng, rng.Range(0, 3));
                    Shadow(c, chip, 2, 1.5f, 0.35f, 1);
                    using (var f = Fill(Radial(at.X - 3, at.Y - 4, 14, (0, Hex("#7A4A2C")), (1, Hex("#3A2012"))))) c.DrawPath(chip, f);
                    Gloss(c, new SKRect(at.X - 5, at.Y - 6, at.X + 1, at.Y - 3), 0.55f, 1);
                }
                using var speck = Fill(Alpha(Hex("#B87636"), 0.5f));
                // The specks fill a square whose corners are about 85 from the centre, beyond the
                // dough's radius of roughly 80, so they rely on Body's clip.
                for (int i = 0; i < 30; i++) c.DrawCircle(rng.Range(-60, 60), rng.Range(-60, 60), rng.Range(1, 2.2f), speck);
                Gloss(c, new SKRect(-56, -56, -24, -44), 0.4f, 4, -35);
            });
        });
    }
}
