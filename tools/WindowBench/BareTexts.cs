using System.Numerics;
using Plateful.Content;
using Plateful.Engine;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = Plateful.Engine.Color;
using Font = Raylib_cs.Font;

namespace Plateful.WindowBench;

/// <summary>
/// The texts of a built scene, drawn the plain raylib way: the game's font file loaded once per
/// pixel size, each text set with DrawTextEx every frame where the game puts it, in its colour and
/// size (shrunk to its rectangle as the game fits it); an outline is the same text drawn eight
/// times around it in the outline colour first. World texts (the outline copies of a 3D text
/// included, as the game has them) and UI texts are kept apart, to be drawn in the game's order.
/// </summary>
public sealed class BareTexts : IDisposable
{
    readonly record struct Placed(Font Font, string Value, Vector2 TopLeft, float Size, Color Fill, Color Outline, float OutlineWidth);

    readonly Dictionary<(string, int), Font> fonts = new();
    readonly List<Placed> world = new(), ui = new();

    /// <summary>Collects the texts of <paramref name="scene"/>; needs an open window (fonts go to the GPU).</summary>
    public BareTexts(World scene, Camera camera, int screenHeight)
    {
        var files = Directory.GetFiles(ContentPaths.Fonts, "*.ttf");
        var latinFile = files.First(f => Path.GetFileName(f).StartsWith("Quicksand", StringComparison.OrdinalIgnoreCase));
        var cjkFile = files.FirstOrDefault(f => Path.GetFileName(f).Contains("WenQuanYi", StringComparison.OrdinalIgnoreCase)) ?? latinFile;
        var codepoints = new Dictionary<string, SortedSet<int>>();
        var pending = new List<(bool inWorld, string file, string value, float size, Vector2 anchor, TextAlign align, float width, EngineColor fill, EngineColor outline, float outlineWidth)>();
        string FileFor(string value) => value.EnumerateRunes().All(r => r.Value <= 0xFF) ? latinFile : cjkFile;

        float ppu = screenHeight / (2 * camera.OrthographicSize);
        // In the game's order: by sorting order, then farther first (a 3D text's outline copies sit behind it).
        foreach (var t in scene.FindComponents<TextMesh>().OrderBy(t => t.SortingOrder).ThenByDescending(t => t.Transform.Position.Z))
        {
            if (!t.Enabled || string.IsNullOrEmpty(t.Text) || t.Color.a <= 0) continue;
            var s = camera.WorldToScreenPoint(t.Transform.Position);
            pending.Add((true, FileFor(t.Text), t.Text, t.FontSize * MathF.Abs(t.Transform.LossyScale.Y) * ppu, new Vector2(s.X, screenHeight - s.Y),
                t.Alignment, 0, t.Color, t.OutlineColor, t.OutlineWidth * ppu));
        }
        var graphics = new List<Graphic>();
        scene.Ui.CollectDrawList(graphics);
        foreach (var g in graphics)
        {
            if (g is not Text { Value.Length: > 0 } t || t.Color.a <= 0 || g.GameObject.GetComponent<RectTransform>() is not { Canvas: { } canvas } rect) continue;
            var r = rect.ScreenRect;
            float k = canvas.Scale * MathF.Abs(rect.CanvasScale.Y);
            float x = t.Align switch { TextAlign.Left => r.X, TextAlign.Right => r.X + r.Width, _ => r.X + r.Width / 2 };
            pending.Add((false, FileFor(t.Value), t.Value, t.FontSize * k, new Vector2(x, screenHeight - r.Y - r.Height / 2),
                t.Align, r.Width, t.Color, t.OutlineColor, t.OutlineWidth * k));
        }
        foreach (var p in pending)
        {
            if (!codepoints.TryGetValue(p.file, out var set)) codepoints[p.file] = set = new SortedSet<int>(Enumerable.Range(32, 95));
            foreach (var r in p.value.EnumerateRunes()) set.Add(r.Value);
        }

        foreach (var p in pending)
        {
            var font = FontAt(p.file, (int)MathF.Round(p.size), codepoints[p.file]);
            float size = p.size;
            var measured = Raylib.MeasureTextEx(font, p.value, size, 0);
            // The anchor is the line's middle: left end, centre or right end, as the text is aligned.
            if (p.width > 0 && measured.X > p.width) { size *= p.width / measured.X; measured *= p.width / measured.X; }
            float left = p.align switch { TextAlign.Left => p.anchor.X, TextAlign.Right => p.anchor.X - measured.X, _ => p.anchor.X - measured.X / 2 };
            var placed = new Placed(font, p.value, new Vector2(left, p.anchor.Y - measured.Y / 2), size, ColorOf(p.fill), ColorOf(p.outline), p.outlineWidth);
            (p.inWorld ? world : ui).Add(placed);
        }
    }

    public int Count => world.Count + ui.Count;

    public void DrawWorld() => Draw(world);

    public void DrawUi() => Draw(ui);

    static void Draw(List<Placed> texts)
    {
        foreach (var t in texts)
        {
            if (t.Outline.A > 0 && t.OutlineWidth > 0)
                for (int i = 0; i < 8; i++)
                {
                    var d = new Vector2(MathF.Cos(i * MathF.Tau / 8), MathF.Sin(i * MathF.Tau / 8)) * t.OutlineWidth;
                    Raylib.DrawTextEx(t.Font, t.Value, t.TopLeft + d, t.Size, 0, t.Outline);
                }
            Raylib.DrawTextEx(t.Font, t.Value, t.TopLeft, t.Size, 0, t.Fill);
        }
    }

    Font FontAt(string file, int size, SortedSet<int> codepoints)
    {
        if (fonts.TryGetValue((file, size), out var font)) return font;
        var cps = codepoints.ToArray();
        font = Raylib.LoadFontEx(file, size, cps, cps.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return fonts[(file, size)] = font;
    }

    static Color ColorOf(EngineColor c) => new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255));

    public void Dispose()
    {
        foreach (var f in fonts.Values) Raylib.UnloadFont(f);
        fonts.Clear();
    }
}
