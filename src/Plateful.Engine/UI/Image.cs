using Plateful.Engine.Rendering;

namespace Plateful.Engine.UI;

public enum ImageType { Simple, Sliced }

/// <summary>A sprite (or a flat colour when there is none) filling the rectangle; sliced sprites keep their borders.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Fills the whole rectangle keeping the sprite's shape, cutting off what overflows (a backdrop
    /// in a window of any shape); <see cref="CoverFocus"/> is the point of the sprite (fractions from
    /// its top-left corner) that stays at the same place in the rectangle.
    /// </summary>
    public bool Cover { get; set; }

    public System.Numerics.Vector2 CoverFocus { get; set; } = new(0.5f, 0.5f);

    /// <summary>Scale of the nine-slice borders relative to the sprite's pixels.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Radius of the corners when drawn without a sprite, in canvas units.</summary>
    public float CornerRadius { get; set; }
}
