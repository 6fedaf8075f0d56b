using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Preferences;
using Plateful.Engine;
using Plateful.Settings;

namespace Plateful.Economy;

/// <summary>
/// Every persistent game value passes through here: key names and values are stored as the
/// Base64 text of their AES-256-ECB (PKCS#7) encryption, so equal names give equal stored keys.
/// An empty value is stored as the empty text, unencrypted.
/// </summary>
public static class MyPlayerPrefs
{
    /// <summary>The 32-character cipher text of the build; comes from the settings, never from code, never logged.</summary>
    static string key => GameSettings.Current.PreferenceKey;

    public static void SetString(string key, string value)
    {
        CheckStoreOnce();
        var engineKey = Encrypt(key);
        PlayerPrefs.SetString(engineKey, string.IsNullOrEmpty(value) ? "" : Encrypt(value));
    }

    public static string GetString(string key, string defaultValue = "")
    {
        CheckStoreOnce();
        var stored = PlayerPrefs.GetString(Encrypt(key), "");
        if (string.IsNullOrEmpty(stored)) return defaultValue;
        try { return Decrypt(stored); }
        catch (Exception ex) when (ex is FormatException or CryptographicException)
        {
            // A damaged entry must not stop the game; the caller gets the value it would get for a new installation.
            Log.Warning($"Stored preference '{key}' could not be decoded ({ex.GetType().Name}); using the default.");
            return defaultValue;
        }
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static int GetInt(string key, int defaultValue = 0)
    {
        var text = GetString(key, "");
        return text.Length > 0 && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    public static void SetFloat(string key, float value) => SetString(key, value.ToString("G7", CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        var text = GetString(key, "");
        return text.Length > 0 && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    public static void SaveToDisk() => PlayerPrefs.Save();

    /// <summary>
    /// Loads and initialises the system's cipher library on the thread pool, through the same calls
    /// a preference read and write make (with a throwaway key). The first encryption of a process
    /// otherwise waits several milliseconds for it; done ahead, the first preference read does not.
    /// </summary>
    public static void LoadCipherAhead() => ThreadPool.UnsafeQueueUserWorkItem(static _ =>
    {
        try
        {
            using var aes = Aes.Create();
            aes.Key = new byte[32];
            var sealedText = Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(nameof(LoadCipherAhead)), PaddingMode.PKCS7));
            _ = Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(sealedText), PaddingMode.PKCS7));
        }
        catch (CryptographicException) { } // the real use reports it
    }, null);

    static PreferenceStore? checkedStore;

    /// <summary>
    /// The first time a store is used, counts the entries that this build's key cannot read (a file
    /// written with another key) and says so once: such entries read as their defaults, and they
    /// stay in the file untouched, in case the right key comes back.
    /// </summary>
    static void CheckStoreOnce()
    {
        var store = PlayerPrefs.Store;
        if (ReferenceEquals(store, checkedStore)) return;
        checkedStore = store;
        var entries = store.Entries();
        if (entries.Length == 0) return;
        int unreadable = 0;
        using (var aes = Cipher())
            foreach (var (k, v) in entries)
                if (!Decodes(aes, k) || (v.Length > 0 && !Decodes(aes, v))) unreadable++;
        if (unreadable > 0)
            Log.Warning($"{unreadable.ToString(CultureInfo.InvariantCulture)} of {entries.Length.ToString(CultureInfo.InvariantCulture)} stored preference entries cannot be read with the preference key setting (written with another key?); they read as defaults and are kept as they are.");
    }

    static bool Decodes(Aes aes, string stored)
    {
        try
        {
            aes.DecryptEcb(Convert.FromBase64String(stored), PaddingMode.PKCS7);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException) { return false; }
    }

    static Aes Cipher()
    {
        var bytes = Encoding.UTF8.GetBytes(key);
        if (bytes.Length != 32) throw new InvalidOperationException("The preference key setting must be exactly 32 bytes long in UTF-8 (32 ASCII characters).");
        var aes = Aes.Create();
        aes.Key = bytes;
        return aes;
    }

    static string Encrypt(string toE)
    {
        using var aes = Cipher();
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(toE), PaddingMode.PKCS7));
    }

    static string Decrypt(string toD)
    {
        using var aes = Cipher();
        return Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(toD), PaddingMode.PKCS7));
    }
}
