using System.Numerics;

namespace Plateful.LevelGen;

/// <summary>Start positions: the items laid out in rows in the tray below the dish, whole items inside it.</summary>
public static class Tray
{
    public const float Left = -4.3f, Right = 4.3f, Bottom = -7.0f, Top = -2.3f;

    /// <summary>Positions (rounded to 0.01) for items given by their placed outlines, in the same order.</summary>
    public static Vector2[] Layout(IReadOnlyList<Vector2[]> outlines, Random rng)
    {
        int n = outlines.Count;
        var bounds = outlines.Select(Outlines.Bounds).ToArray();
        var order = Enumerable.Range(0, n).ToArray();
        rng.Shuffle(order);

        int rows = n <= 3 ? 1 : n <= 6 ? 2 : 3;
        List<int[]> split;
        while (true)
        {
            split = Split(order, rows);
            bool fits = split.All(r => r.Sum(i => bounds[i].Max.X - bounds[i].Min.X) <= (Right - Left) * 1.08f);
            if (fits || rows == 4) break;
            rows++;
        }

        var result = new Vector2[n];
        // Each row is as tall as its tallest piece; spare height spreads between rows, a shortfall
        // makes neighbouring rows overlap a little.
        var heights = split.Select(row => row.Max(i => bounds[i].Max.Y - bounds[i].Min.Y)).ToArray();
        float spare = (Top - Bottom - heights.Sum()) / rows;
        float rowTop = Top;
        for (int r = 0; r < rows; r++)
        {
            var row = split[r];
            float total = row.Sum(i => bounds[i].Max.X - bounds[i].Min.X);
            float gap = (Right - Left - total) / (row.Length + 1);
            float x = Left + gap;
            if (gap < 0.05f)
            {
                // Too wide for even gaps: flush to both edges and let neighbours overlap a little.
                gap = row.Length > 1 ? (Right - Left - total) / (row.Length - 1) : 0;
                x = Left;
            }
            float bandMid = rowTop - (heights[r] + spare) / 2;
            rowTop -= heights[r] + spare;
            for (int k = 0; k < row.Length; k++)
            {
                int i = row[k];
                var (min, max) = bounds[i];
                float w = max.X - min.X;
                // A lone row is staggered up and down so it reads as a scattered tray, not a queue.
                float yMid = rows == 1 ? bandMid + (k % 2 == 0 ? 0.7f : -0.7f) : bandMid;
                float cx = x - min.X + Jitter(rng, 0.12f);
                float cy = yMid - (min.Y + max.Y) / 2 + Jitter(rng, 0.12f);
                result[i] = new Vector2(Clamp(cx, Left - min.X, Right - max.X), Clamp(cy, Bottom - min.Y, Top - max.Y));
                x += w + gap;
            }
        }
        return result;
    }

    static List<int[]> Split(int[] order, int rows)
    {
        var list = new List<int[]>();
        int at = 0;
        for (int r = 0; r < rows; r++)
        {
            int take = (order.Length - at + (rows - r) - 1) / (rows - r);
            list.Add(order[at..(at + take)]);
            at += take;
        }
        return list;
    }

    static float Jitter(Random rng, float amount) => (float)(rng.NextDouble() * 2 - 1) * amount;

    // Rounded to the 0.01 grid on the inner side of the limits, so the written file stays in the tray.
    static float Clamp(float v, float lo, float hi)
    {
        lo = MathF.Ceiling(lo * 100) / 100;
        hi = MathF.Floor(hi * 100) / 100;
        return Math.Clamp(OnGrid(v), lo, MathF.Max(lo, hi));
    }

    /// <summary>The nearest point of the 0.01 grid that start positions are written on.</summary>
    public static Vector2 OnGrid(Vector2 p) => new(OnGrid(p.X), OnGrid(p.Y));

    static float OnGrid(float v) => MathF.Round(v * 100) / 100;

    /// <summary>True when the placed outline lies wholly inside the tray.</summary>
    public static bool Holds(Vector2[] outline, Vector2 at)
    {
        var (min, max) = Outlines.Bounds(outline);
        const float eps = 1e-4f;
        return min.X + at.X >= Left - eps && max.X + at.X <= Right + eps && min.Y + at.Y >= Bottom - eps && max.Y + at.Y <= Top + eps;
    }
}
