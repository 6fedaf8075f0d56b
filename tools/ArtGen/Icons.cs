/*
 * Builds the interface icons as sprites that carry a drawing callback, so nothing is painted until
 * a canvas is supplied. Coordinates have their origin at the centre of the icon, y grows
 * downwards, and angles are in degrees with -90 pointing up. Plain symbols are merged into one
 * path with Union and Minus and handed to Glyph, which gives them a common look; coloured icons
 * paint their layers themselves, back to front. The coin painters take a position and radius, so
 * the coin icon and the pile share them.
 */
using SkiaSharp;
using static Plateful.ArtGen.Ink;
using static Plateful.ArtGen.Shapes;

namespace Plateful.ArtGen;

/// <summary>128 px icons: white glyphs with a dark soft edge read on every button colour; coins and stars are gold.</summary>
static class Icons
{
    public static IEnumerable<Sprite> All() =>
    [
        Home(), Hint(), Reset(), Coin("icon_coin", 128, 54), CoinPile(), SoundOn(), SoundOff(), Close(), Play(), StarIcon(), Video(), Lock(), Levels(), Settings(),
    ];

    /// <summary>
    /// Only stores draw. Paths that the callback captures must stay undisposed after the factory
    /// method returns, while paints are created and disposed inside the callback.
    /// </summary>
    static Sprite Icon(string name, Action<SKCanvas> draw, int size = 128) =>
        new() { Name = name, Kind = Kind.Ui, Width = size, Height = size, Draw = draw };

    static readonly SKColor GlyphLine = Hex("#4A2E20");

    /// <summary>
    /// The gradient runs from -50 to 50 in icon coordinates, not over the bounds of p, so shading
    /// depends on height in the icon. The shadow is laid down first and Body's own is switched off,
    /// or there would be two.
    /// </summary>
    static void Glyph(SKCanvas c, SKPath p)
    {
        Shadow(c, p, 4, 2, 0.35f, 0);
        Body(c, p, Linear(0, -50, 0, 50, (0, SKColors.White), (1, Hex("#F1EAE2"))), GlyphLine, null, shadow: false);
    }

    static Sprite Home()
    {
        var roof = RoundedPolygon([P(0, -48), P(52, -2), P(-52, -2)], 8);
        var house = Union(roof, RoundRect(0, 14, 70, 62, 8), RoundRect(28, -30, 14, 30, 3));
        // The door spans y 13 to 47 while the wall ends at 45, so the cut goes through the bottom
        // edge and leaves no sliver of wall under it.
        var glyph = Minus(house, RoundRect(0, 30, 20, 34, 6));
        return Icon("icon_home", c => Glyph(c, glyph));
    }

    static Sprite Hint()
    {
        var bulb = Union(Circle(0, -14, 34), RoundedPolygon([P(-24, 4), P(24, 4), P(15, 28), P(-15, 28)], 6));
        return Icon("icon_hint", c =>
        {
            // Makes room for the glow: its top is at -14 - 60 = -74, beyond the icon's edge at
            // -64. Moved by 3 and scaled by 0.86 it comes to about -61.
            c.Scale(0.86f);
            c.Translate(0, 3);
            using (var glow = Fill(Radial(0, -14, 60, (0, Alpha(Hex("#FFF59D"), 0.9f)), (1, Alpha(Hex("#FFF59D"), 0)))))
                c.DrawCircle(0, -14, 60, glow);
            using var ray = Stroke(Hex("#FFD54F"), 6);
            using var rayLine = Stroke(Hex("#B07A10"), 10);
            foreach (float a in new[] { -150f, -120f, -90f, -60f, -30f })
            {
                // The 10-wide dark line goes under the 6-wide bright one, which leaves a border of
                // 2 on each side.
                c.DrawLine(Polar(44, a, 0, -14), Polar(53, a, 0, -14), rayLine);
                c.DrawLine(Polar(44, a, 0, -14), Polar(53, a, 0, -14), ray);
            }
            var screw = Union(RoundRect(0, 34, 34, 11, 5), RoundRect(0, 45, 28, 11, 5), RoundRect(0, 54, 14, 8, 4));
            Body(c, screw, Linear(-17, 0, 17, 0, (0, Hex("#E0E0E0")), (0.4f, Hex("#FFFFFF")), (1, Hex("#9E9E9E"))), Hex("#4A4A4A"), null, lineWidth: 4);
            Body(c, bulb, Radial(-12, -28, 56, (0, Hex("#FFFDE7")), (0.45f, Hex("#FFE066")), (1, Hex("#FFB300"))), Hex("#8A5A00"), () =>
            {
                using var filament = Stroke(Hex("#E07B00"), 3.5f);
                c.DrawPath(SmoothOpen([P(-10, 20), P(-10, 2), P(-4, -8), P(0, 0), P(4, -8), P(10, 2), P(10, 20)]), filament);
                Gloss(c, new SKRect(-24, -38, -8, -20), 0.9f, 2, -30);
            });
        });
    }

