using System.Globalization;
using System.Numerics;
using System.Text;
using Plateful.Content;
using Plateful.DevTools;
using Plateful.Engine;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Game;

namespace Plateful.WindowBench;

/// <summary>
/// What the bare loop loads and draws, as lines of tab-separated text: the window's size, every
/// picture the game loads over a round of all levels (the files of content/sprites), its one font,
/// and the sprites, flat rectangles (a dialog's dimmed backdrop, a banner) and texts of one of the
/// game's screens where the game puts them at that size. The driver builds the screen headless to
/// learn the places; the bare program only reads this file and calls raylib.
/// <code>
/// window   WIDTH  HEIGHT
/// texture  PATH
/// font     PATH  BASE_SIZE
/// sprite   TEXTURE  CENTRE_X  CENTRE_Y  WIDTH  HEIGHT  ROTATION  LEFT  TOP  RIGHT  BOTTOM   (window pixels, y down; nine-slice borders or 0)
/// rect     CENTRE_X  CENTRE_Y  WIDTH  HEIGHT  R  G  B  A
/// text     CENTRE_X  CENTRE_Y  SIZE  R  G  B  A  STRING
/// </code>
/// </summary>
public static class ScenePlan
{
    public const int Width = 450, Height = 800;

    /// <summary>The screens measured: level 1, and the home screen as a first start shows it, the daily roulette open over it.</summary>
    public enum Screen { Level1, HomeWithRoulette }

    /// <summary>The Latin face and size the game rasterises its texts in.</summary>
    const string LatinFont = "Quicksand-Bold.ttf";
    const int LatinBaseSize = 96;

    /// <summary>Seconds the screen runs before it is read: the table is fitted to the window, the roulette's entrance and the banner that follows it are over.</summary>
    const float Settle = 3f;

    public static void Write(string path, int width = Width, int height = Height, Screen screen = Screen.Level1)
    {
        // A first start each time: the daily roulette is offered once per process.
        ProcessReset.Run();
        var world = new World(width, height);
        World.Current = world;
        GameContent.Register(world);
        if (screen == Screen.Level1) LevelStart.Open(world, 1);
        else world.LoadSceneNow(GameConstants.scene_name_home_scene);
        for (int i = 0; i < Settle * 60; i++) world.Step(1 / 60f);
        var camera = Camera.Main!;
        float ppu = height / (2 * camera.OrthographicSize);

        var textures = Directory.GetFiles(ContentPaths.Sprites, "*.png").Order(StringComparer.Ordinal).ToList();
        int TextureOf(Sprite s) => textures.IndexOf(Path.Combine(ContentPaths.Sprites, s.Name + ".png"));
        var lines = new List<string> { string.Create(CultureInfo.InvariantCulture, $"window\t{width}\t{height}") };
        foreach (var t in textures) lines.Add($"texture\t{t}");
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"font\t{Path.Combine(ContentPaths.Fonts, LatinFont)}\t{LatinBaseSize}"));

        foreach (var r in world.FindComponents<SpriteRenderer>().Where(r => r.Enabled && r.Sprite is not null && r.Color.a > 0)
                     .OrderBy(r => r.SortingOrder).ThenByDescending(r => r.Transform.Position.Z))
        {
            int i = TextureOf(r.Sprite!);
            if (i < 0) continue;
            var s = camera.WorldToScreenPoint(r.Transform.Position);
            var size = r.Sprite!.WorldSize * r.Transform.LossyScale * ppu;
            lines.Add(Sprite(i, new Vector2(s.X, height - s.Y), size, -r.Transform.Rotation, Vector4.Zero));
        }
        foreach (var t in world.FindComponents<TextMesh>().Where(t => t.Enabled && t.Text.Length > 0 && t.Color.a > 0).OrderBy(t => t.SortingOrder))
        {
            var size = t.MeasureSize();
            var centre = Vector2.Transform(t.BlockOrigin(size) + size / 2, t.Transform.WorldMatrix);
            var s = camera.WorldToScreenPoint(new Vector3(centre, 0));
            lines.Add(Text(new Vector2(s.X, height - s.Y), t.FontSize * t.Transform.LossyScale.Y * ppu, t.Color, t.Text));
        }
        var graphics = new List<Graphic>();
        world.Ui.CollectDrawList(graphics);
        foreach (var g in graphics)
        {
            if (g.Color.a <= 0 || g.GameObject.GetComponent<RectTransform>() is not { } rect || rect.Canvas is not { } canvas) continue;
            var box = rect.ScreenRect;
            if (box.Width <= 0 || box.Height <= 0) continue;
            var centre = new Vector2(box.X + box.Width / 2, height - box.Y - box.Height / 2);
            if (g is Plateful.Engine.UI.Image { Sprite: { } sprite })
            {
                if (TextureOf(sprite) is int i and >= 0) lines.Add(Sprite(i, centre, new Vector2(box.Width, box.Height), 0, sprite.Border));
            }
            else if (g is Plateful.Engine.UI.Image) lines.Add(Rect(centre, new Vector2(box.Width, box.Height), g.Color));
            else if (g is Text { Value.Length: > 0 } text) lines.Add(Text(centre, text.FontSize * canvas.Scale, text.Color, text.Value));
        }
        File.WriteAllLines(path, lines, new UTF8Encoding(false));
    }

    static string Sprite(int texture, Vector2 centre, Vector2 size, float rotation, Vector4 border) => string.Create(CultureInfo.InvariantCulture,
        $"sprite\t{texture}\t{centre.X}\t{centre.Y}\t{size.X}\t{size.Y}\t{rotation}\t{border.X}\t{border.W}\t{border.Z}\t{border.Y}");

    static string Text(Vector2 centre, float px, Color c, string text) => string.Create(CultureInfo.InvariantCulture,
        $"text\t{centre.X}\t{centre.Y}\t{px}\t{Byte(c.r)}\t{Byte(c.g)}\t{Byte(c.b)}\t{Byte(c.a)}\t{text.Replace('\n', ' ').Replace('\t', ' ')}");

    static string Rect(Vector2 centre, Vector2 size, Color c) => string.Create(CultureInfo.InvariantCulture,
        $"rect\t{centre.X}\t{centre.Y}\t{size.X}\t{size.Y}\t{Byte(c.r)}\t{Byte(c.g)}\t{Byte(c.b)}\t{Byte(c.a)}");

    static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
