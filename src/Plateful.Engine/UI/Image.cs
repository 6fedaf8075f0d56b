using Plateful.Engine.Rendering;

namespace Plateful.Engine.UI;

public enum ImageType { Simple, Sliced }

/// <summary>A sprite (or a flat colour when there is none) filling the rectangle; sliced sprites keep their borders.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public bool PreserveAspect { get; set; }

    /// <summary>Scale of the nine-slice borders relative to the sprite's pixels.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Radius of the corners when drawn without a sprite, in canvas units.</summary>
    public float CornerRadius { get; set; }
}
