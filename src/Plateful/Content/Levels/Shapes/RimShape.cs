using System.Numerics;

namespace Plateful.Content.Levels.Shapes;

/// <summary>A dish's rim: the band between its drawn inner and outer edges, one quad collider per edge.</summary>
public sealed record RimShape : DrawnShape
{
    public const string Kind = "rim";

    protected override string Name => Kind;
    protected override string Needs => "inner and outer edge";

    protected override IEnumerable<IReadOnlyList<Vector2>>? From(OutlineLibrary.Entry drawn) =>
        drawn.Inner is { Length: >= 3 } inner && drawn.Outer is { } outer && outer.Length == inner.Length ? Quads(inner, outer) : null;

    /// <summary>
    /// The band as one quad per edge between the inner and outer outlines. The outer outline may
    /// start at another point than the inner one, so it is first turned to start nearest it.
    /// </summary>
    public static List<Vector2[]> Quads(Vector2[] inner, Vector2[] outer)
    {
        int n = inner.Length, shift = 0;
        float best = float.MaxValue;
        for (int k = 0; k < n; k++)
        {
            float d = Vector2.DistanceSquared(inner[0], outer[k]);
            if (d < best) { best = d; shift = k; }
        }
        var quads = new List<Vector2[]>(n);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            quads.Add([inner[i], outer[(i + shift) % n], outer[(j + shift) % n], inner[j]]);
        }
        return quads;
    }
}
