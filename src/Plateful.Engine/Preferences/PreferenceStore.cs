using System.Text.Json.Serialization;
using System.Text.Json;
using Plateful.Engine.Diagnostics;

namespace Plateful.Engine.Preferences;

/// <summary>
/// Text values by text key, kept in memory and written to one JSON file on request. A save
/// replaces the file atomically (temporary file, flushed to disk, renamed over the old one), so
/// a crash leaves either the old file or the new one, never half of one.
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    readonly object gate = new();

    /// <summary>A store that lives in memory only (tests, tools).</summary>
    public PreferenceStore() { }

    PreferenceStore(string path) => FilePath = path;

    public string? FilePath { get; }

    /// <summary>
    /// Opens the store kept at <paramref name="path"/>. A file that cannot be read as a store is
    /// moved aside under a dated name, with one log line, and the store starts empty.
    /// </summary>
    public static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(path);
        if (!File.Exists(path)) return store;
        try
        {
            var loaded = JsonSerializer.Deserialize(File.ReadAllText(path), PreferenceJson.Default.DictionaryStringString);
            if (loaded is null) throw new JsonException("the file holds no object");
            foreach (var (k, v) in loaded) store.values[k] = v ?? "";
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = $"{path}.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}";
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

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        lock (gate) values[key] = value ?? "";
    }

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate) values.Remove(key);
    }

    public int Count
    {
        get { lock (gate) return values.Count; }
    }

    /// <summary>Writes the store to its file now; a store without a file has nothing to write.</summary>
    public void Save()
    {
        if (FilePath is null) return;
        string json;
        lock (gate) json = JsonSerializer.Serialize(values, PreferenceJson.Default.DictionaryStringString);
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(FilePath)}.{Environment.ProcessId}.tmp");
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(json);
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
    }
}

// Code made at build time for the file's one shape: reading it needs no reflection, which costs the
// first read of a process tens of milliseconds.
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class PreferenceJson : JsonSerializerContext;
