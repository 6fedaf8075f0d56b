using Plateful.Engine.Diagnostics;
namespace Plateful.Engine.Tweens;

/// <summary>Advances a world's tweens on the frame loop with the frame's scaled time.</summary>
public sealed class TweenRunner
{
    readonly List<Tween> active = new();
    readonly List<Tween> snapshot = new();
    readonly Timing.Clock clock;

    internal TweenRunner(Timing.Clock clock) => this.clock = clock;

    public int Count => active.Count;

    public T Add<T>(T tween) where T : Tween
    {
        tween.createdFrame = clock.FrameCount;
        active.Add(tween);
        return tween;
    }

    internal void Tick(float dt)
    {
        snapshot.Clear();
        snapshot.AddRange(active);
        foreach (var t in snapshot)
        {
            if (t.nested) continue;
            if (t.createdFrame >= clock.FrameCount) continue; // time counts from the frame after creation
            bool finished;
            try { finished = t.Advance(dt); }
            catch (Exception ex)
            {
                Log.Error($"Tween threw: {ex}");
                t.Kill();
                finished = true;
            }
            if (finished) t.Kill();
        }
        active.RemoveAll(static t => !t.IsActive || t.nested);
    }

    internal void KillTarget(GameObject go)
    {
        foreach (var t in active)
            if (t.Link == go) t.Kill();
    }

    /// <summary>Scene change: tweens not linked to a surviving object end with the scene.</summary>
    internal void KillUnlinked()
    {
        foreach (var t in active)
            if (t.Link is null || t.Link.IsDestroyed) t.Kill();
    }
}
