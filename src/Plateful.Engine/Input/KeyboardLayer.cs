using System.Collections.Concurrent;

namespace Plateful.Engine.Input;

/// <summary>
/// Key presses of a world: hosts report them at any time; at the start of a frame they become
/// that frame's "went down" set, which components read during the frame. A key pressed again
/// before the next frame goes down again in the frame after, so no press is lost. Each press
/// carries whether Shift was held with it, and the device it came from (a controller's buttons
/// are pressed here as the keys they stand for).
/// </summary>
public sealed class KeyboardLayer
{
    readonly ConcurrentQueue<(Key Key, bool Shift, InputDevice From)> raw = new();
    readonly Queue<(Key Key, bool Shift, InputDevice From)> later = new();
    readonly HashSet<Key> down = new();
    readonly HashSet<Key> shifted = new();

    public void Press(Key key, bool shift = false, InputDevice from = InputDevice.Keyboard) => raw.Enqueue((key, shift, from));

    /// <summary>True in the frame in which the key went down.</summary>
    public bool WentDown(Key key) => down.Contains(key);

    /// <summary>True in the frame in which the key went down with Shift held.</summary>
    public bool WentDownShifted(Key key) => shifted.Contains(key);

    /// <summary>Whether any key went down this frame.</summary>
    public bool AnyDown => down.Count > 0;

    /// <summary>Presses taken into frames so far (a driver waits on it to know a key it sent was taken).</summary>
    public long Taken { get; private set; }

    /// <summary>The device of this frame's last press, or null for a frame without one.</summary>
    public InputDevice? PressedWith { get; private set; }

    internal void BeginFrame()
    {
        down.Clear();
        shifted.Clear();
        PressedWith = null;
        while (raw.TryDequeue(out var k)) later.Enqueue(k);
        // Presses are taken in order up to the first repeat; it and all after it wait a frame.
        while (later.TryPeek(out var next) && down.Add(next.Key))
        {
            later.Dequeue();
            Taken++;
            if (next.Shift) shifted.Add(next.Key);
            PressedWith = next.From;
        }
    }
}
