/*
 * Paints two full-screen backdrops and the title banner, with and without lettering, as sprites
 * whose Draw callback expects its origin at the picture's centre and y pointing down. Each painter
 * works back to front, so the order of calls is the layering. Home leans on other art: it reuses
 * food outlines as doodles, paints four foods through their own Draw and borrows the plate from
 * Dishes. Banner and Logo share DrawBanner, and Logo then sets its text on top.
 */
using SkiaSharp;
using static Plateful.ArtGen.Ink;
using static Plateful.ArtGen.Shapes;

namespace Plateful.ArtGen;

/// <summary>Full-screen backdrops (750 x 1334, portrait) and the title banner.</summary>
static class Backgrounds
{
    const int W = 750, H = 1334;

    /// <summary>
    /// Home only captures the list and reads it when its Draw runs; the list must not be empty and
    /// must hold the four foods named there.
    /// </summary>
    public static IEnumerable<Sprite> All(IReadOnlyList<Sprite> foods) => [Table(), Home(foods), Banner(), Logo()];

    /// <summary>Soft gingham: low contrast so the food on top stays the star.</summary>
    public static void Gingham(SKCanvas c, SKRect area, float cell, SKColor stripe, float alpha)
    {
        // One translucent paint serves both directions, so crossings darken by themselves: at
        // alpha 0.26 two layers cover 1 - 0.74 * 0.74, about 0.45.
        using var band = Fill(Alpha(stripe, alpha));
        // Starting half a cell early leaves a half band at the edge: with cell 62 and Left -375
        // the first band runs from -406 to -344. Nothing here clips that overhang; in Table it
        // falls off the canvas.
        for (float x = area.Left - cell / 2; x < area.Right; x += cell * 2) c.DrawRect(x, area.Top, cell, area.Height, band);
        for (float y = area.Top - cell / 2; y < area.Bottom; y += cell * 2) c.DrawRect(area.Left, y, area.Width, cell, band);
        // a faint woven thread in each band
        using var thread = Stroke(Alpha(SKColors.White, 0.12f), 1.5f);
        // Start and step must match the band loops, or the threads leave their bands; a cell of 62
        // gets seven threads, at offsets 6 to 54.
        for (float x = area.Left - cell / 2; x < area.Right; x += cell * 2)
            for (float k = 6; k < cell; k += 8) c.DrawLine(x + k, area.Top, x + k, area.Bottom, thread);
        for (float y = area.Top - cell / 2; y < area.Bottom; y += cell * 2)
            for (float k = 6; k < cell; k += 8) c.DrawLine(area.Left, y + k, area.Right, y + k, thread);
    }

    static Sprite Table() => new()
    {
        Name = "background_table", Kind = Kind.Background, Width = W, Height = H, Draw = c =>
        {
            var all = new SKRect(-W / 2f, -H / 2f, W / 2f, H / 2f);
            using (var f = Fill(Hex("#FBEBD6"))) c.DrawRect(all, f);
            Gingham(c, all, 62, Hex("#F2A088"), 0.26f);
            var rng = new Rng(151);
            using (var speck = Fill(Alpha(Hex("#C08060"), 0.05f)))
                for (int i = 0; i < 2500; i++) c.DrawCircle(rng.Range(all.Left, all.Right), rng.Range(all.Top, all.Bottom), rng.Range(0.6f, 1.6f), speck);
            using (var light = Fill(Radial(0, -260, 700, (0, Alpha(Hex("#FFF6E0"), 0.35f)), (1, Alpha(Hex("#FFF6E0"), 0))))) c.DrawRect(all, light);
            using (var vignette = Fill(Radial(0, 0, 820, (0.55f, Alpha(Hex("#7A3A20"), 0)), (1, Alpha(Hex("#7A3A20"), 0.28f))))) c.DrawRect(all, vignette);
        },
    };

