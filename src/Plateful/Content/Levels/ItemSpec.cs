/*
 * Describes one movable or fixed item; the loader requires a collider and an Id unique across both
 * lists.
 */
using Plateful.Content.Levels.Shapes;

namespace Plateful.Content.Levels;

public sealed class ItemSpec
{
    public required string Id { get; set; }
    public string? Sprite { get; set; }
    public required float[] Position { get; set; }
    public float Rotation { get; set; }
    public float[]? Scale { get; set; }
    public ShapeSpec? Collider { get; set; }
}
