using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Physics2D;
using Plateful.Game;

namespace Plateful.DevTools;

/// <summary>Where a press picks a movable item: players and tools that drag items by their hints ask here.</summary>
public static class ItemPicking
{
    /// <summary>
    /// World points that pick this item, nearest to its centre first: the centre when that works,
    /// then points on widening rings (a crescent's centre lies outside it).
    /// </summary>
    public static IEnumerable<Vector2> PickPoints(GameObject item)
    {
        var target = item.GetComponent<Collider2D>();
        var c = new Vector2(item.Transform.Position.X, item.Transform.Position.Y);
        if (MyUtils.getTopmostPointHitByTag(c, GameConstants.tag_element) == target) yield return c;
        for (float r = 0.05f; r <= 1.5f; r += 0.05f)
            for (int k = 0; k < 16; k++)
            {
                var p = c + r * new Vector2(MathF.Cos(k * MathF.Tau / 16), MathF.Sin(k * MathF.Tau / 16));
                if (MyUtils.getTopmostPointHitByTag(p, GameConstants.tag_element) == target) yield return p;
            }
    }
}
