using System.Numerics;

namespace Plateful.Engine.Physics2D.Geometry;

/// <summary>
/// A simple polygon outline, checked and split into convex parts once. Immutable, so any number of
/// colliders can share one: a level checks its shapes when it is read and every build of it reuses
/// the parts.
/// </summary>
public sealed class PolygonOutline
{
    readonly Vector2[] points;
    readonly Vector2[][] parts;

    /// <exception cref="ArgumentException">The outline is not a simple polygon (see <see cref="PolygonDecomposition.ToConvexParts"/>).</exception>
    public PolygonOutline(IReadOnlyList<Vector2> outline)
    {
        parts = PolygonDecomposition.ToConvexParts(outline).ToArray();
        points = outline.ToArray();
        LargestPart = parts.Max(p => p.Length);
    }

    public IReadOnlyList<Vector2> Points => points;

    public int PartCount => parts.Length;

    internal int LargestPart { get; }

    internal ReadOnlySpan<Vector2> Part(int index) => parts[index];
}
