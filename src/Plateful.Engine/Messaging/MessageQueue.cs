using System.Collections.Concurrent;
using System.Reflection;
using Plateful.Engine.Diagnostics;

namespace Plateful.Engine.Messaging;

/// <summary>
/// Named messages from the native side: posted from any thread, delivered on the main thread at
/// the start of the next frame to the first public instance method of that name taking one
/// string, on a component of the active object of that name.
/// </summary>
public sealed class MessageQueue
{
    readonly World world;
    readonly ConcurrentQueue<(string target, string method, string argument)> queue = new();

    internal MessageQueue(World world) => this.world = world;

    public int Pending => queue.Count;

    public void Post(string targetObject, string method, string argument) =>
        queue.Enqueue((targetObject, method, argument ?? ""));

    internal void Deliver()
    {
        // Only what was queued before this frame began; answers posted by a handler wait a frame.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var m); i++) DeliverOne(m.target, m.method, m.argument);
    }

    void DeliverOne(string target, string method, string argument)
    {
        var go = world.FindByName(target);
        if (go is null)
        {
            Log.Warning($"Message '{method}' dropped: no active object named '{target}'.");
            return;
        }
        foreach (var c in go.Components)
        {
            var m = c.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, [typeof(string)]);
            if (m is null) continue;
            try { m.Invoke(c, [argument]); }
            catch (TargetInvocationException ex) { Log.Error($"Message '{method}' to '{target}' threw: {ex.InnerException}"); }
            return;
        }
        Log.Warning($"Message '{method}' dropped: '{target}' has no method of that name.");
    }
}
