using System.Numerics;

namespace Plateful.Engine.UI;

/// <summary>
/// Root of a UI tree, laid out in reference units (750 x 1334, portrait) and scaled uniformly to
/// fit the screen, centred with bars on the long side. Canvases with a higher sort order draw on
/// top and take the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultWidth = 750, DefaultHeight = 1334;

    public float ReferenceWidth { get; set; } = DefaultWidth;
    public float ReferenceHeight { get; set; } = DefaultHeight;
    public int SortOrder { get; set; }

    public float Scale
    {
        get
        {
            var s = GameObject.World.Screen;
            return MathF.Min(s.Width / ReferenceWidth, s.Height / ReferenceHeight);
        }
    }

    /// <summary>Screen pixels of the canvas's lower-left corner.</summary>
    public Vector2 ScreenOffset
    {
        get
        {
            var s = GameObject.World.Screen;
            var k = Scale;
            return new Vector2((s.Width - ReferenceWidth * k) / 2, (s.Height - ReferenceHeight * k) / 2);
        }
    }

    public Vector2 CanvasToScreen(Vector2 p) => ScreenOffset + p * Scale;

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - ScreenOffset) / Scale;
}
