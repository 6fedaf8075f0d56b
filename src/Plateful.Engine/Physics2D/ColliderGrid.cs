using System.Numerics;
using Plateful.Engine.Physics2D.Geometry;

namespace Plateful.Engine.Physics2D;

/// <summary>
/// The broad phase of the collider queries: a uniform grid of square cells, hashed into a fixed
/// number of buckets, holding each collider in every cell its bounds reach. A query looks only at
/// the colliders in the cells its own bounds reach, so a query costs what is near it rather than
/// what is in the world. Colliders far larger than a cell (a dish, its inside) would fill many cells;
/// they are kept aside and handed to every query instead.
/// </summary>
/// <remarks>
/// Closed bounds that share a point share the cell of that point, so nothing that can overlap is
/// ever left out; the narrow test decides. A collider that moved after the build is loose: its
/// cells are out of date, so it is handed to every query too, until there are too many loose ones
/// to be worth it and the world rebuilds the grid (a drag moves one collider a frame and never
/// needs a rebuild). Candidates come out as indices into the collider list, ascending and without
/// repeats, so a query still meets colliders in creation order. Once the arrays fit the world,
/// building and asking allocate nothing.
/// </remarks>
internal sealed class ColliderGrid
{
    // Beyond this many cells a collider is kept aside, and a query box scans every collider.
    const int MaxCells = 64;

    float cellSize = 1f;
    // Bucket b holds entries[bucketStart[b] .. bucketStart[b + 1]).
    int[] bucketStart = new int[1];
    int[] entries = [];
    int bucketMask;
    int[] aside = [];
    int asideCount;
    int[] loose = [];
    int looseCount;
    // Every index in order, for a query too large for the grid.
    int[] all = [];
    int count;

    int[] found = new int[32];
    // A collider is among this query's candidates already when its stamp is the query's.
    int[] seenStamp = [];
    int stamp;
    float[] sizes = [];
    // Each collider's cells; an empty range (X1 < X0) for one kept aside.
    CellRange[] ranges = [];

