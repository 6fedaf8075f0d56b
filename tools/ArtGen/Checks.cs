/*
 * Reads the generated files back from disk and collects broken rules as lines of text, so an empty
 * list from Run means no problem was found. Run compares each picture with its sprite, then tests
 * the collider polygons from outlines.json against the decoded pixels, and ends with sounds and
 * fonts; the helpers add to the same list. Polygon points are in units of 100 pixels from the
 * picture's centre with y up, while bitmap pixels count from the top left with y down.
 */
using System.Text.Json;
using SkiaSharp;

namespace Plateful.ArtGen;

/// <summary>Verifies what was written: picture sizes, collider shape rules, art under every collider vertex, sound format, length, peak, loudness and edges.</summary>
static class Checks
{
    public static List<string> Run(IReadOnlyList<Sprite> sprites, string spriteDir, string soundDir)
    {
        var bad = new List<string>();
        // The file must already be written: a missing or malformed one throws here instead of
        // joining the list.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(spriteDir, "outlines.json")));
        var table = doc.RootElement.GetProperty("sprites");
        foreach (var s in sprites)
        {
            using var bmp = SKBitmap.Decode(Path.Combine(spriteDir, s.Name + ".png"));
            if (bmp == null) { bad.Add($"{s.Name}: png missing"); continue; }
            if (bmp.Width != s.Width || bmp.Height != s.Height) bad.Add($"{s.Name}: size {bmp.Width}x{bmp.Height}");
            // Backgrounds fill their picture to the edge and are exempt; for other kinds a border
            // alpha of up to 8 still passes.
            if (s.Kind != Kind.Background && BorderAlpha(bmp) is var edge and > 8) bad.Add($"{s.Name}: art touches the picture edge (alpha {edge}, art spans {Span(bmp)})");
            if (s.Outline == null && s.Inner == null) continue;
            if (!table.TryGetProperty(s.Name, out var entry)) { bad.Add($"{s.Name}: not in outlines.json"); continue; }
            if (s.Outline != null) Polygon(bad, s.Name, "outline", Read(entry, "outline"), bmp, Outlines.MinFood, Outlines.MaxFood);
            // Read throws when the entry has no such key, so a fixed item must carry an outline.
            if (s.Kind == Kind.Fixed) ShadedUnderTint(bad, s.Name, Read(entry, "outline"), bmp);
            if (s.Inner != null)
            {
                var inner = Read(entry, "inner");
                var outer = Read(entry, "outer");
                Polygon(bad, s.Name, "inner", inner, bmp, 32, 48);
                Polygon(bad, s.Name, "outer", outer, bmp, 32, 48);
                if (inner.Any(p => !Outlines.Contains(outer, p))) bad.Add($"{s.Name}: inner not inside outer");
            }
        }
        bad.AddRange(SoundReport.Problems(soundDir, out var sounds));
        SoundReport.Print(sounds);
        Font(bad);
        return bad;
    }

    /// <summary>The UI font must draw every Latin-1 character and the Chinese UI words.</summary>
    static void Font(List<string> bad)
    {
        foreach (var f in new[] { Fonts.Ui, Fonts.Title })
            if (!File.Exists(f)) bad.Add($"{f}: missing (run tools/ArtGen/make-fonts.sh)");
        // The loop above has already reported the absence, and the glyph test needs the file.
        if (!File.Exists(Fonts.Ui)) return;
        using var face = SKTypeface.FromFile(Fonts.Ui);
        // These ranges are 0x20..0x7E and 0xA0..0xFF, which leaves out the control codes between
        // them.
        var wanted = Enumerable.Range(0x20, 0x5F).Concat(Enumerable.Range(0xA0, 0x60)).Select(cp => ((char)cp).ToString())
            .Concat("播放开始完成金币关卡第提示".Select(ch => ch.ToString()));
        // Glyph 0 is what a font returns for a character it lacks.
        var missing = wanted.Where(t => face.GetGlyphs(t).Any(g => g == 0)).ToList();
        if (missing.Count > 0) bad.Add($"{Fonts.Ui}: lacks {string.Concat(missing)}");
    }

    /// <summary>Nothing may be cut off: the outermost ring of pixels stays (almost) empty.</summary>
    static int BorderAlpha(SKBitmap bmp)
    {
        int max = 0;
        for (int x = 0; x < bmp.Width; x++) max = Math.Max(max, Math.Max(bmp.GetPixel(x, 0).Alpha, bmp.GetPixel(x, bmp.Height - 1).Alpha));
        for (int y = 0; y < bmp.Height; y++) max = Math.Max(max, Math.Max(bmp.GetPixel(0, y).Alpha, bmp.GetPixel(bmp.Width - 1, y).Alpha));
        return max;
    }

