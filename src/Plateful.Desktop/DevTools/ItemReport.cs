using System.Numerics;
using System.Text.Json;
using Plateful.Engine;
using Plateful.Engine.IO;
using Plateful.Engine.Physics2D.Geometry;
using Plateful.Engine.Raylib;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Game;
using Plateful.Shell;

namespace Plateful.Desktop.DevTools;

/// <summary>
/// What the player sees, as JSON, so a driver can check places, overlaps, fits and words from
/// outside: the pointer as the game has taken it (down or not, where), the key presses it has taken, the dish, the level's movable items (with their draw layer: higher is on top) and
/// where their hints put them, the buttons, and every text on screen with what it says and how it
/// is set (the size asked for, the size fitting left it at, its capitals' height). Each has its
/// window pixel (top-left origin, as window tools count) and its window rectangle
/// ([left, top, width, height]); the game time, and what every thread allocated since the first
/// report (their own writing left out: two equal figures say the frames between allocated nothing).
/// Written whole to a temporary file and renamed, so a reader never sees half of it.
/// </summary>
public sealed class ItemReport
{
    readonly string path;
    readonly World world;
    readonly FontSet? fonts;

    public ItemReport(string path, World world, FontSet? fonts = null)
    {
        this.path = Path.GetFullPath(path);
        this.world = world;
        this.fonts = fonts;
    }

    /// <param name="allocated">What every thread allocated since the first report, the reports' own writing left out.</param>
    public void Write(long frame, long allocated = 0)
    {
        var camera = Camera.Main;
        var logic = world.FindComponent<GameLogic>();
        FileReplacement.Write(path, file =>
        {
            using var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            json.WriteNumber("frame", frame);
            json.WriteNumber("time", world.Clock.UnscaledTime);
            json.WriteNumber("allocated", allocated);
            json.WriteString("scene", world.ActiveSceneName);
            if (logic is null) json.WriteNull("level");
            else json.WriteNumber("level", logic.currentLevelIndex);
            json.WriteNumber("completed", logic?.CompletedCount ?? 0);
            json.WritePropertyName("screen");
            Pair(json, world.Screen.Width, world.Screen.Height);
            var (down, at) = Pointer(world);
            json.WriteStartObject("pointer");
            json.WriteBoolean("down", down);
            json.WritePropertyName("window");
            if (down) Pair(json, at.X, world.Screen.Height - at.Y);
            else json.WriteNullValue();
            json.WriteEndObject();
            json.WriteNumber("keys", world.Keys.Taken);
            json.WritePropertyName("dish");
            if (world.FindByName("Dish") is { } dish) Place(json, dish, camera, -1);
            else json.WriteNullValue();

            var items = world.FindAllWithTag(GameConstants.tag_element);
            json.WriteStartArray("items");
            foreach (var go in items) Place(json, go, camera, Layer(go, items));
            json.WriteEndArray();

            json.WriteStartArray("hints");
            if (logic?.levelLogic is { } level && camera is not null)
                foreach (var h in level.hintArray) Hint(json, h, camera);
            json.WriteEndArray();

            json.WriteStartArray("buttons");
            foreach (var b in world.FindComponents<Button>())
            {
                if (b.GameObject.GetComponent<RectTransform>() is not { } r) continue;
                json.WriteStartObject();
                json.WriteString("name", b.GameObject.Name);
                json.WriteString("owner", Owner(b.GameObject));
                Screen(json, r.ScreenRect);
                json.WriteEndObject();
            }
            json.WriteEndArray();

            json.WriteString("language", Localization.Language);
            json.WriteStartArray("texts");
            foreach (var t in world.FindComponents<Text>())
                if (!string.IsNullOrEmpty(t.Value) && t.Enabled && t.Color.a > 0 && t.GameObject.GetComponent<RectTransform>() is not null) UiText(json, t);
            if (camera is not null)
                foreach (var t in world.FindComponents<TextMesh>())
                    if (!string.IsNullOrEmpty(t.Text) && t.Enabled && t.Color.a > 0) WorldText(json, t, camera);
            json.WriteEndArray();

            // Where the keyboard focus is, and whether it is shown (the keys or a controller were used last).
            json.WritePropertyName("focus");
            if (world.FindComponent<FocusNavigator>() is { Focused: { } f } navigator)
            {
                json.WriteStartObject();
                json.WriteString("name", f.Object.Name);
                json.WriteString("owner", f.Item is null ? Owner(f.Object) : "table");
                json.WriteBoolean("shown", navigator.Shown);
                json.WriteBoolean("held", logic?.levelLogic is { HoldsByKey: true } held && held.CurrentDragElement?.GameObject == f.Object);
                Screen(json, f.Screen);
                json.WriteEndObject();
            }
            else json.WriteNullValue();

            json.WriteStartArray("dialogs");
            foreach (var d in world.FindComponents<BackAction>()) json.WriteStringValue(d.GameObject.Name);
            json.WriteEndArray();
            json.WriteEndObject();
        }, flushToDisk: false);
    }

