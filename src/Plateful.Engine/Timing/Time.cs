/*
 * Looks up World.Current on every access and stores nothing, so values follow whichever world is
 * current; setting TimeScale throws on negative or NaN.
 */
namespace Plateful.Engine.Timing;

/// <summary>The current world's clock.</summary>
public static class Time
{
    public static float DeltaTime => World.Current.Clock.DeltaTime;
    public static float UnscaledDeltaTime => World.Current.Clock.UnscaledDeltaTime;
    public static double Now => World.Current.Clock.Time;
    public static long FrameCount => World.Current.Clock.FrameCount;

    public static float TimeScale
    {
        get => World.Current.Clock.TimeScale;
        set => World.Current.Clock.TimeScale = value;
    }
}