    static string Span(SKBitmap bmp)
    {
        // The bounds start inverted so that the first visible pixel sets them. The threshold of 8
        // matches the border check, so the reported span reaches the edge that failed.
        int x0 = bmp.Width, y0 = bmp.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < bmp.Height; y++)
        for (int x = 0; x < bmp.Width; x++)
            if (bmp.GetPixel(x, y).Alpha > 8) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
        return $"x {x0}..{x1}, y {y0}..{y1} of {bmp.Width}x{bmp.Height}";
    }

    /// <summary>
    /// Under the unsolved level's black tint only coverage is left, so a fixed item's coverage
    /// must vary inside its outline (or it is a flat stain), yet stay mostly solid (or it is a ghost).
    /// </summary>
    static void ShadedUnderTint(List<string> bad, string name, List<SKPoint> outline, SKBitmap bmp)
    {
        var alphas = new List<int>();
        for (int y = 0; y < bmp.Height; y++)
        for (int x = 0; x < bmp.Width; x++)
            if (Outlines.Contains(outline, new SKPoint((x - bmp.Width / 2f) / 100, (bmp.Height / 2f - y) / 100)))
                alphas.Add(bmp.GetPixel(x, y).Alpha);
        alphas.Sort();
        // Percentiles keep a few stray edge pixels from deciding: of 1000 sorted values these are
        // entries 100 and 900. At least one pixel must lie inside the outline.
        int low = alphas[alphas.Count / 10], high = alphas[alphas.Count * 9 / 10];
        if (high - low < MinTintShading) bad.Add($"{name}: flat under the tint (alpha {low}..{high} inside the outline)");
        if (low < MinTintCover) bad.Add($"{name}: mostly see-through (alpha {low} at the 10th percentile inside the outline)");
    }

    /// <summary>
    /// Both are on the 0..255 alpha scale: a spread of 120..170 is only 50 wide and fails the
    /// first, yet passes the second.
    /// </summary>
    const int MinTintShading = 60, MinTintCover = 100;

    static List<SKPoint> Read(JsonElement entry, string key) =>
        entry.GetProperty(key).EnumerateArray().Select(p => new SKPoint(p[0].GetSingle(), p[1].GetSingle())).ToList();

    static void Polygon(List<string> bad, string name, string key, List<SKPoint> poly, SKBitmap bmp, int min, int max)
    {
        string id = $"{name}.{key}";
        if (poly.Count < min || poly.Count > max) bad.Add($"{id}: {poly.Count} vertices");
        // The signed area is positive for counter-clockwise order with y up, and the inward
        // direction computed below relies on that order.
        if (Outlines.Area(poly) <= 0) bad.Add($"{id}: not counter-clockwise");
        if (!Outlines.IsSimple(poly)) bad.Add($"{id}: self-intersecting");
        // Every vertex must sit on the drawn edge: opaque art just inside it.
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[(i - 1 + poly.Count) % poly.Count];
            var b = poly[i];
            var n = poly[(i + 1) % poly.Count];
            // The step from the previous to the next vertex, turned a quarter left, points into a
            // counter-clockwise polygon: a at (0, 0) and n at (2, 0) give (0, 2), straight up from
            // a bottom edge.
            float nx = -(n.Y - a.Y), ny = n.X - a.X;
            float len = MathF.Sqrt(nx * nx + ny * ny);
            if (len == 0) continue;
            // Moves 0.02 units, or 2 pixels, inward and converts to bitmap coordinates, flipping
            // y.
            int px = (int)(bmp.Width / 2f + (b.X + nx / len * 0.02f) * 100);
            int py = (int)(bmp.Height / 2f - (b.Y + ny / len * 0.02f) * 100);
            int vx = (int)(bmp.Width / 2f + b.X * 100), vy = (int)(bmp.Height / 2f - b.Y * 100);
            if (px < 0 || py < 0 || px >= bmp.Width || py >= bmp.Height) { bad.Add($"{id}: vertex {i} outside the picture"); continue; }
            // Either pixel may pass, the vertex's own or the one further in, so a vertex on a soft
            // edge is not reported when solid art lies just behind it.
            if (Math.Max(bmp.GetPixel(px, py).Alpha, bmp.GetPixel(vx, vy).Alpha) < 160) bad.Add($"{id}: vertex {i} not on the art");
        }
    }
}
