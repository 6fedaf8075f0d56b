namespace Plateful.Engine.Events;

/// <summary>
/// A multicast event whose listeners are added and removed at run time or bound by the content
/// that builds an object. Raising it calls every listener present at that moment, in the order
/// added; a listener that throws is logged and the others still run.
/// </summary>
public class GameEvent
{
    readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception ex) { Log.Error($"{GetType().Name} listener threw: {ex}"); }
        }
    }
}

public class GameEvent<T>
{
    readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T arg)
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(arg); }
            catch (Exception ex) { Log.Error($"{GetType().Name} listener threw: {ex}"); }
        }
    }
}

public class GameEvent<T1, T2>
{
    readonly List<Action<T1, T2>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T1, T2> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T1, T2> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T1 a, T2 b)
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(a, b); }
            catch (Exception ex) { Log.Error($"{GetType().Name} listener threw: {ex}"); }
        }
    }
}

public class GameEvent<T1, T2, T3>
{
    readonly List<Action<T1, T2, T3>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T1, T2, T3> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T1, T2, T3> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T1 a, T2 b, T3 c)
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(a, b, c); }
            catch (Exception ex) { Log.Error($"{GetType().Name} listener threw: {ex}"); }
        }
    }
}
