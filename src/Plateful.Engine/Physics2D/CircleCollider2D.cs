using System.Numerics;

namespace Plateful.Engine.Physics2D;

/// <summary>A circle; under non-uniform scale it keeps its roundness and takes the larger scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    protected override void BuildWorldShape(Matrix3x2 world)
    {
        var center = Vector2.Transform(Offset, world);
        float sx = new Vector2(world.M11, world.M12).Length();
        float sy = new Vector2(world.M21, world.M22).Length();
        SetCircle(center, radius * MathF.Max(sx, sy));
    }
}
