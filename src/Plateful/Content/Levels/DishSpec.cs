/*
 * Holds the dish's JSON fields; LevelLoader checks them, then LevelBuilder turns Inside and Rim
 * into separately tagged colliders.
 */
using Plateful.Content.Levels.Shapes;

namespace Plateful.Content.Levels;

public sealed class DishSpec
{
    public string? Sprite { get; set; }
    public float[]? Position { get; set; }
    public float Rotation { get; set; }
    public float[]? Scale { get; set; }
    public List<ShapeSpec> Inside { get; set; } = new();
    public List<ShapeSpec> Rim { get; set; } = new();
}
