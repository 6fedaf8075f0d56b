/*
 * A box collider given by its two side lengths: CheckShape checks them at load, and AddTo makes
 * one BoxCollider2D from them.
 */
using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Physics2D;

namespace Plateful.Content.Levels.Shapes;

public sealed record BoxShape : ShapeRecord
{
    public const string Kind = "box";

    public float[]? Size { get; init; }

    protected override void CheckShape(FieldCheck check, string at, string? sprite)
    {
        // Must come first: the next lines index Size, which is null when the file leaves it out.
        check.Point(Size, $"{at}.size");
        check.Positive(Size[0], $"{at}.size");
        check.Positive(Size[1], $"{at}.size");
    }

    public override void AddTo(GameObject go, string? sprite)
    {
        var size = Size ?? throw new InvalidOperationException("a box needs a size");
        var b = go.AddComponent<BoxCollider2D>();
        b.Size = new Vector2(size[0], size[1]);
        b.Offset = OffsetVector;
    }
}
