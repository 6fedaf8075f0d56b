using System.Collections;

namespace Plateful.Engine.Messaging;

/// <summary>
/// The named messages one kind of component takes, each bound to the method that handles it:
/// written once per type as a static collection initializer, <c>{ "Name", (c, text) => c.Name(text) }</c>.
/// </summary>
public sealed class MessageHandlers<T> : IEnumerable<KeyValuePair<string, Action<T, string>>> where T : class
{
    readonly Dictionary<string, Action<T, string>> handlers = new(StringComparer.Ordinal);

    public void Add(string method, Action<T, string> handler) => handlers.Add(method, handler);

    public bool Deliver(T receiver, string method, string argument)
    {
        if (!handlers.TryGetValue(method, out var handler)) return false;
        handler(receiver, argument);
        return true;
    }

    public IEnumerator<KeyValuePair<string, Action<T, string>>> GetEnumerator() => handlers.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
