/*
 * Checks that one `ConvexPolygon` can be refilled with `Set` and that vertices, bounds and edges
 * then describe the new outline alone. The first test gives the same instance a box, a triangle
 * and an octagon in turn, so anything left from the previous shape would change an answer.
 */
using System.Numerics;
using Plateful.Engine.Physics2D.Geometry;
using Plateful.Engine.Physics2D;

namespace Plateful.Engine.Tests.Physics2D;

public class ConvexPolygonTests
{
    static readonly Vector2[] UnitBox = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    [Fact]
    public void Set_ReplacesVerticesBoundsAndEdgesInPlace()
    {
        var poly = new ConvexPolygon(4);
        poly.Set(UnitBox);
        Assert.True(ShapeTests.PolygonContains(poly, new Vector2(0.9f, 0.9f)));

        // Fewer vertices than before: stale trailing vertices or edges must not linger.
        Vector2[] farTriangle = [new(10, 10), new(12, 10), new(10, 12)];
        poly.Set(farTriangle);
        Assert.Equal(farTriangle, poly.Vertices.ToArray());
        Assert.Equal(new Aabb(new Vector2(10, 10), new Vector2(12, 12)), poly.Bounds);
        // The point is inside the bounds but beyond the slanted edge x + y = 22, so the edges must
        // be tested too. The circle below lies where the old box was.
        Assert.False(ShapeTests.PolygonContains(poly, new Vector2(11.5f, 11.5f)));
        Assert.False(ShapeTests.PolygonCircle(poly, new Vector2(0.5f, 0.5f), 0.5f));

        // More vertices than the capacity.
        var octagon = Enumerable.Range(0, 8)
            .Select(i => new Vector2(MathF.Cos(i * MathF.PI / 4), MathF.Sin(i * MathF.PI / 4)))
            .ToArray();
        poly.Set(octagon);
        Assert.Equal(8, poly.Count);
        Assert.True(ShapeTests.PolygonContains(poly, new Vector2(0.65f, 0.65f)));
        Assert.False(ShapeTests.PolygonContains(poly, new Vector2(0.8f, 0.8f)));
    }

    [Fact]
    public void Set_StoresMirroredInputCounterClockwise()
    {
        // The negative x scale reverses the winding of the corners. Had they been stored as given,
        // the signed area below would be negative.
        var mirror = Matrix3x2.CreateScale(-2, 1) * Matrix3x2.CreateTranslation(5, 0);
        var poly = new ConvexPolygon(TestShape.UnitBoxCorners(mirror));

        Assert.True(PolygonDecomposition.SignedArea(poly.Vertices.ToArray()) > 0);
        Assert.True(ShapeTests.PolygonContains(poly, new Vector2(5, 0)));
        Assert.True(ShapeTests.PolygonPolygon(poly, new ConvexPolygon(UnitBox.Select(v => v + new Vector2(5.5f, 0)).ToArray())));
        Assert.False(ShapeTests.PolygonCircle(poly, new Vector2(7, 0), 0.9f));
    }
}
