using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.UI;

namespace Plateful.Engine.Tests.UI;

/// <summary>A rectangle that grows with the text size takes what it holds along, and stays within its parent.</summary>
public class GrowWithTextTests
{
    [Theory]
    // text size, the panel's growth: all of it while the 750-unit-wide canvas has room, then up to 12 units from its edges
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.1f, 1.1f)]
    [InlineData(1.5f, 1.21f)]
    public void A_panel_grows_with_all_it_holds_as_far_as_its_canvas_leaves_room(float textSize, float growth)
    {
        var canvas = Canvas();
        var panel = Rect("Panel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
        panel.GrowsWithText = true;
        var button = Rect("Button", panel.Transform, new Vector2(0.5f, 1), new Vector2(100, -100), new Vector2(200, 80));
        var backdrop = Rect("Backdrop", panel.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        backdrop.Stretch(10);
        TextSize.Scale = textSize;

        Assert.Equal(growth, panel.Growth, 2);
        Assert.Equal(growth, button.Growth, 2);
        var p = panel.Rect;
        Assert.Equal(new Vector2(375, 667), p.Center);
        Assert.Equal(600 * growth, p.Width, 1);
        Assert.Equal(400 * growth, p.Height, 1);
        // The button keeps its place in the panel, its offset from the top grown with it.
        var b = button.Rect;
        Assert.Equal(375 + 100 * growth, b.Center.X, 1);
        Assert.Equal(p.Max.Y - 100 * growth, b.Center.Y, 1);
        Assert.Equal(200 * growth, b.Width, 1);
        Assert.Equal(p.Width - 20 * growth, backdrop.Rect.Width, 1);
    }

    [Fact]
    public void A_corner_button_grows_away_from_its_corner_and_a_child_grows_on_only_within_it()
    {
        var canvas = Canvas();
        var pill = Rect("Pill", canvas, Vector2.One, new Vector2(-120, -80), new Vector2(240, 90));
        var before = pill.Rect;
        pill.GrowFrom(Vector2.One);
        Assert.Equal(before, pill.Rect);

        var inner = Rect("Inner", pill.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60));
        inner.GrowsWithText = true;
        TextSize.Scale = 1.5f;
        var r = pill.Rect;
        Assert.Equal((before.Max.X, before.Max.Y, 360f, 135f), (r.Max.X, r.Max.Y, r.Width, r.Height));
        // Grown with the pill already, the inner one has no growth of its own left to take.
        Assert.Equal(1.5f, inner.Growth, 3);
        Assert.Equal(300, inner.Rect.Width, 1);
    }

    [Fact]
    public void A_button_kept_to_the_left_half_grows_from_its_corner_up_to_the_middle()
    {
        var canvas = Canvas();
        var hint = Rect("Hint", canvas, Vector2.Zero, new Vector2(155, 56), new Vector2(270, 88));
        hint.GrowFrom(Vector2.Zero);
        hint.GrowthArea = new UiRect(0, 0, 0.5f, 1);
        TextSize.Scale = 1.5f;
        var r = hint.Rect;
        // 405 units would pass the middle (375) and its margin: it grows to 363 and no further.
        Assert.Equal(20, r.X, 2);
        Assert.Equal(12, r.Y, 2);
        Assert.Equal(363, r.Max.X, 2);
        Assert.Equal(88 * 343f / 270, r.Height, 1);
    }

    static Transform Canvas()
    {
        ProcessReset.Run();
        _ = new HeadlessHost(750, 1334);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        return canvas.Transform;
    }

    static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var r = new GameObject(name, parent).AddComponent<RectTransform>();
        r.Place(anchor, at, size);
        return r;
    }
}
