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

    static PlayerPrefs() => ProcessReset.Register(() =>
    {
        store = new PreferenceStore();
        SaveFailing = false;
    });

    public static PreferenceStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static bool HasKey(string key) => store.HasKey(key);

    /// <summary>
    /// Whether the latest write of the preferences failed (a full disk, say): the file on disk is the
    /// last one written, and the values live on in memory until a later write gets through. The game
    /// tells the player once when this turns true.
    /// </summary>
    public static bool SaveFailing { get; private set; }

    /// <summary>
    /// Writes the preferences to disk now. No failure of any kind reaches the caller or ends the
    /// game: the first of a run of failures is logged, and the next that gets through says so.
    /// </summary>
    public static void Save()
    {
        try
        {
            store.Save();
            if (!SaveFailing) return;
            SaveFailing = false;
            Log.Info("Preferences are saved again.");
        }
        catch (Exception ex)
        {
            if (SaveFailing) return;
            SaveFailing = true;
            Log.Error($"Saving preferences failed: {ex.Message}. The last saved file is kept; saving is tried again at the next change.");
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
