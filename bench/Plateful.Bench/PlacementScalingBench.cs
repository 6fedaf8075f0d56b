using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plateful.Content.Levels;
using Plateful.Content.Levels.Shapes;
using Plateful.Engine.Hosting;

namespace Plateful.Bench;

/// <summary>
/// How the drag frame grows with the number of items: 10, 100 and 1000 items of 8 points each, a
/// hand's breadth apart on a square table (some neighbours touch), in one dish. Every frame runs the
/// placement rule for every item, so a frame that stays linear in items shows in the mean per item.
/// Built from level records directly: a thousand items is far past what a level file may hold.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PlacementScalingBench
{
    const float Spacing = 1f;
    HeadlessHost host = null!;
    int frame;
    Vector2 left, right;

    [Params(10, 100, 1000)]
    public int Items { get; set; } = 10;

    [GlobalSetup]
    public void Setup()
    {
        var level = Table(Items);
        (host, _) = LevelStage.Build(level, "Level_1");
        var first = new Vector2(level.Items[0].Position[0], level.Items[0].Position[1]);
        host.PressWorld(first);
        host.Step(30);
        left = host.WorldToScreen(first);
        right = host.WorldToScreen(first + new Vector2(0.3f, 0));
        var dragged = host.Get("item0").Transform;
        DragFrame();
        if (Vector2.Distance(new Vector2(dragged.Position.X, dragged.Position.Y), first + new Vector2(0.3f, 0)) > 0.01f)
            throw new InvalidOperationException("The first item does not follow the finger: the bench would measure an idle frame.");
        DragFrame();
    }

    /// <summary>Items on a square grid centred on the dish, the first one in the middle of the table.</summary>
    static LevelFile Table(int count)
    {
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        float half = (side - 1) * Spacing / 2;
        float radius = half * MathF.Sqrt(2) + Spacing;
        var rng = new Random(11);
        var items = new List<ItemRecord>(count);
        for (int i = 0; i < count; i++)
        {
            // Item 0 sits at the centre of the grid; the others fill it row by row around it.
            int cell = i == 0 ? side / 2 * side + side / 2 : i <= side / 2 * side + side / 2 ? i - 1 : i;
            items.Add(new ItemRecord
            {
                Id = $"item{i}",
                Position = [cell % side * Spacing - half, cell / side * Spacing - half],
                Rotation = rng.Next(360),
                Collider = new PolygonShape { Points = Octagon(rng) },
            });
        }
        return new LevelFile
        {
            Dish = new DishRecord
            {
                Inside = [new EllipseShape { Radii = [radius, radius] }],
                Rim = [new RingShape { Inner = radius, Outer = radius + 0.5f, Segments = 32 }],
            },
            Items = items,
            Fixed = [new ItemRecord { Id = "cup", Position = [0, radius + 2], Collider = new CircleShape { Radius = 0.4f } }],
        };
    }

    /// <summary>A convex 8-point outline about as wide as the spacing: close neighbours can touch.</summary>
    static float[][] Octagon(Random rng) =>
        Enumerable.Range(0, 8).Select(k =>
        {
            float a = k * MathF.Tau / 8, r = 0.42f + 0.1f * (float)rng.NextDouble();
            return new[] { r * MathF.Cos(a), r * MathF.Sin(a) };
        }).ToArray();

    [Benchmark]
    public void DragFrame()
    {
        // The finger wiggles so the dragged item really moves every frame.
        frame++;
        host.MoveTo((frame & 1) == 0 ? left : right);
        host.World.Step(1f / 60f);
    }
}
