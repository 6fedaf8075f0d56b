using System.Numerics;
using BenchmarkDotNet.Attributes;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Prepared;
using Plateful.Engine;
using Plateful.Engine.Hosting;
using Plateful.Engine.Physics2D;

namespace Plateful.Bench;

/// <summary>
/// The collider overlap query against NetTopologySuite's prepared geometries on the same shapes:
/// every shape of a crowded table asked against every other one. Both sides keep what they can
/// between calls: ours its world shapes, NetTopologySuite each shape prepared once. Set-up checks
/// that both report the same pairs, so both answer the same question. One scene per shape kind:
/// boxes and concave polygons; circles as our circles and as NetTopologySuite's 32-gons (placed so
/// that no pair lies between the two); circles given to both as the same 32-gons.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class OverlapQueryBench
{
    const int Shapes = 120;
    const int CircleSides = 32;
    readonly Collider2D[] buffer = new Collider2D[Shapes];
    readonly GeometryFactory factory = new();
    Collider2D[] colliders = null!;
    Geometry[] geometries = null!;
    IPreparedGeometry[] prepared = null!;

    [Params("polygons", "circles", "circles as 32-gons")]
    public string Scene { get; set; } = "polygons";

    [GlobalSetup]
    public void Setup()
    {
        ProcessReset.Run();
        _ = new HeadlessHost();
        var rng = new Random(7);
        colliders = new Collider2D[Shapes];
        geometries = new Geometry[Shapes];
        for (int i = 0; i < Shapes; i++)
        {
            var go = new GameObject($"s{i}");
            var (collider, outline) = MakeShape(go, i, rng);
            // Placed where both sides agree on every pair with the shapes placed so far.
            do
            {
                go.Transform.Position = new Vector3((float)rng.NextDouble() * 8 - 4, (float)rng.NextDouble() * 8 - 4, 0);
                go.Transform.LocalRotation = (float)rng.NextDouble() * 360;
                var m = go.Transform.WorldMatrix;
                var ring = outline.Select(p => Vector2.Transform(p, m)).Select(p => new Coordinate(p.X, p.Y)).ToList();
                ring.Add(ring[0]);
                geometries[i] = factory.CreatePolygon(ring.ToArray());
            }
            while (Enumerable.Range(0, i).Any(j => collider.Overlaps(colliders[j]) != geometries[i].Intersects(geometries[j])));
            colliders[i] = collider;
        }
        prepared = geometries.Select(PreparedGeometryFactory.Prepare).ToArray();

        var ours = Enumerable.Range(0, Shapes).Select(i => buffer[..Physics2D.OverlapCollider(colliders[i], buffer)].Select(c => Array.IndexOf(colliders, c)).Order().ToArray()).ToArray();
        var theirs = Enumerable.Range(0, Shapes).Select(i => Enumerable.Range(0, Shapes).Where(j => j != i && prepared[i].Intersects(geometries[j])).ToArray()).ToArray();
        for (int i = 0; i < Shapes; i++)
            if (!ours[i].SequenceEqual(theirs[i]))
                throw new InvalidOperationException($"Scene '{Scene}', shape {i}: the collider query meets [{string.Join(",", ours[i])}], NetTopologySuite [{string.Join(",", theirs[i])}].");
        Console.WriteLine($"Scene '{Scene}': {ours.Sum(h => h.Length)} overlapping pairs (ordered), the same on both sides.");
    }

    /// <summary>The shape's collider and the outline that NetTopologySuite gets, both in local units.</summary>
    (Collider2D, Vector2[]) MakeShape(GameObject go, int i, Random rng)
    {
        switch (Scene)
        {
            case "polygons" when i % 2 == 0:
                var box = go.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(0.6f + (float)rng.NextDouble(), 0.4f + (float)rng.NextDouble());
                var h = box.Size / 2;
                return (box, [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)]);
            case "polygons":
                // A concave arrow-head.
                Vector2[] arrow = [new(-0.6f, -0.5f), new(0.7f, 0), new(-0.6f, 0.5f), new(-0.2f, 0)];
                var polygon = go.AddComponent<PolygonCollider2D>();
                polygon.SetPoints(arrow);
                return (polygon, arrow);
            default:
                float radius = 0.3f + (float)rng.NextDouble() * 0.5f;
                var gon = Enumerable.Range(0, CircleSides).Select(k => radius * new Vector2(MathF.Cos(k * MathF.Tau / CircleSides), MathF.Sin(k * MathF.Tau / CircleSides))).ToArray();
                if (Scene == "circles")
                {
                    var circle = go.AddComponent<CircleCollider2D>();
                    circle.Radius = radius;
                    return (circle, gon);
                }
                var asPolygon = go.AddComponent<PolygonCollider2D>();
                asPolygon.SetPoints(gon);
                return (asPolygon, gon);
        }
    }

    [Benchmark(Baseline = true)]
    public int NetTopologySuitePrepared()
    {
        int hits = 0;
        for (int i = 0; i < Shapes; i++)
            for (int j = 0; j < Shapes; j++)
                if (i != j && prepared[i].Intersects(geometries[j])) hits++;
        return hits;
    }

    [Benchmark]
    public int OverlapColliderQuery()
    {
        int hits = 0;
        for (int i = 0; i < Shapes; i++) hits += Physics2D.OverlapCollider(colliders[i], buffer);
        return hits;
    }
}
