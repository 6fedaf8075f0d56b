using System.Numerics;

namespace Plateful.Engine.Physics2D;

/// <summary>
/// The live colliders of a world (enabled, on active objects), in creation order, and the two
/// queries on them. Colliders join and leave from their own enable and disable hooks and report
/// their own moves and changes of shape. Results go into the caller's buffer in creation order;
/// a buffer that is full stops the query. A query tests only the colliders the grid finds near
/// it. A collider that moves is handed to every query until the grid is rebuilt; the grid is
/// rebuilt at the first query after a join, a leave, a change of shape or a crowd of moves.
/// </summary>
public sealed class PhysicsWorld
{
    readonly List<Collider2D> colliders = new();
    readonly ColliderGrid grid = new();
    // Goes up whenever a collider joins, leaves, moves or changes shape.
    long version;
    bool gridStale = true;
    // Whether a collider joined, left or changed shape since the grid last chose its cell size.
    bool resizeGrid = true;

    // Callers often ask about one collider several times in a row and read the answer in
    // different ways; until a collider changes, the last answer is still the answer.
    Collider2D? memoCollider;
    long memoVersion = -1;
    int memoCapacity, memoCount;
    Collider2D[] memo = new Collider2D[16];

    /// <summary>Off only to measure what the kept answer saves.</summary>
    internal bool KeepsLastAnswer { get; set; } = true;

    internal void Join(Collider2D c)
    {
        // Colliders mostly join in creation order, so the place is found from the end.
        int i = colliders.Count;
        while (i > 0 && colliders[i - 1].order > c.order) i--;
        colliders.Insert(i, c);
        version++;
        (gridStale, resizeGrid) = (true, true);
    }

    internal void Leave(Collider2D c)
    {
        colliders.Remove(c);
        version++;
        (gridStale, resizeGrid) = (true, true);
        // The kept answer may name it: let go of it.
        Array.Clear(memo, 0, memoCount);
        (memoCollider, memoCount) = (null, 0);
    }

    internal void Moved(Collider2D c)
    {
        version++;
        if (!gridStale && !grid.Loosen(c)) gridStale = true;
    }

    internal void Reshaped()
    {
        version++;
        (gridStale, resizeGrid) = (true, true);
    }

    void RefreshGrid()
    {
        if (!gridStale) return;
        grid.Rebuild(colliders, resizeGrid);
        (gridStale, resizeGrid) = (false, false);
    }

    /// <summary>The live colliders.</summary>
    public int Count => colliders.Count;

    /// <summary>Colliders whose closed shape contains the point; returns how many were written.</summary>
    public int OverlapPoint(Vector2 point, Collider2D[] results)
    {
        RefreshGrid();
        int n = 0;
        foreach (int i in grid.At(point))
        {
            if (n == results.Length) break;
            var c = colliders[i];
            if (c.OverlapPoint(point)) results[n++] = c;
        }
        return n;
    }

    /// <summary>
    /// Colliders sharing at least one point with <paramref name="collider"/>. The collider itself
    /// and the other colliders of its own object are never reported; a collider that is not live
    /// meets nothing.
    /// </summary>
    public int OverlapCollider(Collider2D collider, Collider2D[] results)
    {
        if (!KeepsLastAnswer) return Query(collider, results);
        if (ReferenceEquals(collider, memoCollider) && version == memoVersion && results.Length == memoCapacity)
        {
            Array.Copy(memo, results, memoCount);
            return memoCount;
        }
        int n = Query(collider, results);
        if (memo.Length < n) memo = new Collider2D[results.Length];
        Array.Clear(memo, n, Math.Max(0, memoCount - n));
        Array.Copy(results, memo, n);
        (memoCollider, memoVersion, memoCapacity, memoCount) = (collider, version, results.Length, n);
        return n;
    }

    int Query(Collider2D collider, Collider2D[] results)
    {
        if (!collider.IsLive) return 0;
        RefreshGrid();
        collider.Refresh();
        int n = 0;
        foreach (int i in grid.Near(collider.Bounds))
        {
            if (n == results.Length) break;
            var c = colliders[i];
            if (c == collider || c.GameObject == collider.GameObject) continue;
            if (collider.Overlaps(c)) results[n++] = c;
        }
        return n;
    }
}
