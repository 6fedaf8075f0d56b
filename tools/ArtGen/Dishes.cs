/*
 * Draws dishes from two nested paths, an outer edge and an inner well. Each method shapes the
 * pair, and Dish packs it with a painter that calls Ceramic, which lays down the shared layers and
 * runs two optional callbacks: one for the rim, before the well is painted, and one for the well,
 * clipped to it. Along spaces marks round a rim for the oval and the bowl. PlateArt stands apart
 * from its sprite because the home backdrop paints the same plate.
 */
using SkiaSharp;
using static Plateful.ArtGen.Ink;
using static Plateful.ArtGen.Shapes;

namespace Plateful.ArtGen;

/// <summary>Dishes seen from above: a raised rim band around a flat eating surface.</summary>
static class Dishes
{
    /// <summary>
    /// Width of the band between the outer and inner paths. Patterns sit on its middle line, half
    /// of this in from the edge: 360 - 27.5 gives the 332.5 used for the round plate.
    /// </summary>
    public const float Rim = 55;

    public static IEnumerable<Sprite> All() => [PlateRound(), DishOval(), TraySquare(), BowlHex(), DishLeaf(), .. Platters.All()];

    /// <summary>
    /// Sets Outer and Inner but no Outline, and Checks uses that difference to choose which
    /// polygons to test.
    /// </summary>
    public static Sprite Dish(string name, int w, int h, SKPath outer, SKPath inner, Action<SKCanvas> draw) =>
        new() { Name = name, Kind = Kind.Dish, Width = w, Height = h, Outer = outer, Inner = inner, Draw = draw };

    /// <summary>Shadow on the table, glazed rim, the well with the rim's shadow falling into it, and the outlines.</summary>
    public static void Ceramic(SKCanvas c, SKPath outer, SKPath inner, SKShader rim, SKShader well, SKColor line, Action? rimPattern = null, Action? wellDetail = null)
    {
        // Drawn first and outside any clip, because it has to spill past the dish onto the table.
        Shadow(c, outer, 14, 14, 0.38f, 3);
        using (var f = Fill(rim)) c.DrawPath(outer, f);
        // The clip lets rim patterns run over the outer edge, and anything that strays inwards is
        // hidden when the well is painted later.
        Clipped(c, outer, () =>
        {
            // light catches the outer curve of the rim
            using var sheen = Stroke(Alpha(SKColors.White, 0.55f), 8);
            sheen.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.Save();
            c.Translate(4, 5);
            c.DrawPath(Inset(outer, 10), sheen);
            c.Restore();
            InnerShade(c, outer, Alpha(Edge(line, 0.3f), 0.35f), 8, 5, -3, -4);
            rimPattern?.Invoke();
        });
        // a soft ring of shadow where the rim lifts off the table, drawn under the well's edge
        Blurred(c, Thick(inner, 10), Alpha(Edge(line, 0.4f), 0.25f), 6);
        // Covers the inner half of the blurred ring just drawn, so only the part on the rim
        // remains.
        using (var f = Fill(well)) c.DrawPath(inner, f);
        Clipped(c, inner, () => wellDetail?.Invoke());
        // Follows the well's detail so that the rim's shadow darkens planks and veins too, not
        // just the base colour.
        InnerShade(c, inner, Alpha(Edge(line, 0.5f), 0.28f), 16, 10, 6, 9);
        using (var lip = Stroke(Alpha(SKColors.White, 0.8f), 3))
        {
            c.Save();
            c.Translate(-1.5f, -1.5f);
            c.DrawPath(inner, lip);
            c.Restore();
        }
        // The outlines go last and unclipped, which keeps their full width visible on both sides
        // of the path.
        Outline(c, inner, Alpha(line, 0.55f), 2.5f);
        Outline(c, outer, line, 5);
    }

