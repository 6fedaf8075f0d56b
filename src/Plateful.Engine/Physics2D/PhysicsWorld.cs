using System.Numerics;

namespace Plateful.Engine.Physics2D;

/// <summary>
/// The colliders of a world, in creation order, and the two queries the game uses. Results go
/// into the caller's buffer in creation order; a buffer that is full stops the query.
/// Colliders of inactive objects and disabled colliders take no part.
/// </summary>
public sealed class PhysicsWorld
{
    static long epoch;
    readonly List<Collider2D> colliders = new();

    // The placement rule asks the same collider many times in a row (once per rim piece, then
    // by tag); while nothing has moved or changed, the last answer is still the answer.
    Collider2D? memoCollider;
    long memoStamp = -1, memoEpoch = -1;
    int memoCapacity, memoCount;
    Collider2D[] memo = new Collider2D[16];

    /// <summary>Something that decides which colliders take part, or their shapes, has changed.</summary>
    internal static void Touch() => Interlocked.Increment(ref epoch);

    internal void Add(Collider2D c) { colliders.Add(c); Touch(); }
    internal void Remove(Collider2D c) { colliders.Remove(c); Touch(); }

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
        long stamp = Transform.LatestStamp, now = Interlocked.Read(ref epoch);
        if (ReferenceEquals(collider, memoCollider) && stamp == memoStamp && now == memoEpoch && results.Length == memoCapacity)
        {
            Array.Copy(memo, results, memoCount);
            return memoCount;
        }
        int n = Query(collider, results);
        if (memo.Length < n) memo = new Collider2D[results.Length];
        Array.Copy(results, memo, n);
        (memoCollider, memoStamp, memoEpoch, memoCapacity, memoCount) = (collider, stamp, now, results.Length, n);
        return n;
    }

    int Query(Collider2D collider, Collider2D[] results)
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
