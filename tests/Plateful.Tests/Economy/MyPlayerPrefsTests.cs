/*
 * Checks the encrypted preference layer: defaults, round trips, the stored form, damaged entries,
 * a changed key and agreement with openssl. MyPlayerPrefs encrypts both names and values with the
 * key in GameSettings.Current and keeps them in PlayerPrefs.Store, so tests look beneath it by
 * encrypting a name with StoredKeyOf and reading PlayerPrefs directly. Settings, store and log are
 * shared by the whole process. Tests therefore begin with a reset, and those that replace the
 * settings put the earlier ones back in a finally block.
 */
using System.Diagnostics;
using System.Text;
using Plateful.Economy;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Preferences;
using Plateful.Engine;
using Plateful.Settings;

namespace Plateful.Tests.Economy;

public class MyPlayerPrefsTests
{
    static void Fresh() => ProcessReset.Run();

    // The engine key of a name: the private cipher step, called directly.
    static string StoredKeyOf(string name) =>
        (string)typeof(MyPlayerPrefs).GetMethod("Encrypt", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.Invoke(null, [name])!;

    /// <summary>
    /// The default belongs to the caller, not to the key, so the same layer must return 0 for one
    /// name and 1 for another. A string read without a default gives the empty string.
    /// </summary>
    [Theory]
    [InlineData("key_coins_count", 0)]
    [InlineData("SoundsOpenOrClose", 1)]
    [InlineData("wait_count_for_rate", 1)]
    [InlineData("current_level_index", 1)]
    [InlineData("KEY_HAS_BUY_REMOVE_AD", 0)]
    public void A_fresh_installation_reads_the_callers_defaults(string key, int dflt)
    {
        Fresh();
        Assert.Equal(dflt, MyPlayerPrefs.GetInt(key, dflt));
        Assert.Equal("", MyPlayerPrefs.GetString("key_myiconad_is_clicked_list_str"));
    }

    [Fact]
    public void Values_round_trip_and_empty_reads_as_the_default()
    {
        Fresh();
        MyPlayerPrefs.SetString("k", "");
        Assert.Equal("x", MyPlayerPrefs.GetString("k", "x"));
        Assert.Equal(7, MyPlayerPrefs.GetInt("k", 7));
        // The fallback of 42 is none of the values written, so a value that failed to read back
        // could not pass unnoticed. The extremes cover the full int range and the sign.
        foreach (var v in new[] { -3, int.MaxValue, int.MinValue, 0 })
        {
            MyPlayerPrefs.SetInt("n", v);
            Assert.Equal(v, MyPlayerPrefs.GetInt("n", 42));
        }
        MyPlayerPrefs.SetString("t", "容器 and émigré");
        Assert.Equal("容器 and émigré", MyPlayerPrefs.GetString("t"));
        // A number is parsed from the stored text on reading. "12x" is no number and gives the
        // default, spaces around 12 are accepted, and 99999999999 exceeds int.MaxValue and gives
        // the default instead of wrapping or throwing.
        MyPlayerPrefs.SetString("n", "12x");
        Assert.Equal(5, MyPlayerPrefs.GetInt("n", 5));
        MyPlayerPrefs.SetString("n", " 12 ");
        Assert.Equal(12, MyPlayerPrefs.GetInt("n", 5));
        MyPlayerPrefs.SetString("n", "99999999999");
        Assert.Equal(5, MyPlayerPrefs.GetInt("n", 5));
        MyPlayerPrefs.SetFloat("f", 0.1f);
        Assert.Equal(0.1f, MyPlayerPrefs.GetFloat("f"));
    }

    [Fact]
    public void Stored_forms_have_the_cipher_sizes_and_are_deterministic()
    {
        Fresh();
        // The name has 15 bytes, which padding fills to one block of 16, or 24 base64 characters
        // ending in "==". A name of exactly 16 bytes gains a whole block of padding: 32 bytes, or
        // 44 characters.
        var k15 = StoredKeyOf("key_coins_count");
        Assert.Equal(24, k15.Length);
        Assert.EndsWith("==", k15);
        Assert.Equal(44, StoredKeyOf("0123456789abcdef").Length);
        // An entry is found again by encrypting its name, so the same name must give the same text
        // every time; a random element in the encryption would lose every stored value.
        Assert.Equal(k15, StoredKeyOf("key_coins_count"));
        MyPlayerPrefs.SetInt("zero", 0);
        // The value 0 is stored as encrypted text like any other: one digit padded to 16 bytes.
        Assert.Equal(24, PlayerPrefs.GetString(StoredKeyOf("zero")).Length);
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]                                          // decodes, but 3 bytes is no cipher block
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]                      // a block whose padding is wrong
    public void A_damaged_entry_reads_as_the_default_with_one_line_naming_the_key(string stored)
    {
        Fresh();
        MyPlayerPrefs.SetInt("key_coins_count", 30);
        // This proves that StoredKeyOf yields the name the layer really uses; otherwise the
        // damaged text would land in an unrelated entry and the test would prove nothing.
        Assert.True(PlayerPrefs.HasKey(StoredKeyOf("key_coins_count")));
        PlayerPrefs.SetString(StoredKeyOf("key_coins_count"), stored);
        // Clearing the log leaves only the lines caused by the read that follows.
        Log.Clear();
        Assert.Equal(0, MyPlayerPrefs.GetInt("key_coins_count", 0));
        var lines = Log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Single(lines);
        Assert.Contains("'key_coins_count'", lines[0].Message);
        Assert.DoesNotContain(GameSettings.Current.PreferenceKey, lines[0].Message);
    }

