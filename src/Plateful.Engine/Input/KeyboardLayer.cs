using System.Collections.Concurrent;

namespace Plateful.Engine.Input;

/// <summary>
/// Key presses of a world: hosts report them at any time; at the start of a frame they become
/// that frame's "went down" set, which components read during the frame.
/// </summary>
public sealed class KeyboardLayer
{
    readonly ConcurrentQueue<Key> raw = new();
    readonly HashSet<Key> down = new();

    public void Press(Key key) => raw.Enqueue(key);

    /// <summary>True in the frame in which the key went down.</summary>
    public bool WentDown(Key key) => down.Contains(key);

    internal void BeginFrame()
    {
        down.Clear();
        while (raw.TryDequeue(out var k)) down.Add(k);
    }
}
