using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Serialization;
using System.Text.Json;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.IO;

namespace Plateful.Engine.Preferences;

/// <summary>
/// Text values by text key, kept in memory and written to one JSON file. A save replaces the file
/// atomically (temporary file, flushed to disk, renamed over the old one), so a crash leaves either
/// the old file or the new one, never half of one.
/// </summary>
public sealed class PreferenceStore
{
    // A temporary file older than this belongs to no save in progress, whoever holds its number now.
    static readonly TimeSpan TemporaryLifetime = TimeSpan.FromHours(1);

    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    readonly object gate = new();
    readonly object saveGate = new();
    // Counts changes; the file holds what it was when last written, and a failed write is not
    // tried again for the same content until something changes or a save is asked for.
    long version, writtenVersion, failedVersion = -1;

    /// <summary>A store that lives in memory only (tests, tools).</summary>
    public PreferenceStore() { }

    PreferenceStore(string path) => FilePath = path;

    public string? FilePath { get; }

    /// <summary>The largest store file that is read: a real one is a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The longest key or value, in characters: the longest real one is a list of a few dozen names.</summary>
    public const int MaxTextLength = 64 * 1024;

    /// <summary>
    /// Opens the store kept at <paramref name="path"/>. A file that cannot be read as a store, or is
    /// larger than one can be (<see cref="MaxFileBytes"/>, <see cref="MaxTextLength"/>), is moved
    /// aside under a dated name, with one log line, and the store starts empty. Temporary files that
    /// earlier runs left behind (killed during a save) are removed.
    /// </summary>
    public static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(path);
        RemoveStaleTemporaries(path);
        if (!File.Exists(path)) return store;
        try
        {
            var loaded = JsonSerializer.Deserialize(ReadBounded(path), PreferenceJson.Default.DictionaryStringString);
            if (loaded is null) throw new JsonException("the file holds no object");
            foreach (var (k, v) in loaded)
            {
                if (k.Length > MaxTextLength || v?.Length > MaxTextLength) throw new InvalidDataException("an entry is longer than any the game writes");
                store.values[k] = v ?? "";
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = string.Create(CultureInfo.InvariantCulture, $"{path}.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}");
            try
            {
                File.Move(path, aside, overwrite: false);
                Log.Warning($"Preference file {path} could not be read ({ex.GetType().Name}); moved it to {aside} and started with empty preferences.");
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Preference file {path} could not be read ({ex.GetType().Name}) nor moved aside ({moveEx.Message}); starting with empty preferences.");
            }
            store.values.Clear();
        }
        return store;
    }

    // Never more than a store can hold is read into memory, whatever the file's size says.
    static byte[] ReadBounded(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var bytes = new byte[Math.Min(file.Length, MaxFileBytes) + 1];
        int read = 0, n;
        while (read < bytes.Length && (n = file.Read(bytes, read, bytes.Length - read)) > 0) read += n;
        if (read > MaxFileBytes) throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"the file is larger than {MaxFileBytes} bytes"));
        return bytes[..read];
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>Sets a value; one longer than a store may hold (<see cref="MaxTextLength"/>) is refused with a warning, the old value kept.</summary>
    public void SetString(string key, string value)
    {
        value ??= "";
        if (key.Length > MaxTextLength || value.Length > MaxTextLength)
        {
            Log.Warning($"A preference of {(key.Length + value.Length).ToString(CultureInfo.InvariantCulture)} characters was not kept: a store holds none longer than {MaxTextLength.ToString(CultureInfo.InvariantCulture)}.");
            return;
        }
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old == value) return;
            values[key] = value;
            version++;
        }
    }

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate) if (values.Remove(key)) version++;
    }

    public int Count
    {
        get { lock (gate) return values.Count; }
    }

    /// <summary>Every entry, copied.</summary>
    public KeyValuePair<string, string>[] Entries()
    {
        lock (gate) return values.ToArray();
    }

    /// <summary>True when a value changed since the file was last written and no write of that state has failed yet.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (gate) return FilePath is not null && version != writtenVersion && version != failedVersion; }
    }

    /// <summary>
    /// Writes the store to its file now; a store without a file has nothing to write. A failed
    /// write leaves no temporary file behind and the old file as it was. A store that has grown
    /// past what <see cref="Open"/> reads is not written: the next start would have to put it aside.
    /// </summary>
    public void Save()
    {
        if (FilePath is null) return;
        // One save at a time: an exit asked from another thread saves while the game may be saving too.
        lock (saveGate) SaveNow(FilePath);
    }

    void SaveNow(string path)
    {
        long saving;
        lock (gate) saving = version;
        try
        {
            byte[] json;
            lock (gate)
            {
                saving = version;
                json = JsonSerializer.SerializeToUtf8Bytes(values, PreferenceJson.Default.DictionaryStringString);
            }
            if (json.Length > MaxFileBytes) throw new InvalidDataException($"the store has grown to {json.Length.ToString(CultureInfo.InvariantCulture)} bytes, past the {MaxFileBytes.ToString(CultureInfo.InvariantCulture)} that are read back");
            FileReplacement.Write(path, json, flushToDisk: true);
        }
        catch
        {
            lock (gate) failedVersion = saving;
            throw;
        }
        lock (gate) writtenVersion = saving;
    }

    /// <summary>Removes the temporary files of saves whose process no longer runs (or that are too old to be running).</summary>
    static void RemoveStaleTemporaries(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = $".{Path.GetFileName(path)}.";
        IEnumerable<string> temps;
        try { temps = Directory.EnumerateFiles(dir, prefix + "*.tmp").ToList(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return; }
        foreach (var temp in temps)
        {
            var number = Path.GetFileName(temp)[prefix.Length..^".tmp".Length];
            if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
            if (IsRunning(pid) && File.GetLastWriteTimeUtc(temp) > DateTime.UtcNow - TemporaryLifetime) continue;
            FileReplacement.TryDelete(temp);
        }
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or PlatformNotSupportedException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

// Code made at build time for the file's one shape: reading it needs no reflection, which costs the
// first read of a process tens of milliseconds.
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class PreferenceJson : JsonSerializerContext;
