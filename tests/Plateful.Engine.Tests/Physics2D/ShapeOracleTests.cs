using System.Numerics;
using NetTopologySuite.Geometries;
using Plateful.Engine.Physics2D.Geometry;
using Plateful.Engine.Physics2D;

namespace Plateful.Engine.Tests.Physics2D;

/// <summary>Random shapes checked against NetTopologySuite, whose answers are computed independently.</summary>
public class ShapeOracleTests
{
    /// <summary>
    /// Segments per quarter turn, so a circle becomes 4 * 32 = 128 edges. The buffer call and
    /// CircleTolerance both read this, which keeps the margin in step with the polygon.
    /// </summary>
    const int CircleQuadrantSegments = 32;
    static readonly GeometryFactory Factory = new();

    /// <summary>
    /// Shape and Nts must describe the same area, or the comparison means nothing. Outline is null
    /// except for the concave kind.
    /// </summary>
    sealed record Sample(string Kind, TestShape Shape, Geometry Nts, Vector2[]? Outline);

    [Fact]
    public void RandomPairsAndPointsAgreeWithNts()
    {
        var rng = new Random(20240611);
        var mismatches = new List<string>();
        int compared = 0, overlapping = 0, skipped = 0;

        for (int i = 0; i < 4000; i++)
        {
            var a = RandomSample(rng);
            var b = RandomSample(rng);
            // This also skips the point check below, and it happens before the point is drawn.
            if (CloseToCircleBoundary(a, b)) { skipped++; continue; }
            bool expected = a.Nts.Intersects(b.Nts);
            bool actual = a.Shape.Overlaps(b.Shape);
            compared++;
            if (expected) overlapping++;
            if (actual != expected) mismatches.Add($"#{i} {a.Kind} vs {b.Kind}: expected {expected}");

            var p = new Vector2(Coord(rng), Coord(rng));
            var point = Factory.CreatePoint(new Coordinate(p.X, p.Y));
            // The pair has already been counted here, so only the containment check is dropped.
            if (a.Shape.IsCircle && Math.Abs(Vector2.Distance(p, a.Shape.Center) - a.Shape.Radius) < CircleTolerance(a.Shape.Radius))
                continue;
            // Covers, unlike Contains, includes the boundary.
            bool covered = a.Nts.Covers(point);
            if (a.Shape.Contains(p) != covered) mismatches.Add($"#{i} {a.Kind} at {p}: expected contains {covered}");
        }

        Assert.True(mismatches.Count == 0, $"{mismatches.Count} mismatches, first: {string.Join("; ", mismatches.Take(5))}");
        // The draw must exercise both answers, or agreement says little.
        Assert.InRange(overlapping, compared / 5, compared * 4 / 5);
        // Compared and skipped add up to 4000, so the limit allows at most 189 skips: 3811 / 20 is
        // 190 in integer division, and 189 is below it.
        Assert.True(skipped < compared / 20, $"skipped {skipped} of {compared + skipped}");
    }

    /// <summary>
    /// Many-sided convex pieces (round and long flat ones, whose nearly straight runs of vertices are
    /// where a walk along the outline can be led astray by rounding) against NetTopologySuite, in
    /// every relative turn, from well apart to deep overlap.
    /// </summary>
    [Fact]
    public void ManySidedConvexPairsAgreeWithNts()
    {
        var rng = new Random(31);
        var mismatches = new List<string>();
        int compared = 0, overlapping = 0;
        for (int i = 0; i < 3000; i++)
        {
            var a = CyclicPolygon(rng, new Vector2(3, 3));
            var b = CyclicPolygon(rng, new Vector2(Coord(rng), Coord(rng)));
            var (ntsA, ntsB) = (DecompositionAssert.ToNts(a), DecompositionAssert.ToNts(b));
            // Pairs within rounding of touching are a toss-up for float against double.
            if (ntsA.Distance(ntsB) is > 0 and < 1e-4 || ntsA.Intersection(ntsB).Area is > 0 and < 1e-6) continue;
            bool expected = ntsA.Intersects(ntsB);
            compared++;
            if (expected) overlapping++;
            if (TestShape.Convex(a).Overlaps(TestShape.Convex(b)) != expected || TestShape.Convex(b).Overlaps(TestShape.Convex(a)) != expected)
                mismatches.Add($"#{i} ({a.Length} and {b.Length} sides): expected {expected}");
        }
        Assert.True(mismatches.Count == 0, $"{mismatches.Count} mismatches, first: {string.Join("; ", mismatches.Take(5))}");
        Assert.InRange(overlapping, compared / 5, compared * 4 / 5);
    }