    static Sprite Reset()
    {
        var arc = new SKPath();
        // Sweeps clockwise from -50 to 235 degrees, the same direction as -125, leaving a gap of
        // 75 degrees at the top for the arrowhead.
        arc.AddArc(new SKRect(-36, -36, 36, 36), -50, 285);
        // An open arc encloses no area of its own, so Thick turns it into a band that Union can
        // merge and Glyph can fill.
        var band = Thick(arc, 17, SKStrokeCap.Butt);
        var tip = Polar(36, -50);
        // The base of the head crosses the band at the arc's start, 24 to either side, and the
        // point lies 26 along the tangent (-50 - 90 = -140), into the gap. The arrow therefore
        // points anticlockwise.
        var head = RoundedPolygon([Polar(24, -50, tip.X, tip.Y), Polar(24, 130, tip.X, tip.Y), Polar(26, -140, tip.X, tip.Y)], 4);
        var glyph = Union(band, head);
        return Icon("icon_reset", c => Glyph(c, glyph));
    }

    /// <summary>
    /// Measures scale with r, so a coin keeps its proportions at other sizes; the outline alone has
    /// a lower limit.
    /// </summary>
    public static void DrawCoin(SKCanvas c, float cx, float cy, float r)
    {
        var disc = Circle(cx, cy, r);
        Shadow(c, disc, r * 0.07f, r * 0.05f, 0.35f, 0);
        Body(c, disc, Radial(cx - r * 0.35f, cy - r * 0.4f, r * 1.5f, (0, Hex("#FFF08A")), (0.45f, Hex("#FFC928")), (1, Hex("#D88A00"))), Hex("#7A4A00"), () =>
        {
            using var ringDark = Stroke(Alpha(Hex("#C07800"), 0.9f), r * 0.07f);
            c.DrawCircle(cx, cy, r * 0.74f, ringDark);
            using var ringLit = Stroke(Alpha(Hex("#FFF6C0"), 0.9f), r * 0.05f);
            c.DrawCircle(cx + r * 0.03f, cy + r * 0.04f, r * 0.79f, ringLit);
            var star = Star(5, r * 0.42f, r * 0.19f, cx, cy, corner: r * 0.04f);
            // The light copy is shifted down and right and then mostly covered by the darker star,
            // so only a lit lower edge shows and the star looks pressed in.
            using (var lit = Fill(Alpha(Hex("#FFF6C0"), 0.9f))) { c.Save(); c.Translate(r * 0.03f, r * 0.04f); c.DrawPath(star, lit); c.Restore(); }
            using (var f = Fill(Linear(cx, cy - r * 0.4f, cx, cy + r * 0.4f, (0, Hex("#E89A00")), (1, Hex("#C27400"))))) c.DrawPath(star, f);
            using var streak = Fill(Alpha(SKColors.White, 0.45f));
            c.Save();
            c.RotateDegrees(35, cx, cy);
            c.DrawRect(cx - r * 0.62f, cy - r, r * 0.2f, r * 2, streak);
            c.DrawRect(cx - r * 0.34f, cy - r, r * 0.08f, r * 2, streak);
            // The minimum of 3 takes over below a radius of about 35; at 54 the outline is about
            // 4.6 wide.
            c.Restore();
        }, shadow: false, lineWidth: Math.Max(3, r * 0.085f));
    }

    /// <summary>
    /// Each side is a curve whose control point is the centre, which pulls it inwards to make four
    /// thin points. With s = 10 a side passes only 2.5 from the centre on each axis.
    /// </summary>
    static void Twinkle(SKCanvas c, float x, float y, float s)
    {
        var star = new SKPath();
        star.MoveTo(x, y - s);
        star.QuadTo(x, y, x + s, y);
        star.QuadTo(x, y, x, y + s);
        star.QuadTo(x, y, x - s, y);
        star.QuadTo(x, y, x, y - s);
        using var f = Fill(SKColors.White);
        c.DrawPath(star, f);
    }

    static Sprite Coin(string name, int size, float r) => Icon(name, c =>
    {
        DrawCoin(c, 0, 0, r);
        Twinkle(c, r * 0.55f, -r * 0.62f, r * 0.3f);
    }, size);

