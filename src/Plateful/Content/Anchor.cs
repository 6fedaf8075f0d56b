using System.Numerics;

namespace Plateful.Content;

/// <summary>The nine anchor points of a parent rectangle, each with no offset yet: <c>Anchor.Top.At(0, -80)</c>.</summary>
public static class Anchor
{
    public static readonly Spot TopLeft = new(new Vector2(0, 1), Vector2.Zero);
    public static readonly Spot Top = new(new Vector2(0.5f, 1), Vector2.Zero);
    public static readonly Spot TopRight = new(new Vector2(1, 1), Vector2.Zero);
    public static readonly Spot Left = new(new Vector2(0, 0.5f), Vector2.Zero);
    public static readonly Spot Centre = new(new Vector2(0.5f, 0.5f), Vector2.Zero);
    public static readonly Spot Right = new(new Vector2(1, 0.5f), Vector2.Zero);
    public static readonly Spot BottomLeft = new(new Vector2(0, 0), Vector2.Zero);
    public static readonly Spot Bottom = new(new Vector2(0.5f, 0), Vector2.Zero);
    public static readonly Spot BottomRight = new(new Vector2(1, 0), Vector2.Zero);

    /// <summary>Any other point of the parent, given as fractions of its width and height.</summary>
    public static Spot Of(float x, float y) => new(new Vector2(x, y), Vector2.Zero);
}
