/*
 * Builds the sprites of a teacup seen from above and a pair of chopsticks. Each method joins its
 * parts into one silhouette and passes that to Item with a callback that paints the same parts
 * from back to front. Stick supplies the shape of a single chopstick, used twice. Coordinates are
 * pixels from the sprite's centre, y down.
 */
using SkiaSharp;
using static Plateful.ArtGen.FixedItems;
using static Plateful.ArtGen.Ink;
using static Plateful.ArtGen.Shapes;

namespace Plateful.ArtGen;

/// <summary>Fixed items from the table setting: a cup of tea, a pair of chopsticks.</summary>
static class TableWare
{
    public static IEnumerable<Sprite> All() => [Teacup(), Chopsticks()];

    static Sprite Teacup()
    {
        // The cup sits left of centre, from -82 to 46, which leaves room for the handle on the
        // right.
        const float cx = -18;
        var cup = Circle(cx, 0, 64);
        // the handle's loop stands out from the cup, so the cup reads as one by its outline alone
        var loop = Thick(Oval(52, 0, 24, 19), 14);
        var silhouette = Union(cup, loop);
        var lip = Circle(cx, 0, 55);
        var tea = Circle(cx, 1, 50);
        return Item("teacup", 200, 180, silhouette, c =>
        {
            Shadow(c, silhouette, 8, 6, 0.35f);
            // The handle is painted before the cup, so the cup hides the part of the loop that
            // lies inside it.
            Body(c, loop, Linear(30, -20, 76, 20, (0, Hex("#FFFFFF")), (1, Hex("#D8D2C8"))), Hex("#6A5E52"),
                () => Gloss(c, new SKRect(52, -22, 70, -14), 0.9f, 1.5f), shadow: false, lineWidth: 4);
            Body(c, cup, Radial(cx - 22, -26, 100, (0, Hex("#FFFFFF")), (0.7f, Hex("#F4F1EC")), (1, Hex("#D8D2C8"))), Hex("#6A5E52"), () =>
            {
                using var band = Stroke(Hex("#3A78C2"), 4);
                // Radius 59.5 is midway between the lip at 55 and the rim at 64, so the band of 4
                // leaves white on both sides.
                c.DrawCircle(cx, 0, 59.5f, band);
                using (var f = Fill(Radial(cx + 8, 10, 64, (0, Hex("#F6F2EA")), (1, Hex("#D6CEC0"))))) c.DrawPath(lip, f);
                using (var f = Fill(Radial(cx - 10, -10, 60, (0, Hex("#D9893A")), (0.6f, Hex("#A8561A")), (1, Hex("#6E3008"))))) c.DrawPath(tea, f);
                InnerShade(c, tea, Alpha(Hex("#4A1E04"), 0.5f), 6, 4);
                using var glint = Stroke(Alpha(SKColors.White, 0.75f), 5);
                glint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
                c.DrawArc(new SKRect(cx - 36, -35, cx + 36, 37), 200, 60, false, glint);
                using var lipLine = Stroke(Hex("#8A7E70"), 2.5f);
                c.DrawPath(lip, lipLine);
                Gloss(c, new SKRect(cx - 50, -44, cx - 26, -30), 0.9f, 3, -45);
            });
        });
    }

    /// <summary>One chopstick tapering from its back end to its tip.</summary>
    static SKPath Stick(SKPoint back, SKPoint tip, float backHalf, float tipHalf)
    {
        // The two points must differ, since the length divides below. The normal offsets each end
        // by its half width, and the corners are listed in order around the stick.
        float dx = tip.X - back.X, dy = tip.Y - back.Y, len = MathF.Sqrt(dx * dx + dy * dy);
        float nx = -dy / len, ny = dx / len;
        return RoundedPolygon([
            P(back.X + nx * backHalf, back.Y + ny * backHalf), P(tip.X + nx * tipHalf, tip.Y + ny * tipHalf),
            P(tip.X - nx * tipHalf, tip.Y - ny * tipHalf), P(back.X - nx * backHalf, back.Y - ny * backHalf),
        ], 3.5f);
    }

    static Sprite Chopsticks()
    {
        // laid together at the back, parted a little at the tips
        var upper = Stick(P(-196, -6), P(200, -30), 11, 6);
        var lower = Stick(P(-196, 6), P(200, 30), 11, 6);
        var silhouette = Union(upper, lower);
        return Item("chopsticks", 440, 100, silhouette, c =>
        {
            Shadow(c, silhouette, 8, 5, 0.35f);
            // The sticks overlap at the back, so the upper one, painted last, lies on top there.
            foreach (var (stick, tipY) in new[] { (lower, 30f), (upper, -30f) })
            {
                // The colour changes between x -32 and -28, and the gold band at -30 covers that
                // join; move the two together.
                Body(c, stick, Linear(-200, 0, 200, 0, (0, Hex("#B3262A")), (0.42f, Hex("#C8383A")), (0.43f, Hex("#E9C487")), (1, Hex("#D4A262"))), Hex("#4E1A14"), () =>
                {
                    // gold bands where the lacquer ends, and the wood's grain toward the tip
                    using var gold = Stroke(Hex("#F2C94C"), 3.5f);
                    foreach (float x in new[] { -150f, -140f, -30f })
                    {
                        // Height on the straight line from (-196, 0) to the tip at x 200: for the
                        // lower stick, x = -30 gives 30 * 166 / 396, about 12.6. The grain and
                        // shine below use the same formula with x + 196 already worked out.
                        float y = tipY * (x + 196) / 396;
                        c.DrawLine(x, y - 12, x, y + 12, gold);
                    }
                    using var grain = Stroke(Alpha(Hex("#A8743A"), 0.5f), 1.5f);
                    c.DrawLine(-20, tipY * 176 / 396f, 190, tipY * 386 / 396f, grain);
                    using var shine = Stroke(Alpha(SKColors.White, 0.6f), 3);
                    c.DrawLine(-186, tipY * 10 / 396f - 3, -40, tipY * 156 / 396f - 3, shine);
                }, shadow: false, lineWidth: 3);
            }
        }, 12);
    }
}