    /// <summary>
    /// Refills the grid from the colliders' current bounds. With <paramref name="resize"/> the cell
    /// size is chosen afresh: about the size of a typical collider, so one meets a handful of cells.
    /// </summary>
    public void Rebuild(List<Collider2D> colliders, bool resize)
    {
        count = colliders.Count;
        for (int i = 0; i < count; i++)
        {
            colliders[i].Refresh();
            colliders[i].GridSlot = i;
        }
        if (all.Length < count)
        {
            all = new int[Math.Max(count, all.Length * 2)];
            for (int i = 0; i < all.Length; i++) all[i] = i;
            seenStamp = new int[all.Length];
            stamp = 0;
            aside = new int[all.Length];
            loose = new int[all.Length];
        }
        looseCount = 0;
        if (resize) cellSize = TypicalSize(colliders);

        if (ranges.Length < count) ranges = new CellRange[all.Length];
        int entryCount = 0;
        asideCount = 0;
        for (int i = 0; i < count; i++)
        {
            int cells = CellsOf(colliders[i].Bounds, out ranges[i]);
            if (cells > 0) entryCount += cells;
            else aside[asideCount++] = i;
        }

        int buckets = 16;
        while (buckets < 2 * entryCount) buckets *= 2;
        if (bucketStart.Length < buckets + 1) bucketStart = new int[buckets + 1];
        else Array.Clear(bucketStart, 0, buckets + 1);
        bucketMask = buckets - 1;
        if (entries.Length < entryCount) entries = new int[Math.Max(entryCount, entries.Length * 2)];

        // Counted into bucketStart[b + 1], summed into each bucket's start, filled by moving the
        // starts up to the ends, then moved back down one bucket.
        for (int i = 0; i < count; i++)
        {
            var r = ranges[i];
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int x = r.X0; x <= r.X1; x++) bucketStart[Bucket(x, y) + 1]++;
        }
        for (int b = 0; b < buckets; b++) bucketStart[b + 1] += bucketStart[b];
        for (int i = 0; i < count; i++)
        {
            var r = ranges[i];
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int x = r.X0; x <= r.X1; x++) entries[bucketStart[Bucket(x, y)]++] = i;
        }
        for (int b = buckets; b > 0; b--) bucketStart[b] = bucketStart[b - 1];
        bucketStart[0] = 0;
    }

    /// <summary>
    /// Takes note that a collider of the last build moved. False when so many have moved that a
    /// rebuild is cheaper than handing them all to every query.
    /// </summary>
    public bool Loosen(Collider2D c)
    {
        int slot = c.GridSlot;
        for (int k = 0; k < looseCount; k++)
            if (loose[k] == slot) return true;
        if (looseCount >= 4 + (int)MathF.Sqrt(count)) return false;
        loose[looseCount++] = slot;
        return true;
    }

    /// <summary>Indices, ascending, of every collider whose bounds may meet <paramref name="box"/>.</summary>
    public ReadOnlySpan<int> Near(Aabb box)
    {
        if (CellsOf(box, out var r) <= 0) return new ReadOnlySpan<int>(all, 0, count);
        NextStamp();
        int n = Add(loose, looseCount, 0);
        n = Add(aside, asideCount, n);
        for (int y = r.Y0; y <= r.Y1; y++)
            for (int x = r.X0; x <= r.X1; x++)
            {
                int b = Bucket(x, y);
                n = Add(entries, bucketStart[b], bucketStart[b + 1], n);
            }
        return Ascending(n);
    }

    // Candidates are few, so each is put in its place by hand; a crowd of them is read off the
    // stamps in index order instead. (The library's sort allocates under Native AOT.)
    ReadOnlySpan<int> Ascending(int n)
    {
        if (n > 32)
        {
            int m = 0;
            for (int i = 0; i < count && m < n; i++)
                if (seenStamp[i] == stamp) found[m++] = i;
            return new ReadOnlySpan<int>(found, 0, m);
        }
        for (int k = 1; k < n; k++)
        {
            int v = found[k], j = k - 1;
            for (; j >= 0 && found[j] > v; j--) found[j + 1] = found[j];
            found[j + 1] = v;
        }
        return new ReadOnlySpan<int>(found, 0, n);
    }

    /// <summary>Indices, ascending, of every collider whose bounds may hold <paramref name="point"/>.</summary>
    public ReadOnlySpan<int> At(Vector2 point) => Near(new Aabb(point, point));

    int Add(int[] from, int end, int n) => Add(from, 0, end, n);

    /// <summary>Adds from[start .. end) to the candidates after the first <paramref name="n"/>, each once.</summary>
    int Add(int[] from, int start, int end, int n)
    {
        for (int k = start; k < end; k++)
        {
            int i = from[k];
            if (seenStamp[i] == stamp) continue;
            seenStamp[i] = stamp;
            if (n == found.Length) Array.Resize(ref found, n * 2);
            found[n++] = i;
        }
        return n;
    }

    void NextStamp()
    {
        if (++stamp != int.MaxValue) return;
        Array.Clear(seenStamp);
        stamp = 1;
    }

    record struct CellRange(int X0, int Y0, int X1, int Y1);

    /// <summary>How many cells the box reaches, or 0 when it is too large for the grid (or not finite).</summary>
    int CellsOf(Aabb box, out CellRange range)
    {
        range = new CellRange(0, 0, -1, -1);
        float inv = 1f / cellSize;
        float x0 = MathF.Floor(box.Min.X * inv), x1 = MathF.Floor(box.Max.X * inv);
        float y0 = MathF.Floor(box.Min.Y * inv), y1 = MathF.Floor(box.Max.Y * inv);
        // Also false for NaN, and for cells past what an int can number.
        if (!(x1 - x0 < MaxCells && y1 - y0 < MaxCells && MathF.Abs(x0) < 1e9f && MathF.Abs(x1) < 1e9f && MathF.Abs(y0) < 1e9f && MathF.Abs(y1) < 1e9f))
            return 0;
        int cells = ((int)x1 - (int)x0 + 1) * ((int)y1 - (int)y0 + 1);
        if (cells > MaxCells) return 0;
        range = new CellRange((int)x0, (int)y0, (int)x1, (int)y1);
        return cells;
    }

    int Bucket(int x, int y) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u)) & bucketMask;

    /// <summary>The median of the colliders' larger sides, so half of them fit in one cell.</summary>
    float TypicalSize(List<Collider2D> colliders)
    {
        if (count == 0) return 1f;
        if (sizes.Length < count) sizes = new float[all.Length];
        for (int i = 0; i < count; i++)
        {
            var b = colliders[i].Bounds;
            sizes[i] = MathF.Max(b.Max.X - b.Min.X, b.Max.Y - b.Min.Y);
        }
        var span = new Span<float>(sizes, 0, count);
        span.Sort();
        float median = span[count / 2];
        return float.IsFinite(median) && median > 1e-6f ? median : 1f;
    }
}
