using System.Globalization;
using System.Numerics;

namespace Plateful.Engine.Physics2D.Geometry;

/// <summary>
/// Splits a simple polygon outline into convex parts for the overlap tests. Runs once per shape, at
/// load time, so it favours robustness over speed: orientation tests run in double, well beyond the
/// precision of the float inputs, and parts reuse the outline's own points, so their union is the
/// outline itself.
/// </summary>
public static class PolygonDecomposition
{
    // A vertex whose turn has a smaller sine than this lies on a straight line for our purposes; it
    // only adds parts (a barely reflex corner blocks merging) without changing the shape visibly.
    const double CollinearSine = 1e-6;
    const string OutlineParam = "outline";

    /// <summary>Shoelace area: positive when the outline runs counter-clockwise in a y-up frame.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        ArgumentNullException.ThrowIfNull(outline);
        return (float)(TwiceSignedArea(outline) / 2.0);
    }

    /// <summary>
    /// Splits a simple outline (either winding, may be concave, may repeat or line up consecutive
    /// points) into convex, counter-clockwise parts.
    /// </summary>
    /// <exception cref="ArgumentException">
    /// Fewer than 3 distinct points, zero area, a non-finite coordinate, or an outline that crosses or
    /// touches itself.
    /// </exception>
    public static List<Vector2[]> ToConvexParts(IReadOnlyList<Vector2> outline)
    {
        ArgumentNullException.ThrowIfNull(outline);
        var pts = Clean(outline);
        // Crossing is checked first: a symmetric bow-tie also has zero area, but crossing is its fault.
        ThrowIfSelfIntersecting(pts);
        double area = TwiceSignedArea(pts);
        if (area == 0)
            throw new ArgumentException("The polygon outline has zero area.", OutlineParam);
        if (area < 0) pts.Reverse();

        var parts = MergeConvex(pts, Triangulate(pts, out var diagonals), diagonals);

        var result = new List<Vector2[]>(parts.Count);
        foreach (var part in parts)
        {
            if (part is null) continue;
            // Merging across a straight angle leaves a collinear vertex, which is just dead weight.
            var kept = new List<Vector2>(part.Count);
            for (int i = 0; i < part.Count; i++)
            {
                var p = pts[part[(i + part.Count - 1) % part.Count]];
                var c = pts[part[i]];
                var n = pts[part[(i + 1) % part.Count]];
                if (Orient(p, c, n) != 0) kept.Add(c);
            }
            if (kept.Count >= 3) result.Add(kept.ToArray());
        }
        return result;
    }

    /// <summary>Drops repeated and collinear points, validating what is left.</summary>
    static List<Vector2> Clean(IReadOnlyList<Vector2> outline)
    {
        var pts = new List<Vector2>(outline.Count);
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
                throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"The polygon outline has a non-finite point {p} at index {i}."), OutlineParam);
            if (pts.Count == 0 || pts[^1] != p) pts.Add(p);
        }
        while (pts.Count > 1 && pts[^1] == pts[0]) pts.RemoveAt(pts.Count - 1);

        int distinct = new HashSet<Vector2>(pts).Count;
        if (distinct < 3)
            throw new ArgumentException($"A polygon outline needs at least 3 distinct points, got {distinct}.", OutlineParam);

        // Removing one point can line up its neighbours, so sweep until nothing changes.
        bool removed = true;
        while (removed && pts.Count >= 3)
        {
            removed = false;
            for (int i = 0; i < pts.Count && pts.Count >= 3; i++)
            {
                var p = pts[(i + pts.Count - 1) % pts.Count];
                var c = pts[i];
                var n = pts[(i + 1) % pts.Count];
                if (IsStraight(p, c, n))
                {
                    pts.RemoveAt(i);
                    i--;
                    removed = true;
                }
            }
        }
        if (pts.Count < 3)
            throw new ArgumentException("The polygon outline has zero area: its points all lie on one line.", OutlineParam);
        return pts;
    }

    static bool IsStraight(Vector2 p, Vector2 c, Vector2 n)
    {
        double ax = (double)c.X - p.X, ay = (double)c.Y - p.Y;
        double bx = (double)n.X - c.X, by = (double)n.Y - c.Y;
        double cross = ax * by - ay * bx;
        // A point equal to a neighbour two steps away (a, b, a) is also flat: a zero-width spike.
        double scale = Math.Sqrt((ax * ax + ay * ay) * (bx * bx + by * by));
        return Math.Abs(cross) <= CollinearSine * scale;
    }

    static void ThrowIfSelfIntersecting(List<Vector2> pts)
    {
        int n = pts.Count;
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            // Edges next to each other share a corner by construction; every other pair must stay apart.
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue;
                var c = pts[j];
                var d = pts[(j + 1) % n];
                if (SegmentsMeet(a, b, c, d))
                    throw new ArgumentException(
                        $"The polygon outline crosses or touches itself: edge {a}-{b} meets edge {c}-{d}. It must be a simple polygon.",
                        OutlineParam);
            }
        }
    }

    /// <summary>Closed segment intersection: touching counts.</summary>
    static bool SegmentsMeet(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        int s1 = Orient(a, b, c), s2 = Orient(a, b, d);
        int s3 = Orient(c, d, a), s4 = Orient(c, d, b);
        if (s1 == 0 && s2 == 0)
        {
            // Collinear: they meet when their extents along the line overlap.
            bool useX = Math.Abs(b.X - a.X) + Math.Abs(d.X - c.X) >= Math.Abs(b.Y - a.Y) + Math.Abs(d.Y - c.Y);
            float a0 = useX ? a.X : a.Y, a1 = useX ? b.X : b.Y;
            float c0 = useX ? c.X : c.Y, c1 = useX ? d.X : d.Y;
            return MathF.Max(MathF.Min(a0, a1), MathF.Min(c0, c1)) <= MathF.Min(MathF.Max(a0, a1), MathF.Max(c0, c1));
        }
        return s1 * s2 <= 0 && s3 * s4 <= 0;
    }

    /// <summary>Ear clipping into counter-clockwise index triangles, reporting the diagonals it cut.</summary>
    static List<List<int>> Triangulate(List<Vector2> pts, out List<(int U, int V)> diagonals)
    {
        int n = pts.Count;
        var prev = new int[n];
        var next = new int[n];
        for (int i = 0; i < n; i++)
        {
            prev[i] = (i + n - 1) % n;
            next[i] = (i + 1) % n;
        }

        var triangles = new List<List<int>>(n - 2);
        diagonals = new List<(int, int)>(n - 3);
        int remaining = n;
        int cur = 0;
        int misses = 0;
        bool strictOnly = false;
        while (remaining > 3)
        {
            int p = prev[cur], q = next[cur];
            if (IsEar(pts, prev, next, p, cur, q, strictOnly))
            {
                triangles.Add([p, cur, q]);
                diagonals.Add((q, p));
                next[p] = q;
                prev[q] = p;
                remaining--;
                misses = 0;
                strictOnly = false;
                cur = p;
                continue;
            }
            cur = q;
            if (++misses <= remaining) continue;
            // A valid simple outline always has an ear; only rounding at near-degenerate corners
            // can hide them all, so accept points that merely graze the ear's boundary.
            if (strictOnly)
                throw new ArgumentException("The polygon outline is too close to degenerate to split into convex parts.", OutlineParam);
            strictOnly = true;
            misses = 0;
        }
        triangles.Add([prev[cur], cur, next[cur]]);
        return triangles;
    }

    static bool IsEar(List<Vector2> pts, int[] prev, int[] next, int p, int c, int q, bool interiorOnly)
    {
        if (Orient(pts[p], pts[c], pts[q]) <= 0) return false;
        for (int k = next[q]; k != p; k = next[k])
        {
            int s1 = Orient(pts[p], pts[c], pts[k]);
            int s2 = Orient(pts[c], pts[q], pts[k]);
            int s3 = Orient(pts[q], pts[p], pts[k]);
            bool inside = interiorOnly ? s1 > 0 && s2 > 0 && s3 > 0 : s1 >= 0 && s2 >= 0 && s3 >= 0;
            if (inside) return false;
        }
        return true;
    }

    /// <summary>
    /// Hertel–Mehlhorn: drops each cut diagonal whose removal keeps both its ends convex. At most
    /// four times the fewest possible parts, and usually close to it.
    /// </summary>
    static List<List<int>?> MergeConvex(List<Vector2> pts, List<List<int>> triangles, List<(int U, int V)> diagonals)
    {
        var parts = new List<List<int>?>(triangles);
        var owner = new Dictionary<(int, int), int>(triangles.Count * 3);
        for (int t = 0; t < parts.Count; t++)
        {
            var tri = triangles[t];
            for (int i = 0; i < 3; i++) owner[(tri[i], tri[(i + 1) % 3])] = t;
        }

        foreach (var (u, v) in diagonals)
        {
            int ai = owner[(u, v)], bi = owner[(v, u)];
            var a = parts[ai]!;
            var b = parts[bi]!;
            int au = a.IndexOf(u), bv = b.IndexOf(v);
            int beforeUInA = a[(au + a.Count - 1) % a.Count];
            int afterVInA = a[(au + 2) % a.Count];
            int beforeVInB = b[(bv + b.Count - 1) % b.Count];
            int afterUInB = b[(bv + 2) % b.Count];
            if (Orient(pts[beforeUInA], pts[u], pts[afterUInB]) < 0) continue;
            if (Orient(pts[beforeVInB], pts[v], pts[afterVInA]) < 0) continue;

            // a from v round to u, then b's vertices strictly between u and v.
            var merged = new List<int>(a.Count + b.Count - 2);
            for (int i = 0; i < a.Count; i++) merged.Add(a[(au + 1 + i) % a.Count]);
            for (int i = 2; i < b.Count; i++) merged.Add(b[(bv + i) % b.Count]);

            owner.Remove((u, v));
            owner.Remove((v, u));
            for (int i = 0; i < b.Count; i++)
            {
                var edge = (b[i], b[(i + 1) % b.Count]);
                if (owner.ContainsKey(edge)) owner[edge] = ai;
            }
            parts[ai] = merged;
            parts[bi] = null;
        }
        return parts;
    }

    /// <summary>Sign of the turn a → b → c: +1 counter-clockwise, -1 clockwise, 0 straight.</summary>
    static int Orient(Vector2 a, Vector2 b, Vector2 c)
    {
        double cross = ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);
        return Math.Sign(cross);
    }

    static double TwiceSignedArea(IReadOnlyList<Vector2> pts)
    {
        if (pts.Count < 3) return 0;
        var o = pts[0];
        double sum = 0;
        for (int i = 2; i < pts.Count; i++)
        {
            double ax = (double)pts[i - 1].X - o.X, ay = (double)pts[i - 1].Y - o.Y;
            double bx = (double)pts[i].X - o.X, by = (double)pts[i].Y - o.Y;
            sum += ax * by - ay * bx;
        }
        return sum;
    }
}
