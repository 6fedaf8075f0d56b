/*
 * Checks polygon decomposition and signed area on outlines given as flat x, y lists, which Points
 * turns into vertices before the code under test sees them. Accepted outlines go through
 * ToConvexParts, and the result is passed to DecompositionAssert and then held to a ceiling on the
 * part count. Rejected outlines must throw an ArgumentException that names both the reason and the
 * parameter.
 */
using System.Numerics;
using Plateful.Engine.Physics2D.Geometry;
using Plateful.Engine.Physics2D;

namespace Plateful.Engine.Tests.Physics2D;

public class PolygonDecompositionTests
{
    static Vector2[] Points(float[] xy)
    {
        // Integer division drops an odd trailing number, so seven values would give three points.
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return pts;
    }

    [Theory]
    [InlineData("square", 1, new float[] { 0, 0, 1, 0, 1, 1, 0, 1 })]
    [InlineData("clockwise square with repeats and midpoints", 1, new float[] { 0, 0, 0, 0.5f, 0, 1, 1, 1, 1, 1, 1, 0, 0.5f, 0, 0, 0 })]
    [InlineData("L", 2, new float[] { 0, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2 })]
    [InlineData("U", 3, new float[] { 0, 0, 3, 0, 3, 3, 2, 3, 2, 1, 1, 1, 1, 3, 0, 3 })]
    [InlineData("plus", 3, new float[] { 1, 0, 2, 0, 2, 1, 3, 1, 3, 2, 2, 2, 2, 3, 1, 3, 1, 2, 0, 2, 0, 1, 1, 1 })]
    [InlineData("comb", 5, new float[] { 0, 0, 7, 0, 7, 3, 6, 3, 6, 1, 5, 1, 5, 3, 4, 3, 4, 1, 3, 1, 3, 3, 2, 3, 2, 1, 1, 1, 1, 3, 0, 3 })]
    [InlineData("spiral", 4, new float[] { 0, 0, 4, 0, 4, 4, 1, 4, 1, 2, 2, 2, 2, 3, 3, 3, 3, 1, 0, 1 })]
    public void ToConvexParts_TilesTheOutlineWithFewParts(string name, int maxParts, float[] xy)
    {
        var outline = Points(xy);
        var parts = PolygonDecomposition.ToConvexParts(outline);

        DecompositionAssert.PartsTile(outline, parts);
        // The limit is a ceiling, so a split into fewer parts passes too; the name only serves the
        // failure message.
        Assert.True(parts.Count <= maxParts, $"{name}: {parts.Count} parts, expected at most {maxParts}");
    }

    [Theory]
    [InlineData("3 distinct points", new float[] { 0, 0, 1, 0 })]
    [InlineData("3 distinct points", new float[] { 0, 0, 1, 0, 1, 0, 0, 0 })]
    [InlineData("3 distinct points", new float[] { 0, 0, 1, 1, 0, 0, 1, 1 })]
    [InlineData("zero area", new float[] { 0, 0, 1, 1, 2, 2 })]
    [InlineData("zero area", new float[] { 0, 0, 2, 0, 1, 0, 3, 0 })]
    [InlineData("crosses or touches itself", new float[] { 0, 0, 1, 1, 1, 0, 0, 1 })]
    [InlineData("crosses or touches itself", new float[] { 0, 0, 3, 2, 3, 0, 0, 1 })]
    [InlineData("crosses or touches itself", new float[] { 0, 0, 2, 0, 1, 1, 2, 2, 0, 2, 1, 1 })]
    [InlineData("non-finite", new float[] { 0, 0, 1, 0, float.NaN, 1 })]
    public void ToConvexParts_RejectsOutlinesThatAreNotSimplePolygons(string reason, float[] xy)
    {
        var ex = Assert.Throws<ArgumentException>(() => PolygonDecomposition.ToConvexParts(Points(xy)));
        // Matched as a substring, so the rest of the message may change but the phrase in the row
        // must stay.
        Assert.Contains(reason, ex.Message);
        Assert.Equal("outline", ex.ParamName);
    }

    /// <summary>
    /// The second row is the first rectangle wound the other way, which flips 2 to -2. The third is
    /// a right triangle with legs of 0.5, so 0.5 * 0.5 / 2 = 0.125 however far it lies from the
    /// origin.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 0, 2, 0, 2, 1, 0, 1 }, 2)]
    [InlineData(new float[] { 0, 1, 2, 1, 2, 0, 0, 0 }, -2)]
    [InlineData(new float[] { 1000, 1000, 1000.5f, 1000, 1000.5f, 1000.5f }, 0.125f)]
    public void SignedArea_IsPositiveCounterClockwise(float[] xy, float expected)
        => Assert.Equal(expected, PolygonDecomposition.SignedArea(Points(xy)), 1e-6f);
}
