using System.Numerics;
using System.Text.Json.Serialization;
using Plateful.Engine;

namespace Plateful.Content.Levels.Shapes;

/// <summary>
/// One collider of a level file, read by its "type". Each kind checks its own fields and adds its
/// own colliders, so what the loader accepts is exactly what the builder makes.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "type")]
[JsonDerivedType(typeof(CircleShape), CircleShape.Kind)]
[JsonDerivedType(typeof(BoxShape), BoxShape.Kind)]
[JsonDerivedType(typeof(PolygonShape), PolygonShape.Kind)]
[JsonDerivedType(typeof(EllipseShape), EllipseShape.Kind)]
[JsonDerivedType(typeof(RingShape), RingShape.Kind)]
[JsonDerivedType(typeof(OutlineShape), OutlineShape.Kind)]
[JsonDerivedType(typeof(InnerShape), InnerShape.Kind)]
[JsonDerivedType(typeof(RimShape), RimShape.Kind)]
public abstract record ShapeRecord
{
    public const string Kinds = "circle, box, polygon, ellipse, ring, outline, inner or rim";
    protected const int DefaultSegments = 32;

    public float[]? Offset { get; init; }

    /// <summary>Checks the shape as drawn with its owner's sprite (null for none).</summary>
    public void Check(FieldCheck check, string at, string? sprite)
    {
        check.Vector(Offset, $"{at}.offset", optional: true);
        CheckShape(check, at, sprite);
    }

    protected abstract void CheckShape(FieldCheck check, string at, string? sprite);

    /// <summary>Adds this shape's collider, or colliders, to an object.</summary>
    public abstract void AddTo(GameObject go, string? sprite);

    protected Vector2 OffsetVector => Offset is null ? Vector2.Zero : new Vector2(Offset[0], Offset[1]);

    protected static Vector2 OnEllipse(int i, int n, float rx, float ry)
    {
        float a = MathF.Tau * i / n;
        return new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a));
    }
}
