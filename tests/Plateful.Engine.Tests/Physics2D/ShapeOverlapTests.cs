/*
 * Checks shape overlap and point containment against answers worked out by hand, where touching
 * counts as a hit. Two theories pick their shapes by name from one shared table, so changing an
 * entry can alter the cases of both. A last test calls the underlying polygon and circle routines
 * directly, on polygons refilled each round, and requires that they allocate nothing.
 */
using System.Numerics;
using Plateful.Engine.Physics2D.Geometry;
using Plateful.Engine.Physics2D;

namespace Plateful.Engine.Tests.Physics2D;

public class ShapeOverlapTests
{
    /// <summary>
    /// The next float above 1, about 1.00000012: the smallest gap a shape can leave beside the unit
    /// box's edge at x = 1.
    /// </summary>
    static readonly float JustPastOne = MathF.BitIncrement(1f);

    /// <summary>
    /// Attribute arguments must be constants, so the cases name shapes held here. Many come in
    /// pairs on either side of contact. The 45° squares have their near side 0.354 from their
    /// centre; the unit box's corner (1, 1) is 0.424 from (1.3, 1.3), a miss, but 0.283 from (1.2,
    /// 1.2), a hit. The flat segment ends 0.707 from (1.5, 1.5), between the radii 0.6 and 0.75.
    /// </summary>
    static readonly Dictionary<string, TestShape> Shapes = new()
    {
        ["unit"] = TestShape.Box(0, 0, 1, 1),
        ["edgeTouch"] = TestShape.Box(1, 0, 2, 1),
        ["cornerTouch"] = TestShape.Box(1, 1, 2, 2),
        ["overlap"] = TestShape.Box(0.5f, 0.5f, 1.5f, 1.5f),
        ["hairRight"] = TestShape.Box(JustPastOne, 0, 2, 1),
        ["hairDiagonal"] = TestShape.Box(JustPastOne, JustPastOne, 2, 2),
        ["inner"] = TestShape.Box(0.25f, 0.25f, 0.75f, 0.75f),
        ["outer"] = TestShape.Box(-1, -1, 2, 2),
        // 45° squares whose bounding boxes overlap the unit box's corner in both cases.
        ["diamondNearCorner"] = TestShape.PlacedBox(new Vector2(1.3f, 1.3f), new Vector2(0.7071f), 45),
        ["diamondOverCorner"] = TestShape.PlacedBox(new Vector2(1.2f, 1.2f), new Vector2(0.7071f), 45),
        ["diamondTouchEdge"] = TestShape.Polygon(1, 0.5f, 1.5f, 0, 2, 0.5f, 1.5f, 1),
        ["tiltedCrossing"] = TestShape.PlacedBox(new Vector2(1.4f, 0.5f), new Vector2(1, 0.2f), 30),

        ["circle"] = TestShape.Circle(0, 0, 2),
        ["circleTangent"] = TestShape.Circle(3, 4, 3),
        ["circleJustApart"] = TestShape.Circle(3, MathF.BitIncrement(4), 3),
        ["circleInside"] = TestShape.Circle(0.5f, 0, 0.1f),
        ["circleOnEdge"] = TestShape.Circle(1.5f, 0.5f, 0.5f),
        ["circleOffEdge"] = TestShape.Circle(1.5f, 0.5f, MathF.BitDecrement(0.5f)),
        // Corner (1, 1) is at distance 5 from (4, 5); the circle's box overlaps the unit box either way.
        ["circleOnCorner"] = TestShape.Circle(4, 5, 5),
        ["circleOffCorner"] = TestShape.Circle(4, 5, MathF.BitDecrement(5)),
        ["circleInBox"] = TestShape.Circle(0.5f, 0.5f, 0.1f),
        ["circleAroundBox"] = TestShape.Circle(0.5f, 0.5f, 10),

        // Clockwise, with a repeated and a collinear point, notch between x 1 and 2 above y 1.
        ["u"] = TestShape.Concave(0, 0, 0, 3, 1, 3, 1, 1, 1, 1, 2, 1, 2, 3, 3, 3, 3, 1.5f, 3, 0),
        ["boxInNotch"] = TestShape.Box(1.25f, 1.5f, 1.75f, 2.5f),
        ["boxOnNotchFloor"] = TestShape.Box(1.25f, 1, 1.75f, 1.5f),
        ["boxOverArm"] = TestShape.Box(1.5f, 2, 2.5f, 2.5f),
        ["circleInNotch"] = TestShape.Circle(1.5f, 2, 0.4f),
        ["circleFillingNotch"] = TestShape.Circle(1.5f, 2, 0.5f),
        ["circleOnArm"] = TestShape.Circle(2.5f, 2.5f, 0.2f),
        ["l"] = TestShape.Concave(0, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2),
        ["diamondInElbow"] = TestShape.PlacedBox(new Vector2(1.6f, 1.6f), new Vector2(0.7071f), 45),
        ["circleInElbow"] = TestShape.Circle(2, 2, 0.9f),
        ["circleTouchingElbow"] = TestShape.Circle(2, 2, 1),
        ["uInsideL"] = TestShape.Concave(0.2f, 0.2f, 0.8f, 0.2f, 0.8f, 0.8f, 0.6f, 0.8f, 0.6f, 0.4f, 0.4f, 0.4f, 0.4f, 0.8f, 0.2f, 0.8f),

        // What a box collider scaled flat to a diagonal segment, or to a point, produces.
        ["flat"] = TestShape.Polygon(0, 0, 1, 1, 1, 1, 0, 0),
        ["flatCrossing"] = TestShape.Polygon(0, 1, 1, 0),
        ["flatBeside"] = TestShape.Polygon(0.5f, 0.3f, 1, 0.3f),
        ["circlePastFlatEnd"] = TestShape.Circle(1.5f, 1.5f, 0.6f),
        ["circleReachingFlatEnd"] = TestShape.Circle(1.5f, 1.5f, 0.75f),
        ["dot"] = TestShape.Polygon(0.5f, 0.5f),
        ["dotPastEdge"] = TestShape.Polygon(JustPastOne, 0.5f),
        ["dotAbove"] = TestShape.Polygon(0.5f, 0.75f),
        // A repeated corner is an edge without a direction: the search for the other piece's nearest
        // vertex along the next edge starts off its track, and the answer must not change for it.
        ["boxWithRepeatedCorner"] = TestShape.Polygon(0, 0, 1, 0, 1, 0, 1, 1, 0, 1),
        ["kiteReachingIn"] = TestShape.Polygon(0.5f, 0.5f, 2, 0.2f, 3, 1.5f, 3.2f, 3),
    };

