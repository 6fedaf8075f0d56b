using System.Numerics;
using Plateful.Content;
using Plateful.Engine;
using Plateful.Engine.Raylib;
using Plateful.Engine.UI;

namespace Plateful.Desktop.Tests.Engine;

/// <summary>At a larger text size a text's box grows, away from the side it is aligned to, within what holds it and clear of its neighbours.</summary>
public sealed class TextBoxTests
{
    [Theory]
    // text size, caption left and right edges in canvas units from the button's centre
    [InlineData(1.0f, -68.5f, 142)]  // the icon ends at -72.5, the button at 150
    [InlineData(1.5f, -72.5f, 150)]  // grows to the button's edge and up to the icon, never over it
    public void A_caption_beside_an_icon_grows_only_into_its_buttons_free_room(float size, float left, float right)
    {
        ProcessReset.Run();
        var world = new World(750, 1334);
        World.Current = world;
        var canvas = UiFactory.Canvas("Canvas");
        var button = UiFactory.Button("B", canvas.Transform, "button_green", Anchor.Centre, new Vector2(300, 100), () => { }, caption: "Go", icon: "icon_play");
        var caption = button.Transform.Find("Caption")!.GameObject;
        TextSize.Scale = size;
        var rect = caption.GetComponent<RectTransform>()!;
        var box = UiRenderer.TextBox(caption.GetComponent<Text>()!, rect, rect.ScreenRect);
        // The canvas is 1:1 with the screen here; the local origin is the caption's pivot.
        float pivot = rect.ScreenRect.X + rect.ScreenRect.Width / 2 - 375;
        Assert.Equal(left, pivot + box.X, 1);
        Assert.Equal(right, pivot + box.X + box.Width, 1);
    }

    [Fact]
    public void A_left_aligned_label_keeps_its_left_edge_and_grows_right()
    {
        ProcessReset.Run();
        var world = new World(750, 1334);
        World.Current = world;
        var canvas = UiFactory.Canvas("Canvas");
        var label = UiFactory.Label("L", canvas.Transform, "Music", Anchor.Centre, new Vector2(200, 80), 36);
        label.Align = TextAlign.Left;
        TextSize.Scale = 1.5f;
        var rect = label.Rect;
        var box = UiRenderer.TextBox(label, rect, rect.ScreenRect);
        Assert.Equal((-100f, 300f, 120f), (box.X, box.Width, box.Height));
    }
}
