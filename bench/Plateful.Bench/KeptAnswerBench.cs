using BenchmarkDotNet.Attributes;
using Plateful.Engine;

namespace Plateful.Bench;

/// <summary>
/// What the collider query's kept answer saves: the 12-item drag frame of <see cref="PlacementFrameBench"/>
/// with every question answered afresh (the baseline) against the same frame as the game runs it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class KeptAnswerBench
{
    readonly PlacementFrameBench frame = new();

    [GlobalSetup]
    public void Setup() => frame.Setup();

    [Benchmark(Baseline = true)]
    public void DragFrameAnsweringEveryQuestion()
    {
        var physics = World.Current.Physics;
        physics.KeepsLastAnswer = false;
        frame.DragFrame();
        physics.KeepsLastAnswer = true;
    }

    [Benchmark]
    public void DragFrame() => frame.DragFrame();
}
