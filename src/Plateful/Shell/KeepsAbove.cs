using Plateful.Engine;
using Plateful.Engine.UI;

namespace Plateful.Shell;

/// <summary>
/// Keeps a UI object clear above a neighbour of the same parent that grows upwards into it with
/// the player's text size (the home screen's promotion card over the play column): the object
/// rises by what the neighbour took of the gap between them, never past the bottom of what is
/// above it (the gap below gives way first), and stands where it was built whenever there is no
/// overlap.
/// </summary>
public sealed class KeepsAbove : RisesFromRest
{
    /// <summary>The neighbour to keep above.</summary>
    public RectTransform? below;

    /// <summary>What the object may rise up to and no further, if anything.</summary>
    public RectTransform? ceiling;

    /// <summary>Canvas units kept between the neighbour's top and this object's bottom, when it has to rise.</summary>
    public float gap = 20;

    protected override float Lift()
    {
        if (below is null) return 0;
        var at = Rect.Rect;
        float lift = below.Rect.Max.Y + gap - at.Min.Y;
        return ceiling is null ? lift : MathF.Min(lift, ceiling.Rect.Min.Y - at.Max.Y);
    }
}