    /// <summary>Small marks spaced evenly along a path, for rim patterns.</summary>
    public static void Along(SKCanvas c, SKPath path, float spacing, Action<SKPoint, float> mark)
    {
        // The path is measured as closed, so the stretch from its last point back to its first
        // also gets marks; only its first contour counts.
        using var m = new SKPathMeasure(path, true);
        // Rounds the count down and then stretches the gaps to fill the loop: length 100 at
        // spacing 30 gives three marks about 33.3 apart. A path shorter than the spacing gives
        // zero, and the loop never divides by it.
        int n = (int)(m.Length / spacing);
        for (int i = 0; i < n; i++)
        {
            m.GetPositionAndTangent(m.Length * i / n, out var p, out var t);
            // The tangent's direction in degrees, ready for RotateDegrees, so a mark can lie along
            // the path.
            mark(p, MathF.Atan2(t.Y, t.X) * 180 / MathF.PI);
        }
    }

    /// <summary>
    /// Shared by the sprite and each call of PlateArt, so treat them as read-only: changing either
    /// path would alter both pictures.
    /// </summary>
    static readonly SKPath PlateOuter = Circle(0, 0, 360), PlateInner = Circle(0, 0, 360 - Rim);

    static Sprite PlateRound() => Dish("plate_round", 800, 800, PlateOuter, PlateInner, PlateArt);

    public static void PlateArt(SKCanvas c)
    {
        var terracotta = Hex("#D9825B");
        Ceramic(c, PlateOuter, PlateInner,
            Radial(-90, -110, 460, (0, Hex("#FFFDF8")), (0.7f, Hex("#F7EEDF")), (1, Hex("#E6D8C2"))),
            Radial(-80, -90, 380, (0, Hex("#FFFEFB")), (0.7f, Hex("#FAF4EA")), (1, Hex("#F1E6D4"))),
            Hex("#8C6E55"),
            rimPattern: () =>
            {
                using var ring = Stroke(Alpha(terracotta, 0.55f), 2.5f);
                // The two rings lie 13 in from the outer edge at 360 and 13 out from the well at
                // 305, so the pattern between them is centred on the rim.
                c.DrawCircle(0, 0, 347, ring);
                c.DrawCircle(0, 0, 318, ring);
                using var dot = Fill(Alpha(terracotta, 0.7f));
                using var leaf = Fill(Alpha(terracotta, 0.45f));
                for (int i = 0; i < 48; i++)
                {
                    // 48 marks at 7.5 degrees close the circle exactly, and the even count keeps
                    // dots and leaves alternating across the start.
                    float a = i * 7.5f;
                    var p = Polar(332.5f, a);
                    if (i % 2 == 0) c.DrawCircle(p, 3.2f, dot);
                    else
                    {
                        c.Save();
                        c.Translate(p.X, p.Y);
                        // Adding 90 turns the leaf from the radius to the tangent, so it lies
                        // along the rim.
                        c.RotateDegrees(a + 90);
                        c.DrawOval(new SKRect(-7, -2.6f, 7, 2.6f), leaf);
                        c.Restore();
                    }
                }
            });
    }

    static Sprite DishOval()
    {
        var outer = Oval(0, 0, 410, 280);
        // The inset keeps the rim equally wide all round; an oval with both radii scaled down
        // would be thinner on its short sides.
        var inner = Inset(outer, Rim);
        var mid = Inset(outer, Rim / 2);
        return Dish("dish_oval", 900, 660, outer, inner, c => Ceramic(c, outer, inner,
            Radial(-120, -110, 520, (0, Hex("#FFA98A")), (0.65f, Hex("#F08462")), (1, Hex("#D86446"))),
            Radial(-100, -80, 420, (0, Hex("#FFFDF8")), (0.75f, Hex("#FBF3E6")), (1, Hex("#F0E2CC"))),
            Hex("#8A3E28"),
            rimPattern: () =>
            {
                using var dot = Fill(Alpha(Hex("#FFF4E8"), 0.85f));
                int k = 0;
                // Every third dot is larger. The counter is local to the callback, so each
                // painting starts with a large one.
                Along(c, mid, 19, (p, _) => c.DrawCircle(p, k++ % 3 == 0 ? 4.5f : 2.4f, dot));
            }));
    }

