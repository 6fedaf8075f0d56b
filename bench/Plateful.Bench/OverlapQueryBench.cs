using System.Numerics;
using BenchmarkDotNet.Attributes;
using NetTopologySuite.Geometries;
using Plateful.Engine;
using Plateful.Engine.Hosting;
using Plateful.Engine.Physics2D;

namespace Plateful.Bench;

/// <summary>
/// The collider overlap query against NetTopologySuite's intersection test on the same shapes:
/// every collider of a crowded table asked against every other one.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class OverlapQueryBench
{
    const int Shapes = 120;
    readonly Collider2D[] buffer = new Collider2D[Shapes];
    Collider2D[] colliders = null!;
    Geometry[] geometries = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessReset.Run();
        _ = new HeadlessHost();
        var rng = new Random(7);
        var factory = new GeometryFactory();
        colliders = new Collider2D[Shapes];
        geometries = new Geometry[Shapes];
        for (int i = 0; i < Shapes; i++)
        {
            var go = new GameObject($"s{i}");
            go.Transform.Position = new Vector3((float)rng.NextDouble() * 8 - 4, (float)rng.NextDouble() * 8 - 4, 0);
            go.Transform.LocalRotation = (float)rng.NextDouble() * 360;
            Vector2[] local;
            switch (i % 3)
            {
                case 0:
                    var box = go.AddComponent<BoxCollider2D>();
                    box.Size = new Vector2(0.6f + (float)rng.NextDouble(), 0.4f + (float)rng.NextDouble());
                    var h = box.Size / 2;
                    local = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
                    break;
                case 1:
                    var circle = go.AddComponent<CircleCollider2D>();
                    circle.Radius = 0.3f + (float)rng.NextDouble() * 0.5f;
                    local = Enumerable.Range(0, 32).Select(k => circle.Radius * new Vector2(MathF.Cos(k * MathF.Tau / 32), MathF.Sin(k * MathF.Tau / 32))).ToArray();
                    break;
                default:
                    // A concave arrow-head.
                    local = [new(-0.6f, -0.5f), new(0.7f, 0), new(-0.6f, 0.5f), new(-0.2f, 0)];
                    go.AddComponent<PolygonCollider2D>().SetPoints(local);
                    break;
            }
            var m = go.Transform.WorldMatrix;
            var ring = local.Select(p => Vector2.Transform(p, m)).Select(p => new Coordinate(p.X, p.Y)).ToList();
            ring.Add(ring[0]);
            geometries[i] = factory.CreatePolygon(ring.ToArray());
            colliders[i] = go.GetComponent<Collider2D>()!;
        }
        foreach (var c in colliders) c.Overlaps(c); // build the world shapes once
    }

    [Benchmark(Baseline = true)]
    public int NetTopologySuiteIntersects()
    {
        int hits = 0;
        for (int i = 0; i < Shapes; i++)
            for (int j = 0; j < Shapes; j++)
                if (i != j && geometries[i].Intersects(geometries[j])) hits++;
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