    /// <summary>A coin seen at an angle: edge band and tilted face, for stacks.</summary>
    static void FlatCoin(SKCanvas c, float x, float y, float rx)
    {
        // Here (x, y) is the centre of the upper face, ry its flattened half-height and t the
        // thickness. For rx = 34 they are about 12.9 and 7.5.
        float ry = rx * 0.38f, t = rx * 0.22f;
        var edge = new SKPath();
        edge.AddRect(new SKRect(x - rx, y, x + rx, y + t));
        edge.AddOval(new SKRect(x - rx, y + t - ry, x + rx, y + t + ry));
        edge = Union(edge, Oval(x, y, rx, ry));
        var line = Hex("#7A4A00");
        Body(c, edge, Linear(x - rx, 0, x + rx, 0, (0, Hex("#D88A00")), (0.35f, Hex("#FFD54F")), (1, Hex("#B87000"))), line, () =>
        {
            using var groove = Stroke(Alpha(Hex("#9A6000"), 0.6f), 1.5f);
            // Grooves start 6 inside the left edge and repeat every 7; for rx = 34 that gives
            // nine, from -28 to 28.
            for (float gx = -rx + 6; gx < rx; gx += 7) c.DrawLine(x + gx, y + 2, x + gx, y + t + ry * 0.9f, groove);
        }, shadow: false, lineWidth: 3);
        var face = Oval(x, y, rx, ry);
        Body(c, face, Radial(x - rx * 0.3f, y - ry * 0.6f, rx * 1.4f, (0, Hex("#FFF08A")), (0.5f, Hex("#FFC928")), (1, Hex("#E09400"))), line, () =>
        {
            using var ring = Stroke(Alpha(Hex("#C07800"), 0.8f), 2.5f);
            c.DrawOval(new SKRect(x - rx * 0.72f, y - ry * 0.72f, x + rx * 0.72f, y + ry * 0.72f), ring);
        }, shadow: false, lineWidth: 3);
    }

