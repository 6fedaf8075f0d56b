/*
 * Drives the sequence animations, the frame rate label, the text outline and the screenshot key
 * through a headless host, and checks what they leave in their components, in the log or on disk.
 * Each test calls ProcessReset.Run before it builds a host, because the engine keeps process-wide
 * state such as World.Current, Log and Screen. Frames pass when a test calls Step, each as long as
 * the host was told, so expectations are written as frame counts and not as waits.
 */
using System.Numerics;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Input;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Engine;
using Plateful.Presentation;
using Plateful.Settings;

namespace Plateful.Tests.Presentation;

public class PresentationTests
{
    /// <summary>
    /// Each sprite is named after its index, so Frames(3) gives f0, f1 and f2, and a test reads the
    /// step on show from the sprite's name.
    /// </summary>
    static Sprite[] Frames(int n) => Enumerable.Range(0, n).Select(i => new Sprite(new Texture2D(1, 1), name: $"f{i}")).ToArray();

    [Fact]
    public void A_sequence_steps_ends_once_loops_pauses_resumes_and_stops_by_the_rules()
    {
        ProcessReset.Run();
        var host = new HeadlessHost(frameSeconds: 0.05f);
        var go = new GameObject("anim");
        var renderer = go.AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<SpriteSequenceAnimation>();
        anim.sprites = Frames(3);
        int ends = 0;
        anim.OnAnimationFinished.AddListener(() => ends++);
        var shown = new List<string>();
        // Sampling after each step gives one name per 0.05 s frame: two of f0, three of f1, then
        // f2 up to the fourteenth.
        for (int i = 0; i < 14; i++) { host.Step(); shown.Add(renderer.Sprite!.Name); }
        // The first picture counts from the first frame; later ones lose the frame in which they appear.
        Assert.Equal("f0 f0 f1 f1 f1 f2 f2 f2 f2 f2 f2 f2 f2 f2", string.Join(" ", shown));
        Assert.Equal(1, ends);
        Assert.Equal(SpriteSequenceAnimation.State.stoped, anim.currentState);
        // The index ends one past the last picture, 3 for three sprites, while the renderer keeps
        // f2.
        Assert.Equal(3, anim.currentFrameIndex);

        anim.Resume(); // past the end: one interval later it ends again
        host.Step(3);
        Assert.Equal(2, ends);
        Assert.Equal("f2", renderer.Sprite!.Name);
        // Play puts the first picture up at once, before any step. Three steps later f1 is
        // showing, and the pause holds it for ten more.
        anim.Play();
        Assert.Equal("f0", renderer.Sprite!.Name);
        host.Step(3);
        anim.Pause();
        host.Step(10);
        Assert.Equal("f1", renderer.Sprite!.Name);
        // Stop, unlike Pause, goes back to the first picture, and ten further steps do not move it
        // on.
        anim.Stop();
        host.Step(10);
        Assert.Equal("f0", renderer.Sprite!.Name);

        var loopGo = new GameObject("loop");
        var image = loopGo.AddComponent<Image>();
        var loop = loopGo.AddComponent<ImageSequenceAnimation>();
        loop.sprites = Frames(2);
        loop.isLoop = true;
        int loopEnds = 0;
        loop.OnAnimationFinished.AddListener(() => loopEnds++);
        // Forty steps last 2 s. Three pictures ended within 14 steps above, so two pictures would
        // have raised the event by now if looping raised it.
        host.Step(40);
        Assert.Equal(0, loopEnds);

        var idleGo = new GameObject("idle");
        var idleImage = idleGo.AddComponent<Image>();
        var idle = idleGo.AddComponent<ImageSequenceAnimation>();
        idle.sprites = Frames(2);
        // Set before the first step, so the sequence never starts: it stays in waitting, yet its
        // first picture is already in the image.
        idle.isAutoPlay = false;
        host.Step(10);
        Assert.Equal(ImageSequenceAnimation.State.waitting, idle.currentState);
        Assert.Equal("f0", idleImage.Sprite!.Name);
    }

