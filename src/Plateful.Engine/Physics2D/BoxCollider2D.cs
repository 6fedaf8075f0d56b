/*
 * Gives Collider2D a single convex part, built from the size whenever Refresh rebuilds the shape.
 */
using System.Numerics;

namespace Plateful.Engine.Physics2D;

public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    protected override void BuildWorldShape(Matrix3x2 world)
    {
        var h = size / 2;
        // Counter-clockwise, as SetPart expects; size (2, 1) spans -1..1 by -0.5..0.5 before the
        // offset.
        Span<Vector2> corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        Span<Vector2> scratch = stackalloc Vector2[4];
        SetPart(0, corners, world, scratch);
        FinishParts(1);
    }
}
