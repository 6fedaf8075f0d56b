/*
 * Builds shapes for the physics tests and answers overlap and containment by calling the engine's
 * ShapeTests on their pieces. The simple polygon factories all end in Convex, which makes a single
 * part, while Concave runs the decomposition and may make several. Overlaps and Contains first
 * branch on IsCircle, then walk the parts until one hits.
 */
using System.Numerics;
using Plateful.Engine.Physics2D.Geometry;
using Plateful.Engine.Physics2D;

namespace Plateful.Engine.Tests.Physics2D;

/// <summary>
/// A world-space shape as a collider would hold it: a circle, or one or more convex parts.
/// Overlap between multi-part shapes means any part against any part.
/// </summary>
public sealed class TestShape
{
    /// <summary>
    /// Private, so the factories keep the arguments consistent: a circle has no parts, and a
    /// polygon has a zero centre and radius that mean nothing.
    /// </summary>
    TestShape(ConvexPolygon[] parts, Vector2 center, float radius, bool isCircle)
    {
        Parts = parts;
        Center = center;
        Radius = radius;
        IsCircle = isCircle;
    }

    public ConvexPolygon[] Parts { get; }
    public Vector2 Center { get; }
    public float Radius { get; }
    public bool IsCircle { get; }

    public static TestShape Circle(float x, float y, float radius) => new([], new Vector2(x, y), radius, true);

    /// <summary>One convex polygon from x, y pairs, taken as is.</summary>
    public static TestShape Polygon(params float[] xy)
    {
        // No minimum is enforced here, so one pair gives a one-vertex polygon and two pairs a
        // segment.
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Convex(pts);
    }

    public static TestShape Convex(ReadOnlySpan<Vector2> vertices)
    {
        // Sized to the vertex count and then filled; whether the points are convex is not checked
        // here.
        var poly = new ConvexPolygon(vertices.Length);
        poly.Set(vertices);
        return new TestShape([poly], default, 0f, false);
    }

    /// <summary>
    /// Lists the corners counter-clockwise as long as each minimum is below its maximum.
    /// </summary>
    public static TestShape Box(float minX, float minY, float maxX, float maxY)
        => Polygon(minX, minY, maxX, minY, maxX, maxY, minX, maxY);

    /// <summary>A unit box centred on the origin, placed the way a box collider places it.</summary>
    public static TestShape PlacedBox(Vector2 center, Vector2 size, float degrees)
    {
        // Scale comes first, then rotation, then translation. With size 0.7071 and 45 degrees,
        // corner (-0.5, -0.5) scales to about (-0.354, -0.354) and turns to (0, -0.5), and the
        // centre is added last.
        var m = Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(center);
        return Convex(UnitBoxCorners(m));
    }

    /// <summary>
    /// Counter-clockwise before the transform; a mirroring matrix reverses that.
    /// </summary>
    public static Vector2[] UnitBoxCorners(Matrix3x2 m) =>
    [
        Vector2.Transform(new Vector2(-0.5f, -0.5f), m),
        Vector2.Transform(new Vector2(0.5f, -0.5f), m),
        Vector2.Transform(new Vector2(0.5f, 0.5f), m),
        Vector2.Transform(new Vector2(-0.5f, 0.5f), m),
    ];

    public static TestShape Concave(IReadOnlyList<Vector2> outline)
    {
        // Throws for an outline that is not a simple polygon, so in a static table one bad outline
        // fails the whole test class.
        var parts = PolygonDecomposition.ToConvexParts(outline);
        return new TestShape(parts.Select(p => new ConvexPolygon(p)).ToArray(), default, 0f, false);
    }

    public static TestShape Concave(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Concave(pts);
    }

    public bool Overlaps(TestShape other)
    {
        if (IsCircle && other.IsCircle) return ShapeTests.CircleCircle(Center, Radius, other.Center, other.Radius);
        // Two circles were handled above, so the other shape is a polygon here and the swapped
        // call cannot come back.
        if (IsCircle) return other.Overlaps(this);
        foreach (var part in Parts)
        {
            if (other.IsCircle)
            {
                if (ShapeTests.PolygonCircle(part, other.Center, other.Radius)) return true;
                continue;
            }
            foreach (var otherPart in other.Parts)
                if (ShapeTests.PolygonPolygon(part, otherPart)) return true;
        }
        return false;
    }

    /// <summary>
    /// One part is enough, so a point on a seam between two parts simply hits the first of them.
    /// </summary>
    public bool Contains(Vector2 p)
    {
        if (IsCircle) return ShapeTests.CircleContains(Center, Radius, p);
        foreach (var part in Parts)
            if (ShapeTests.PolygonContains(part, p)) return true;
        return false;
    }
}