    /// <summary>
    /// The exact cases allow no tolerance. Circles of radius 2 and 3 whose centres are 3 across and
    /// 4 up lie 5 apart and touch; raising one centre by a single float step must part them. For
    /// the concave shapes, a piece inside the notch or elbow must miss although it lies within the
    /// outline's bounding box.
    /// </summary>
    [Theory]
    [InlineData("unit", "edgeTouch", true)]
    [InlineData("unit", "cornerTouch", true)]
    [InlineData("unit", "overlap", true)]
    [InlineData("unit", "hairRight", false)]
    [InlineData("unit", "hairDiagonal", false)]
    [InlineData("unit", "inner", true)]
    [InlineData("unit", "outer", true)]
    [InlineData("unit", "diamondNearCorner", false)]
    [InlineData("unit", "diamondOverCorner", true)]
    [InlineData("unit", "diamondTouchEdge", true)]
    [InlineData("unit", "tiltedCrossing", true)]
    [InlineData("diamondNearCorner", "tiltedCrossing", false)]
    [InlineData("circle", "circleTangent", true)]
    [InlineData("circle", "circleJustApart", false)]
    [InlineData("circle", "circleInside", true)]
    [InlineData("unit", "circleOnEdge", true)]
    [InlineData("unit", "circleOffEdge", false)]
    [InlineData("unit", "circleOnCorner", true)]
    [InlineData("unit", "circleOffCorner", false)]
    [InlineData("unit", "circleInBox", true)]
    [InlineData("unit", "circleAroundBox", true)]
    [InlineData("u", "boxInNotch", false)]
    [InlineData("u", "boxOnNotchFloor", true)]
    [InlineData("u", "boxOverArm", true)]
    [InlineData("u", "circleInNotch", false)]
    [InlineData("u", "circleFillingNotch", true)]
    [InlineData("u", "circleOnArm", true)]
    [InlineData("l", "diamondInElbow", false)]
    [InlineData("l", "circleInElbow", false)]
    [InlineData("l", "circleTouchingElbow", true)]
    [InlineData("l", "uInsideL", true)]
    [InlineData("u", "l", true)]
    [InlineData("flat", "unit", true)]
    [InlineData("flat", "flatCrossing", true)]
    [InlineData("flat", "flatBeside", false)]
    [InlineData("flat", "circlePastFlatEnd", false)]
    [InlineData("flat", "circleReachingFlatEnd", true)]
    [InlineData("dot", "unit", true)]
    [InlineData("dotPastEdge", "unit", false)]
    [InlineData("dot", "flat", true)]
    [InlineData("dot", "dotAbove", false)]
    [InlineData("boxWithRepeatedCorner", "kiteReachingIn", true)]
    public void Overlap_IsSymmetricAndCountsTouchingAsOverlap(string a, string b, bool expected)
    {
        // Asked both ways round, so an answer that depends on which shape comes first fails.
        Assert.Equal(expected, Shapes[a].Overlaps(Shapes[b]));
        Assert.Equal(expected, Shapes[b].Overlaps(Shapes[a]));
    }

