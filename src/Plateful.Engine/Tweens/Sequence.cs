/*
 * A tween whose timeline holds tweens and callbacks, each stored with its start time. The builder
 * methods extend Duration, and each step walks the entries in the order they were added, running
 * those that are due and marking finished ones in the parallel done list.
 */
namespace Plateful.Engine.Tweens;

/// <summary>Intervals, callbacks and tweens laid end to end (or inserted at a time) on one timeline.</summary>
public sealed class Sequence : Tween
{
    readonly List<(float at, Tween? tween, Action? callback)> items = new();
    readonly List<bool> done = new();

    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        items.Add((Duration, null, callback));
        done.Add(false);
        return this;
    }

    public Sequence Append(Tween tween) => Insert(Duration, tween);

    public Sequence Insert(float at, Tween tween)
    {
        // Makes TweenRunner skip and drop the child, leaving this sequence to advance it.
        tween.nested = true;
        items.Add((at, tween, null));
        done.Add(false);
        // The child's Duration is read now, so a nested sequence must be complete before it is
        // added.
        Duration = Math.Max(Duration, at + tween.Duration);
        return this;
    }

    protected override void Apply(float t)
    {
        float now = Elapsed;
        for (int i = 0; i < items.Count && !IsKilled; i++)
        {
            if (done[i]) continue;
            var (at, tween, callback) = items[i];
            if (now < at) continue;
            if (callback is not null)
            {
                done[i] = true;
                callback();
                continue;
            }
            // The child's clock is the sequence's clock shifted by its start.
            float childDt = now - at - tween!.Elapsed;
            if (tween.Advance(childDt)) done[i] = true;
        }
    }
}
