/*
 * Posts messages by object name and method name, one of them from a worker thread, and checks that
 * they wait until the host's next step and then run on the main thread. `Receiver` passes each
 * delivery through its handler table and records the argument with the thread it ran on.
 */
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Messaging;

namespace Plateful.Engine.Tests.Messaging;

public class MessageQueueTests
{
    public sealed class Receiver : Component, IMessageReceiver
    {
        /// <summary>
        /// One table serves all receivers, so its handlers are static lambdas that get the instance
        /// as `r`.
        /// </summary>
        static readonly MessageHandlers<Receiver> handlers = new() { { nameof(OnBuyItemFinished), static (r, arg) => r.OnBuyItemFinished(arg) } };
        public readonly List<(string, int)> Got = new();
        public void OnBuyItemFinished(string arg) => Got.Add((arg, Environment.CurrentManagedThreadId));
        bool IMessageReceiver.ReceiveMessage(string method, string argument) => handlers.Deliver(this, method, argument);
    }

    [Fact]
    public void Messages_posted_from_any_thread_reach_the_named_object_on_the_main_thread_between_frames()
    {
        ProcessReset.Run();
        var host = new HeadlessHost();
        var receiver = new GameObject("CrossPlatform").AddComponent<Receiver>();
        int main = Environment.CurrentManagedThreadId;
        var worker = new Thread(() => NamedMessages.Post("CrossPlatform", "OnBuyItemFinished", "coins_30:1"));
        worker.Start();
        worker.Join();
        NamedMessages.Post("Nobody", "OnBuyItemFinished", "x");
        NamedMessages.Post("CrossPlatform", "NoSuchMethod", "x");
        // Still empty although the worker has finished: posting queues the message, and `Step`
        // delivers it.
        Assert.Empty(receiver.Got);
        host.Step();
        Assert.Equal(new[] { ("coins_30:1", main) }, receiver.Got);
        Assert.Contains(Log.Entries, e => e.Message.Contains("'Nobody'"));
        Assert.Contains(Log.Entries, e => e.Message.Contains("NoSuchMethod"));
    }
}
