/*
 * Builds a snapshot of the scene in memory as anonymous objects, then serialises it in one go and
 * swaps it into place. Write queries the world anew on each call, with Place, Window and Owner
 * shaping the entries. The members' names become the JSON keys as spelled, so renaming one changes
 * what readers of the file must look for.
 */
using System.Numerics;
using System.Text.Json;
using Plateful.Engine;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Game;
using Plateful.Shell;

namespace Plateful.Desktop;

/// <summary>
/// Where the level's movable items, their hint targets and the buttons on screen are, as JSON:
/// world position and window pixel (top-left origin, as window tools count). Written whole to a temporary file and renamed, so a reader never sees half of it.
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
        // Typed as object so that the serializer goes by each entry's runtime type and writes its
        // properties.
        var items = new List<object>();
        foreach (var go in world.FindAllWithTag(GameConstants.tag_element)) items.Add(Place(go, camera));
        var dish = world.FindByName("Dish");
        var logic = world.FindComponent<GameLogic>();
        var hints = new List<object>();
        // Left empty without a level or a camera, since a hint is given only as a window position.
        if (logic?.levelLogic is { } level && camera is not null)
            foreach (var h in level.hintArray)
                hints.Add(new { name = h.hintElement!.GameObject.Name, window = Window(camera, new Vector2(h.hintPos.X, h.hintPos.Y)) });
        var buttons = new List<object>();
        foreach (var b in world.FindComponents<Button>())
        {
            if (b.GameObject.GetComponent<RectTransform>() is not { } r) continue;
            var c = r.ScreenRect.Center;
            // The y axis is turned over: at height 800, a centre at y 100 becomes 700.
            buttons.Add(new { name = b.GameObject.Name, owner = Owner(b.GameObject), window = new[] { c.X, world.Screen.Height - c.Y } });
        }
        var doc = new
        {
            frame,
            scene = world.ActiveSceneName,
            level = logic?.currentLevelIndex,
            completed = logic?.CompletedCount ?? 0,
            screen = new[] { world.Screen.Width, world.Screen.Height },
            dish = dish is null ? null : Place(dish, camera),
            items,
            hints,
            buttons,
            dialogs = world.FindComponents<BackAction>().Select(d => d.GameObject.Name).ToArray(),
        };
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        // Kept in the target's own directory so the move is a plain rename; the process id keeps
        // two runs apart. For report.json and process 42 this is .report.json.42.tmp.
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        File.WriteAllText(temp, JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true }));
        // Comes last, so a failed write leaves the previous report whole and the exception goes to
        // the caller.
        File.Move(temp, path, overwrite: true);
    }

    // The dialog a button belongs to, or the scene's canvas: names such as "CloseButton" repeat.
    static string Owner(GameObject go)
    {
        // The nearest ancestor with a BackAction wins, otherwise the root; the button's own object
        // is not considered.
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<BackAction>() is not null || t.Parent is null) return t.GameObject.Name;
        return "";
    }

    float[] Window(Camera camera, Vector2 p)
    {
        var s = camera.WorldToScreenPoint(new Vector3(p, 0));
        return [s.X, world.Screen.Height - s.Y];
    }

    object Place(GameObject go, Camera? camera)
    {
        var p = go.Transform.Position;
        // Stays null without a camera, while name and world position are still reported.
        float[]? window = null;
        if (camera is not null)
        {
            var s = camera.WorldToScreenPoint(new Vector3(p.X, p.Y, 0));
            window = [s.X, world.Screen.Height - s.Y];
        }
        return new { name = go.Name, world = new[] { p.X, p.Y }, window };
    }
}
