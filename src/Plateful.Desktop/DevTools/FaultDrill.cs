using Plateful.Platform;

namespace Plateful.Desktop.DevTools;

/// <summary>
/// A developer's check that faults stay ordinary exceptions in this process (the Java bridge
/// installs signal handlers of its own): a caught null dereference on the main thread, on a
/// worker and, in Android mode, on the thread that calls into Java, which the JVM knows. A broken
/// fault handler ends the process here instead of in a player's game.
/// </summary>
internal static class FaultDrill
{
    /// <summary>What the drill says when every one of its <paramref name="threads"/> dereferences was caught.</summary>
    public static string Line(int threads) => Said(threads, threads);

    static string Said(int caught, int threads) => $"fault drill: {caught} of {threads} null dereferences caught";

    // A field the compiler cannot prove null, so the dereference is a real memory fault.
    static object? nothing = null;

    public static string Run()
    {
        int caught = Provoke() ? 1 : 0, threads = 2;
        var worker = new Thread(() => { if (Provoke()) Interlocked.Increment(ref caught); }) { Name = "fault drill" };
        worker.Start();
        worker.Join();
        if (AndroidBridgeSetup.Calls is { } java)
        {
            threads++;
            if (java.Call("fault drill", _ => Provoke()) is { Returned: true, Value: true }) caught++;
        }
        return Said(caught, threads);
    }

    static bool Provoke()
    {
        try { return Volatile.Read(ref nothing)!.GetHashCode() == int.MinValue; }
        catch (NullReferenceException) { return true; }
    }
}