    static Sprite TraySquare()
    {
        var outer = RoundRect(0, 0, 700, 700, 84);
        var inner = RoundRect(0, 0, 700 - 2 * Rim, 700 - 2 * Rim, 34);
        // Rim and well share this sequence, and Ceramic runs the rim pattern first, so a change to
        // the rim's grain also moves the grain of the planks.
        var rng = new Rng(131);
        return Dish("tray_square", 780, 800, outer, inner, c =>
        {
            var grainDark = Hex("#8E5528");
            Ceramic(c, outer, inner,
                Linear(-350, -350, 350, 350, (0, Hex("#D39A5E")), (0.5f, Hex("#B87840")), (1, Hex("#9A5E30"))),
                Linear(-300, -300, 300, 300, (0, Hex("#F2CC96")), (1, Hex("#E0AE72"))),
                Hex("#5E3418"),
                rimPattern: () =>
                {
                    // four mitred boards, grain running along each
                    for (int side = 0; side < 4; side++)
                    {
                        c.Save();
                        // Each board is drawn as the top one and turned into place by quarter
                        // turns about the centre.
                        c.RotateDegrees(side * 90);
                        var board = new SKPath();
                        // Its slanted ends run from (-360, -360) to (-295, -295), exactly at 45
                        // degrees, so neighbouring boards meet without gap or overlap. The outer
                        // side lies 10 beyond the tray and is clipped.
                        board.AddPoly([P(-360, -360), P(360, -360), P(350 - Rim, -350 + Rim), P(-350 + Rim, -350 + Rim)], true);
                        Clipped(c, board, () =>
                        {
                            using var grain = Stroke(Alpha(grainDark, 0.35f), 2);
                            for (int i = 0; i < 6; i++)
                            {
                                float y = -346 + i * 9 + rng.Range(-2, 2);
                                c.DrawPath(SmoothOpen([P(-360, y), P(-150, y + rng.Range(-3, 3)), P(100, y + rng.Range(-3, 3)), P(360, y)]), grain);
                            }
                        });
                        using var mitre = Stroke(Alpha(Hex("#6E3E1C"), 0.5f), 2.5f);
                        // One corner per turn is enough, since four turns reach all four.
                        c.DrawLine(-342, -342, -350 + Rim, -350 + Rim, mitre);
                        c.Restore();
                    }
                },
                wellDetail: () =>
                {
                    const int planks = 5;
                    // The well is 700 - 110 = 590 wide, so each plank takes 118 and the first
                    // starts at x -295.
                    float w = (700 - 2 * Rim) / (float)planks;
                    for (int i = 0; i < planks; i++)
                    {
                        float x0 = -350 + Rim + i * w;
                        // Taller than the well on purpose: Ceramic's clip trims the strip to the
                        // rounded corners.
                        using (var f = Fill(Alpha(i % 2 == 0 ? Hex("#FFF0D8") : Hex("#C9955A"), 0.14f)))
                            c.DrawRect(x0, -350, w, 700, f);
                        using var grain = Stroke(Alpha(grainDark, 0.22f), 2);
                        for (int g = 0; g < 5; g++)
                        {
                            // Spreads five lines evenly from 12 inside one edge to 12 inside the
                            // other, 23.5 apart. Shifts of up to 4 and bends of up to 5 still
                            // leave 3 before the seam.
                            float gx = x0 + 12 + g * (w - 24) / 4 + rng.Range(-4, 4);
                            c.DrawPath(SmoothOpen([P(gx, -300), P(gx + rng.Range(-5, 5), -100), P(gx + rng.Range(-5, 5), 100), P(gx, 300)]), grain);
                        }
                        // The first plank begins at the rim and needs no seam, so five planks get
                        // four.
                        if (i > 0)
                        {
                            using var seam = Stroke(Alpha(Hex("#7A4520"), 0.5f), 3);
                            c.DrawLine(x0, -300, x0, 300, seam);
                            using var lit = Stroke(Alpha(SKColors.White, 0.3f), 2);
                            c.DrawLine(x0 + 3, -300, x0 + 3, 300, lit);
                        }
                    }
                });
        });
    }