    static Sprite Home(IReadOnlyList<Sprite> foods) => new()
    {
        Name = "background_home", Kind = Kind.Background, Width = W, Height = H, Draw = c =>
        {
            var all = new SKRect(-W / 2f, -H / 2f, W / 2f, H / 2f);
            using (var f = Fill(Linear(0, all.Top, 0, 420, (0, Hex("#FFD98A")), (0.6f, Hex("#FFB56B")), (1, Hex("#FF9A5C"))))) c.DrawRect(all, f);
            // sunburst behind the logo
            for (int i = 0; i < 24; i += 2)
            {
                // Stepping i by 2 gives twelve 15-degree wedges with equal gaps. The length of
                // 1600 outruns the farthest corner, about 1037 from the apex, so a wedge's
                // straight end stays out of sight.
                var ray = new SKPath();
                ray.MoveTo(0, -300);
                ray.LineTo(Polar(1600, i * 15, 0, -300));
                ray.LineTo(Polar(1600, (i + 1) * 15, 0, -300));
                ray.Close();
                using var f = Fill(Radial(0, -300, 900, (0, Alpha(SKColors.White, 0.22f)), (1, Alpha(SKColors.White, 0.02f))));
                c.DrawPath(ray, f);
            }
            using (var glow = Fill(Radial(0, -300, 360, (0, Alpha(Hex("#FFF8E0"), 0.75f)), (1, Alpha(Hex("#FFF8E0"), 0))))) c.DrawCircle(0, -300, 360, glow);
            // faint food doodles drawn from the very silhouettes the game collides with
            var rng = new Rng(163);
            using var doodle = Stroke(Alpha(SKColors.White, 0.35f), 4);
            var spots = new[] { P(-280, -560), P(250, -590), P(-300, -120), P(290, -170), P(-250, 180), P(280, 200), P(-40, -620), P(120, 90) };
            for (int i = 0; i < spots.Length; i++)
            {
                // Takes every third food and wraps the index, so a short list repeats foods
                // instead of running out.
                var item = foods[i * 3 % foods.Count];
                // The skip comes before rng is used, so a food without an outline also shifts the
                // later angles and the wood grain, which draw from the same sequence.
                if (item.Outline == null) continue;
                c.Save();
                c.Translate(spots[i].X, spots[i].Y);
                c.RotateDegrees(rng.Range(-25, 25));
                c.Scale(0.55f);
                using (var fill = Fill(Alpha(SKColors.White, 0.12f))) c.DrawPath(item.Outline, fill);
                c.DrawPath(item.Outline, doodle);
                c.Restore();
            }
            // a wooden table at the bottom with a laid plate peeking up
            const float edge = 420;
            var table = new SKRect(all.Left, edge, all.Right, all.Bottom);
            using (var f = Fill(Linear(0, edge, 0, all.Bottom, (0, Hex("#D99A5C")), (1, Hex("#A8683A"))))) c.DrawRect(table, f);
            using (var grain = Stroke(Alpha(Hex("#8E5528"), 0.3f), 2))
                for (float y = edge + 20; y < all.Bottom; y += 16 + rng.Range(0, 10))
                    c.DrawPath(SmoothOpen([P(all.Left, y), P(-120, y + rng.Range(-4, 4)), P(160, y + rng.Range(-4, 4)), P(all.Right, y)]), grain);
            using (var seam = Stroke(Alpha(Hex("#6E3E1C"), 0.5f), 3)) c.DrawLine(all.Left, edge + 120, all.Right, edge + 120, seam);
            using (var lip = Fill(Linear(0, edge - 6, 0, edge + 18, (0, Hex("#F2C18A")), (1, Alpha(Hex("#D99A5C"), 0))))) c.DrawRect(all.Left, edge - 4, W, 22, lip);
            using (var shade = Fill(Linear(0, edge - 40, 0, edge, (0, Alpha(Hex("#8A4A20"), 0)), (1, Alpha(Hex("#8A4A20"), 0.35f))))) c.DrawRect(all.Left, edge - 40, W, 40, shade);
            c.Save();
            c.Translate(0, 640);
            // Squashed more in height than in width, so the round plate looks seen at a slant. Its
            // radius of 360 becomes about 223 in height, which puts its top near y 417, level with
            // the table's edge, and its lower part off the picture.
            c.Scale(0.82f, 0.62f);
            Dishes.PlateArt(c);
            c.Restore();
            foreach (var (name, x, y, s) in new[] { ("fried_egg", -120f, 560f, 0.9f), ("sausage", 90f, 540f, 0.8f), ("broccoli", 150f, 610f, 0.75f), ("tomato", -20f, 610f, 0.7f) })
            {
                // First throws when no food has the name, so renaming one of these four foods
                // means changing this list too.
                var item = foods.First(f => f.Name == name);
                c.Save();
                c.Translate(x, y);
                c.Scale(s);
                item.Draw(c);
                c.Restore();
            }
            using (var vignette = Fill(Radial(0, -100, 900, (0.6f, Alpha(Hex("#7A3A20"), 0)), (1, Alpha(Hex("#7A3A20"), 0.25f))))) c.DrawRect(all, vignette);
        },
    };

