using System.Numerics;

namespace Plateful.Content;

/// <summary>
/// Where a UI rectangle sits in its parent: a normalised anchor point and the offset of the
/// rectangle's pivot (its centre, unless changed) from it, in canvas units.
/// </summary>
public readonly record struct Spot(Vector2 Anchor, Vector2 Offset)
{
    public Spot At(float x, float y) => this with { Offset = new Vector2(x, y) };

    public Spot At(Vector2 offset) => this with { Offset = offset };
}
