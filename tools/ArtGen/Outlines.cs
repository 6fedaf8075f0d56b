/*
 * Exports sprite outlines as JSON. ToJson takes each sprite's paths through ForItem or ForDish;
 * both sample the path with Dense and finish in ToWorld, but only ForItem thins the points and
 * checks the result for crossings. Area serves two purposes: its size picks the outer contour and
 * its sign settles the winding. A path that yields no usable polygon stops the export with an
 * exception naming the sprite.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Plateful.ArtGen;

/// <summary>
/// Turns the paths the art is drawn from into collider polygons in world units
/// (pixels / 100, relative to the sprite centre, y up, counter-clockwise).
/// </summary>
static class Outlines
{
    /// <summary>
    /// ToJson writes the value 100 into its header as text, so the two must change together.
    /// </summary>
    public const float PixelsPerUnit = 100f;
    public const int MinFood = 6, MaxFood = 16, DishVertices = 40;

    /// <summary>The outer contour of a path, densely sampled by arc length (pixel frame).</summary>
    public static List<SKPoint> Dense(SKPath path, int samples)
    {
        // Simplify returns null when it fails, and the path is then used as it is.
        var clean = path.Simplify() ?? path;
        List<SKPoint>? best = null;
        float bestArea = 0;
        using var measure = new SKPathMeasure(clean, true);
        do
        {
            float len = measure.Length;
            // In a do-while loop, continue still evaluates the condition, so this moves on to the
            // next contour.
            if (len <= 0) continue;
            var pts = new List<SKPoint>(samples);
            // The samples stop one step short of the full length, because on a closed contour that
            // point is the start again.
            for (int i = 0; i < samples; i++)
                if (measure.GetPosition(len * i / samples, out var pt)) pts.Add(pt);
            float a = MathF.Abs(Area(pts));
            // Holes enclose less area than the contour around them, so the largest wins; a contour
            // with no area is never chosen.
            if (a > bestArea) { bestArea = a; best = pts; }
        } while (measure.NextContour());
        return best ?? throw new InvalidOperationException("empty outline path");
    }

    /// <summary>Food collider: drop the least visible vertices until the polygon is small but still simple.</summary>
    public static List<SKPoint> ForItem(SKPath path, int target = 14)
    {
        var dense = Dense(path, 360);
        // Each retry allows one more vertex: a target of 14 tries 14, 15 and 16, while 20 is
        // clamped to 16 and gets one try.
        for (int n = Math.Clamp(target, MinFood, MaxFood); n <= MaxFood; n++)
        {
            var poly = Visvalingam(dense, n);
            if (IsSimple(poly)) return ToWorld(poly);
        }
        throw new InvalidOperationException("no simple outline within the vertex budget");
    }

    /// <summary>Dish edges are smooth, so evenly spaced vertices follow them best.</summary>
    public static List<SKPoint> ForDish(SKPath path) => ToWorld(Dense(path, DishVertices));

    static List<SKPoint> Visvalingam(List<SKPoint> pts, int keep)
    {
        // Works on a copy, since ForItem thins the same dense points again on a retry.
        var list = new List<SKPoint>(pts);
        while (list.Count > keep)
        {
            int worst = 0;
            float worstArea = float.MaxValue;
            for (int i = 0; i < list.Count; i++)
            {
                var a = list[(i - 1 + list.Count) % list.Count];
                var b = list[i];
                var c = list[(i + 1) % list.Count];
                // This is twice the triangle's area, which is enough for finding the smallest.
                float area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y));
                if (area < worstArea) { worstArea = area; worst = i; }
            }
            list.RemoveAt(worst);
        }
        return list;
    }

    static List<SKPoint> ToWorld(List<SKPoint> pixels)
    {
        var w = pixels.Select(p => new SKPoint(p.X / PixelsPerUnit, -p.Y / PixelsPerUnit)).ToList();
        // Negating y mirrors the polygon and flips its winding, so the sign is tested only after
        // the conversion.
        if (Area(w) < 0) w.Reverse();
        return w;
    }

    /// <summary>Signed area, positive for counter-clockwise in a y-up frame.</summary>
    public static float Area(IReadOnlyList<SKPoint> pts)
    {
        float s = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            s += a.X * b.Y - b.X * a.Y;
        }
        return s / 2;
    }

    public static bool IsSimple(IReadOnlyList<SKPoint> pts)
    {
        int n = pts.Count;
        for (int i = 0; i < n; i++)
        for (int j = i + 1; j < n; j++)
        {
            // Neighbouring edges share a vertex and are skipped, including the last edge and the
            // first, which meet at vertex 0.
            if (j == i + 1 || (i == 0 && j == n - 1)) continue;
            if (Cross(pts[i], pts[(i + 1) % n], pts[j], pts[(j + 1) % n])) return false;
        }
        return true;
    }

    static bool Cross(SKPoint a, SKPoint b, SKPoint c, SKPoint d)
    {
        static float O(SKPoint p, SKPoint q, SKPoint r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        float d1 = O(c, d, a), d2 = O(c, d, b), d3 = O(a, b, c), d4 = O(a, b, d);
        // The segments cross when each one's ends lie on different sides of the other. Zero counts
        // as not positive, so collinear segments give false.
        return ((d1 > 0) != (d2 > 0)) && ((d3 > 0) != (d4 > 0));
    }

    public static bool Contains(IReadOnlyList<SKPoint> poly, SKPoint p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            // Counts the edges a ray toward larger x passes through; an odd count means inside,
            // whatever the winding. The strict comparison on both ends counts a shared vertex once
            // and rules out horizontal edges, so the division never meets zero.
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }

    public static string ToJson(IEnumerable<Sprite> sprites)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"pixelsPerUnit\": 100,\n  \"sprites\": {\n");
        var entries = new List<string>();
        foreach (var s in sprites)
        {
            var e = new StringBuilder();
            e.Append($"    \"{s.Name}\": {{ \"kind\": \"{s.Kind.ToString().ToLowerInvariant()}\", ");
            e.Append($"\"width\": {N(s.Width / PixelsPerUnit)}, \"height\": {N(s.Height / PixelsPerUnit)}");
            try
            {
                if (s.Outline != null) e.Append(",\n      \"outline\": ").Append(Poly(ForItem(s.Outline, s.OutlineVertices)));
                if (s.Inner != null) e.Append(",\n      \"inner\": ").Append(Poly(ForDish(s.Inner)));
                if (s.Outer != null) e.Append(",\n      \"outer\": ").Append(Poly(ForDish(s.Outer)));
            }
            catch (InvalidOperationException ex)
            {
                throw new InvalidOperationException($"{s.Name}: {ex.Message}", ex);
            }
            e.Append(" }");
            entries.Add(e.ToString());
        }
        sb.Append(string.Join(",\n", entries));
        sb.Append("\n  }\n}\n");
        return sb.ToString();
    }

    static string Poly(IEnumerable<SKPoint> pts) => "[" + string.Join(", ", pts.Select(p => $"[{N(p.X)}, {N(p.Y)}]")) + "]";

    static string N(float v)
    {
        float r = MathF.Round(v, 3);
        // Rounding can leave negative zero, as with -0.0004, which would print as "-0". The
        // invariant culture keeps the decimal separator a point, as JSON requires.
        return (r == 0 ? 0f : r).ToString("0.###", CultureInfo.InvariantCulture);
    }
}
