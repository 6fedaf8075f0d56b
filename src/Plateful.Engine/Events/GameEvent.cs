using Plateful.Engine.Diagnostics;
namespace Plateful.Engine.Events;

/// <summary>
/// A multicast event whose listeners are added and removed at run time or bound by the content
/// that builds an object. Raising it calls every listener present at that moment, in the order
/// added; a listener that throws is logged and the others still run.
/// </summary>
public abstract class GameEventBase<TListener> where TListener : Delegate
{
    readonly List<TListener> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(TListener listener) => listeners.Add(listener);
    public void RemoveListener(TListener listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Who is speaking in the log line of a listener that throws.</summary>
    protected virtual string ListenerName => $"{GetType().Name} listener";

    protected void Raise<TArgs>(TArgs args, Action<TListener, TArgs> call)
    {
        foreach (var l in listeners.ToArray())
        {
            try { call(l, args); }
            catch (Exception ex) { Log.Error($"{ListenerName} threw: {ex}"); }
        }
    }
}

public class GameEvent : GameEventBase<Action>
{
    public void Invoke() => Raise(0, static (l, _) => l());
}

public class GameEvent<T> : GameEventBase<Action<T>>
{
    public void Invoke(T arg) => Raise(arg, static (l, a) => l(a));
}

public class GameEvent<T1, T2> : GameEventBase<Action<T1, T2>>
{
    public void Invoke(T1 a, T2 b) => Raise((a, b), static (l, x) => l(x.a, x.b));
}

public class GameEvent<T1, T2, T3> : GameEventBase<Action<T1, T2, T3>>
{
    public void Invoke(T1 a, T2 b, T3 c) => Raise((a, b, c), static (l, x) => l(x.a, x.b, x.c));
}
