using System.Numerics;
using Plateful.Content.Levels.Shapes;
using Plateful.Content;
using Plateful.Engine.Physics2D.Geometry;
using Plateful.Engine.Physics2D;

namespace Plateful.LevelGen;

/// <summary>
/// The rim colliders for a dish: the drawn "rim" when its quads are sound. Some drawn dishes
/// number their outer edge from a different start than their inner one, which twists every quad;
/// those get the band as two explicit halves with the outer edge re-paired by angle.
/// </summary>
public static class RimShapes
{
    public static List<ShapeRecord> For(string dish)
    {
        var e = OutlineLibrary.Get(dish)!;
        var inner = e.Inner!;
        var outer = e.Outer!;
        if (QuadsAreSimple(inner, outer)) return [new RimShape()];

        int n = inner.Length;
        int shift = Enumerable.Range(0, n).MinBy(s => Enumerable.Range(0, n).Sum(i => Vector2.Distance(inner[i], outer[(i + s) % n])));
        var paired = Enumerable.Range(0, n).Select(i => outer[(i + shift) % n]).ToArray();
        if (!QuadsAreSimple(inner, paired)) throw new InvalidOperationException($"{dish}: inner and outer edges cannot be paired into a rim");
        int half = n / 2;
        return [Half(inner, paired, 0, half), Half(inner, paired, half, n)];
    }

    static ShapeRecord Half(Vector2[] inner, Vector2[] outer, int from, int to)
    {
        int n = inner.Length;
        var pts = new List<Vector2>();
        for (int i = from; i <= to; i++) pts.Add(inner[i % n]);
        for (int i = to; i >= from; i--) pts.Add(outer[i % n]);
        return new PolygonShape { Points = pts.Select(p => new[] { p.X, p.Y }).ToArray() };
    }

    static bool QuadsAreSimple(Vector2[] inner, Vector2[] outer)
    {
        for (int i = 0; i < inner.Length; i++)
        {
            int j = (i + 1) % inner.Length;
            try { PolygonDecomposition.ToConvexParts([inner[i], outer[i], outer[j], inner[j]]); }
            catch (ArgumentException) { return false; }
        }
        return true;
    }
}
