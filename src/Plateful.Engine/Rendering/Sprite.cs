using System.Numerics;

namespace Plateful.Engine.Rendering;

/// <summary>A texture drawn at a size of pixels / <see cref="PixelsPerUnit"/> world units, centred on its pivot.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, float pixelsPerUnit = 100f, string? name = null, Vector2? pivot = null)
    {
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public Texture2D Texture { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; }

    /// <summary>Pivot in normalised texture coordinates, (0, 0) lower-left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for a plain sprite.</summary>
    public Vector4 Border { get; init; }

    public Vector2 WorldSize => new(Texture.Width / PixelsPerUnit, Texture.Height / PixelsPerUnit);
}
