using Plateful.Content;
using Plateful.Content.Levels;
using Xunit.Abstractions;

namespace Plateful.Tests.Reliability;

public class SoakTests(ITestOutputHelper output)
{
    const int Rounds = 20;
    const double AllowedGrowth = 0.05;

    /// <summary>
    /// Every shipped level, twenty times over, on a large frame time. After the second round (by
    /// then every lazy cache has filled) the managed heap must stay within 5 % of what it was, and
    /// nothing may be logged as an error.
    /// </summary>
    [Fact]
    public void Twenty_rounds_of_every_level_keep_the_heap_flat_and_the_log_free_of_errors()
    {
        int levels = LevelTemplates.Count();
        var missing = Enumerable.Range(1, levels).Where(n => !File.Exists(ContentPaths.LevelFile(n))).ToList();
        Assert.True(missing.Count == 0, $"The game counts {levels} levels but these level files are missing: {string.Join(", ", missing)}.");

        using var run = new AutoplayRun(1f / 15f, dragSteps: 3);
        var heap = new List<long>();
        run.Player.RoundCompleted += _ => heap.Add(ManagedHeap());
        var clock = System.Diagnostics.Stopwatch.StartNew();
        run.RunUntil(() => heap.Count == Rounds, maxFrames: Rounds * levels * 600);

        output.WriteLine($"{Rounds} rounds of {levels} levels, {run.Host.World.Clock.FrameCount} frames, {clock.Elapsed.TotalSeconds:0.0} s");
        for (int i = 0; i < heap.Count; i++)
            output.WriteLine($"round {i + 1,2}: heap {heap[i] / 1024.0:0} KiB ({100.0 * (heap[i] - heap[1]) / heap[1]:+0.00;-0.00;0.00} % against round 2)");
        Assert.Empty(run.Errors);
        long limit = (long)(heap[1] * (1 + AllowedGrowth));
        for (int i = 2; i < heap.Count; i++)
            Assert.True(heap[i] <= limit, $"After round {i + 1} the heap holds {heap[i]} bytes, more than 5 % over the {heap[1]} after round 2.");
    }

    static long ManagedHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
