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
/// draws the plan's sprites, rectangles and texts in the plan's order: no world, no sorting, no
/// layout. It prints the frame-time line and its resident memory with the window still open.
/// </summary>
public static class BareScene
{
    enum Kind { Sprite, Rect, Text }

    /// <summary>One thing the plan draws: a picture (its texture, place, turn and nine-slice borders), a flat rectangle or a text.</summary>
    readonly record struct Drawn(Kind Kind, int Texture, Rectangle Dest, float Rotation, NPatchInfo? Slices, Color Color, float Size, string Text);

    public static int Run(string planPath, int frames)
    {
        var files = new List<string>();
        var drawn = new List<Drawn>();
        string? fontFile = null;
        int fontSize = 32, width = ScenePlan.Width, height = ScenePlan.Height;
        foreach (var line in File.ReadAllLines(planPath, Encoding.UTF8))
        {
            var f = line.Split('\t');
            float F(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
            Color C(int i) => new((byte)F(i), (byte)F(i + 1), (byte)F(i + 2), (byte)F(i + 3));
            switch (f[0])
            {
                case "window": width = (int)F(1); height = (int)F(2); break;
                case "texture": files.Add(f[1]); break;
                case "font": fontFile = f[1]; fontSize = int.Parse(f[2], CultureInfo.InvariantCulture); break;
                case "sprite":
                    var size = new Vector2(F(4), F(5));
                    var border = new Vector4(F(7), F(8), F(9), F(10));
                    drawn.Add(new Drawn(Kind.Sprite, int.Parse(f[1], CultureInfo.InvariantCulture), new Rectangle(F(2), F(3), size.X, size.Y), F(6),
                        border == Vector4.Zero ? null : new NPatchInfo { Left = (int)border.X, Top = (int)border.Y, Right = (int)border.Z, Bottom = (int)border.W, Layout = NPatchLayout.NinePatch },
                        Color.White, 0, ""));
                    break;
                case "rect":
                    drawn.Add(new Drawn(Kind.Rect, -1, new Rectangle(F(1) - F(3) / 2, F(2) - F(4) / 2, F(3), F(4)), 0, null, C(5), 0, ""));
                    break;
                case "text":
                    drawn.Add(new Drawn(Kind.Text, -1, new Rectangle(F(1), F(2), 0, 0), 0, null, C(4), F(3), string.Join('\t', f[8..])));
                    break;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Plateful bare scene");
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
        // A text's top-left, worked out once.
        for (int i = 0; i < drawn.Count; i++)
            if (drawn[i] is { Kind: Kind.Text } t)
            {
                var origin = new Vector2(t.Dest.X, t.Dest.Y) - Raylib.MeasureTextEx(font, t.Text, t.Size, 0) / 2;
                drawn[i] = t with { Dest = new Rectangle(origin.X, origin.Y, 0, 0) };
            }

        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(243, 217, 177, 255));
            foreach (var p in drawn)
            {
                switch (p.Kind)
                {
                    case Kind.Sprite:
                        var t = textures[p.Texture];
                        var origin = new Vector2(p.Dest.Width / 2, p.Dest.Height / 2);
                        if (p.Slices is { } n)
                        {
                            n.Source = new Rectangle(0, 0, t.Width, t.Height);
                            Raylib.DrawTextureNPatch(t, n, p.Dest, origin, p.Rotation, Color.White);
                        }
                        else Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), p.Dest, origin, p.Rotation, Color.White);
                        break;
                    case Kind.Rect: Raylib.DrawRectangleRec(p.Dest, p.Color); break;
                    case Kind.Text: Raylib.DrawTextEx(font, p.Text, new Vector2(p.Dest.X, p.Dest.Y), p.Size, 0, p.Color); break;
                }
            }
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
