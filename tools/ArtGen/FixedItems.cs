/*
 * Builds the sprites of Kind.Fixed. Each builder lays out its paths around (0, 0) and hands them
 * to Item together with a drawing callback, so nothing is painted until that callback receives a
 * canvas. The callbacks paint back to front with the Ink helpers: shadow, then Body for fill,
 * clipped detail and outline, then whatever must lie on top. An item made of several parts passes
 * their union as the silhouette, so the sprite's Outline covers the whole item and not just one
 * part.
 */
using SkiaSharp;
using static Plateful.ArtGen.Ink;
using static Plateful.ArtGen.Shapes;

namespace Plateful.ArtGen;

/// <summary>Items that sit still on the dish: the player packs food around them.</summary>
static class FixedItems
{
    public static IEnumerable<Sprite> All() => [SauceCup(), Ginger(), SaltShaker(), .. TableWare.All()];

    public static Sprite Item(string name, int w, int h, SKPath silhouette, Action<SKCanvas> draw, int vertices = 12) =>
        new() { Name = name, Kind = Kind.Fixed, Width = w, Height = h, Outline = silhouette, Draw = draw, OutlineVertices = vertices };

    static Sprite SauceCup()
    {
        // The three discs nest: the sauce is off centre by (2, 4), about 4.5, so its far edge
        // reaches 58.5 and stays inside the well's radius of 62.
        var cup = Circle(0, 0, 80);
        var well = Circle(0, 0, 62);
        var sauce = Circle(2, 4, 54);
        return Item("sauce_cup", 200, 200, cup, c =>
        {
            // Body below also casts its default shadow, so the cup gets two: this wider, darker
            // one and the smaller one over it.
            Shadow(c, cup, 8, 6, 0.35f);
            Body(c, cup, Radial(-24, -28, 110, (0, Hex("#FFFFFF")), (0.7f, Hex("#F6EEE2")), (1, Hex("#E2D4C0"))), Hex("#8A6E56"), () =>
            {
                using var band = Stroke(Alpha(Hex("#D9764E"), 0.8f), 3);
                c.DrawCircle(0, 0, 72, band);
                using var dots = Fill(Alpha(Hex("#D9764E"), 0.8f));
                // The 24 dots are 15 degrees apart and close the circle. At radius 76 they fall
                // between the painted band, which ends at 73.5, and the cup's outline, which
                // starts at 77.5.
                for (int i = 0; i < 24; i++) { var p = Polar(76, i * 15 + 7.5f); c.DrawCircle(p.X, p.Y, 1.8f, dots); }
                using (var f = Fill(Radial(8, 12, 70, (0, Hex("#F4EADB")), (1, Hex("#D9C9B0"))))) c.DrawPath(well, f);
                using (var f = Fill(Radial(-10, -10, 70, (0, Hex("#6A3A1E")), (0.6f, Hex("#3E1E0E")), (1, Hex("#2A1208"))))) c.DrawPath(sauce, f);
                InnerShade(c, sauce, Alpha(Hex("#1A0A04"), 0.6f), 8, 5);
                using var glint = Stroke(Alpha(SKColors.White, 0.6f), 5);
                glint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
                c.DrawArc(new SKRect(-40, -38, 40, 42), 200, 55, false, glint);
                Gloss(c, new SKRect(18, 18, 28, 26), 0.5f, 1.5f);
                using var lip = Stroke(Hex("#B89C80"), 2.5f);
                c.DrawPath(well, lip);
                Gloss(c, new SKRect(-66, -50, -40, -34), 0.8f, 3, -45);
            });
        });
    }

