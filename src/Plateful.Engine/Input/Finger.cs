using System.Numerics;

namespace Plateful.Engine.Input;

/// <summary>One finger (the mouse on a desktop) as the touch layer reports it; positions are screen pixels, lower-left origin.</summary>
public sealed class Finger
{
    readonly World world;

    internal Finger(World world, int index, Vector2 position)
    {
        this.world = world;
        Index = index;
        StartScreenPosition = ScreenPosition = LastScreenPosition = position;
    }

    public int Index { get; }
    public Vector2 ScreenPosition { get; internal set; }
    public Vector2 LastScreenPosition { get; internal set; }
    public Vector2 StartScreenPosition { get; }

    /// <summary>Whether the finger went down over a raycast-target UI element.</summary>
    public bool StartedOverGui { get; internal set; }

    /// <summary>Whether the finger is over a raycast-target UI element now.</summary>
    public bool IsOverGui => world.Ui.IsOverUi(ScreenPosition);

    public bool IsDown { get; internal set; } = true;
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;
}
