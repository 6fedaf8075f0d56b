using System.Numerics;
using Plateful.Engine.Physics2D.Geometry;

namespace Plateful.Engine.Physics2D;

/// <summary>A simple polygon outline, concave allowed: it is split once into convex parts in local space.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    static readonly PolygonOutline UnitSquare = new([new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]);

    PolygonOutline outline = UnitSquare;
    Vector2[] scratch = new Vector2[8];

    public IReadOnlyList<Vector2> Points => outline.Points;

    /// <summary>Sets the outline; throws <see cref="ArgumentException"/> for an outline that is not a simple polygon.</summary>
    public void SetPoints(IReadOnlyList<Vector2> points) => SetOutline(new PolygonOutline(points));

    /// <summary>Sets an outline already checked and split, shared with any other collider.</summary>
    public void SetOutline(PolygonOutline value)
    {
        outline = value;
        if (scratch.Length < value.LargestPart) scratch = new Vector2[value.LargestPart];
        ShapeChanged();
    }

    public int ConvexPartCount => outline.PartCount;

    protected override void BuildWorldShape(Matrix3x2 world)
    {
        for (int i = 0; i < outline.PartCount; i++)
            SetPart(i, outline.Part(i), world, scratch);
        FinishParts(outline.PartCount);
    }
}
