using SkiaSharp;

namespace Plateful.ArtGen;

enum Kind { Food, Fixed, Dish, Ui, Background, Particle }

/// <summary>
/// One picture to render. Draw gets a canvas whose origin is the sprite centre (y down, pixels),
/// and the collider paths use that same frame, so art and colliders come from one geometry.
/// </summary>
sealed class Sprite
{
    public required string Name { get; init; }
    public required Kind Kind { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required Action<SKCanvas> Draw { get; init; }

    /// <summary>Silhouette of a food or fixed item.</summary>
    public SKPath? Outline { get; init; }

    /// <summary>Collider vertex budget: round things need few, curled or bumpy ones more.</summary>
    public int OutlineVertices { get; init; } = 12;

    /// <summary>Eating surface and outer edge of a dish.</summary>
    public SKPath? Inner { get; init; }
    public SKPath? Outer { get; init; }

    public SKImage Render()
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"no surface for {Name}");
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.Translate(Width / 2f, Height / 2f);
        Draw(c);
        c.Flush();
        return Kind == Kind.Fixed ? TintProof.Apply(surface.Snapshot()) : surface.Snapshot();
    }
}
