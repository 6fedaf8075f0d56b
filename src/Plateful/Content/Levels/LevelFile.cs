namespace Plateful.Content.Levels;

/// <summary>The JSON shape of content/levels/level_N.json. Unknown fields are refused.</summary>
public sealed class LevelFile
{
    public string? Name { get; set; }
    public required DishSpec Dish { get; set; }
    public List<ItemSpec> Items { get; set; } = new();
    public List<ItemSpec> Fixed { get; set; } = new();
    public List<HintSpec> Hints { get; set; } = new();
}
