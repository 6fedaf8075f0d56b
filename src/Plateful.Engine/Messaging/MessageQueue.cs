using System.Collections.Concurrent;
using Plateful.Engine.Diagnostics;

namespace Plateful.Engine.Messaging;

/// <summary>
/// Named messages from the native side: posted from any thread, delivered on the main thread at
/// the start of the next frame to the first component of the active object of that name whose
/// handler table (<see cref="IMessageReceiver"/>) has a handler of that name.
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
            if (c is not IMessageReceiver receiver) continue;
            try { if (receiver.ReceiveMessage(method, argument)) return; }
            catch (Exception ex) { Log.Error($"Message '{method}' to '{target}' threw: {ex}"); return; }
        }
        Log.Warning($"Message '{method}' dropped: '{target}' has no method of that name.");
    }
}
