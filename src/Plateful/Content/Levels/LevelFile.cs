namespace Plateful.Content.Levels;

// The JSON shape of content/levels/level_N.json. Unknown fields are refused.

public sealed class LevelFile
{
    public string? Name { get; set; }
    public required DishSpec Dish { get; set; }
    public List<ItemSpec> Items { get; set; } = new();
    public List<ItemSpec> Fixed { get; set; } = new();
    public List<HintSpec> Hints { get; set; } = new();
}

public sealed class DishSpec
{
    public string? Sprite { get; set; }
    public float[]? Position { get; set; }
    public float Rotation { get; set; }
    public float[]? Scale { get; set; }
    public List<ShapeSpec>? Inside { get; set; }
    public List<ShapeSpec>? Rim { get; set; }
}

public sealed class ItemSpec
{
    public required string Id { get; set; }
    public string? Sprite { get; set; }
    public required float[] Position { get; set; }
    public float Rotation { get; set; }
    public float[]? Scale { get; set; }
    public ShapeSpec? Collider { get; set; }
}

/// <summary>
/// One collider: "circle" (radius, offset), "box" (size, offset), "polygon" (points),
/// "ellipse" (radii, segments), "ring" (inner, outer, segments, stretch: a band of quads), or
/// the shapes drawn with the sprite: "outline" (an item's silhouette), "inner" (a dish's eating
/// surface) and "rim" (the band between a dish's inner and outer edge).
/// </summary>
public sealed class ShapeSpec
{
    public required string Type { get; set; }
    public float? Radius { get; set; }
    public float[]? Size { get; set; }
    public float[]? Offset { get; set; }
    public float[][]? Points { get; set; }
    public float[]? Radii { get; set; }
    public float? Inner { get; set; }
    public float? Outer { get; set; }
    public int? Segments { get; set; }
    public float[]? Stretch { get; set; }
}

public sealed class HintSpec
{
    public required string Item { get; set; }
    public required float[] Position { get; set; }
}
