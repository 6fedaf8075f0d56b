namespace Plateful.Engine.Diagnostics;

/// <summary>The one log of the process. Sinks are swapped by the host; tests read <see cref="Entries"/>.</summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<LogEntry> entries = new();
    const int MaxKept = 2000;

    static Log() => ProcessReset.Register(Clear);

    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <param name="summaryLength">How much of <paramref name="message"/> a one-line view shows (see <see cref="LogEntry.Summary"/>).</param>
    public static void Write(LogLevel level, string message, int summaryLength = -1)
    {
        var entry = new LogEntry(level, message, summaryLength);
        lock (Gate)
        {
            if (entries.Count == MaxKept) entries.RemoveAt(0);
            entries.Add(entry);
        }
        Written?.Invoke(entry);
    }

    public static IReadOnlyList<LogEntry> Entries
    {
        // A copy, so enumerating it is unaffected by later writes.
        get { lock (Gate) return entries.ToArray(); }
    }

    public static void Clear()
    {
        lock (Gate) entries.Clear();
    }
}
