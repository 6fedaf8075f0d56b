using Plateful.Engine.Diagnostics;
namespace Plateful.Engine.Preferences;

/// <summary>
/// The process's preference store. In memory until a host opens the file-backed one; from then on
/// every change reaches the file at the end of the frame that made it (see <see cref="SaveChanges"/>),
/// so a crash loses no more than the frame in progress.
/// </summary>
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

    /// <summary>
    /// Writes the preferences if anything changed since they were last written. The world calls it
    /// once at the end of every frame. After a failed write (a full disk) it waits for the next
    /// change before trying again, instead of failing every frame.
    /// </summary>
    public static void SaveChanges()
    {
        if (store.HasUnsavedChanges) Save();
    }
}
