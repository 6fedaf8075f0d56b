/*
 * Forwards to the touch layer of whichever world is current at each call, holding no state of its
 * own.
 */
using System.Numerics;
using Plateful.Engine.Rendering;

namespace Plateful.Engine.Input;

/// <summary>The current world's touch layer, under the names game code expects.</summary>
public static class TouchInput
{
    public static event Action<Finger> FingerDown
    {
        add => World.Current.Touch.FingerDown += value;
        // Unsubscribing after World.Current has changed leaves the handler on the earlier world's
        // layer.
        remove => World.Current.Touch.FingerDown -= value;
    }

    public static event Action<Finger> FingerUp
    {
        add => World.Current.Touch.FingerUp += value;
        remove => World.Current.Touch.FingerUp -= value;
    }

    public static bool MultiTouchEnabled
    {
        get => World.Current.Touch.MultiTouchEnabled;
        set => World.Current.Touch.MultiTouchEnabled = value;
    }

    /// <inheritdoc cref="TouchLayer.Grabbable"/>
    public static Func<Vector2, bool>? Grabbable
    {
        get => World.Current.Touch.Grabbable;
        set => World.Current.Touch.Grabbable = value;
    }

    /// <summary>
    /// Fingers moving 2 and 4 world units along X give 3; one lifted this frame still counts.
    /// </summary>
    public static Vector2 GetWorldDelta(float distance, Camera camera) => World.Current.Touch.GetWorldDelta(distance, camera);
}
