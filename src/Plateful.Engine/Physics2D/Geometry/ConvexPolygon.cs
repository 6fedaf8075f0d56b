using System.Numerics;

namespace Plateful.Engine.Physics2D.Geometry;

/// <summary>
/// A convex polygon in world space. Mutable so a collider can refresh it in place every time its
/// transform moves, without allocating once the capacity fits.
/// </summary>
/// <remarks>
/// Counter-clockwise means positive shoelace area in a y-up frame. Fewer than three vertices (a point
/// or a segment, e.g. a box scaled to zero) is allowed and still tests correctly; an empty polygon
/// overlaps nothing.
/// </remarks>
public sealed class ConvexPolygon
{
    Vector2[] vertices;
    // Outward edge normals, not normalised (length equals the edge length): the overlap tests only
    // compare projections onto the same axis, so the scale cancels and touching stays exact.
    Vector2[] normals;
    int count;
    Aabb bounds;

    public ConvexPolygon(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        vertices = new Vector2[capacity];
        normals = new Vector2[capacity];
    }

    public ConvexPolygon(ReadOnlySpan<Vector2> ccwVertices) : this(ccwVertices.Length) => Set(ccwVertices);

    public int Count => count;
    public int Capacity => vertices.Length;
    public ReadOnlySpan<Vector2> Vertices => new(vertices, 0, count);
    public Aabb Bounds => bounds;

    /// <summary>Outward normal of edge i (from vertex i to vertex i + 1), scaled by the edge length.</summary>
    internal ReadOnlySpan<Vector2> EdgeNormals => new(normals, 0, count);

    /// <summary>
    /// Copies the vertices in. Clockwise input (what a mirroring transform produces) is stored
    /// reversed, so the polygon is always counter-clockwise afterwards.
    /// </summary>
    public void Set(ReadOnlySpan<Vector2> ccwVertices)
    {
        int n = ccwVertices.Length;
        if (n > vertices.Length)
        {
            int grown = Math.Max(n, vertices.Length * 2);
            vertices = new Vector2[grown];
            normals = new Vector2[grown];
        }
        count = n;
        if (n == 0)
        {
            bounds = default;
            return;
        }

        if (TwiceSignedArea(ccwVertices) < 0f)
            for (int i = 0; i < n; i++) vertices[i] = ccwVertices[n - 1 - i];
        else
            ccwVertices.CopyTo(vertices);

        var min = vertices[0];
        var max = vertices[0];
        for (int i = 0; i < n; i++)
        {
            var v = vertices[i];
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
            var e = vertices[i + 1 == n ? 0 : i + 1] - v;
            normals[i] = new Vector2(e.Y, -e.X);
        }
        bounds = new Aabb(min, max);
    }

    static float TwiceSignedArea(ReadOnlySpan<Vector2> pts)
    {
        // Relative to the first vertex so shapes far from the origin keep their precision.
        var origin = pts[0];
        float sum = 0f;
        for (int i = 2; i < pts.Length; i++)
        {
            var a = pts[i - 1] - origin;
            var b = pts[i] - origin;
            sum += a.X * b.Y - a.Y * b.X;
        }
        return sum;
    }
}
