using System.Runtime.InteropServices;

namespace Plateful.Engine.Raylib;

/// <summary>
/// The process's own threads on Linux, and a way to interrupt one that sleeps in a system call.
/// Opening the sound device starts native threads of the sound library; when the sound server
/// dies, one of them can sleep in poll() for good, and closing the device waits for it.
/// A signal with a handler ends that sleep; the runtime's SIGWINCH handler does nothing else.
/// </summary>
internal static partial class NativeThreads
{
    const int SIGWINCH = 28;
    static PosixSignalRegistration? handler;

    /// <summary>Ids of the threads alive now; empty where unsupported.</summary>
    public static HashSet<int> List()
    {
        var ids = new HashSet<int>();
        if (!OperatingSystem.IsLinux()) return ids;
        try
        {
            foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
                if (int.TryParse(Path.GetFileName(dir), out int id)) ids.Add(id);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return ids;
    }

    /// <summary>
    /// The threads started since <paramref name="before"/> that carry no name of their own but the
    /// name of the thread asking: those the asking thread's native calls started (a native thread
    /// takes its starter's name, and the runtime names all of its own), not those other threads
    /// started meanwhile.
    /// </summary>
    public static int[] StartedSince(HashSet<int> before)
    {
        string? starter = Comm("/proc/thread-self/comm") ?? Comm("/proc/self/comm");
        return List().Where(id => !before.Contains(id) && Comm($"/proc/self/task/{id}/comm") == starter).ToArray();
    }

    /// <summary>Interrupts whatever system call each thread sleeps in; a thread that is gone is skipped.</summary>
    public static void Wake(IEnumerable<int> threads)
    {
        if (!OperatingSystem.IsLinux()) return;
        handler ??= PosixSignalRegistration.Create(PosixSignal.SIGWINCH, static _ => { });
        int pid = Environment.ProcessId;
        foreach (int tid in threads) _ = tgkill(pid, tid, SIGWINCH);
    }

    static string? Comm(string path)
    {
        try { return File.ReadAllText(path).TrimEnd('\n'); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int tgkill(int tgid, int tid, int sig);
}
