/*
 * Lets Collider2D reject a point or pair cheaply before the exact shape tests.
 */
using System.Numerics;

namespace Plateful.Engine.Physics2D.Geometry;

/// <summary>Axis-aligned box, closed on all sides like every shape here.</summary>
public struct Aabb
{
    public Vector2 Min, Max;

    public Aabb(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>
    /// X ranges 0..1 and 1..2 overlap, so touching shapes still reach the exact tests.
    /// </summary>
    public readonly bool Overlaps(in Aabb o)
        => Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;

    public readonly bool Contains(Vector2 p)
        => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public static Aabb OfCircle(Vector2 center, float radius)
    {
        var r = new Vector2(radius);
        return new Aabb(center - r, center + r);
    }

    /// <summary>
    /// Seeding a union with a default box would pull in the origin, so FinishParts starts from part
    /// 0.
    /// </summary>
    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
