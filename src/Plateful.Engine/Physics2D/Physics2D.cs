/*
 * Forwards each query to whichever world is current at the call.
 */
using System.Numerics;

namespace Plateful.Engine.Physics2D;

/// <summary>The current world's collider queries.</summary>
public static class Physics2D
{
    public static int OverlapPoint(Vector2 point, Collider2D[] results) => World.Current.Physics.OverlapPoint(point, results);

    /// <summary>
    /// Slots past the returned count keep what they held.
    /// </summary>
    public static int OverlapCollider(Collider2D collider, Collider2D[] results) => World.Current.Physics.OverlapCollider(collider, results);
}
