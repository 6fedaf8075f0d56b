/*
 * Checks touch input, UI clicks, canvas layout and camera conversions on a headless host of a
 * chosen screen size. Presses, moves and releases are queued on the host and take effect at the
 * next Step, which raises the finger events and drives the buttons. Finger events and settings are
 * static, so the reset must come before a test subscribes or changes them. Screen coordinates
 * start at the bottom left, and canvas sizes are scaled from a 750 by 1334 layout.
 */
using System.Globalization;
using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Input;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;

namespace Plateful.Engine.Tests.Input;

public class TouchAndUiTests
{
    /// <summary>
    /// The orthographic size is half the visible height: 8 gives 16 units over 800 px, or 50 px a
    /// unit, and so 9 units across 450 px. The expected world values in these tests rest on these
    /// numbers.
    /// </summary>
    static (HeadlessHost host, Camera cam) NewHost()
    {
        ProcessReset.Run();
        var host = new HeadlessHost(450, 800);
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = 8;
        return (host, cam);
    }

    /// <summary>
    /// An element needs the Image to be hit by a touch and the RectTransform to have a place;
    /// position and size are in canvas units, not pixels.
    /// </summary>
    static GameObject Box(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, pos, size);
        go.AddComponent<Image>();
        return go;
    }

    [Fact]
    public void Finger_events_carry_position_and_ui_flags_and_world_delta_is_the_frames_movement()
    {
        var (host, cam) = NewHost();
        var events = new List<string>();
        // The invariant culture keeps the vector text the same on every machine, as it is compared
        // literally below.
        TouchInput.FingerDown += f => events.Add(string.Create(CultureInfo.InvariantCulture, $"down {f.ScreenPosition} gui={f.StartedOverGui}/{f.IsOverGui}"));
        TouchInput.FingerUp += f => events.Add(string.Create(CultureInfo.InvariantCulture, $"up {f.ScreenPosition}"));
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        Box("panel", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));

        host.Press(new Vector2(10, 10));
        Assert.Empty(events); // applied at the next frame
        host.Step();
        // A finger that has just gone down has not moved yet, so its delta is zero.
        Assert.Equal(Vector2.Zero, TouchInput.GetWorldDelta(10, cam));
        host.MoveTo(new Vector2(55, 30)); // 50 px to a world unit: 450 px show 9 units
        host.Step();
        var d = TouchInput.GetWorldDelta(10, cam);
        // From (10, 10) to (55, 30) is 45 and 20 px; divided by 50 that is 0.9 and 0.4 units.
        Assert.Equal(0.9f, d.X, 4);
        Assert.Equal(0.4f, d.Y, 4);
        // A step without a move brings the delta back to zero: it covers one frame and does not
        // add up.
        host.Step();
        Assert.Equal(Vector2.Zero, TouchInput.GetWorldDelta(10, cam));
        host.Release();
        host.Step();
        host.Step();
        Assert.Equal(Vector2.Zero, TouchInput.GetWorldDelta(10, cam));

        host.Press(new Vector2(225, 400)); // the panel is in the middle of the screen
        host.Step();
        // The first press at (10, 10) misses the panel and the last one hits it, so only the last
        // carries both gui flags.
        Assert.Equal(new[] { "down <10, 10> gui=False/False", "up <55, 30>", "down <225, 400> gui=True/True" }, events);
    }

    [Fact]
    public void With_multi_touch_off_a_second_finger_is_ignored()
    {
        var (host, _) = NewHost();
        int downs = 0;
        TouchInput.FingerDown += _ => downs++;
        TouchInput.MultiTouchEnabled = false;
        // Goes to the world's touch layer directly to give each press its own finger number.
        host.World.Touch.Press(0, new Vector2(1, 1));
        host.World.Touch.Press(1, new Vector2(2, 2));
        host.Step();
        Assert.Equal(1, downs);
        Assert.Single(host.World.Touch.Fingers);
    }

    [Fact]
    public void Clicks_go_to_the_topmost_element_and_a_backdrop_blocks_what_lies_below()
    {
        var (host, _) = NewHost();
        var clicks = new List<string>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var below = Box("below", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        below.AddComponent<Button>().AddListener(() => clicks.Add("below"));
        host.Click(below);
        Assert.Equal(new[] { "below" }, clicks);

        // Created after "below" under the same canvas, so it lies on top. Stretched over the whole
        // canvas with an Image, it catches touches even though it has no button.
        var dialog = new GameObject("dialog", canvas.Transform);
        dialog.AddComponent<RectTransform>().Stretch();
        dialog.AddComponent<Image>(); // the dimmed backdrop
        var ok = Box("ok", dialog.Transform, new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(200, 100));
        ok.AddComponent<Button>().AddListener(() => clicks.Add("ok"));
        // This click lands on the backdrop and must add nothing; only the one on "ok" counts.
        host.Click(below);
        host.Click(ok);
        Assert.Equal(new[] { "below", "ok" }, clicks);

        // Pressed on one button and released elsewhere: no click.
        host.Press(UiSystem.ScreenCenter(ok));
        // The press has to be applied by a frame before IsPressed can show it.
        host.Step();
        Assert.True(ok.GetComponent<Button>()!.IsPressed);
        host.Release(new Vector2(5, 790));
        host.Step();
        Assert.Equal(2, clicks.Count);

        // With the dialog inactive, its backdrop no longer blocks and "below" can be clicked
        // again.
        dialog.SetActive(false);
        host.Click(below);
        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void Presses_and_releases_between_two_frames_all_count_in_order()
    {
        var (host, _) = NewHost();
        var events = new List<string>();
        TouchInput.FingerDown += f => events.Add(string.Create(CultureInfo.InvariantCulture, $"down {f.ScreenPosition}"));
        TouchInput.FingerUp += f => events.Add(string.Create(CultureInfo.InvariantCulture, $"up {f.ScreenPosition}"));
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = Box("button", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        int clicks = 0;
        button.AddComponent<Button>().AddListener(() => clicks++);

        // A double click on the button and a tap beside it, all before one frame.
        var on = UiSystem.ScreenCenter(button);
        host.Press(on); host.Release(on);
        host.Press(on); host.Release(on);
        host.Press(new Vector2(10, 10)); host.MoveTo(new Vector2(40, 10)); host.Release(new Vector2(40, 10));
        // One step works through the whole queue. Keeping only the latest state would lose the
        // first click and the tap.
        host.Step();
        Assert.Equal(2, clicks);
        // The move raises neither event, but the last finger goes up at (40, 10), where it was
        // taken.
        Assert.Equal(["down <225, 400>", "up <225, 400>", "down <225, 400>", "up <225, 400>", "down <10, 10>", "up <40, 10>"], events);
    }

    /// <summary>
    /// The scale is the smaller of w/750 and h/1334. For 1500 by 1334 that is 1, leaving (1500 -
    /// 750) / 2 = 375 px on each side; for 375 by 1334 it is 0.5, leaving (1334 - 667) / 2 = 333.5
    /// px above and below.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, false, 1f, 0, 0)]
    [InlineData(1500, 1334, false, 1f, 375, 0)]     // wide window: bars left and right
    [InlineData(375, 1334, false, 0.5f, 0, 333.5f)]  // narrow window: bars above and below
    [InlineData(1500, 1334, true, 1f, 0, 0)]        // filling the screen: the same scale, the screen's corners
    [InlineData(375, 1334, true, 0.5f, 0, 0)]
    public void Canvas_scales_uniformly_and_letterboxes_or_fills_the_screen(int w, int h, bool fills, float scale, float offX, float offY)
    {
        ProcessReset.Run();
        // Creating the host sets the screen size that the canvas measures itself against; the
        // reference is not needed afterwards.
        _ = new HeadlessHost(w, h);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.FillsScreen = fills;
        var child = new GameObject("c", canvas.Transform);
        var r = child.AddComponent<RectTransform>();
        // Anchors and pivot at (1, 1) pin the child's top right corner to that of its parent, so
        // its rectangle shows where the canvas ends.
        r.AnchorMin = new Vector2(1, 1);
        r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(1, 1);
        r.SizeDelta = new Vector2(100, 50);
        Assert.Equal(scale, canvas.Scale);
        Assert.Equal(new Vector2(offX, offY), canvas.ScreenOffset);
        var sr = r.ScreenRect;
        // At 1500 by 1334 the letterboxed corner is (375 + 750, 1334) = (1125, 1334), so the child
        // starts at (1025, 1284). When filling, the corner is the screen's own.
        var corner = fills ? new Vector2(w, h) : new Vector2(offX + 750 * scale, offY + 1334 * scale);
        Assert.Equal(new UiRect(corner.X - 100 * scale, corner.Y - 50 * scale, 100 * scale, 50 * scale), sr);
    }

    [Fact]
    public void Camera_round_trips_between_screen_viewport_and_world()
    {
        var (_, cam) = NewHost();
        cam.Transform.Position = new Vector3(2, -1, -10);
        // The middle of the screen maps to the camera's own x and y; a depth of 10 in front of z =
        // -10 gives z = 0.
        Assert.Equal(new Vector3(2, -1, 0), cam.ScreenToWorldPoint(new Vector3(225, 400, 10)));
        // The bottom left corner is half the view away, 4.5 units across and 8 down; at depth 0
        // the point stays on the camera's plane.
        Assert.Equal(new Vector3(2 - 4.5f, -1 - 8, -10), cam.ScreenToWorldPoint(Vector3.Zero));
        var w = new Vector3(3.3f, 4.4f, 0);
        // The screen point carries its depth in Z, which the way back needs. The results are
        // compared to 4 decimals because of rounding.
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(w));
        Assert.Equal(w.X, back.X, 4);
        Assert.Equal(w.Y, back.Y, 4);
        Assert.Equal(new Vector3(0.5f, 0.5f, 10), cam.WorldToViewportPoint(new Vector3(2, -1, 0)));
    }
}
