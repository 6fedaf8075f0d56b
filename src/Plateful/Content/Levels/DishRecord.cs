using Plateful.Content.Levels.Shapes;

namespace Plateful.Content.Levels;

/// <summary>A level file's "dish": its picture, placement, and the inside and rim colliders.</summary>
public sealed class DishRecord
{
    public string? Sprite { get; set; }
    public float[]? Position { get; set; }
    public float Rotation { get; set; }
    public float[]? Scale { get; set; }
    public List<ShapeRecord> Inside { get; set; } = new();
    public List<ShapeRecord> Rim { get; set; } = new();
}