    /// <summary>Points on an ellipse at random angles (so always convex), 16 to 64 of them, turned and placed.</summary>
    static Vector2[] CyclicPolygon(Random rng, Vector2 center)
    {
        int n = 16 + rng.Next(49);
        var radii = rng.Next(3) == 0
            ? new Vector2(0.5f + 2.5f * (float)rng.NextDouble(), 0.02f + 0.1f * (float)rng.NextDouble())
            : new Vector2(0.3f + 1.5f * (float)rng.NextDouble());
        var angles = Enumerable.Range(0, n).Select(_ => rng.NextDouble() * Math.Tau).Order().Distinct().ToArray();
        var m = Matrix3x2.CreateRotation((float)(rng.NextDouble() * Math.Tau)) * Matrix3x2.CreateTranslation(center);
        return angles.Select(t => Vector2.Transform(new Vector2(radii.X * (float)Math.Cos(t), radii.Y * (float)Math.Sin(t)), m)).ToArray();
    }

    [Fact]
    public void RandomOutlinesSplitIntoConvexPartsThatTileThem()
    {
        var rng = new Random(7);
        for (int i = 0; i < 400; i++)
        {
            var outline = StarOutline(rng, new Vector2(5, 5), 4);
            DecompositionAssert.PartsTile(outline, PolygonDecomposition.ToConvexParts(outline));
        }
    }

    /// <summary>
    /// Runs from 0 to 6, and shapes and test points share that range so that hits and misses both
    /// come up often.
    /// </summary>
    static float Coord(Random rng) => (float)(rng.NextDouble() * 6);

    static Sample RandomSample(Random rng)
    {
        var center = new Vector2(Coord(rng), Coord(rng));
        switch (rng.Next(4))
        {
            case 0:
            {
                var hull = ConvexHull(rng, center, 0.5f + 2.5f * (float)rng.NextDouble());
                return new Sample("hull", TestShape.Convex(hull), DecompositionAssert.ToNts(hull), null);
            }
            case 1:
            {
                // Placed like a box collider: non-uniform scale, sometimes mirrored, then rotation.
                var size = new Vector2(0.2f + 3 * (float)rng.NextDouble(), 0.2f + 3 * (float)rng.NextDouble());
                // One box in four gets a negative X scale, which mirrors it and turns the corner
                // order from counter-clockwise to clockwise.
                if (rng.Next(4) == 0) size.X = -size.X;
                // The leftmost matrix acts first, so the translation to the centre is neither
                // scaled nor rotated.
                var m = Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation((float)(rng.NextDouble() * 2 * Math.PI)) * Matrix3x2.CreateTranslation(center);
                var corners = TestShape.UnitBoxCorners(m);
                return new Sample("box", TestShape.Convex(corners), DecompositionAssert.ToNts(corners), null);
            }
            case 2:
            {
                float r = 0.2f + 2 * (float)rng.NextDouble();
                var nts = Factory.CreatePoint(new Coordinate(center.X, center.Y)).Buffer(r, CircleQuadrantSegments);
                return new Sample("circle", TestShape.Circle(center.X, center.Y, r), nts, null);
            }
            default:
            {
                var outline = StarOutline(rng, center, 0.5f + 2.5f * (float)rng.NextDouble());
                return new Sample("concave", TestShape.Concave(outline), DecompositionAssert.ToNts(outline), outline);
            }
        }
    }

