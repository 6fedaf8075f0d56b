namespace Plateful.Engine;

/// <summary>
/// Process-wide statics register how to forget themselves here, so a test can start a fresh
/// "process" without a new OS process. The game itself never calls <see cref="Run"/>.
/// </summary>
public static class ProcessReset
{
    static readonly List<Action> resets = new();
    static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate) resets.Add(reset);
    }

    public static void Run()
    {
        Action[] copy;
        lock (Gate) copy = resets.ToArray();
        foreach (var reset in copy) reset();
    }
}
