using System.Numerics;

namespace Plateful.Engine.Physics2D;

/// <summary>
/// The colliders of a world, in creation order, and the two queries the game uses. Results go
/// into the caller's buffer in creation order; a buffer that is full stops the query.
/// Colliders of inactive objects and disabled colliders take no part.
/// </summary>
public sealed class PhysicsWorld
{
    readonly List<Collider2D> colliders = new();

    internal void Add(Collider2D c) => colliders.Add(c);
    internal void Remove(Collider2D c) => colliders.Remove(c);

    public int Count => colliders.Count;

    /// <summary>Colliders whose closed shape contains the point; returns how many were written.</summary>
    public int OverlapPoint(Vector2 point, Collider2D[] results)
    {
        int n = 0;
        for (int i = 0; i < colliders.Count && n < results.Length; i++)
        {
            var c = colliders[i];
            if (c.TakesPart && c.OverlapPoint(point)) results[n++] = c;
        }
        return n;
    }

    /// <summary>
    /// Colliders sharing at least one point with <paramref name="collider"/>. The collider itself
    /// and the other colliders of its own object are never reported.
    /// </summary>
    public int OverlapCollider(Collider2D collider, Collider2D[] results)
    {
        int n = 0;
        if (!collider.TakesPart) return 0;
        for (int i = 0; i < colliders.Count && n < results.Length; i++)
        {
            var c = colliders[i];
            if (c == collider || c.GameObject == collider.GameObject || !c.TakesPart) continue;
            if (collider.Overlaps(c)) results[n++] = c;
        }
        return n;
    }
}