    [Fact]
    public void A_store_written_with_another_key_says_once_how_many_entries_it_cannot_read_and_keeps_them()
    {
        Fresh();
        // It must have 32 bytes itself, or the first write would throw.
        const string OtherKey = "another-build-key-0123456789abcd";
        var shipped = GameSettings.Current;
        var file = Path.Combine(Path.GetTempPath(), $"prefs-{Guid.NewGuid():N}.json");
        try
        {
            GameSettings.Current = new GameSettings { PreferenceKey = OtherKey };
            // The store is opened after the key is replaced, so the entries written next belong to
            // the other key from the start.
            PlayerPrefs.Store = PreferenceStore.Open(file);
            MyPlayerPrefs.SetInt("key_coins_count", 40);
            MyPlayerPrefs.SetInt("current_level_index", 9);
            MyPlayerPrefs.SetString("empty", ""); // an empty value is no cipher text: only its key counts
            PlayerPrefs.Save();

            GameSettings.Current = shipped;
            // Opening the file again gives a store that meets the existing entries for the first
            // time under the shipped key.
            PlayerPrefs.Store = PreferenceStore.Open(file);
            Log.Clear();
            Assert.Equal(0, MyPlayerPrefs.GetInt("key_coins_count", 0));
            Assert.Equal(1, MyPlayerPrefs.GetInt("current_level_index", 1));
            // Under the shipped key the same name encrypts to a different entry, so this write
            // sits beside the old 40 and does not replace it.
            MyPlayerPrefs.SetInt("key_coins_count", 10);
            // Two reads and a write lead to one warning. It counts three entries, the empty one
            // included, since its name cannot be decrypted either.
            var warning = Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
            Assert.StartsWith("3 of 3 stored preference entries cannot be read", warning.Message);
            Assert.DoesNotContain(OtherKey, warning.Message);
            Assert.DoesNotContain(shipped.PreferenceKey, warning.Message);
            PlayerPrefs.Save();

            // The old entries are still there for the key that wrote them.
            GameSettings.Current = new GameSettings { PreferenceKey = OtherKey };
            PlayerPrefs.Store = PreferenceStore.Open(file);
            Assert.Equal(40, MyPlayerPrefs.GetInt("key_coins_count", 0));
            Assert.Equal(9, MyPlayerPrefs.GetInt("current_level_index", 1));
        }
        finally
        {
            GameSettings.Current = shipped;
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("short")]
    [InlineData("0123456789abcdef0123456789abcdé")] // 31 characters, 32 bytes: right, by bytes
    [InlineData("0123456789abcdef0123456789abcdeé")] // 32 characters, 33 bytes
    public void The_key_setting_is_checked_as_32_bytes_of_utf8(string setting)
    {
        Fresh();
        var shipped = GameSettings.Current;
        try
        {
            // The assignment stands outside the recorded call, so an unfit key must be accepted
            // here and refused only when it is first used.
            GameSettings.Current = new GameSettings { PreferenceKey = setting };
            // The é takes two bytes in UTF-8: 30 ASCII characters and one é make 31 characters but
            // 32 bytes, while 31 and one é make 32 characters and 33 bytes.
            bool fits = Encoding.UTF8.GetByteCount(setting) == 32;
            var error = Record.Exception(() => MyPlayerPrefs.SetInt("k", 1));
            if (fits) Assert.Null(error);
            else
            {
                Assert.Contains("32 bytes long in UTF-8", Assert.IsType<InvalidOperationException>(error).Message);
                // The message must state the rule without revealing the configured key.
                Assert.DoesNotContain(setting, error.Message);
            }
        }
        finally { GameSettings.Current = shipped; }
    }

    [SkippableFact]
    public void A_stored_value_decrypts_with_openssl()
    {
        // An independent program does the decryption, so an error made alike in the layer's
        // encrypting and decrypting cannot hide. Where it is not found, the test is skipped, not
        // failed.
        var openssl = new[] { "/usr/bin/openssl", "/usr/local/bin/openssl" }.FirstOrDefault(File.Exists);
        Skip.If(openssl is null, "openssl is not installed");
        ProcessReset.Run();
        var file = Path.Combine(Path.GetTempPath(), $"prefs-{Guid.NewGuid():N}.json");
        PlayerPrefs.Store = PreferenceStore.Open(file);
        MyPlayerPrefs.SetString("greeting", "Hello, 盘子!");
        MyPlayerPrefs.SaveToDisk();

        // Single also demands that the file holds just the one entry written above.
        var stored = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!.Single();
        var hexKey = Convert.ToHexString(Encoding.UTF8.GetBytes(GameSettings.Current.PreferenceKey));
        string Decrypt(string b64)
        {
            var psi = new ProcessStartInfo(openssl!) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
            // The -K option takes the raw key in hex, so openssl derives nothing from a password,
            // and -A makes it read the base64 as one line, as it is stored.
            foreach (var a in new[] { "enc", "-d", "-aes-256-ecb", "-K", hexKey, "-base64", "-A" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.StandardInput.Write(b64);
            // Closing the input tells openssl that the text is complete; without it the process
            // would wait for more and the copy below would not end.
            p.StandardInput.Close();
            var ms = new MemoryStream();
            // The output is drained before waiting for the exit, so a full pipe cannot block the
            // process. Taking raw bytes leaves the decoding to UTF-8 and not to the console's
            // encoding.
            p.StandardOutput.BaseStream.CopyTo(ms);
            p.WaitForExit();
            Assert.Equal(0, p.ExitCode);
            return Encoding.UTF8.GetString(ms.ToArray());
        }
        // The entry's name is encrypted in the same way as its value, so both must come back as
        // plain text.
        Assert.Equal("greeting", Decrypt(stored.Key));
        Assert.Equal("Hello, 盘子!", Decrypt(stored.Value));
        File.Delete(file);
    }
}
