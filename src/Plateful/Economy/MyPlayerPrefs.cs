using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Plateful.Engine.Cryptography;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Preferences;
using Plateful.Engine;
using Plateful.Settings;

namespace Plateful.Economy;

/// <summary>
/// Every persistent game value passes through here: key names and values are stored as the
/// Base64 text of their AES-256-ECB (PKCS#7) encryption, so equal names give equal stored keys.
/// An empty value is stored as the empty text, unencrypted. The cipher is the engine's own
/// (<see cref="AesEcb"/>): the platform's would load a cipher library into the game for this alone.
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
        var aes = Cipher();
        foreach (var (k, v) in entries)
            if (!Decodes(aes, k) || (v.Length > 0 && !Decodes(aes, v))) unreadable++;
        if (unreadable > 0)
            Log.Warning($"{unreadable.ToString(CultureInfo.InvariantCulture)} of {entries.Length.ToString(CultureInfo.InvariantCulture)} stored preference entries cannot be read with the preference key setting (written with another key?); they read as defaults and are kept as they are.");
    }

    static bool Decodes(AesEcb aes, string stored)
    {
        try
        {
            aes.Decrypt(Convert.FromBase64String(stored));
            return true;
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException) { return false; }
    }

    // The cipher of the key setting now, made again only when the setting changes; one reference,
    // so a thread never sees one key with another's cipher.
    sealed record KeyedCipher(string Key, AesEcb Cipher);
    static KeyedCipher? cipher;

    static AesEcb Cipher()
    {
        var setting = key;
        if (cipher is { } c && c.Key == setting) return c.Cipher;
        var bytes = Encoding.UTF8.GetBytes(setting);
        if (bytes.Length != AesEcb.KeySize) throw new InvalidOperationException("The preference key setting must be exactly 32 bytes long in UTF-8 (32 ASCII characters).");
        var made = new AesEcb(bytes);
        cipher = new KeyedCipher(setting, made);
        return made;
    }

    static string Encrypt(string toE) => Convert.ToBase64String(Cipher().Encrypt(Encoding.UTF8.GetBytes(toE)));

    static string Decrypt(string toD) => Encoding.UTF8.GetString(Cipher().Decrypt(Convert.FromBase64String(toD)));
}
