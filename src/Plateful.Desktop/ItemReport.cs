using System.Numerics;
using System.Text.Json;
using Plateful.Engine;
using Plateful.Engine.Rendering;
using Plateful.Game;

namespace Plateful.Desktop;

/// <summary>
/// Where the level's movable items are, as JSON: world position and window pixel (top-left origin,
/// as window tools count). Written whole to a temporary file and renamed, so a reader never sees half of it.
/// </summary>
public sealed class ItemReport
{
    readonly string path;
    readonly World world;

    public ItemReport(string path, World world)
    {
        this.path = Path.GetFullPath(path);
        this.world = world;
    }

    public void Write(long frame)
    {
        var camera = Camera.Main;
        var items = new List<object>();
        foreach (var go in world.FindAllWithTag(GameConstants.tag_element)) items.Add(Place(go, camera));
        var dish = world.FindByName("Dish");
        var logic = world.FindComponent<GameLogic>();
        var doc = new
        {
            frame,
            scene = world.ActiveSceneName,
            level = logic?.currentLevelIndex,
            completed = logic?.CompletedCount ?? 0,
            screen = new[] { world.Screen.Width, world.Screen.Height },
            dish = dish is null ? null : Place(dish, camera),
            items,
        };
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        File.WriteAllText(temp, JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true }));
        File.Move(temp, path, overwrite: true);
    }

    object Place(GameObject go, Camera? camera)
    {
        var p = go.Transform.Position;
        float[]? window = null;
        if (camera is not null)
        {
            var s = camera.WorldToScreenPoint(new Vector3(p.X, p.Y, 0));
            window = [s.X, world.Screen.Height - s.Y];
        }
        return new { name = go.Name, world = new[] { p.X, p.Y }, window };
    }
}