    static Sprite Ginger()
    {
        // thin pickled slices heaped loosely, each a little crumpled, no two alike
        var rng = new Rng(107);
        var slices = new List<(SKPath Path, float X, float Y, float Rx, float Ry, float Deg, bool Peach)>();
        for (int i = 0; i < 9; i++)
        {
            // Successive slices turn by the golden angle, so they spread round the heap without
            // lining up. Slice 0 stays in the middle, slice 1 lands 24.5 to 27.1 out and slice 8
            // lands 29.2 to 36.4 out.
            float a = i * 137.5f, d = i == 0 ? 0 : 22 + 12 * MathF.Sqrt(i / 8f) * rng.Range(0.6f, 1.2f);
            var at = Polar(d, a);
            float rx = rng.Range(30, 42), ry = rng.Range(15, 22), deg = rng.Range(-80, 80);
            // The slice is shaped at the origin, then turned, then moved; moving first would swing
            // it round the heap's centre. The offsets are stretched by 1.3 across and squeezed by
            // 0.85 down to make the heap wider than tall. Position, radii and angle are stored
            // with the path because the painting needs them again.
            var path = Transformed(Blob(0, 0, rx, ry, 11, 0.16f, rng, rng.Range(0, 3)),
                SKMatrix.CreateRotationDegrees(deg).PostConcat(SKMatrix.CreateTranslation(at.X * 1.3f, at.Y * 0.85f)));
            slices.Add((path, at.X * 1.3f, at.Y * 0.85f, rx, ry, deg, rng.Next() < 0.4f));
        }
        // the outer slices lie underneath, the middle of the heap on top
        slices.Reverse();
        var silhouette = Union([.. slices.Select(s => s.Path)]);
        return Item("ginger", 190, 160, silhouette, c =>
        {
            Shadow(c, silhouette);
            foreach (var (p, x, y, rx, ry, deg, peach) in slices)
            {
                var mid = peach ? Hex("#FBD6BC") : Hex("#F9C4C4");
                var rim = peach ? Hex("#EFA98C") : Hex("#EE97A4");
                // A fainter, tighter shadow than Body's default, which is switched off below, so
                // nine overlapping slices don't darken each other too much.
                Shadow(c, p, 3, 2.5f, 0.18f, 1);
                Body(c, p, Radial(x - rx * 0.3f, y - ry * 0.4f, rx * 1.3f, (0, Alpha(Hex("#FFF4EE"), 0.95f)), (0.6f, Alpha(mid, 0.93f)), (1, Alpha(rim, 0.95f))), Hex("#B25A68"), () =>
                {
                    // fibres of the root show through the thin slice
                    using var fibre = Stroke(Alpha(rim, 0.6f), 1.5f);
                    // Repeats the slice's own placement on the canvas, so the fibres can be
                    // written in its unturned frame, from -rx to rx. Restore must come before the
                    // shading, which uses the path in its final position.
                    c.Save();
                    c.Translate(x, y);
                    c.RotateDegrees(deg);
                    for (int k = -2; k <= 2; k++)
                        c.DrawPath(SmoothOpen([P(-rx, k * ry * 0.3f), P(-rx * 0.3f, k * ry * 0.36f + 2), P(rx * 0.4f, k * ry * 0.33f - 2), P(rx, k * ry * 0.28f)]), fibre);
                    c.Restore();
                    InnerShade(c, p, Alpha(rim, 0.5f), 4, 3);
                    Gloss(c, new SKRect(x - rx * 0.5f, y - ry * 0.55f, x, y - ry * 0.25f), 0.55f, 2, deg);
                }, shadow: false, lineWidth: 2.5f);
            }
            // One heavier line round the whole heap, drawn last so it covers the outer edges of
            // the separate slice outlines.
            Outline(c, silhouette, Hex("#93405A"), 4);
        }, 14);
    }

    static Sprite SaltShaker()
    {
        var glass = Smooth([P(-36, -24), P(36, -24), P(42, 20), P(40, 66), P(0, 74), P(-40, 66), P(-42, 20)]);
        // The cap's band runs from y -48 to -20 and the glass starts at about -24, so the parts
        // overlap and the union has no gap at the neck.
        var cap = Union(RoundRect(0, -34, 82, 28, 10), Oval(0, -48, 36, 24));
        var silhouette = Union(glass, cap);
        // The box is wider than the glass, so the glass walls shape the salt and only the box's
        // top edge, at y 5, sets its level.
        var salt = Intersect(glass, RoundRect(0, 40, 100, 70, 0));
        var rng = new Rng(97);
        return Item("salt_shaker", 130, 190, silhouette, c =>
        {
            Shadow(c, silhouette, 8, 6, 0.35f);
            Body(c, glass, Linear(-42, 0, 42, 0, (0, Hex("#DCE8EC")), (0.5f, Hex("#F6FBFC")), (1, Hex("#C4D4DA"))), Hex("#4E5C62"), () =>
            {
                using (var f = Fill(Linear(0, 8, 0, 74, (0, Hex("#FFFFFF")), (1, Hex("#E6E6E0"))))) c.DrawPath(salt, f);
                using var grain = Fill(Alpha(Hex("#B8C0C4"), 0.6f));
                for (int i = 0; i < 40; i++) c.DrawCircle(rng.Range(-36, 36), rng.Range(10, 70), rng.Range(0.8f, 1.8f), grain);
                using var line = Stroke(Alpha(Hex("#9AAAB0"), 0.7f), 2);
                c.DrawLine(-40, 8, 40, 8, line);
                Gloss(c, new SKRect(-30, -14, -18, 60), 0.7f, 3);
                Gloss(c, new SKRect(22, -10, 28, 50), 0.4f, 2);
            });
            // Painted after the glass to cover its upper edge and outline. It casts no shadow of
            // its own, since the silhouette's shadow already includes the cap.
            Body(c, cap, Linear(-40, 0, 40, 0, (0, Hex("#C8CDD2")), (0.35f, Hex("#FAFAFA")), (1, Hex("#8C949B"))), Hex("#3E464C"), () =>
            {
                using var ring = Stroke(Alpha(Hex("#7A848B"), 0.8f), 2.5f);
                c.DrawLine(-40, -26, 40, -26, ring);
                c.DrawLine(-40, -38, 40, -38, ring);
                using var hole = Fill(Hex("#3E464C"));
                foreach (var (x, y) in new[] { (-14f, -56f), (0f, -60f), (14f, -56f), (-7f, -50f), (7f, -50f) }) c.DrawCircle(x, y, 3, hole);
                Gloss(c, new SKRect(-28, -64, -10, -54), 0.8f, 2, -15);
            }, shadow: false);
        });
    }
}
