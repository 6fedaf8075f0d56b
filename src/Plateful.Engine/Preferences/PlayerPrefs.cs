using Plateful.Engine.Diagnostics;
namespace Plateful.Engine.Preferences;

/// <summary>The process's preference store. In memory until a host opens the file-backed one.</summary>
public static class PlayerPrefs
{
    static PreferenceStore store = new();

    static PlayerPrefs() => ProcessReset.Register(() => store = new PreferenceStore());

    public static PreferenceStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static bool HasKey(string key) => store.HasKey(key);

    /// <summary>Writes the preferences to disk now (a failure is logged; the values stay in memory).</summary>
    public static void Save()
    {
        try { store.Save(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving preferences failed: {ex.Message}");
        }
    }
}