    /// <summary>Whether the pointer (the first finger) is down as the game has taken it this frame, and where on the screen.</summary>
    public static (bool Down, Vector2 Screen) Pointer(World world)
    {
        // Asked every frame: walked by index, since an enumerator of the list would be allocated.
        var fingers = world.Touch.Fingers;
        for (int i = 0; i < fingers.Count; i++)
            if (fingers[i].IsDown) return (true, fingers[i].ScreenPosition);
        return (false, default);
    }

    void UiText(Utf8JsonWriter json, Text t)
    {
        json.WriteStartObject();
        // Named with their parent: "PlayButton/Caption", since names such as "Caption" repeat.
        json.WriteString("name", t.Transform.Parent is { } p ? $"{p.GameObject.Name}/{t.GameObject.Name}" : t.GameObject.Name);
        json.WriteString("owner", Owner(t.GameObject));
        json.WriteString("value", t.Value);
        var box = t.ScreenBox;
        Screen(json, box);
        float asked = t.ScreenFontSize;
        json.WriteNumber("size", asked);
        if (fonts is not null)
        {
            var fit = fonts.Fit(t.Value, t.Language, asked, box.Width, box.Height);
            json.WriteStartObject("set");
            json.WriteNumber("size", fit.Size);
            json.WriteNumber("lines", fit.Lines);
            json.WriteNumber("capital", fit.CapitalHeight);
            // The set block, centred in the box as it is drawn (aligned sideways as the text says).
            float x = t.Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.Max.X - fit.Width,
                _ => box.Center.X - fit.Width / 2,
            };
            json.WritePropertyName("rect");
            Rect(json, new UiRect(x, box.Center.Y - fit.Height / 2, fit.Width, fit.Height));
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    void WorldText(Utf8JsonWriter json, TextMesh t, Camera camera)
    {
        var size = t.MeasureSize();
        var origin = t.BlockOrigin(size);
        var m = t.Transform.WorldMatrix;
        var a = Vector2.Transform(origin, m);
        var b = Vector2.Transform(origin + size, m);
        json.WriteStartObject();
        json.WriteString("name", t.GameObject.Name);
        json.WriteString("owner", Owner(t.GameObject));
        json.WriteString("value", t.Text);
        Screen(json, ToScreen(camera, new Aabb(Vector2.Min(a, b), Vector2.Max(a, b))));
        json.WriteNumber("size", Vector2.Distance(camera.WorldToScreenPoint(Vector3.Zero).AsVector2(), camera.WorldToScreenPoint(new Vector3(0, t.FontSize, 0)).AsVector2()));
        json.WriteEndObject();
    }

    void Hint(Utf8JsonWriter json, HintData h, Camera camera)
    {
        var item = h.hintElement!;
        json.WriteStartObject();
        json.WriteString("name", item.GameObject.Name);
        json.WritePropertyName("window");
        Window(json, camera, new Vector2(h.hintPos.X, h.hintPos.Y));
        // Where the item would be drawn standing at the hint: its box moved there.
        if (SpriteBounds.OfHierarchy(item.GameObject, out var box))
        {
            var shift = new Vector2(h.hintPos.X - item.Position.X, h.hintPos.Y - item.Position.Y);
            json.WritePropertyName("rect");
            Rect(json, ToScreen(camera, new Aabb(box.Min + shift, box.Max + shift)));
        }
        json.WriteEndObject();
    }

    // How many of the items are drawn under this one.
    static int Layer(GameObject go, List<GameObject> items)
    {
        if (go.GetComponent<SpriteRenderer>() is not { } own) return 0;
        int under = 0;
        foreach (var other in items)
            if (other != go && other.GetComponent<SpriteRenderer>() is { } r && DrawOrder.IsAbove(own, r)) under++;
        return under;
    }

    // The dialog a button belongs to, or the scene's canvas: names such as "CloseButton" repeat.
    static string Owner(GameObject go)
    {
        // Starts at the parent and stops at the nearest ancestor with a BackAction, or else at the
        // root.
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<BackAction>() is not null || t.Parent is null) return t.GameObject.Name;
        // Reached only when the button has no parent.
        return "";
    }

