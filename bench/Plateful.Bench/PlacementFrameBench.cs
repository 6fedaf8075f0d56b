using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plateful.Content.Levels;
using Plateful.Content.Scenes;
using Plateful.Engine;
using Plateful.Engine.Hosting;
using Plateful.Engine.Rendering;
using Plateful.Game;

namespace Plateful.Bench;

/// <summary>
/// One frame of a 12-item level while an item is being dragged: the placement rule runs for
/// every item, every frame. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PlacementFrameBench
{
    HeadlessHost host = null!;
    int frame;
    Vector2 left, right;

    [GlobalSetup]
    public void Setup()
    {
        (host, _) = LevelStage.Build(LevelLoader.Parse(TwelveItems(), "bench.json"), "Level_1");
        host.PressWorld(new Vector2(-2.4f, -1.6f)); // on the first item
        host.Step(30);
        left = host.WorldToScreen(new Vector2(-2.4f, -1.6f));
        right = host.WorldToScreen(new Vector2(-2.1f, -1.6f));
    }

    static string TwelveItems()
    {
        var items = new List<string>();
        string[] shapes =
        [
            """{ "type": "box", "size": [0.9, 0.7] }""",
            """{ "type": "circle", "radius": 0.45 }""",
            """{ "type": "polygon", "points": [[-0.5,-0.4],[0.5,-0.4],[0.5,0.4],[0,0],[-0.5,0.4]] }""",
        ];
        for (int i = 0; i < 12; i++)
            items.Add(string.Create(CultureInfo.InvariantCulture, $$"""{ "id": "item{{i}}", "position": [{{-2.4f + (i % 4) * 1.6f}}, {{-1.6f + (i / 4) * 1.6f}}], "rotation": {{i * 15}}, "collider": {{shapes[i % 3]}} }"""));
        return $$"""
        { "dish": { "inside": [ { "type": "ellipse", "radii": [3.6, 3.2] } ],
                    "rim": [ { "type": "ring", "inner": 3.6, "outer": 4.1, "segments": 32, "stretch": [1, 0.89] } ] },
          "items": [ {{string.Join(",", items)}} ],
          "fixed": [ { "id": "cup", "position": [0, 3], "collider": { "type": "circle", "radius": 0.4 } } ] }
        """;
    }

    [Benchmark]
    public void DragFrame()
    {
        // The finger wiggles so the dragged item really moves every frame.
        frame++;
        host.MoveTo((frame & 1) == 0 ? left : right);
        host.World.Step(1f / 60f);
    }
}
