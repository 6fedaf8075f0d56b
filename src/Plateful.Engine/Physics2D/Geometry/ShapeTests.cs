using System.Numerics;

namespace Plateful.Engine.Physics2D.Geometry;

/// <summary>
/// Overlap and point tests on world-space shapes.
/// Every shape is a closed set: two shapes overlap when they share at least one point, so edges,
/// corners or circles that exactly touch count as overlapping, and a point on a boundary is contained.
/// None of these allocate.
/// </summary>
public static class ShapeTests
{
    /// <summary>Separating axis test over both polygons' edge normals, in time linear in their vertices.</summary>
    public static bool PolygonPolygon(ConvexPolygon a, ConvexPolygon b)
    {
        if (a.Count == 0 || b.Count == 0) return false;
        // Besides being a cheap reject, the box check supplies the axes that points and collinear
        // segments (degenerate polygons without real edge normals) would otherwise miss.
        if (!a.Bounds.Overlaps(b.Bounds)) return false;
        return !HasSeparatingEdge(a, b) && !HasSeparatingEdge(b, a);
    }

    /// <summary>Closest point on the polygon against the circle, found per edge region.</summary>
    public static bool PolygonCircle(ConvexPolygon a, Vector2 center, float radius)
    {
        if (a.Count == 0) return false;
        if (!a.Bounds.Overlaps(Aabb.OfCircle(center, radius))) return false;

        var verts = a.Vertices;
        var normals = a.EdgeNormals;
        float radiusSq = radius * radius;
        bool outside = false;
        for (int i = 0; i < verts.Length; i++)
        {
            var v = verts[i];
            // Only edges facing the centre can hold the closest point; when none faces it the
            // centre is inside.
            if (Vector2.Dot(center - v, normals[i]) <= 0f) continue;
            outside = true;
            var w = verts[i + 1 == verts.Length ? 0 : i + 1];
            if (SegmentDistanceSquared(center, v, w) <= radiusSq) return true;
        }
        if (outside) return false;
        if (a.Bounds.Contains(center)) return true;
        // Only a flat polygon (a point or a segment) gets here: the centre lies on its line past
        // its ends, so the nearest point is a vertex.
        foreach (var v in verts)
            if (Vector2.DistanceSquared(center, v) <= radiusSq) return true;
        return false;
    }

    public static bool CircleCircle(Vector2 c1, float r1, Vector2 c2, float r2)
    {
        float r = r1 + r2;
        return Vector2.DistanceSquared(c1, c2) <= r * r;
    }

    public static bool PolygonContains(ConvexPolygon a, Vector2 p)
    {
        if (a.Count == 0 || !a.Bounds.Contains(p)) return false;
        var verts = a.Vertices;
        var normals = a.EdgeNormals;
        for (int i = 0; i < verts.Length; i++)
            if (Vector2.Dot(p - verts[i], normals[i]) > 0f) return false;
        return true;
    }

    public static bool CircleContains(Vector2 center, float radius, Vector2 p)
        => Vector2.DistanceSquared(center, p) <= radius * radius;

    /// <summary>
    /// True when some edge of <paramref name="a"/> has all of <paramref name="b"/> strictly beyond it.
    /// </summary>
    /// <remarks>
    /// a's edge normals turn counter-clockwise, and so does b's nearest vertex along them, so the
    /// nearest vertex is walked forward from the last edge's instead of searched for: n + m steps
    /// in all rather than n · m. The walk only guides. "Not separated" rests on a vertex of b that
    /// really lies at or behind the edge; "separated" is confirmed over every vertex of b before it is
    /// believed, so rounding, flat or repeated points can slow the answer but never change it.
    /// </remarks>
    static bool HasSeparatingEdge(ConvexPolygon a, ConvexPolygon b)
    {
        var av = a.Vertices;
        var an = a.EdgeNormals;
        var bv = b.Vertices;
        int m = bv.Length;
        int j = NearestVertex(bv, an[0]);
        for (int i = 0; i < av.Length; i++)
        {
            var n = an[i];
            // The edge itself is a's furthest extent along its own outward normal.
            float aMax = Vector2.Dot(av[i], n);
            float d = Vector2.Dot(bv[j], n);
            for (int steps = 1; steps < m; steps++)
            {
                int next = j + 1 == m ? 0 : j + 1;
                float dn = Vector2.Dot(bv[next], n);
                if (!(dn <= d)) break;
                (j, d) = (next, dn);
            }
            if (d <= aMax) continue;
            if (MinimumAlong(bv, n) > aMax) return true;
            // The walk stopped short of the nearest vertex; start the next edge from the real one.
            j = NearestVertex(bv, n);
        }
        return false;
    }

    static float MinimumAlong(ReadOnlySpan<Vector2> vertices, Vector2 n)
    {
        float min = float.PositiveInfinity;
        for (int j = 0; j < vertices.Length; j++)
            min = MathF.Min(min, Vector2.Dot(vertices[j], n));
        return min;
    }

    static int NearestVertex(ReadOnlySpan<Vector2> vertices, Vector2 n)
    {
        int best = 0;
        float min = Vector2.Dot(vertices[0], n);
        for (int j = 1; j < vertices.Length; j++)
        {
            float d = Vector2.Dot(vertices[j], n);
            if (d < min) (best, min) = (j, d);
        }
        return best;
    }

    static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = b - a;
        float t = Vector2.Dot(p - a, d) / d.LengthSquared();
        return Vector2.DistanceSquared(p, a + Math.Clamp(t, 0f, 1f) * d);
    }
}
