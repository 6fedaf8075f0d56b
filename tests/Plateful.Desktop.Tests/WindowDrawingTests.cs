/*
 * Draws small fixture worlds, and level 1 of the game, in a real window and checks the pixels, the
 * text-image counters, the log and the bytes allocated. Each test calls Open, which skips without
 * a display and otherwise makes a new window and world; it then builds a scene, steps the window
 * by hand and reads back a capture. Square, Put and MainCamera keep the scenes simple enough that
 * an expected colour can be worked out from world positions. The display is shared through the
 * collection fixture, and World.Current is replaced on each Open.
 */
using System.Numerics;
using Plateful.Content.Scenes;
using Plateful.Content;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Raylib;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Engine;
using Plateful.Game;
using Plateful.DevTools;

namespace Plateful.Desktop.Tests;

/// <summary>The backend drawing a small fixture scene in a real window inside the test process.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowDrawingTests
{
    readonly XDisplay display;

    public WindowDrawingTests(XDisplay display) => this.display = display;

    /// <summary>
    /// SetPixels gets one colour for each of the 20 x 20 = 400 pixels, so a sample taken anywhere
    /// inside the square must give the same colour.
    /// </summary>
    static Sprite Square(Color c)
    {
        var t = new Texture2D(20, 20);
        t.SetPixels(Enumerable.Repeat(c, 400).ToArray());
        t.Apply();
        return new Sprite(t, pixelsPerUnit: 10); // 2 x 2 world units
    }

    /// <summary>
    /// Without a tint the renderer is white, which leaves the sprite's own colours as they are.
    /// With the default order of 0, depth decides which sprite is in front.
    /// </summary>
    static SpriteRenderer Put(string name, Sprite sprite, Vector3 at, int order = 0, Color? tint = null)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        r.Color = tint ?? Color.White;
        r.Transform.Position = at;
        return r;
    }

    // A 300 x 300 window with fonts and no sound, and a world of its size.
    GameWindow Open(out World world)
    {
        // The skip must come first, because the next line needs a display name. DISPLAY is set
        // before the window is made so that the window opens on the fixture's display.
        Skip.If(display.Name is null, display.SkipReason);
        CEnvironment.Set("DISPLAY", display.Name!);
        ProcessReset.Run();
        var window = new GameWindow(new WindowOptions { Width = 300, Height = 300, Audio = false, Fonts = ContentPaths.FontFiles });
        world = new World(window.Width, window.Height);
        World.Current = world;
        return window;
    }

    // Ten world units tall, looking at the origin.
    static Camera MainCamera(Color background)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Seen from z -10, a smaller z is nearer: a sprite at z -1 is 9 units away, one at 0 is 10
        // and one at 5 is 15.
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        // This is half the view's height: 10 units over 300 pixels is 30 pixels to a unit, so a
        // 2-unit square covers 60 pixels.
        camera.OrthographicSize = 5;
        camera.Background = background;
        return camera;
    }

    /// <summary>
    /// Red spans x -1 to 1, green 0.2 to 2.2 and blue -2.2 to -0.2. So x 0.6 lies in both red and
    /// green, where only depth differs, and x -0.6 in both red and blue, where the order must beat
    /// the depth.
    /// </summary>
    [SkippableFact]
    public void Sprites_stack_by_order_then_nearer_depth_and_ui_with_chinese_text_draws_on_top()
    {
        using var window = Open(out var world);
        Camera camera = null!;
        world.Build(() =>
        {
            camera = MainCamera(Color.Hex(0x202020));
            Put("red", Square(Color.Hex(0xFF0000)), new Vector3(0, 0, 0));
            Put("green, nearer", Square(Color.Hex(0x00FF00)), new Vector3(1.2f, 0, -1));
            Put("blue, farther but higher order", Square(Color.Hex(0x0000FF)), new Vector3(-1.2f, 0, 5), order: 1);
            Put("white tinted yellow", Square(Color.White), new Vector3(0, -3, 0), tint: Color.Hex(0xFFFF00));
            var canvas = UiFactory.Canvas("Canvas");
            UiFactory.Image("Card", canvas.Transform, null, Anchor.Top.At(0, -150), new Vector2(600, 240)).Color = Color.White;
            UiFactory.Label("Status", canvas.Transform, "播放开始", Anchor.Top.At(0, -150), new Vector2(600, 240), 120, Color.Black);
            return 0;
        });

        Texture2D? drawn = null;
        // Captures from inside a frame, just as it is presented, while the capture after the loop
        // is taken between frames. Both must show the same picture, so the checks below run on
        // each. If the handler never met frame 2, drawn would stay null and the loop would fail.
        window.Presenting += () => { if (window.FrameCount == 2) drawn = ScreenCapture.CaptureScreenshotAsTexture(); };
        for (int i = 0; i < 3; i++) Assert.True(window.Step(world));
        var later = ScreenCapture.CaptureScreenshotAsTexture()!;

        foreach (var shot in new[] { drawn!, later })
        {
            Color At(float x, float y)
            {
                // Going through the camera keeps the samples in world units, so they hold whatever
                // the window's size; the cast drops the fraction of a pixel.
                var s = camera.WorldToScreenPoint(new Vector3(x, y, 0));
                return shot.GetPixel((int)s.X, (int)s.Y);
            }
            Assert.Equal((300, 300), (shot.Width, shot.Height));
            Assert.Equal(Color.Hex(0x00FF00), At(0.6f, 0));   // same order: the nearer one is in front
            Assert.Equal(Color.Hex(0x0000FF), At(-0.6f, 0));  // higher order wins over depth
            Assert.Equal(Color.Hex(0xFF0000), At(0, 0.5f));
            Assert.Equal(Color.Hex(0xFFFF00), At(0, -3));
            Assert.Equal(Color.Hex(0x202020), At(0, 1.6f));
            Assert.Equal(Color.Hex(0x202020), At(3, 0));     // beside the portrait layout: no bar, the scene goes on

            // The status text: dark strokes on the white card, the card itself on top of the world.
            var rect = world.FindByName("Status")!.GetComponent<RectTransform>()!.ScreenRect;
            // Channels run from 0 to 1, so black sums to 0 and white to 3. The smoothed edges of
            // strokes fall between the two limits and count as neither.
            int dark = 0, white = 0;
            for (int y = (int)rect.Y; y < (int)(rect.Y + rect.Height); y++)
                for (int x = (int)rect.X; x < (int)(rect.X + rect.Width); x++)
                {
                    var c = shot.GetPixel(x, y);
                    if (c.r + c.g + c.b < 0.6f) dark++;
                    else if (c.r + c.g + c.b > 2.9f) white++;
                }
            Assert.True(dark > 150 && white > dark, $"text strokes {dark}, card {white}");
        }
        // The Chinese label must have been drawn with glyphs from this face, and the log must hold
        // no complaint of a missing one; dark pixels alone could also come from placeholder boxes.
        Assert.Contains(window.Fonts.Faces, f => f.File.StartsWith("WenQuanYi", StringComparison.Ordinal) && f.Glyphs > 0);
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains("No font has a glyph"));
    }

    /// <summary>
    /// Every expected colour is a plain blend over the background 0x202020, which is 32 in each
    /// channel. Checking a capture from inside a frame and a later one shows that the blending
    /// holds from frame to frame.
    /// </summary>
    [SkippableFact]
    public void Opaque_pictures_cover_what_lies_under_them_and_all_else_still_blends_frame_after_frame()
    {
        using var window = Open(out var world);
        Camera camera = null!;
        Image dim = null!;
        world.Build(() =>
        {
            camera = MainCamera(Color.Hex(0x202020));
            Put("red", Square(Color.Hex(0xFF0000)), new Vector3(0, 0, 0));
            Put("green over the red", Square(Color.Hex(0x00FF00)), new Vector3(1, 0, 0), order: 1);
            Put("white at half over the green", Square(Color.White), new Vector3(2, 0, 0), order: 2, tint: Color.White with { a = 0.5f });
            Put("blue tinted grey", Square(Color.Hex(0x0000FF)), new Vector3(-2, -3, 0), tint: Color.Hex(0x808080));
            // Yellow on the right, clear on the left.
            var t = new Texture2D(20, 20);
            // The remainder i % 20 is the column, so columns 0 to 9 are clear. The sprite spans x
            // 1 to 3, which puts the clear half at 1 to 2 and the yellow at 2 to 3.
            t.SetPixels(Enumerable.Range(0, 400).Select(i => i % 20 < 10 ? Color.Clear : Color.Hex(0xFFFF00)).ToArray());
            t.Apply();
            Put("half clear", new Sprite(t, pixelsPerUnit: 10), new Vector3(2, -3, 0));
            var canvas = UiFactory.Canvas("Canvas");
            dim = UiFactory.Image("Dim", canvas.Transform, null, Anchor.Top.At(0, -100), new Vector2(750, 150));
            dim.Color = new Color(0, 0, 0, 0.5f);
            return 0;
        });

        Texture2D? drawn = null;
        window.Presenting += () => { if (window.FrameCount == 2) drawn = ScreenCapture.CaptureScreenshotAsTexture(); };
        for (int i = 0; i < 3; i++) Assert.True(window.Step(world));
        var later = ScreenCapture.CaptureScreenshotAsTexture()!;
        var r = dim.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var shot in new[] { drawn!, later })
        {
            (int, int, int) At(float x, float y)
            {
                var s = camera.WorldToScreenPoint(new Vector3(x, y, 0));
                var c = shot.GetPixel((int)s.X, (int)s.Y);
                return (c.R8, c.G8, c.B8);
            }
            // Two steps of 255 are allowed for rounding: half white over the background is 127.5 +
            // 16 = 143.5, which may come out as 143 or 144.
            void Near((int R, int G, int B) want, (int R, int G, int B) got, string what) =>
                Assert.True(Math.Abs(want.R - got.R) <= 2 && Math.Abs(want.G - got.G) <= 2 && Math.Abs(want.B - got.B) <= 2, $"{what}: {got}, not {want}");
            Near((255, 0, 0), At(-0.5f, 0), "red");
            Near((0, 255, 0), At(0.5f, 0), "green over red");
            // White spans x 1 to 3 and green 0 to 2, so 1.5 has green beneath the white and 2.5
            // only the background.
            Near((128, 255, 128), At(1.5f, 0), "half white over green");
            Near((144, 144, 144), At(2.5f, 0), "half white over the background");
            Near((0, 0, 128), At(-2, -3), "blue tinted grey");
            Near((32, 32, 32), At(1.5f, -3), "clear half");
            Near((255, 255, 0), At(2.5f, -3), "yellow half");
            // The middle of the dim image has only the background beneath it: 32 at half strength
            // is 16.
            var c = shot.GetPixel((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2));
            Near((16, 16, 16), (c.R8, c.G8, c.B8), "flat black at half over the background");
        }
    }

    /// <summary>
    /// Finds the box around the dark pixels, then looks at its centre, which for an "o" is the
    /// hole. The same check runs after frame 1 and after frame 4 to cover both ways of drawing
    /// text.
    /// </summary>
    [SkippableFact]
    public void A_glyph_shows_its_strokes_only_the_middle_of_an_o_stays_the_background_drawn_direct_and_painted()
    {
        using var window = Open(out var world);
        world.Build(() =>
        {
            MainCamera(Color.White);
            var canvas = UiFactory.Canvas("Canvas");
            UiFactory.Label("Letter", canvas.Transform, "o", Anchor.Centre.At(0, 0), new Vector2(600, 600), 400, Color.Black);
            return 0;
        });
        // The first frame draws glyph by glyph from the atlas; later ones show the painted image of the text.
        foreach (var frames in new[] { 1, 4 })
        {
            while (window.FrameCount < frames) Assert.True(window.Step(world));
            var shot = ScreenCapture.CaptureScreenshotAsTexture()!;
            // Inverted starting bounds make an empty picture fail: with no ink, right - left is -1
            // - int.MaxValue, far below 30, so the centre is never sampled.
            int left = int.MaxValue, right = -1, bottom = int.MaxValue, top = -1;
            for (int y = 0; y < shot.Height; y++)
                for (int x = 0; x < shot.Width; x++)
                {
                    var c = shot.GetPixel(x, y);
                    // Pixels nearer white than black are left out, so faint smoothed edges do not
                    // widen the box.
                    if (c.r + c.g + c.b > 1.5f) continue;
                    (left, right, bottom, top) = (Math.Min(left, x), Math.Max(right, x), Math.Min(bottom, y), Math.Max(top, y));
                }
            Assert.True(right - left > 30 && top - bottom > 30, $"frame {frames}: ink from ({left}, {bottom}) to ({right}, {top})");
            // A glyph's whole box drawn as ink (coverage read as opaque) would fill the ring's hole.
            var middle = shot.GetPixel((left + right) / 2, (bottom + top) / 2);
            Assert.True(middle.r + middle.g + middle.b > 2.95f, $"frame {frames}: the middle of the o is {middle}");
        }
    }

    /// <summary>
    /// Paints counts paintings since the window opened and Count the images held now, so the steps
    /// below build on each other: an added or moved step shifts the later totals.
    /// </summary>
    [SkippableFact]
    public void Texts_are_painted_once_then_again_only_when_they_change_and_fade_or_turn_without_repainting()
    {
        using var window = Open(out var world);
        Text label = null!;
        TextMesh mesh = null!;
        world.Build(() =>
        {
            MainCamera(Color.White);
            mesh = new GameObject("Sign").AddComponent<TextMesh>();
            mesh.Text = "Soup";
            mesh.FontSize = 1.5f;
            mesh.Color = Color.Black;
            mesh.Transform.Position = new Vector3(0, -3, 0);
            var canvas = UiFactory.Canvas("Canvas");
            label = UiFactory.Label("Score", canvas.Transform, "12", Anchor.Top.At(0, -300), new Vector2(600, 300), 200, Color.Black);
            return 0;
        });
        var images = window.TextImages;

        // How dark the label's strokes are on the white background, summed over its box.
        float Ink()
        {
            // The capture draws the scene itself, so calling Ink can paint a text that has changed
            // since the last step.
            var shot = ScreenCapture.CaptureScreenshotAsTexture()!;
            var r = label.GetComponent<RectTransform>()!.ScreenRect;
            float ink = 0;
            for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
                for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
                {
                    var c = shot.GetPixel(x, y);
                    // A black pixel adds 3 and a white one 0, so the sum grows with both the area
                    // and the darkness of the strokes.
                    ink += 3 - c.r - c.g - c.b;
                }
            return ink;
        }

        for (int i = 0; i < 30; i++) Assert.True(window.Step(world));
        // Two texts, the sign and the label, were each painted once in 30 frames.
        Assert.Equal((2, 2L), (images.Count, images.Paints));
        float full = Ink();
        Assert.True(full > 100, $"label ink {full}");

        label.Value = "13";
        for (int i = 0; i < 5; i++) window.Step(world);
        Assert.Equal(3L, images.Paints);

        label.Color = Color.Black with { a = 0.5f };
        for (int i = 0; i < 5; i++) window.Step(world);
        Assert.Equal(3L, images.Paints);
        float half = Ink();
        // Black at half alpha over white leaves 0.5 a channel, so a pixel adds 1.5 instead of 3
        // and the ratio is near 0.5. The range is wide because full was measured on "12" and half
        // on "13", whose shapes differ.
        Assert.InRange(half / full, 0.35f, 0.65f);

        // Nor does turning: a turn leaves the scale a text is painted at alone but for its last bits.
        for (int i = 1; i <= 50; i++)
        {
            label.Transform.LocalRotation = i * 7.3f;
            window.Step(world);
        }
        label.Transform.LocalRotation = 0;
        window.Step(world);
        Assert.Equal(3L, images.Paints);

        // Texts no longer drawn give their images back.
        mesh.GameObject.SetActive(false);
        // Waits several times the idle limit so that the sign's image has surely been dropped; the
        // label's image, still drawn, is the one left.
        for (int i = 0; i < 3 * TextImageCache.IdleFrames; i++) window.Step(world);
        Assert.Equal(1, images.Count);

        // A text of blanks has no ink to show.
        label.Value = "   ";
        for (int i = 0; i < 3; i++) window.Step(world);
        // Blanks still count as a painting, the fourth, even though nothing shows.
        Assert.Equal(4L, images.Paints);
        Assert.True(Ink() < 1, "blanks left ink");

        // A capture between frames draws the scene into a target of its own; a text painted on the
        // way must not send the rest of that drawing to the screen.
        label.Value = "15";
        // No step comes before this, so the fifth painting happens inside the capture. The label
        // is still at half alpha, hence the same range as before.
        Assert.InRange(Ink() / full, 0.35f, 0.65f);
        Assert.Equal(5L, images.Paints);
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Warms the scene up for four seconds of world time, then requires 120 more steps to allocate
    /// zero bytes. Only the calling thread is counted, and the measured loop includes the
    /// Assert.True call, so that must not allocate either.
    /// </summary>
    [SkippableFact]
    public void A_steady_frame_of_the_game_scene_in_the_window_allocates_nothing()
    {
        using var window = Open(out var world);
        GameContent.Register(world);
        LevelStart.Open(world, 1);
        long Frames(int n)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < n; i++) Assert.True(window.Step(world));
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first seconds upload pictures, paint texts and slide the banner in.
        while (world.Clock.UnscaledTime < 4) Frames(10);
        Assert.Equal(0, Frames(120));
        // Shows that texts went through the image cache, so the zero was not won by a scene
        // without any.
        Assert.True(window.TextImages.Count > 0);
    }
}
