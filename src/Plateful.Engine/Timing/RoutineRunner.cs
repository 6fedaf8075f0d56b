/*
 * Drives iterators as cooperative routines. Start runs a body to its first yield, and each Tick
 * then decides from the wait state kept on the Routine whether to move it on. Advance calls
 * MoveNext and turns the yielded value into that wait state. Stopping only clears IsRunning; the
 * entry leaves the list at the end of a Tick.
 */
using System.Collections;
using Plateful.Engine.Diagnostics;

namespace Plateful.Engine.Timing;

/// <summary>
/// Steps routines. A routine runs to its first yield at once when started; yielding null
/// resumes next frame, <see cref="WaitForSeconds"/> after that much scaled time (counted from
/// the frame after the yield), <see cref="WaitForEndOfFrame"/> after drawing, and another
/// <see cref="Routine"/> when that one has ended.
/// </summary>
public sealed class RoutineRunner
{
    public enum Phase { Update, EndOfFrame }

    readonly World world;
    readonly List<Routine> running = new();
    readonly List<Routine> snapshot = new();

    internal RoutineRunner(World world) => this.world = world;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: {owner} is inactive.");
            r.IsRunning = false;
            return r;
        }
        // Listed before its first step, so a body that calls StopAll for its own owner reaches
        // this routine too.
        running.Add(r);
        Advance(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.IsRunning = false;
    }

    internal void Tick(Phase phase)
    {
        // A body may start routines as it runs, which would break a foreach over the live list.
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var r in snapshot)
        {
            if (!r.IsRunning) continue;
            if (phase == Phase.EndOfFrame)
            {
                if (r.WaitEndOfFrame) { r.WaitEndOfFrame = false; Advance(r); }
                continue;
            }
            if (r.WaitEndOfFrame) continue;
            if (r.Body.Current is Routine inner && inner.IsRunning) continue;
            if (world.Clock.FrameCount < r.ResumeFrame) continue;
            // With 0.5 s yielded in frame 10 and frames of 0.2 s, frames 11 and 12 leave 0.3 and
            // 0.1, and the body resumes in frame 13.
            if (r.WaitLeft > 0)
            {
                r.WaitLeft -= world.Clock.DeltaTime;
                if (r.WaitLeft > 0) continue;
            }
            Advance(r);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    void Advance(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception ex)
        {
            Log.Error($"Routine of {r.Owner} threw: {ex}");
            more = false;
        }
        if (!more) { r.IsRunning = false; return; }
        r.ResumeFrame = world.Clock.FrameCount + 1;
        r.WaitLeft = 0;
        switch (r.Body.Current)
        {
            case WaitForSeconds w: r.WaitLeft = w.Seconds; break;
            case WaitForEndOfFrame: r.WaitEndOfFrame = true; break;
        }
    }
}