    static Vector2[] ConvexHull(Random rng, Vector2 center, float radius)
    {
        // Draws again until the hull has an area, since coincident or collinear points give a
        // point or a line instead of a Polygon.
        while (true)
        {
            // Takes 3 to 10 points; those inside the hull are lost, so it may have fewer corners
            // than that.
            var coords = new Coordinate[3 + rng.Next(8)];
            for (int i = 0; i < coords.Length; i++)
            {
                var p = center + radius * new Vector2((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1);
                coords[i] = new Coordinate(p.X, p.Y);
            }
            if (Factory.CreateMultiPointFromCoords(coords).ConvexHull() is not Polygon hull) continue;
            // The shell is closed and its winding is NTS's choice; ConvexPolygon accepts either.
            return hull.Shell.Coordinates.SkipLast(1).Select(c => new Vector2((float)c.X, (float)c.Y)).ToArray();
        }
    }

    /// <summary>
    /// A simple, usually concave outline: points sorted by angle around a centre at random radii,
    /// in a random winding, sometimes with a repeated point or an edge split in two.
    /// </summary>
    static Vector2[] StarOutline(Random rng, Vector2 center, float radius)
    {
        int n = 5 + rng.Next(20);
        var pts = new List<Vector2>(n + 2);
        for (int i = 0; i < n; i++)
        {
            // Jitter inside each slice keeps every gap below half a turn, so the outline stays simple.
            double angle = (i + 0.8 * rng.NextDouble()) * 2 * Math.PI / n;
            // Radii vary between 30 and 100 percent of the given one, and that spread is what
            // makes inward corners likely.
            float r = radius * (0.3f + 0.7f * (float)rng.NextDouble());
            pts.Add(center + r * new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)));
        }
        // There are at least five points, so both inserts have valid indices. The first doubles
        // the second point; the other puts a midpoint between neighbours at 2 and 3, which are
        // still adjacent after the first insert.
        if (rng.Next(3) == 0) pts.Insert(1, pts[1]);
        if (rng.Next(3) == 0) pts.Insert(3, (pts[2] + pts[3]) / 2);
        if (rng.Next(2) == 0) pts.Reverse();
        return pts.ToArray();
    }

    /// <summary>NTS circles are inscribed polygons, so answers within their error of the boundary are a toss-up.</summary>
    static bool CloseToCircleBoundary(Sample a, Sample b)
    {
        if (a.Shape.IsCircle && b.Shape.IsCircle)
        {
            // The gap is negative when the circles overlap and zero when they touch, and both
            // circles are approximated, so their tolerances add up.
            float gap = Vector2.Distance(a.Shape.Center, b.Shape.Center) - a.Shape.Radius - b.Shape.Radius;
            return Math.Abs(gap) < CircleTolerance(a.Shape.Radius) + CircleTolerance(b.Shape.Radius);
        }
        // Swapped so that a is the circle if there is one; if a is still not a circle, neither
        // shape is and nothing is approximate.
        if (b.Shape.IsCircle) (a, b) = (b, a);
        if (!a.Shape.IsCircle) return false;
        // The distance is zero when the centre lies inside the other shape, so such a pair counts
        // as close only if the radius itself is below the tolerance.
        double distance = b.Nts.Distance(Factory.CreatePoint(new Coordinate(a.Shape.Center.X, a.Shape.Center.Y)));
        return Math.Abs(distance - a.Shape.Radius) < CircleTolerance(a.Shape.Radius);
    }

    /// <summary>
    /// An inscribed edge falls short of the circle by r * (1 - cos(pi / 128)) at its middle, about
    /// 0.0003 r. This is doubled and given a small constant for rounding: radius 2 yields about
    /// 0.0012.
    /// </summary>
    static float CircleTolerance(float radius)
        => 2 * radius * (1 - MathF.Cos(MathF.PI / (4 * CircleQuadrantSegments))) + 1e-5f;
}
