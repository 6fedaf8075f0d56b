using System.Drawing;
using System.Numerics;
using System.Text.Json;

namespace Plateful.Desktop.Tests;

/// <summary>The program's --report file as the tests read it. Rectangles are window pixels, top-left origin.</summary>
public sealed record ItemReportFile(long Frame, int Completed, int ScreenWidth, int ScreenHeight, ItemReportFile.Place? Dish, IReadOnlyList<ItemReportFile.Place> Items)
{
    /// <summary>A piece of the table: its world and window centre, the window rectangle it is drawn in, and its layer among the items (higher on top).</summary>
    public sealed record Place(string Name, Vector2 World, Vector2 Window)
    {
        public RectangleF Rect { get; init; }
        public int Layer { get; init; }
    }

    public sealed record Spot(string Name, string Owner, Vector2 Window)
    {
        public RectangleF Rect { get; init; }
    }

    /// <summary>A text on screen: its box and the line height it asks for; with the real fonts, the size it is set at, its capitals' height and the rectangle of the set lines.</summary>
    public sealed record TextSpot(string Owner, string Name, string Value, RectangleF Rect, float Size)
    {
        public float? SetSize { get; init; }
        public float? Capital { get; init; }
        public int Lines { get; init; }
        public RectangleF? SetRect { get; init; }
    }

    /// <summary>Where the keyboard focus is: its target, whether it is shown, whether it holds an item.</summary>
    public sealed record FocusSpot(string Name, string Owner, bool Shown, bool Held, RectangleF Rect);

    public FocusSpot? Focus { get; init; }

    public string? Scene { get; init; }
    /// <summary>Whether the game has taken the pointer as down, and where (window pixels) while it is.</summary>
    public bool PointerDown { get; init; }
    public Vector2? PointerAt { get; init; }
    /// <summary>Key presses the game has taken so far.</summary>
    public long Keys { get; init; }
    /// <summary>The game time this report was written at, in seconds.</summary>
    public double Time { get; init; }
    /// <summary>Bytes every thread of the program allocated since its first report, the reports' own writing left out.</summary>
    public long Allocated { get; init; }
    public IReadOnlyList<Spot> Hints { get; init; } = [];
    public IReadOnlyList<Spot> Buttons { get; init; } = [];
    public IReadOnlyList<string> Dialogs { get; init; } = [];
    public string? Language { get; init; }
    /// <summary>Every text on screen, UI and world.</summary>
    public IReadOnlyList<TextSpot> Texts { get; init; } = [];

    /// <summary>What the text <paramref name="name"/> of <paramref name="owner"/> says, or null when it is not on screen.</summary>
    public string? Text(string owner, string name) => Texts.FirstOrDefault(t => t.Owner == owner && t.Name == name)?.Value;

    public Spot? Button(string owner, string name) => Buttons.FirstOrDefault(b => b.Owner == owner && b.Name == name);

    public Place Item(string name) => Items.Single(i => i.Name == name);

    /// <summary>The report, or null while it does not exist yet.</summary>
    public static ItemReportFile? TryRead(string path)
    {
        if (!File.Exists(path)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        var screen = root.GetProperty("screen");
        return new ItemReportFile(
            root.GetProperty("frame").GetInt64(),
            root.GetProperty("completed").GetInt32(),
            screen[0].GetInt32(), screen[1].GetInt32(),
            root.GetProperty("dish").ValueKind == JsonValueKind.Null ? null : ReadPlace(root.GetProperty("dish")),
            root.GetProperty("items").EnumerateArray().Select(ReadPlace).ToList())
        {
            Scene = root.TryGetProperty("scene", out var scene) ? scene.GetString() : null,
            PointerDown = root.TryGetProperty("pointer", out var p) && p.GetProperty("down").GetBoolean(),
            Keys = root.TryGetProperty("keys", out var k) ? k.GetInt64() : 0,
            PointerAt = root.TryGetProperty("pointer", out var q) && q.GetProperty("window") is { ValueKind: JsonValueKind.Array } w
                ? new Vector2(w[0].GetSingle(), w[1].GetSingle()) : null,
            Time = root.TryGetProperty("time", out var time) ? time.GetDouble() : 0,
            Allocated = root.TryGetProperty("allocated", out var a) ? a.GetInt64() : 0,
            Hints = Spots(root, "hints"),
            Buttons = Spots(root, "buttons"),
            Dialogs = root.TryGetProperty("dialogs", out var d) ? d.EnumerateArray().Select(x => x.GetString()!).ToList() : [],
            Language = root.TryGetProperty("language", out var l) ? l.GetString() : null,
            Texts = root.TryGetProperty("texts", out var t) ? t.EnumerateArray().Select(ReadText).ToList() : [],
            Focus = root.TryGetProperty("focus", out var f) && f.ValueKind == JsonValueKind.Object
                ? new FocusSpot(f.GetProperty("name").GetString()!, f.GetProperty("owner").GetString()!, f.GetProperty("shown").GetBoolean(), f.GetProperty("held").GetBoolean(), RectOf(f))
                : null,
        };
    }

    static TextSpot ReadText(JsonElement e)
    {
        var spot = new TextSpot(e.GetProperty("owner").GetString()!, e.GetProperty("name").GetString()!, e.GetProperty("value").GetString()!,
            RectOf(e), e.TryGetProperty("size", out var s) ? s.GetSingle() : 0);
        if (!e.TryGetProperty("set", out var set)) return spot;
        return spot with
        {
            SetSize = set.GetProperty("size").GetSingle(),
            Capital = set.GetProperty("capital").GetSingle(),
            Lines = set.GetProperty("lines").GetInt32(),
            SetRect = Rect(set.GetProperty("rect")),
        };
    }

    static List<Spot> Spots(JsonElement root, string name) =>
        root.TryGetProperty(name, out var arr)
            ? arr.EnumerateArray().Select(e => new Spot(e.GetProperty("name").GetString()!,
                e.TryGetProperty("owner", out var o) ? o.GetString()! : "", Vec(e.GetProperty("window"))) { Rect = RectOf(e) }).ToList()
            : [];

    static Place ReadPlace(JsonElement e) => new(e.GetProperty("name").GetString()!, Vec(e.GetProperty("world")), Vec(e.GetProperty("window")))
    {
        Rect = RectOf(e),
        Layer = e.TryGetProperty("layer", out var l) ? l.GetInt32() : 0,
    };

    static RectangleF RectOf(JsonElement e) => e.TryGetProperty("rect", out var r) ? Rect(r) : RectangleF.Empty;

    static RectangleF Rect(JsonElement a) => new(a[0].GetSingle(), a[1].GetSingle(), a[2].GetSingle(), a[3].GetSingle());

    static Vector2 Vec(JsonElement a) => new(a[0].GetSingle(), a[1].GetSingle());
}