    static Sprite BowlHex()
    {
        var outer = RegularPolygon(6, 340, 0, 60);
        var inner = Inset(outer, Rim);
        // The middle line of the rim, on which the dashes are centred.
        var mid = Inset(outer, Rim / 2);
        return Dish("bowl_hex", 740, 660, outer, inner, c => Ceramic(c, outer, inner,
            Radial(-110, -110, 460, (0, Hex("#FFE08A")), (0.65f, Hex("#F4BE48")), (1, Hex("#D99A26"))),
            Radial(-90, -80, 360, (0, Hex("#FFFDF7")), (0.75f, Hex("#FAF2E2")), (1, Hex("#EFE0C4"))),
            Hex("#8A5A10"),
            rimPattern: () =>
            {
                using var dash = Fill(Alpha(Hex("#FFF8E6"), 0.85f));
                Along(c, mid, 30, (p, deg) =>
                {
                    c.Save();
                    c.Translate(p.X, p.Y);
                    // A dash is longer than it is wide, so it needs the tangent angle that the
                    // oval dish's round dots ignore.
                    c.RotateDegrees(deg);
                    c.DrawRoundRect(new SKRect(-8, -3, 8, 3), 3, 3, dash);
                    c.Restore();
                });
            }));
    }

    static Sprite DishLeaf()
    {
        var outer = new SKPath();
        outer.MoveTo(-400, 20);
        // The control points only pull on the curve: with them near y -300 the edge reaches about
        // -232, which fits the picture's half-height of 280.
        outer.CubicTo(-260, -300, 240, -320, 400, -20);
        outer.CubicTo(240, 300, -260, 320, -400, 20);
        outer.Close();
        var inner = Inset(outer, Rim);
        return Dish("dish_leaf", 860, 560, outer, inner, c => Ceramic(c, outer, inner,
            Radial(-120, -100, 500, (0, Hex("#B5DB7E")), (0.65f, Hex("#86BF55")), (1, Hex("#5E9A3A"))),
            Radial(-100, -60, 380, (0, Hex("#FDFDF2")), (0.75f, Hex("#F6F3DE")), (1, Hex("#E8E6C4"))),
            Hex("#2E5A1E"),
            wellDetail: () =>
            {
                // the leaf's veins, pressed faintly into the glaze
                using var vein = Stroke(Alpha(Hex("#A8C07A"), 0.45f), 4);
                c.DrawPath(SmoothOpen([P(-360, 18), P(-100, 6), P(150, -6), P(360, -18)]), vein);
                using var side = Stroke(Alpha(Hex("#A8C07A"), 0.35f), 3);
                for (int i = -3; i <= 3; i++)
                {
                    float x = i * 90;
                    // Follows the slope of the middle vein, which falls 0.05 per unit of x, so
                    // each side vein starts on it: i = 2 gives x 180 and y -9, and the middle vein
                    // passes through the same point.
                    float y = -i * 0.05f * 90;
                    // Both branches lean towards the right tip. The outermost pair runs on to x
                    // 390, past the edge of the well, and is cut off by Ceramic's clip.
                    c.DrawPath(SmoothOpen([P(x, y), P(x + 50, y - 70), P(x + 120, y - 150)]), side);
                    c.DrawPath(SmoothOpen([P(x, y), P(x + 50, y + 70), P(x + 120, y + 150)]), side);
                }
            }));
    }
}
