using System.Globalization;
using System.Text;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.IO;

namespace Plateful.Desktop;

/// <summary>
/// Where the program's log goes: warnings and errors to standard error, one line each, where a
/// player sees them; every line whole, with its time, to plateful.log in the data directory, for
/// whoever looks into a fault later. The file stays small: past its cap it becomes plateful.log.1
/// (replacing the one before, or whatever else is in the way) and a new one starts. A log that
/// cannot be written (a full disk, a closed terminal) goes quiet and never stops the game.
/// </summary>
internal sealed class DesktopLog : IDisposable
{
    public const string FileName = "plateful.log";
    const long DefaultCap = 1 << 20;

    readonly object gate = new();
    readonly TextWriter console;
    readonly long cap;
    readonly Func<string, Stream> openFile;
    string? path;
    Stream? file;
    long written;
    bool consoleGone;

    /// <param name="openFile">Opens the log file for appending (tests put a failing file here).</param>
    public DesktopLog(TextWriter? console = null, long cap = DefaultCap, Func<string, Stream>? openFile = null)
    {
        this.console = console ?? Console.Error;
        this.cap = cap;
        this.openFile = openFile ?? OpenAppend;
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
            if (e.Level >= LogLevel.Warning) ToConsole($"[{e.Level}] {e.Summary}");
            if (file is null) return;
            // Written straight to the file, nothing buffered: a write that fails leaves nothing
            // behind that a later flush or close would fail on again.
            var line = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {e.Level} {e.Message}\n"));
            try
            {
                if (written > 0 && written + line.Length > cap) Rotate();
                file?.Write(line);
                written += line.Length;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Drop(ex);
            }
        }
    }

    // A terminal that was closed under the game fails every write: the console goes quiet.
    void ToConsole(string line)
    {
        if (consoleGone) return;
        try { console.WriteLine(line); }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException) { consoleGone = true; }
    }

    void Open()
    {
        try
        {
            // A link in the log's place (a dangling one, say) is not followed out of the data directory.
            NoLinks.Remove(path!);
            file = openFile(path!);
            written = file.Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Drop(ex);
        }
    }

    static FileStream OpenAppend(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    /// <summary>
    /// The full log becomes the one before. Whatever stands at that name and cannot be replaced (a
    /// folder) is moved aside; if even that fails, the log starts again in its own file, so it stays
    /// within its cap and goes on.
    /// </summary>
    void Rotate()
    {
        Close();
        var before = path + ".1";
        if (!TryMove(path!, before))
        {
            MoveAside(before);
            if (!TryMove(path!, before)) TryDelete(path!);
        }
        Open();
    }

    static bool TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }

    static void MoveAside(string path)
    {
        var aside = string.Create(CultureInfo.InvariantCulture, $"{path}.in-the-way-{DateTime.Now:yyyyMMdd-HHmmss}");
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    void Drop(Exception ex)
    {
        Close();
        ToConsole($"[Warning] The log file {path} cannot be written ({ex.Message}); from now on only warnings and errors are kept, here.");
    }

    void Close()
    {
        try { file?.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException) { }
        file = null;
    }

    public void Dispose()
    {
        Log.Written -= Write;
        lock (gate) Close();
    }
}