    // A screen rectangle (lower-left origin) in window pixels (top-left origin).
    UiRect ToWindow(UiRect r) => new(r.X, world.Screen.Height - r.Max.Y, r.Width, r.Height);

    UiRect ToScreen(Camera camera, Aabb box)
    {
        var min = camera.WorldToScreenPoint(new Vector3(box.Min, 0));
        var max = camera.WorldToScreenPoint(new Vector3(box.Max, 0));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    void Screen(Utf8JsonWriter json, UiRect screen)
    {
        var c = screen.Center;
        json.WritePropertyName("window");
        Pair(json, c.X, world.Screen.Height - c.Y);
        json.WritePropertyName("rect");
        Rect(json, screen);
    }

    void Rect(Utf8JsonWriter json, UiRect screen)
    {
        var r = ToWindow(screen);
        json.WriteStartArray();
        // To a hundredth of a pixel: finer is float noise.
        json.WriteNumberValue(MathF.Round(r.X, 2));
        json.WriteNumberValue(MathF.Round(r.Y, 2));
        json.WriteNumberValue(MathF.Round(r.Width, 2));
        json.WriteNumberValue(MathF.Round(r.Height, 2));
        json.WriteEndArray();
    }

    void Window(Utf8JsonWriter json, Camera camera, Vector2 p)
    {
        var s = camera.WorldToScreenPoint(new Vector3(p, 0));
        Pair(json, s.X, world.Screen.Height - s.Y);
    }

    void Place(Utf8JsonWriter json, GameObject go, Camera? camera, int layer)
    {
        var p = go.Transform.Position;
        json.WriteStartObject();
        json.WriteString("name", go.Name);
        json.WritePropertyName("world");
        Pair(json, p.X, p.Y);
        json.WritePropertyName("window");
        if (camera is null) json.WriteNullValue();
        else Window(json, camera, new Vector2(p.X, p.Y));
        if (camera is not null && SpriteBounds.OfHierarchy(go, out var box))
        {
            json.WritePropertyName("rect");
            Rect(json, ToScreen(camera, box));
        }
        if (layer >= 0) json.WriteNumber("layer", layer);
        json.WriteEndObject();
    }

    /// <summary>
    /// Both numbers must be finite, as Utf8JsonWriter rejects NaN and infinity.
    /// </summary>
    static void Pair(Utf8JsonWriter json, float x, float y)
    {
        json.WriteStartArray();
        json.WriteNumberValue(x);
        json.WriteNumberValue(y);
        json.WriteEndArray();
    }
}