    static Sprite CoinPile() => Icon("coin_pile", c =>
    {
        // One blurred oval serves the whole pile, since FlatCoin draws no shadow.
        using (var shadow = Fill(Alpha(ShadowTone, 0.3f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
            c.DrawOval(new SKRect(-118, 44, 118, 86), shadow);
        }
        // Each stack is painted from the bottom up so that a coin covers the one below. The step
        // of 11 exceeds the thickness of about 7.5, so some 3.5 of the lower face stays visible in
        // front.
        foreach (var (x, baseY, n) in new[] { (-24f, 40f, 7), (50f, 46f, 5), (-76f, 52f, 4) })
            for (int i = 0; i < n; i++) FlatCoin(c, x, baseY - i * 11, 34);
        FlatCoin(c, 86, 66, 28);
        FlatCoin(c, -20, 72, 30);
        DrawCoin(c, 30, 20, 44);
        Twinkle(c, -60, -62, 13);
        Twinkle(c, 70, -16, 10);
        Twinkle(c, 4, -72, 8);
    }, 256);

    /// <summary>
    /// Ends at x = 6, which leaves the right half free for the waves or the cross.
    /// </summary>
    static SKPath Speaker() => Union(RoundRect(-30, 0, 26, 36, 5), RoundedPolygon([P(-24, -16), P(6, -40), P(6, 40), P(-24, 16)], 5));

    static Sprite SoundOn()
    {
        SKPath Wave(float r)
        {
            var a = new SKPath();
            // The waves are centred on the speaker's mouth at x = 6 and open 48 degrees above and
            // below the horizontal.
            a.AddArc(new SKRect(6 - r, -r, 6 + r, r), -48, 96);
            return Thick(a, 10);
        }
        var glyph = Union(Speaker(), Wave(22), Wave(40));
        return Icon("icon_sound_on", c => Glyph(c, glyph));
    }

    static Sprite SoundOff()
    {
        var cross = Union(Thick(Line(P(20, -14), P(46, 12)), 11), Thick(Line(P(46, -14), P(20, 12)), 11));
        var glyph = Union(Speaker(), cross);
        return Icon("icon_sound_off", c => Glyph(c, glyph));
    }

    static Sprite Close() => Icon("icon_close", c =>
    {
        var disc = Circle(0, 0, 54);
        Shadow(c, disc, 4, 3, 0.35f, 0);
        Body(c, disc, Linear(0, 20, 0, 54, (0, Hex("#B3261E")), (1, Hex("#8A1A14"))), Hex("#5A140E"), () =>
        {
            using var f = Fill(Radial(-14, -24, 70, (0, Hex("#FF8A78")), (0.55f, Hex("#F0483A")), (1, Hex("#C8302A"))));
            // The lighter face is 4 smaller and 4 higher than the disc, so they meet at the top
            // and a dark strip of 8 remains below as the button's edge. The cross is centred on
            // this face, at y = -4.
            c.DrawCircle(0, -4, 50, f);
            Gloss(c, new SKRect(-30, -46, 24, -26), 0.45f, 3);
        }, shadow: false);
        var x = Union(Thick(Line(P(-20, -24), P(20, 16)), 15), Thick(Line(P(20, -24), P(-20, 16)), 15));
        Shadow(c, x, 3, 1.5f, 0.35f, 0);
        Body(c, x, Linear(0, -24, 0, 16, (0, SKColors.White), (1, Hex("#F1EAE2"))), Hex("#6A1A14"), null, shadow: false, lineWidth: 4);
    });

    static Sprite Lock()
    {
        var shackle = new SKPath();
        shackle.MoveTo(-22, -2);
        shackle.LineTo(-22, -20);
        // Continues the contour over the top from (-22, -20) to (22, -20). The legs end at y = -2,
        // inside the body that starts at -10, so the union joins them.
        shackle.ArcTo(new SKRect(-22, -42, 22, 2), 180, 180, false);
        shackle.LineTo(22, -2);
        var body = RoundRect(0, 18, 72, 56, 12);
        var keyhole = Union(Circle(0, 12, 8), RoundRect(0, 24, 8, 18, 3));
        var glyph = Union(Thick(shackle, 12), Minus(body, keyhole));
        return Icon("icon_lock", c => Glyph(c, glyph));
    }

    /// <summary>Four tiles in a square: the level select.</summary>
    static Sprite Levels()
    {
        // Tiles 34 wide with centres at 20 leave gaps of 6, so the union keeps four separate
        // outlines.
        var glyph = Union(RoundRect(-20, -20, 34, 34, 8), RoundRect(20, -20, 34, 34, 8), RoundRect(-20, 20, 34, 34, 8), RoundRect(20, 20, 34, 34, 8));
        return Icon("icon_levels", c => Glyph(c, glyph));
    }

    /// <summary>A cog of eight rounded teeth: the settings.</summary>
    static Sprite Settings()
    {
        var parts = new List<SKPath> { Circle(0, 0, 33) };
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            // The roots lie at radius 28, inside the hub's 33, so each tooth fuses with it. Teeth
            // narrow from 34 degrees at the root to 18 at the tip.
            parts.Add(RoundedPolygon([Polar(28, a - 17), Polar(47, a - 9), Polar(47, a + 9), Polar(28, a + 17)], 4));
        }
        var glyph = Minus(Union([.. parts]), Circle(0, 0, 13));
        return Icon("icon_settings", c => Glyph(c, glyph));
    }

    static Sprite Play() => Icon("icon_play", c => Glyph(c, RoundedPolygon([P(-30, -42), P(44, 0), P(-30, 42)], 12)));

    static Sprite StarIcon()
    {
        var star = Star(5, 58, 27, 0, 4, corner: 8);
        return Icon("icon_star", c =>
        {
            Body(c, star, Radial(-14, -18, 80, (0, Hex("#FFF59D")), (0.5f, Hex("#FFCA28")), (1, Hex("#F08C00"))), Hex("#8A4A00"), () =>
            {
                using var bevel = Stroke(Alpha(Hex("#FFF8D0"), 0.8f), 3);
                // The highlight follows the star's own edge 8 inside it, so it keeps to the shape
                // if the star changes.
                c.DrawPath(Inset(star, 8), bevel);
                Gloss(c, new SKRect(-26, -30, -6, -14), 0.8f, 2, -30);
            });
        });
    }

    static Sprite Video()
    {
        var body = RoundRect(-12, 8, 66, 50, 10);
        var lens = RoundedPolygon([P(18, 0), P(50, -16), P(50, 32), P(18, 16)], 5);
        var reels = Union(Circle(-30, -30, 15), Circle(4, -30, 15));
        // The lens overlaps the body by 3 and the reels by 2, which makes one silhouette. The reel
        // holes are cut after the union so that no part fills them again.
        var glyph = Minus(Union(body, lens, reels), Circle(-30, -30, 5), Circle(4, -30, 5));
        return Icon("icon_video", c =>
        {
            Glyph(c, glyph);
            using var rec = Fill(Hex("#F0483A"));
            // Painted after Glyph, whose white fill would otherwise cover the dot.
            c.DrawCircle(-30, 8, 7, rec);
        });
    }
}