    /// <summary>
    /// Points on an edge or a vertex count as inside, and the next float beyond does not: 7 is the
    /// top of the circle at (3, 4) with radius 3, and 7.0000005 is already out. On the diamond's
    /// lower left edge x + y = 1.5, so (1.25, 0.25) is on it and (1.2, 0.2), with a sum of 1.4, is
    /// outside. For the notched shape, the repeated point (1, 1) and the collinear point (3, 1.5)
    /// must count too.
    /// </summary>
    [Theory]
    [InlineData("unit", 0.5f, 0.5f, true)]
    [InlineData("unit", 1, 0.5f, true)]
    [InlineData("unit", 1, 1, true)]
    [InlineData("unit", 0, 0, true)]
    [InlineData("unit", 1.0000001f, 0.5f, false)]
    [InlineData("unit", 0.5f, -0.0000001f, false)]
    [InlineData("diamondTouchEdge", 1.25f, 0.25f, true)]
    [InlineData("diamondTouchEdge", 1.2f, 0.2f, false)]
    [InlineData("circleTangent", 3, 7, true)]
    [InlineData("circleTangent", 3, 7.0000005f, false)]
    [InlineData("u", 1.5f, 2, false)]
    [InlineData("u", 1.5f, 1, true)]
    [InlineData("u", 1, 1, true)]
    [InlineData("u", 1.5f, 0.5f, true)]
    [InlineData("u", 0.5f, 2.5f, true)]
    [InlineData("u", 3, 1.5f, true)]
    [InlineData("u", 3.5f, 1, false)]
    [InlineData("l", 1.5f, 1.5f, false)]
    [InlineData("l", 1.5f, 1, true)]
    [InlineData("flat", 0.25f, 0.25f, true)]
    [InlineData("flat", 1.2f, 1.2f, false)]
    [InlineData("dot", 0.5f, 0.5f, true)]
    public void Contains_IncludesTheBoundary(string shape, float x, float y, bool expected)
        => Assert.Equal(expected, Shapes[shape].Contains(new Vector2(x, y)));

    [Fact]
    public void RefreshingAndTestingAllocateNothing()
    {
        // Made once, before measuring starts, and refilled by each round; creating them inside
        // Round would be counted as allocation.
        var a = new ConvexPolygon(4);
        var b = new ConvexPolygon(4);
        var corners = new Vector2[4];
        int hits = 0;
        // Called directly and never turned into a delegate, so the locals it captures need no heap
        // object.
        void Round(int i)
        {
            var m = Matrix3x2.CreateRotation(i * 0.01f) * Matrix3x2.CreateTranslation(i * 0.001f, 0);
            // Corners run (0, 0), (1, 0), (1, 1), (0, 1) before the transform, a unit square taken
            // counter-clockwise.
            for (int k = 0; k < 4; k++) corners[k] = Vector2.Transform(new Vector2(k is 1 or 2 ? 1 : 0, k >= 2 ? 1 : 0), m);
            a.Set(corners);
            b.Set(corners);
            if (ShapeTests.PolygonPolygon(a, b)) hits++;
            // In round 0 the square is unturned and its corner (1, 0) lies exactly 1 from the
            // centre, so the circle just touches it.
            if (ShapeTests.PolygonCircle(a, new Vector2(2, 0), 1)) hits++;
            if (ShapeTests.PolygonContains(a, new Vector2(0.5f, 0.5f))) hits++;
            // The centres are 1.41 apart, less than the radii's sum of 2, so this adds a hit in
            // every round; the next test, with the same point against a radius of 1, adds none.
            if (ShapeTests.CircleCircle(Vector2.Zero, 1, Vector2.One, 1)) hits++;
            if (ShapeTests.CircleContains(Vector2.Zero, 1, Vector2.One)) hits++;
        }

        // A first round outside the measurement takes any one-time allocation, such as static
        // setup, so that the count covers only repeated work.
        Round(0);
        // The counter covers this thread alone, so tests running in parallel don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < 1000; i++) Round(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The total spans 999 rounds and must be exactly zero, so even one small allocation in a
        // single round fails.
        Assert.Equal(0, allocated);
        Assert.True(hits > 0);
    }
}
