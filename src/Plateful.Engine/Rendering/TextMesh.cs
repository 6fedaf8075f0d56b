using System.Numerics;
using Plateful.Engine.UI;

namespace Plateful.Engine.Rendering;

/// <summary>
/// Text standing in the world (a floating "+5", a label on the table), placed, turned and scaled by
/// its transform and sorted with the sprites. Sizes are in world units.
/// </summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of one line in world units.</summary>
    public float FontSize { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>How lines of different widths line up with each other.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Distance between baselines as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get; set; } = 1f;

    public int SortingOrder { get; set; }

    /// <summary>Outline around the glyphs in world units; transparent for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; } = 0.05f;

    /// <summary>Size of the block in local units (before the transform's scale), as the current font metrics measure it.</summary>
    public Vector2 MeasureSize() => FontMetrics.Current.Measure(Text, FontSize, LineSpacing);

    /// <summary>Lower-left corner of a block of <paramref name="size"/> (as <see cref="MeasureSize"/> gives it) relative to the object's position, in local units.</summary>
    public Vector2 BlockOrigin(Vector2 size)
    {
        int col = (int)Anchor % 3, row = (int)Anchor / 3;
        float x = col switch { 0 => 0f, 1 => -size.X / 2, _ => -size.X };
        float y = row switch { 0 => -size.Y, 1 => -size.Y / 2, _ => 0f };
        return new Vector2(x, y);
    }
}
