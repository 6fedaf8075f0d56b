using System.Numerics;
using Plateful.Content.Levels;
using Plateful.Content.Levels.Shapes;

namespace Plateful.LevelGen;

/// <summary>
/// Measures a level file as it stands: its fill from the drawn outlines, and how many of a number
/// of fresh seeded packer runs place every item. Every level is measured with the same slack and
/// the same seeds, so the figures compare across the whole game and stay with a level's file
/// whatever its number. The same file and run count give the same figures.
/// </summary>
public static class DifficultyMeter
{
    /// <summary>The slack every measured placement keeps, about what a finger can reproduce.</summary>
    public const float Slack = 0.03f;

    static int SeedOf(int run) => 7919 * (run + 1);

    public static LevelFigures Measure(int number, LevelFile level, int runs)
    {
        var dish = level.Dish;
        if (dish.Sprite is null || dish.Inside.Count != 1 || dish.Inside[0] is not InnerShape)
            throw new ArgumentException($"level {number}: only a dish whose inside is its drawn inner surface can be measured");
        float dishScale = dish.Scale?[0] ?? 1f;
        var at = dish.Position is null ? Vector2.Zero : new Vector2(dish.Position[0], dish.Position[1]);
        var inner = Outlines.DishInner(dish.Sprite, dishScale, at);

        float Area(ItemRecord i) => Outlines.Area(Outlines.Item(i.Sprite!, i.Rotation, i.Scale?[0] ?? 1f));
        float dishArea = Outlines.Area(inner);
        float items = level.Items.Sum(Area);
        float fixedArea = level.Fixed.Sum(Area);

        var stage = new Stage(level);
        var packer = new Packer(stage, inner, Slack);
        var pack = level.Items.Select(i => new PackItem(i.Id, Area(i))).ToList();
        var start = level.Items.ToDictionary(i => i.Id, i => new Vector2(i.Position[0], i.Position[1]));
        int packed = 0;
        for (int run = 0; run < runs; run++)
        {
            if (packer.TryPack(pack, SeedOf(run), run) is not null) packed++;
            foreach (var (id, p) in start) stage.Move(id, p);
        }
        return new LevelFigures(number, level.Name ?? "", level.Items.Count, level.Fixed.Count,
            items / dishArea, items / (dishArea - fixedArea), packed, runs);
    }
}
