/*
 * A circle collider given by its radius, which CheckShape checks at load and AddTo copies to one
 * CircleCollider2D.
 */
using Plateful.Engine;
using Plateful.Engine.Physics2D;

namespace Plateful.Content.Levels.Shapes;

public sealed record CircleShape : ShapeRecord
{
    public const string Kind = "circle";

    public float? Radius { get; init; }

    protected override void CheckShape(FieldCheck check, string at, string? sprite) => check.Positive(Radius, $"{at}.radius");

    public override void AddTo(GameObject go, string? sprite)
    {
        var c = go.AddComponent<CircleCollider2D>();
        // Radius is null when the file omits it; this stops a build from an unchecked record.
        c.Radius = Radius ?? throw new InvalidOperationException("a circle needs a radius");
        c.Offset = OffsetVector;
    }
}
