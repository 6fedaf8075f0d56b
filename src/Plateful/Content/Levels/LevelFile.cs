namespace Plateful.Content.Levels;

/// <summary>The JSON shape of content/levels/level_N.json. Unknown fields are refused.</summary>
public sealed class LevelFile
{
    public string? Name { get; set; }
    public required DishRecord Dish { get; set; }
    public List<ItemRecord> Items { get; set; } = new();
    public List<ItemRecord> Fixed { get; set; } = new();
    public List<HintRecord> Hints { get; set; } = new();
}
