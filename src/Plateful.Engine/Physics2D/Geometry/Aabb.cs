using System.Numerics;

namespace Plateful.Engine.Physics2D;

/// <summary>Axis-aligned box, closed on all sides like every shape here.</summary>
public struct Aabb
{
    public Vector2 Min, Max;

    public Aabb(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    public readonly bool Overlaps(in Aabb o)
        => Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;

    public readonly bool Contains(Vector2 p)
        => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>Smallest box holding every point; an empty span gives a zero box at the origin.</summary>
    public static Aabb Of(ReadOnlySpan<Vector2> pts)
    {
        if (pts.IsEmpty) return default;
        var min = pts[0];
        var max = pts[0];
        for (int i = 1; i < pts.Length; i++)
        {
            min = Vector2.Min(min, pts[i]);
            max = Vector2.Max(max, pts[i]);
        }
        return new Aabb(min, max);
    }

    public static Aabb OfCircle(Vector2 center, float radius)
    {
        var r = new Vector2(radius);
        return new Aabb(center - r, center + r);
    }

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