    static SKPath Ribbon(float w, float h, float bend)
    {
        // A quadratic curve passes halfway between its ends' level and its control point, so the
        // ends hang lower than the middle by exactly bend: height 120 and bend 18 give a top edge
        // at -42 at the ends and -60 in the middle.
        var p = new SKPath();
        p.MoveTo(-w / 2, -h / 2 + bend);
        p.QuadTo(0, -h / 2 - bend, w / 2, -h / 2 + bend);
        p.LineTo(w / 2, h / 2 + bend);
        p.QuadTo(0, h / 2 - bend, -w / 2, h / 2 + bend);
        p.Close();
        return p;
    }

    static void DrawBanner(SKCanvas c)
    {
        var line = Hex("#6A1A10");
        foreach (float s in new[] { -1f, 1f })
        {
            // Tails and folds go first so that the band, reaching 240 to each side, covers their
            // inner ends at 230; s mirrors the points.
            var tail = new SKPath();
            tail.AddPoly([P(s * 230, -26), P(s * 305, -26), P(s * 280, 24), P(s * 305, 74), P(s * 230, 74)], true);
            Body(c, tail, Linear(0, -26, 0, 74, (0, Hex("#D8452E")), (1, Hex("#A82A1C"))), line, null, lineWidth: 4);
            var fold = new SKPath();
            fold.AddPoly([P(s * 230, 48), P(s * 262, 74), P(s * 230, 74)], true);
            Body(c, fold, Hex("#7A1C12").ToShader(), line, null, shadow: false, lineWidth: 3);
        }
        var band = Ribbon(480, 120, 18);
        Body(c, band, Linear(0, -80, 0, 70, (0, Hex("#FF7A5C")), (0.6f, Hex("#EE4A34")), (1, Hex("#C8321F"))), line, () =>
        {
            using var trim = Stroke(Alpha(Hex("#FFD27A"), 0.9f), 3);
            c.DrawPath(Ribbon(456, 98, 18), trim);
            Gloss(c, new SKRect(-200, -58, 200, -40), 0.3f, 4);
        }, lineWidth: 5);
    }

    static SKShader ToShader(this SKColor col) => SKShader.CreateColor(col);

    static Sprite Banner() => new() { Name = "logo_banner", Kind = Kind.Ui, Width = 640, Height = 220, Draw = DrawBanner };

    static Sprite Logo() => new()
    {
        Name = "logo", Kind = Kind.Ui, Width = 640, Height = 220, Draw = c =>
        {
            DrawBanner(c);
            using var face = SKTypeface.FromFile(Fonts.Title) ?? throw new FileNotFoundException(Fonts.Title);
            using var font = new SKFont(face, 92) { Embolden = false };
            var text = font.GetTextPath("Plateful", P(0, 0));
            var b = text.Bounds;
            // Text is laid out from its baseline, so the measured bounds are needed to centre it,
            // here 4 pixels above the middle.
            text.Transform(SKMatrix.CreateTranslation(-b.MidX, -b.MidY - 4));
            Shadow(c, text, 5, 2, 0.45f, 0);
            // Stroked before the fill, which hides the inner half of the 12-wide line and leaves a
            // rim of 6 around the letters.
            using (var edge = Stroke(Hex("#6A1A10"), 12)) c.DrawPath(text, edge);
            using (var f = Fill(Linear(0, -40, 0, 40, (0, SKColors.White), (1, Hex("#FFE9C2"))))) c.DrawPath(text, f);
        },
    };
}
