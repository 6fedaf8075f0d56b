using System.Numerics;
using Plateful.Engine.Physics2D.Geometry;

namespace Plateful.Game;

/// <summary>The least moves that bring a box inside an area, and out from under an obstacle.</summary>
public static class TableRoom
{
    /// <summary>The shortest move that puts <paramref name="box"/> wholly inside <paramref name="area"/>, or centres it on an axis where it is larger.</summary>
    public static Vector2 Inside(in Aabb box, in Aabb area) => new(Axis(box.Min.X, box.Max.X, area.Min.X, area.Max.X), Axis(box.Min.Y, box.Max.Y, area.Min.Y, area.Max.Y));

    static float Axis(float min, float max, float lo, float hi)
    {
        if (max - min > hi - lo) return (lo + hi) / 2 - (min + max) / 2;
        if (min < lo) return lo - min;
        if (max > hi) return hi - max;
        return 0;
    }

    /// <summary>
    /// The shortest of the four straight moves that take <paramref name="box"/> off
    /// <paramref name="obstacle"/> and keep it inside <paramref name="area"/>; zero when they do not
    /// overlap (or no such move exists).
    /// </summary>
    public static Vector2 Clear(in Aabb box, in Aabb obstacle, in Aabb area)
    {
        if (!Overlaps(box, obstacle)) return Vector2.Zero;
        Span<Vector2> moves =
        [
            new(obstacle.Min.X - box.Max.X, 0), new(obstacle.Max.X - box.Min.X, 0),
            new(0, obstacle.Min.Y - box.Max.Y), new(0, obstacle.Max.Y - box.Min.Y),
        ];
        var best = Vector2.Zero;
        float bestLength = float.MaxValue;
        foreach (var m in moves)
        {
            var moved = new Aabb(box.Min + m, box.Max + m);
            if (!Within(moved, area) || m.Length() >= bestLength) continue;
            best = m;
            bestLength = m.Length();
        }
        return best;
    }

    // Open overlap: boxes that only touch leave the item clear.
    static bool Overlaps(in Aabb a, in Aabb b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    static bool Within(in Aabb box, in Aabb area) =>
        box.Min.X >= area.Min.X - 1e-4f && box.Max.X <= area.Max.X + 1e-4f && box.Min.Y >= area.Min.Y - 1e-4f && box.Max.Y <= area.Max.Y + 1e-4f;
}
