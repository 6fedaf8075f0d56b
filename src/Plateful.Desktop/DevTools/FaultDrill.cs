namespace Plateful.Desktop.DevTools;

/// <summary>
/// A developer's check that faults stay ordinary exceptions in this process (the Java bridge
/// installs signal handlers of its own): a caught null dereference on the main thread and on a
/// worker. A broken fault handler ends the process here instead of in a player's game.
/// </summary>
internal static class FaultDrill
{
    public const string Line = "fault drill: 2 of 2 null dereferences caught";

    // A field the compiler cannot prove null, so the dereference is a real memory fault.
    static object? nothing = null;

    public static string Run()
    {
        int caught = Provoke() ? 1 : 0;
        var worker = new Thread(() => { if (Provoke()) Interlocked.Increment(ref caught); }) { Name = "fault drill" };
        worker.Start();
        worker.Join();
        return caught == 2 ? Line : $"fault drill: {caught} of 2 null dereferences caught";
    }

    static bool Provoke()
    {
        try { return Volatile.Read(ref nothing)!.GetHashCode() == int.MinValue; }
        catch (NullReferenceException) { return true; }
    }
}
