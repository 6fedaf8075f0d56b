using System.Collections;

namespace Plateful.Engine.Timing;

/// <summary>
/// Handle of a running routine. Handles are never reused: stopping a finished or stopped
/// routine does nothing.
/// </summary>
public sealed class Routine
{
    internal readonly IEnumerator Body;
    internal readonly Component Owner;
    internal float WaitLeft;
    internal bool WaitEndOfFrame;
    internal long ResumeFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
