using System.Collections.Concurrent;

namespace Plateful.Engine.Input;

/// <summary>
/// Key presses of a world: hosts report them at any time; at the start of a frame they become
/// that frame's "went down" set, which components read during the frame. A key pressed again
/// before the next frame goes down again in the frame after, so no press is lost.
/// </summary>
public sealed class KeyboardLayer
{
    readonly ConcurrentQueue<Key> raw = new();
    readonly Queue<Key> later = new();
    readonly HashSet<Key> down = new();

    public void Press(Key key) => raw.Enqueue(key);

    /// <summary>True in the frame in which the key went down.</summary>
    public bool WentDown(Key key) => down.Contains(key);

    internal void BeginFrame()
    {
        down.Clear();
        while (raw.TryDequeue(out var k)) later.Enqueue(k);
        // Presses are taken in order up to the first repeat; it and all after it wait a frame.
        while (later.TryPeek(out var next) && down.Add(next)) later.Dequeue();
    }
}
