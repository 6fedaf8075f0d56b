/*
 * Keeps a world's scaled and unscaled time, both moved on by Advance, which also raises the frame
 * count that routines and tweens compare with to sit out the frame they were created in.
 */
namespace Plateful.Engine.Timing;

/// <summary>Frame time of a world. A frame's scaled time is the frame's seconds times the time scale.</summary>
public sealed class Clock
{
    float timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }

    internal void Advance(float frameSeconds)
    {
        // A negative or NaN step becomes zero, but the frame is still counted.
        if (frameSeconds < 0 || float.IsNaN(frameSeconds)) frameSeconds = 0;
        UnscaledDeltaTime = frameSeconds;
        DeltaTime = frameSeconds * timeScale;
        Time += DeltaTime;
        UnscaledTime += frameSeconds;
        FrameCount++;
    }
}
