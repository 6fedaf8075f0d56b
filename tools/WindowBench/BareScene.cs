using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Plateful.Desktop.DevTools;
using Raylib_cs;

namespace Plateful.WindowBench;

/// <summary>
/// The floor the game is measured against: a plain raylib program that loads what a
/// <see cref="ScenePlan"/> lists (every picture with raylib's own loader, which keeps no pixels on
/// the CPU once they are up; the font at the game's size) and then, each frame, only clears and
/// draws the plan's sprites and texts: no world, no sorting, no layout. It prints the frame-time
/// line and its resident memory with the window still open.
/// </summary>
public static class BareScene
{
    readonly record struct Placed(int Texture, Rectangle Dest, float Rotation, NPatchInfo? Slices);
    readonly record struct Label(Vector2 Centre, float Size, Color Color, string Text);

    public static int Run(string planPath, int frames)
    {
        var files = new List<string>();
        var placed = new List<Placed>();
        var labels = new List<Label>();
        string? fontFile = null;
        int fontSize = 32;
        foreach (var line in File.ReadAllLines(planPath, Encoding.UTF8))
        {
            var f = line.Split('\t');
            float F(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
            switch (f[0])
            {
                case "texture": files.Add(f[1]); break;
                case "font": fontFile = f[1]; fontSize = int.Parse(f[2], CultureInfo.InvariantCulture); break;
                case "sprite":
                    var size = new Vector2(F(4), F(5));
                    var border = new Vector4(F(7), F(8), F(9), F(10));
                    placed.Add(new Placed(int.Parse(f[1], CultureInfo.InvariantCulture), new Rectangle(F(2), F(3), size.X, size.Y), F(6),
                        border == Vector4.Zero ? null : new NPatchInfo { Left = (int)border.X, Top = (int)border.Y, Right = (int)border.Z, Bottom = (int)border.W, Layout = NPatchLayout.NinePatch }));
                    break;
                case "text":
                    labels.Add(new Label(new Vector2(F(1), F(2)), F(3), new Color((byte)F(4), (byte)F(5), (byte)F(6), (byte)F(7)), string.Join('\t', f[8..])));
                    break;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(ScenePlan.Width, ScenePlan.Height, "Plateful bare scene");
        Raylib.SetTargetFPS(0);
        var textures = files.Select(file =>
        {
            var t = Raylib.LoadTexture(file);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }).ToList();
        // Latin-1, as the game rasterises its Latin face.
        var latin1 = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        var font = fontFile is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontFile, fontSize, latin1, latin1.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var texts = labels.Select(l => (l, Origin: l.Centre - Raylib.MeasureTextEx(font, l.Text, l.Size, 0) / 2)).ToList();

        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(243, 217, 177, 255));
            foreach (var p in placed)
            {
                var t = textures[p.Texture];
                var origin = new Vector2(p.Dest.Width / 2, p.Dest.Height / 2);
                if (p.Slices is { } n)
                {
                    n.Source = new Rectangle(0, 0, t.Width, t.Height);
                    Raylib.DrawTextureNPatch(t, n, p.Dest, origin, p.Rotation, Color.White);
                }
                else Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), p.Dest, origin, p.Rotation, Color.White);
            }
            foreach (var (l, origin) in texts) Raylib.DrawTextEx(font, l.Text, origin, l.Size, 0, l.Color);
            Raylib.EndDrawing();
            times.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
        }
        Console.Out.WriteLine(FrameStats.Format(times));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rss-mib {Environment.WorkingSet / 1048576.0:0.0}"));
        Console.Out.Flush();
        foreach (var t in textures) Raylib.UnloadTexture(t);
        if (fontFile is not null) Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return 0;
    }
}
