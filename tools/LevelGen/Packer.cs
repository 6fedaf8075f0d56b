using System.Numerics;

namespace Plateful.LevelGen;

/// <summary>
/// Seeded randomized packing judged by the staged level: items go in largest first; each tries a
/// few of many acceptable random spots, slides each on the 0.01 grid (out against the rim, or
/// down a slope toward one side) while it still fits, and keeps the one that ends up touching the
/// most of its surroundings, so the space left over stays in one piece. A piece that finds no
/// room may swap in for one of the last few placed.
/// </summary>
public sealed class Packer(Stage stage, Vector2[] inner, float margin)
{
    const int SamplesPerItem = 5000, AcceptedWanted = 40, Settled = 8, Probes = 16, RepairDepth = 4;
    readonly (Vector2 Min, Vector2 Max) box = Outlines.Bounds(inner);

    public bool Trace { get; init; }

    public Dictionary<string, Vector2>? TryPack(IReadOnlyList<PackItem> items, int seed, int attempt)
    {
        var rng = new Random(seed);
        var order = items.OrderByDescending(i => i.Area).ToList();
        // Later attempts shuffle neighbours in the order: a slightly smaller piece first can unlock a fit.
        for (int k = 0; k + 1 < order.Count; k++)
            if (rng.NextDouble() < Math.Min(0.5, attempt * 0.05)) (order[k], order[k + 1]) = (order[k + 1], order[k]);

        var strategy = rng.NextDouble() < 0.5 ? Strategy.Rim : Strategy.Gravity;
        double angle = rng.NextDouble() * Math.PI * 2;
        var pull = new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle));
        var centre = (box.Min + box.Max) / 2;
        var half = (box.Max - box.Min) / 2;
        float Score(Vector2 p) => strategy == Strategy.Rim
            ? ((p - centre) / half).Length()
            : Vector2.Dot((p - centre) / half, pull);

        var start = items.ToDictionary(i => i.Id, i => stage.PositionOf(i.Id));
        var placed = new List<(string Id, Vector2 At)>();
        foreach (var item in order)
        {
            var spot = Place(item.Id, rng, Score);
            if (spot is not null) { placed.Add((item.Id, spot.Value)); continue; }
            if (Repair(item.Id, placed, start, rng, Score)) continue;
            if (Trace) Console.Error.WriteLine($"  attempt {attempt} {strategy}: stuck at {item.Id} after {placed.Count}/{items.Count}");
            foreach (var (id, p) in start) stage.Move(id, p);
            return null;
        }
        return placed.ToDictionary(p => p.Id, p => p.At);
    }

    /// <summary>
    /// One step back: lift a recently placed piece, place the stuck one, then put the lifted one
    /// somewhere else. Undone when the lifted piece finds no new home.
    /// </summary>
    bool Repair(string stuck, List<(string Id, Vector2 At)> placed, Dictionary<string, Vector2> start, Random rng, Func<Vector2, float> score)
    {
        for (int k = placed.Count - 1; k >= Math.Max(0, placed.Count - RepairDepth); k--)
        {
            var (lifted, was) = placed[k];
            stage.Move(lifted, start[lifted]);
            var a = Place(stuck, rng, score);
            if (a is not null)
            {
                var b = Place(lifted, rng, score);
                if (b is not null)
                {
                    placed[k] = (lifted, b.Value);
                    placed.Add((stuck, a.Value));
                    return true;
                }
                stage.Move(stuck, start[stuck]);
            }
            stage.Move(lifted, was);
        }
        return false;
    }

    Vector2? Place(string id, Random rng, Func<Vector2, float> score)
    {
        var found = new List<(int X, int Y)>();
        int x0 = (int)MathF.Ceiling(box.Min.X * 100), x1 = (int)MathF.Floor(box.Max.X * 100);
        int y0 = (int)MathF.Ceiling(box.Min.Y * 100), y1 = (int)MathF.Floor(box.Max.Y * 100);
        for (int s = 0; s < SamplesPerItem && found.Count < AcceptedWanted; s++)
        {
            var g = (X: rng.Next(x0, x1 + 1), Y: rng.Next(y0, y1 + 1));
            var p = At(g);
            if (!Outlines.Contains(inner, p)) continue;
            stage.Move(id, p);
            if (stage.Acceptable(id)) found.Add(g);
        }
        (int X, int Y)? best = null;
        float bestFit = float.MinValue;
        int tried = 0;
        foreach (var g in found.OrderByDescending(g => score(At(g))))
        {
            if (tried == Settled) break;
            if (!stage.AcceptableWithSlack(id, At(g), margin)) continue;
            tried++;
            var settled = Settle(id, g, score);
            // Contact first, then how far the slide went: snug pieces leave the fewest slivers.
            float fit = Contact(id, settled) + 0.1f * score(At(settled));
            if (fit > bestFit) (best, bestFit) = (settled, fit);
        }
        if (best is null) return null;
        stage.Move(id, At(best.Value));
        return At(best.Value);
    }

    (int X, int Y) Settle(string id, (int X, int Y) g, Func<Vector2, float> score)
    {
        ReadOnlySpan<(int, int)> dirs = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1)];
        for (int step = 32; step >= 1; step /= 2)
        {
            bool moved = true;
            while (moved)
            {
                moved = false;
                float here = score(At(g));
                foreach (var (dx, dy) in dirs)
                {
                    var q = (X: g.X + dx * step, Y: g.Y + dy * step);
                    if (score(At(q)) <= here + 1e-5f || !stage.AcceptableWithSlack(id, At(q), margin)) continue;
                    g = q;
                    moved = true;
                    break;
                }
            }
        }
        return g;
    }

    /// <summary>The share of directions in which a short nudge past the slack would bump into something.</summary>
    float Contact(string id, (int X, int Y) g)
    {
        var p = At(g);
        float reach = margin + 0.05f;
        int blocked = 0;
        for (int k = 0; k < Probes; k++)
        {
            float a = MathF.Tau * k / Probes;
            stage.Move(id, p + reach * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            if (!stage.Acceptable(id)) blocked++;
        }
        stage.Move(id, p);
        return blocked / (float)Probes;
    }

    // Grid points are hundredths, so a position is written and read back as the very same float.
    static Vector2 At((int X, int Y) g) => new(g.X / 100f, g.Y / 100f);
}
