/*
 * Builds the geometry the sprites are made of: basic figures, smooth curves, rounded polygons and
 * boolean combinations. Each builder returns a new path and leaves the paths it is given
 * unchanged, so shapes can be reused freely. Thick turns strokes into areas, which Inset then
 * subtracts through Minus. The boolean operations can return null, and each caller here supplies
 * its own fallback.
 */
using SkiaSharp;

namespace Plateful.ArtGen;

/// <summary>Path builders shared by every sprite.</summary>
static class Shapes
{
    public static SKPoint P(float x, float y) => new(x, y);

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    /// <summary>
    /// Takes radii, whereas RoundRect takes full width and height.
    /// </summary>
    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath RoundRect(float cx, float cy, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2), r, r);
        return p;
    }

    /// <summary>Closed Catmull-Rom curve through the points: organic outlines from a handful of numbers.</summary>
    public static SKPath Smooth(IReadOnlyList<SKPoint> pts, float tension = 1f)
    {
        // The curve passes through each point, and its handles follow the line between the two
        // neighbours. At least one point is required, since pts[0] is read at once.
        var p = new SKPath();
        int n = pts.Count;
        p.MoveTo(pts[0]);
        for (int i = 0; i < n; i++)
        {
            // Indices wrap round to close the curve without a kink: with n = 4 and i = 0 they are
            // 3, 0, 1, 2. Adding n avoids a negative remainder.
            SKPoint p0 = pts[(i - 1 + n) % n], p1 = pts[i], p2 = pts[(i + 1) % n], p3 = pts[(i + 2) % n];
            // A tension of 0 puts the handles on the points and gives straight edges; larger
            // values bulge more.
            float k = tension / 6f;
            p.CubicTo(p1.X + (p2.X - p0.X) * k, p1.Y + (p2.Y - p0.Y) * k,
                      p2.X - (p3.X - p1.X) * k, p2.Y - (p3.Y - p1.Y) * k, p2.X, p2.Y);
        }
        p.Close();
        return p;
    }

    /// <summary>Open Catmull-Rom curve, for strokes such as grill marks and stems.</summary>
    public static SKPath SmoothOpen(IReadOnlyList<SKPoint> pts)
    {
        var p = new SKPath();
        int n = pts.Count;
        p.MoveTo(pts[0]);
        for (int i = 0; i < n - 1; i++)
        {
            // There is no neighbour beyond either end, so the end point stands in for it. A single
            // point yields a path with no segments.
            SKPoint p0 = pts[Math.Max(i - 1, 0)], p1 = pts[i], p2 = pts[i + 1], p3 = pts[Math.Min(i + 2, n - 1)];
            p.CubicTo(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f,
                      p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f, p2.X, p2.Y);
        }
        return p;
    }

    /// <summary>An ellipse whose radius wobbles a little: hand-made rather than stamped.</summary>
    public static SKPath Blob(float cx, float cy, float rx, float ry, int n, float wobble, Rng rng, float phase = 0)
    {
        var pts = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            float a = phase + i * MathF.Tau / n;
            // One factor scales both axes, so a point moves along its own ray. Each point uses one
            // draw, so n also decides how far the caller's generator advances.
            float k = 1f + rng.Range(-wobble, wobble);
            pts[i] = P(cx + MathF.Cos(a) * rx * k, cy + MathF.Sin(a) * ry * k);
        }
        return Smooth(pts);
    }

    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> pts, float radius)
    {
        var p = new SKPath();
        int n = pts.Count;
        // Starting in the middle of the last edge leaves the first corner a straight run on both
        // sides to round. The radius is not limited here, so keep it small against the shortest
        // edge.
        var start = Lerp(pts[n - 1], pts[0], 0.5f);
        p.MoveTo(start);
        for (int i = 0; i < n; i++) p.ArcTo(pts[i], pts[(i + 1) % n], radius);
        p.LineTo(start);
        p.Close();
        return p;
    }

    public static SKPath RegularPolygon(int sides, float r, float rotationRad, float cornerRadius)
    {
        // Works in radians around (0, 0); r reaches the corners before rounding cuts them back.
        var pts = new SKPoint[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = rotationRad + i * MathF.Tau / sides;
            pts[i] = P(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return RoundedPolygon(pts, cornerRadius);
    }

    public static SKPath Star(int points, float rOuter, float rInner, float cx = 0, float cy = 0, float rotationRad = -MathF.PI / 2, float corner = 0)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            // Outer and inner corners alternate at half the spacing of the points: for 5 points,
            // every 36 degrees.
            float a = rotationRad + i * MathF.PI / points;
            float r = i % 2 == 0 ? rOuter : rInner;
            pts[i] = P(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        if (corner <= 0)
        {
            var p = new SKPath();
            p.AddPoly(pts, true);
            return p;
        }
        return RoundedPolygon(pts, corner);
    }

    /// <summary>The filled area of a stroke along a path.</summary>
    public static SKPath Thick(SKPath centre, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint
        {
            Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round,
        };
        var result = new SKPath();
        paint.GetFillPath(centre, result);
        // A stroke outline can overlap itself at bends; uniting it with itself merges the
        // overlaps. If that fails, the raw outline is returned.
        return result.Op(result, SKPathOp.Union) ?? result;
    }

    public static SKPath Union(params SKPath[] parts)
    {
        var acc = new SKPath(parts[0]);
        // A part whose union fails is left out and the rest still merge. At least one part is
        // needed, as the first one seeds the result.
        for (int i = 1; i < parts.Length; i++) acc = acc.Op(parts[i], SKPathOp.Union) ?? acc;
        return acc;
    }

    public static SKPath Minus(SKPath a, params SKPath[] cut)
    {
        var acc = new SKPath(a);
        foreach (var c in cut) acc = acc.Op(c, SKPathOp.Difference) ?? acc;
        return acc;
    }

    /// <summary>
    /// Here a failed operation gives an empty path, not one of the inputs.
    /// </summary>
    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();

    /// <summary>The shape shrunk by d on every side (a rim's inner edge, a crust's crumb).</summary>
    public static SKPath Inset(SKPath p, float d) => Minus(p, Thick(p, d * 2));

    public static SKPath Line(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.MoveTo(pts[0]);
        for (int i = 1; i < pts.Length; i++) p.LineTo(pts[i]);
        return p;
    }

    public static SKPath Transformed(SKPath p, SKMatrix m)
    {
        // Transform changes a path in place, hence the copy.
        var q = new SKPath(p);
        q.Transform(m);
        return q;
    }

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>
    /// With y downward, angles grow clockwise on screen: Polar(10, -90) is (0, -10), straight above
    /// the centre.
    /// </summary>
    public static SKPoint Polar(float r, float deg, float cx = 0, float cy = 0) =>
        new(cx + r * MathF.Cos(deg * MathF.PI / 180f), cy + r * MathF.Sin(deg * MathF.PI / 180f));
}
