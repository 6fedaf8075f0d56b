using Plateful.Content.Levels.Shapes;

namespace Plateful.Content.Levels;

/// <summary>One entry of a level file's "items" or "fixed": a named piece with its picture, placement and collider.</summary>
public sealed class ItemRecord
{
    public required string Id { get; set; }
    public string? Sprite { get; set; }
    public required float[] Position { get; set; }
    public float Rotation { get; set; }
    public float[]? Scale { get; set; }
    public ShapeRecord? Collider { get; set; }
}
