using System.Numerics;
using Plateful.Engine.Physics2D.Geometry;

namespace Plateful.Engine.Physics2D;

/// <summary>A simple polygon outline, concave allowed: it is split once into convex parts in local space.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
    List<Vector2[]> localParts = [];
    Vector2[] scratch = new Vector2[8];

    public PolygonCollider2D() => SetPoints(points);

    public IReadOnlyList<Vector2> Points => points;

    /// <summary>Sets the outline; throws <see cref="ArgumentException"/> for an outline that is not a simple polygon.</summary>
    public void SetPoints(IReadOnlyList<Vector2> outline)
    {
        var parts = PolygonDecomposition.ToConvexParts(outline);
        points = outline.ToArray();
        localParts = parts;
        int max = parts.Max(p => p.Length);
        if (scratch.Length < max) scratch = new Vector2[max];
        ShapeChanged();
    }

    public int ConvexPartCount => localParts.Count;

    protected override void BuildWorldShape(Matrix3x2 world)
    {
        for (int i = 0; i < localParts.Count; i++)
            SetPart(i, localParts[i], world, scratch);
        FinishParts(localParts.Count);
    }
}
