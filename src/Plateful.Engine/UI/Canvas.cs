using System.Numerics;

namespace Plateful.Engine.UI;

/// <summary>
/// Root of a UI tree, laid out in reference units (750 x 1334, portrait) and scaled uniformly to
/// fit the screen, centred with bars on the long side; or, with <see cref="FillsScreen"/>, grown
/// at the same scale to the whole screen, so that its edges are the screen's. Canvases with a
/// higher sort order draw on top and take the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultWidth = 750, DefaultHeight = 1334;

    public float ReferenceWidth { get; set; } = DefaultWidth;
    public float ReferenceHeight { get; set; } = DefaultHeight;
    public int SortOrder { get; set; }

    /// <summary>Covers the whole screen instead of the centred reference area (what sits at its bottom edge sits at the screen's).</summary>
    public bool FillsScreen { get; set; }

    /// <summary>The canvas's extent in its own units: the reference size, or the screen's size when it fills the screen.</summary>
    public Vector2 Size
    {
        get
        {
            if (!FillsScreen) return new Vector2(ReferenceWidth, ReferenceHeight);
            var s = GameObject.World.Screen;
            return new Vector2(s.Width, s.Height) / Scale;
        }
    }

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
            if (FillsScreen) return Vector2.Zero;
            var s = GameObject.World.Screen;
            var k = Scale;
            return new Vector2((s.Width - ReferenceWidth * k) / 2, (s.Height - ReferenceHeight * k) / 2);
        }
    }

    public Vector2 CanvasToScreen(Vector2 p) => ScreenOffset + p * Scale;

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - ScreenOffset) / Scale;
}
