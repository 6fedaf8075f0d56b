using System.Numerics;
using System.Text.Json;
using Plateful.Engine;
using Plateful.Engine.IO;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Game;
using Plateful.Shell;

namespace Plateful.Desktop.DevTools;

/// <summary>
/// Where the level's movable items, their hint targets and the buttons on screen are, as JSON:
/// world position and window pixel (top-left origin, as window tools count); and the language
/// shown with every text on screen, so a driver can read the game's words from outside. Written whole to a temporary file and renamed, so a reader never sees half of it.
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
        var logic = world.FindComponent<GameLogic>();
        FileReplacement.Write(path, file =>
        {
            using var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            json.WriteNumber("frame", frame);
            json.WriteString("scene", world.ActiveSceneName);
            if (logic is null) json.WriteNull("level");
            else json.WriteNumber("level", logic.currentLevelIndex);
            json.WriteNumber("completed", logic?.CompletedCount ?? 0);
            json.WritePropertyName("screen");
            Pair(json, world.Screen.Width, world.Screen.Height);
            json.WritePropertyName("dish");
            if (world.FindByName("Dish") is { } dish) Place(json, dish, camera);
            else json.WriteNullValue();

            json.WriteStartArray("items");
            foreach (var go in world.FindAllWithTag(GameConstants.tag_element)) Place(json, go, camera);
            json.WriteEndArray();

            json.WriteStartArray("hints");
            if (logic?.levelLogic is { } level && camera is not null)
                foreach (var h in level.hintArray)
                {
                    json.WriteStartObject();
                    json.WriteString("name", h.hintElement!.GameObject.Name);
                    json.WritePropertyName("window");
                    Window(json, camera, new Vector2(h.hintPos.X, h.hintPos.Y));
                    json.WriteEndObject();
                }
            json.WriteEndArray();

            json.WriteStartArray("buttons");
            foreach (var b in world.FindComponents<Button>())
            {
                if (b.GameObject.GetComponent<RectTransform>() is not { } r) continue;
                var c = r.ScreenRect.Center;
                json.WriteStartObject();
                json.WriteString("name", b.GameObject.Name);
                json.WriteString("owner", Owner(b.GameObject));
                json.WritePropertyName("window");
                Pair(json, c.X, world.Screen.Height - c.Y);
                json.WriteEndObject();
            }
            json.WriteEndArray();

            json.WriteString("language", Localization.Language);
            json.WriteStartArray("texts");
            foreach (var t in world.FindComponents<Text>())
            {
                if (string.IsNullOrEmpty(t.Value) || !t.Enabled || t.Color.a <= 0) continue;
                json.WriteStartObject();
                // Named with their parent: "PlayButton/Caption", since names such as "Caption" repeat.
                json.WriteString("name", t.Transform.Parent is { } p ? $"{p.GameObject.Name}/{t.GameObject.Name}" : t.GameObject.Name);
                json.WriteString("owner", Owner(t.GameObject));
                json.WriteString("value", t.Value);
                json.WriteEndObject();
            }
            json.WriteEndArray();

            json.WriteStartArray("dialogs");
            foreach (var d in world.FindComponents<BackAction>()) json.WriteStringValue(d.GameObject.Name);
            json.WriteEndArray();
            json.WriteEndObject();
        }, flushToDisk: false);
    }

    // The dialog a button belongs to, or the scene's canvas: names such as "CloseButton" repeat.
    static string Owner(GameObject go)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<BackAction>() is not null || t.Parent is null) return t.GameObject.Name;
        return "";
    }

    void Window(Utf8JsonWriter json, Camera camera, Vector2 p)
    {
        var s = camera.WorldToScreenPoint(new Vector3(p, 0));
        Pair(json, s.X, world.Screen.Height - s.Y);
    }

    void Place(Utf8JsonWriter json, GameObject go, Camera? camera)
    {
        var p = go.Transform.Position;
        json.WriteStartObject();
        json.WriteString("name", go.Name);
        json.WritePropertyName("world");
        Pair(json, p.X, p.Y);
        json.WritePropertyName("window");
        if (camera is null) json.WriteNullValue();
        else Window(json, camera, new Vector2(p.X, p.Y));
        json.WriteEndObject();
    }

    static void Pair(Utf8JsonWriter json, float x, float y)
    {
        json.WriteStartArray();
        json.WriteNumberValue(x);
        json.WriteNumberValue(y);
        json.WriteEndArray();
    }
}