    /// <summary>
    /// Both rows run 40 real frames a second and expect 40.00. The refresh window is measured in
    /// scaled time: 20 frames of 0.025 s, or 40 frames of 0.0125 s at half speed, make the same 0.5
    /// s.
    /// </summary>
    [Theory]
    [InlineData(1f, 20)]     // 60 fps: a refresh every half second
    [InlineData(0.5f, 40)]   // at half speed the window takes a second of real time
    public void The_frame_rate_label_shows_the_real_rate(float timeScale, int framesPerRefresh)
    {
        ProcessReset.Run();
        var host = new HeadlessHost(frameSeconds: 1f / 40f);
        host.World.Clock.TimeScale = timeScale;
        var go = new GameObject("fps");
        var text = go.AddComponent<Text>();
        go.AddComponent<FPSIndicator_NewUI>().text = text;
        var refreshes = new List<long>();
        string last = "";
        // Three windows and one frame leave room for the two refreshes indexed below even if both
        // come a frame late: 21 + 21 = 42 of 61 steps.
        for (int i = 0; i < framesPerRefresh * 3 + 1; i++)
        {
            host.Step();
            // Emptying the label after each reading makes the next write visible even when it is
            // the same string.
            if (text.Value.Length > 0) { refreshes.Add(host.World.Clock.FrameCount); last = text.Value; text.Value = ""; }
        }
        Assert.Equal("FPS : 40.00", last);
        Assert.True(refreshes.Count >= 1);
        // Half a second of frames (one more where the float sum falls just short of it).
        Assert.InRange(refreshes[0], framesPerRefresh, framesPerRefresh + 1);
        Assert.InRange(refreshes[1] - refreshes[0], framesPerRefresh - 1, framesPerRefresh + 1);

        ProcessReset.Run();
        _ = new HeadlessHost();
        // Without a text to write to, the component logs the message and disables itself within
        // one step.
        var bare = new GameObject("bare").AddComponent<FPSIndicator_NewUI>();
        Plateful.Engine.World.Current.Step(0.1f);
        Assert.False(bare.Enabled);
        Assert.Contains(Log.Entries, e => e.Message == "FramesPerSecond needs a 2dtk text mesh component!");
    }

    /// <summary>
    /// The last value is the expected pixel scale. It is 2 only for 1080 x 1920 with
    /// resolutionDependant on; 1024 x 768 stays at 1 despite the flag.
    /// </summary>
    [Theory]
    [InlineData(450, 800, false, 1f)]
    [InlineData(1080, 1920, true, 2f)]
    [InlineData(1024, 768, true, 1f)]
    public void Outline_copies_sit_one_pixel_away_in_eight_directions_and_follow_edits(int w, int h, bool dependant, float px)
    {
        ProcessReset.Run();
        var host = new HeadlessHost(w, h);
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        var go = new GameObject("label");
        go.Transform.Position = new Vector3(1, 2, 0);
        var text = go.AddComponent<TextMesh>();
        text.Text = "Hello";
        text.Color = new Color(1, 1, 1, 0.5f);
        var outline = go.AddComponent<TextOutline>();
        outline.resolutionDependant = dependant;
        host.Step();
        // Edited after a first step with "Hello", so the copies must follow the text and not
        // merely start with it.
        text.Text = "Changed";
        host.Step();
        Assert.Equal(8, go.Transform.ChildCount);
        var centre = camera.WorldToScreenPoint(go.Transform.Position);
        for (int i = 0; i < 8; i++)
        {
            var child = go.Transform.GetChild(i);
            var copy = child.GameObject.GetComponent<TextMesh>()!;
            Assert.Equal("Changed", copy.Text);
            // The label's alpha of 0.5 arrives as 0.25 in a copy.
            Assert.Equal(0.25f, copy.Color.a, 5);
            // Compared on the screen, because the offset is promised in pixels and not in world
            // units; subtracting the centre leaves the offset alone.
            var s = camera.WorldToScreenPoint(child.Position);
            var d = new Vector2(s.X - centre.X, s.Y - centre.Y);
            var want = TextOutline.GetOffset(i) * px;
            Assert.Equal(want.X, d.X, 2);
            Assert.Equal(want.Y, d.Y, 2);
        }
        // An index below the range yields no offset instead of throwing.
        Assert.Equal(Vector3.Zero, TextOutline.GetOffset(-1));
        host.Step(5);
        Assert.Equal(8, go.Transform.ChildCount); // created once
    }

    sealed class FakeCapture : IScreenCapture
    {
        /// <summary>
        /// Reads Screen at the moment of the call, so the size of the decoded file shows whether
        /// the host's 320 x 480 reached the capture.
        /// </summary>
        public Texture2D Capture() => new(Screen.Width, Screen.Height);
    }

    [Fact]
    public void Three_presses_of_S_write_three_numbered_pictures_of_the_screens_size_across_a_scene_load()
    {
        ProcessReset.Run();
        // A new directory holds this test's pictures and nothing else, so the listing below can be
        // compared whole.
        var dir = Directory.CreateTempSubdirectory("shots").FullName;
        GameSettings.Current = new GameSettings { ScreenshotPathPrefix = Path.Combine(dir, "shot_") };
        var host = new HeadlessHost(320, 480);
        ScreenCapture.Backend = new FakeCapture();
        host.World.Scenes.Register("Other", () => { });
        new GameObject("shots").AddComponent<TakeScreenShot>();
        host.Step();
        // Each press is followed by a step of its own, in which the component can see it; the
        // three presses therefore count separately.
        host.PressKey(Key.S);
        host.Step();
        host.PressKey(Key.S);
        host.Step();
        // The component must outlive the change of scene and keep its count. Otherwise the third
        // press would write nothing or use a number again.
        host.World.LoadScene("Other");
        host.Step();
        host.PressKey(Key.S);
        host.Step();
        var files = Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "shot_1.png", "shot_2.png", "shot_3.png" }, files);
        var pic = Texture2D.Decode(File.ReadAllBytes(Path.Combine(dir, "shot_3.png")))!;
        Assert.Equal((320, 480), (pic.Width, pic.Height));
    }
}
