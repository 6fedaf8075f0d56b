/*
 * Takes drawn outlines from OutlineLibrary, puts them through the engine's local matrix and
 * measures the resulting polygons. The three placing methods share Place and throw when the sprite
 * lacks the edge they need; Area, Bounds and Contains work on any point array.
 */
using System.Numerics;
using Plateful.Content;
using Plateful.Engine;

namespace Plateful.LevelGen;

/// <summary>The drawn outlines placed by the engine's own transform, as the level's objects will place them.</summary>
public static class Outlines
{
    /// <summary>
    /// The outline stays at the origin, so callers add the item's position themselves.
    /// </summary>
    public static Vector2[] Item(string sprite, float rotation, float scale) =>
        Place(OutlineLibrary.Get(sprite)?.Outline ?? throw new ArgumentException($"no outline for '{sprite}'"), rotation, scale, Vector2.Zero);

    public static Vector2[] DishInner(string sprite, float scale, Vector2 at) =>
        Place(OutlineLibrary.Get(sprite)?.Inner ?? throw new ArgumentException($"no inner edge for '{sprite}'"), 0, scale, at);

    public static Vector2[] DishOuter(string sprite, float scale, Vector2 at) =>
        Place(OutlineLibrary.Get(sprite)?.Outer ?? throw new ArgumentException($"no outer edge for '{sprite}'"), 0, scale, at);

    static Vector2[] Place(Vector2[] pts, float rotation, float scale, Vector2 at)
    {
        var m = Transform.LocalMatrix(at, rotation, new Vector2(scale));
        return pts.Select(p => Vector2.Transform(p, m)).ToArray();
    }

    /// <summary>
    /// Shoelace sum, with the last point joined to the first. The absolute value makes winding
    /// direction irrelevant: a 2 by 1 rectangle sums to 4 or -4 and gives 2.
    /// </summary>
    public static float Area(Vector2[] p)
    {
        float s = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            s += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(s) / 2;
    }

    public static (Vector2 Min, Vector2 Max) Bounds(Vector2[] p) =>
        (new Vector2(p.Min(q => q.X), p.Min(q => q.Y)), new Vector2(p.Max(q => q.X), p.Max(q => q.Y)));

    public static bool Contains(Vector2[] poly, Vector2 pt)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // An odd number of edges crossed to the right means inside. The first test also rules
            // out level edges, so the division never meets a zero height.
            if ((a.Y > pt.Y) != (b.Y > pt.Y) && pt.X < (b.X - a.X) * (pt.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
