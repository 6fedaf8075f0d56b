/*
 * Decides whether a list of convex parts covers an outline without gaps, overlaps or spill.
 * `PartsTile` first checks each part's shape and winding, then compares the summed area, and last
 * has NetTopologySuite unite the parts and measure the difference from the outline.
 */
using System.Numerics;
using NetTopologySuite.Geometries;
using NetTopologySuite.Operation.Union;
using Plateful.Engine.Physics2D.Geometry;
using Plateful.Engine.Physics2D;

namespace Plateful.Engine.Tests.Physics2D;

/// <summary>Checks that convex parts tile an outline exactly.</summary>
public static class DecompositionAssert
{
    static readonly GeometryFactory Factory = new();

    public static Polygon ToNts(IReadOnlyList<Vector2> ring)
    {
        // A NetTopologySuite ring must be closed, so one extra slot repeats the first point at the
        // end.
        var coords = new Coordinate[ring.Count + 1];
        for (int i = 0; i < ring.Count; i++) coords[i] = new Coordinate(ring[i].X, ring[i].Y);
        coords[^1] = coords[0];
        return Factory.CreatePolygon(coords);
    }

    public static void PartsTile(IReadOnlyList<Vector2> outline, List<Vector2[]> parts)
    {
        // The outline may wind either way, hence the absolute value; the parts must be
        // counter-clockwise, so their areas are added with their sign.
        double area = Math.Abs(PolygonDecomposition.SignedArea(outline));
        double partSum = 0;
        foreach (var part in parts)
        {
            AssertConvexCounterClockwise(part);
            partSum += PolygonDecomposition.SignedArea(part);
        }
        Assert.InRange(partSum, area * (1 - 1e-3), area * (1 + 1e-3));

        // Equal areas rule out overlapping parts only if together they also cover the outline.
        var union = UnaryUnionOp.Union(parts.Select(p => (Geometry)ToNts(p)).ToList());
        // The symmetric difference counts uncovered outline as well as area outside it.
        double gap = ToNts(outline).SymmetricDifference(union).Area;
        Assert.True(gap <= area * 1e-4, $"parts differ from the outline by area {gap} of {area}");
    }

    static void AssertConvexCounterClockwise(Vector2[] part)
    {
        Assert.True(part.Length >= 3, $"part has {part.Length} vertices");
        double turning = 0;
        for (int i = 0; i < part.Length; i++)
        {
            var a = part[i];
            var b = part[(i + 1) % part.Length];
            var c = part[(i + 2) % part.Length];
            double ux = (double)b.X - a.X, uy = (double)b.Y - a.Y;
            double vx = (double)c.X - b.X, vy = (double)c.Y - b.Y;
            double cross = ux * vy - uy * vx;
            // Zero is accepted, so a vertex on a straight edge is allowed.
            Assert.True(cross >= 0, $"part turns clockwise at {b}");
            // Adds the angle turned at each corner: a square gives 4 × π/2 = 2π.
            turning += Math.Atan2(cross, ux * vx + uy * vy);
        }
        // All left turns adding up to more than one full turn would be a self-overlapping star.
        Assert.InRange(turning, 2 * Math.PI - 1e-6, 2 * Math.PI + 1e-6);
    }
}
