using System.Collections.Concurrent;
using System.Numerics;

namespace Plateful.Engine.Input;

/// <summary>
/// A controller, read once a frame by the host (or fed recorded readings by a test), turned into
/// the keys the game already answers: A is Enter, B is Escape (the back key), the shoulders page
/// (Page Up, Page Down), the d-pad and the left stick are the arrow keys. A direction held repeats
/// after a pause, as a held key does; the stick tilted only part way steps finely (as Shift does).
/// </summary>
public sealed class GamepadLayer
{
    /// <summary>Tilt below which the stick counts as centred, and below which (above the first) it steps finely.</summary>
    public const float DeadZone = 0.45f, FineBelow = 0.8f;
    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public const float FirstRepeat = 0.4f, Repeat = 0.09f;

    static readonly (GamepadButtons Button, Key Key)[] Presses =
    [
        (GamepadButtons.A, Key.Enter), (GamepadButtons.B, Key.Escape), (GamepadButtons.Start, Key.Enter),
        (GamepadButtons.LeftShoulder, Key.PageUp), (GamepadButtons.RightShoulder, Key.PageDown),
    ];

    readonly ConcurrentQueue<GamepadState> raw = new();
    GamepadState last;
    Key? heldDirection;
    float untilRepeat;

    /// <summary>A reading of the controller; readings are applied in order at the start of the next frame.</summary>
    public void Feed(in GamepadState state) => raw.Enqueue(state);

    /// <summary>The last reading applied.</summary>
    public GamepadState State => last;

    internal void BeginFrame(KeyboardLayer keys, float frameSeconds)
    {
        bool any = false;
        while (raw.TryDequeue(out var now))
        {
            any = true;
            foreach (var (button, key) in Presses)
                if (now.Holds(button) && !last.Holds(button)) keys.Press(key, from: InputDevice.Gamepad);
            Steer(keys, now, frameSeconds);
            last = now;
        }
        if (!any) Steer(keys, last, frameSeconds);
    }

    // A direction goes down once when it is first held, then again after the pause and at each repeat.
    void Steer(KeyboardLayer keys, in GamepadState now, float frameSeconds)
    {
        var (direction, fine) = DirectionOf(now);
        if (direction != heldDirection)
        {
            heldDirection = direction;
            untilRepeat = FirstRepeat;
            if (direction is { } d) keys.Press(d, fine, InputDevice.Gamepad);
            return;
        }
        if (direction is not { } held) return;
        untilRepeat -= frameSeconds;
        if (untilRepeat > 0) return;
        untilRepeat += Repeat;
        if (untilRepeat <= 0) untilRepeat = Repeat;
        keys.Press(held, fine, InputDevice.Gamepad);
    }

    static (Key? Direction, bool Fine) DirectionOf(in GamepadState s)
    {
        if (s.Holds(GamepadButtons.DpadUp)) return (Key.Up, false);
        if (s.Holds(GamepadButtons.DpadDown)) return (Key.Down, false);
        if (s.Holds(GamepadButtons.DpadLeft)) return (Key.Left, false);
        if (s.Holds(GamepadButtons.DpadRight)) return (Key.Right, false);
        var v = s.LeftStick;
        float tilt = v.Length();
        if (tilt < DeadZone) return (null, false);
        bool fine = tilt < FineBelow;
        if (MathF.Abs(v.X) >= MathF.Abs(v.Y)) return (v.X > 0 ? Key.Right : Key.Left, fine);
        return (v.Y > 0 ? Key.Up : Key.Down, fine);
    }
}
