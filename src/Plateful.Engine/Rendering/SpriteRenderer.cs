namespace Plateful.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform; higher <see cref="SortingOrder"/> on top, then nearer z.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
}
