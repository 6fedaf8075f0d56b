/*
 * Measures how fast raylib alone can draw the game's first level, as a baseline without the
 * engine's per-frame work. Run builds the scene in a headless world, opens a window, and flattens
 * world sprites and UI images into one list in drawing order, uploading each texture once. The
 * timed loop then only replays that list through Draw, with BareTexts drawing its texts after each
 * half. The world must be stepped before it is read, and the window must be open before any
 * texture is uploaded.
 */
using Plateful.Desktop.DevTools;
using System.Diagnostics;
using System.Numerics;
using Plateful.Content;
using Plateful.Content.Scenes;
using Plateful.DevTools;
using Plateful.Engine;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Game;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using Color = Raylib_cs.Color;

namespace Plateful.WindowBench;

/// <summary>
/// A plain raylib loop drawing the sprites and texts of the game's level 1 scene where the game
/// draws them, the world's and the UI's (nine-slices included; texts as <see cref="BareTexts"/>
/// sets them): the scene is built headless once to learn what is drawn where, then every frame is
/// just clear and draw, with no world update, no sorting, no layout.
/// </summary>
public static class BareSpriteLoop
{
    /// <summary>
    /// Centre and Size are in window pixels with y running down; a null Slices means the picture is
    /// simply stretched.
    /// </summary>
    readonly record struct Placed(RlTexture Texture, Vector2 Centre, Vector2 Size, float Rotation, NPatchInfo? Slices = null);

    public static unsafe int Run(int frames)
    {
        // This size must equal the window's below, and the literal 800 in the scale and the y
        // flips is the same height.
        var world = new World(450, 800);
        World.Current = world;
        GameContent.Register(world);
        LevelStart.Open(world, 1);
        world.Step(1 / 60f);
        world.Step(1 / 60f);
        var camera = Camera.Main!;
        // Pixels per world unit: the orthographic size is half the visible height, so a size of 5
        // would give 800 / 10 = 80.
        float ppu = 800 / (2 * camera.OrthographicSize);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(450, 800, "Plateful bare sprites");
        // Zero removes the frame-rate cap, so the times show work done and not waiting.
        Raylib.SetTargetFPS(0);

        // Within one sorting order the larger z comes first, so sprites with smaller z are painted
        // over it.
        var renderers = world.FindComponents<SpriteRenderer>().Where(r => r.Sprite is not null)
            .OrderBy(r => r.SortingOrder).ThenByDescending(r => r.Transform.Position.Z).ToList();
        var uploaded = new Dictionary<Plateful.Engine.Rendering.Texture2D, RlTexture>();
        // Returns the texture already uploaded for this object, so sprites that share a sheet
        // share one copy on the GPU.
        RlTexture Upload(Plateful.Engine.Rendering.Texture2D t)
        {
            if (uploaded.TryGetValue(t, out var tex)) return tex;
            var bytes = t.ToRgbaTopDown();
            // Pinned because raylib reads the pixels through a raw pointer during the call.
            fixed (byte* p = bytes)
                tex = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return uploaded[t] = tex;
        }
        var placed = new List<Placed>();
        foreach (var r in renderers)
        {
            var s = camera.WorldToScreenPoint(r.Transform.Position);
            var size = r.Sprite!.WorldSize * r.Transform.LossyScale * ppu;
            // The camera's y runs up and raylib's runs down: 600 becomes 200. The flip also
            // reverses the sense of turning, so the angle is negated.
            placed.Add(new Placed(Upload(r.Sprite.Texture), new Vector2(s.X, 800 - s.Y), size, -r.Transform.Rotation));
        }
        // Marks where the UI begins in the list, so that the world's texts can be drawn between
        // the two halves.
        int worldSprites = placed.Count;
        var graphics = new List<Graphic>();
        world.Ui.CollectDrawList(graphics);
        foreach (var g in graphics)
        {
            // Graphics other than images with a sprite are passed over here.
            if (g is not Plateful.Engine.UI.Image { Sprite: { } sprite } || g.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            var r = rect.ScreenRect;
            var b = sprite.Border;
            NPatchInfo? slices = b == Vector4.Zero ? null : new NPatchInfo
            {
                Source = new Rectangle(0, 0, sprite.Texture.Width, sprite.Texture.Height),
                Left = (int)b.X, Bottom = (int)b.Y, Right = (int)b.Z, Top = (int)b.W, Layout = NPatchLayout.NinePatch,
            };
            // ScreenRect starts at its bottom edge: y 100 and height 60 give a centre at 800 - 100
            // - 30 = 670.
            placed.Add(new Placed(Upload(sprite.Texture), new Vector2(r.X + r.Width / 2, 800 - r.Y - r.Height / 2), new Vector2(r.Width, r.Height), 0, slices));
        }

        var texts = new BareTexts(world, camera, 800);
        var background = camera.Background;
        var clear = new Color((byte)(background.r * 255), (byte)(background.g * 255), (byte)(background.b * 255), (byte)255);
        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(clear);
            Draw(placed, 0, worldSprites);
            texts.DrawWorld();
            Draw(placed, worldSprites, placed.Count);
            texts.DrawUi();
            Raylib.EndDrawing();
            // Read after EndDrawing, so each time includes presenting the frame.
            times.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
        }
        // Textures are released before CloseWindow, which destroys the graphics context they
        // belong to.
        texts.Dispose();
        foreach (var tex in uploaded.Values) Raylib.UnloadTexture(tex);
        Raylib.CloseWindow();
        Console.Out.WriteLine(FrameStats.Format(times));
        return 0;
    }

    static void Draw(List<Placed> placed, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            var p = placed[i];
            // Raylib puts the origin point at the rectangle's x and y, so half the size as origin
            // centres the picture there and turns it about its middle.
            var dest = new Rectangle(p.Centre.X, p.Centre.Y, p.Size.X, p.Size.Y);
            if (p.Slices is { } n) Raylib.DrawTextureNPatch(p.Texture, n, dest, p.Size / 2, p.Rotation, Color.White);
            else Raylib.DrawTexturePro(p.Texture, new Rectangle(0, 0, p.Texture.Width, p.Texture.Height), dest, p.Size / 2, p.Rotation, Color.White);
        }
    }
}
