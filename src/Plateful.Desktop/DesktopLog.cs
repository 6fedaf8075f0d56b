using System.Globalization;
using System.Text;
using Plateful.Engine.Diagnostics;

namespace Plateful.Desktop;

/// <summary>
/// Where the program's log goes: warnings and errors to standard error, where a player sees them;
/// every line, with its time, to plateful.log in the data directory, for whoever looks into a fault
/// later. The file stays small: past its cap it becomes plateful.log.1 (replacing the one before)
/// and a new one starts. A log that cannot be written never stops the game.
/// </summary>
internal sealed class DesktopLog : IDisposable
{
    public const string FileName = "plateful.log";
    const long DefaultCap = 1 << 20;

    readonly object gate = new();
    readonly TextWriter console;
    readonly long cap;
    string? path;
    StreamWriter? file;
    long written;

    public DesktopLog(TextWriter? console = null, long cap = DefaultCap)
    {
        this.console = console ?? Console.Error;
        this.cap = cap;
        Log.Written += Write;
    }

    /// <summary>From now on every line also goes to the log file in <paramref name="dataDir"/>.</summary>
    public void WriteToFile(string dataDir)
    {
        lock (gate)
        {
            path = Path.Combine(dataDir, FileName);
            Open();
        }
    }

    void Write(LogEntry e)
    {
        lock (gate)
        {
            if (e.Level >= LogLevel.Warning) console.WriteLine($"[{e.Level}] {e.Message}");
            if (file is null) return;
            var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {e.Level} {e.Message}");
            long bytes = Encoding.UTF8.GetByteCount(line) + 1;
            try
            {
                if (written > 0 && written + bytes > cap) Rotate();
                file?.WriteLine(line);
                written += bytes;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Drop(ex);
            }
        }
    }

    void Open()
    {
        try
        {
            var stream = new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            written = stream.Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Drop(ex);
        }
    }

    void Rotate()
    {
        file!.Dispose();
        file = null;
        File.Move(path!, path + ".1", overwrite: true);
        Open();
    }

    void Drop(Exception ex)
    {
        file?.Dispose();
        file = null;
        console.WriteLine($"[Warning] The log file {path} cannot be written ({ex.Message}); from now on only warnings and errors are kept, here.");
    }

    public void Dispose()
    {
        Log.Written -= Write;
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
