/*
 * Checks how preferences reach the disk and come back, using real files in a temporary directory
 * made for each test. Some tests use PreferenceStore directly; others go through the static
 * PlayerPrefs, whose Store must first be pointed at the test's file. What was written is judged by
 * opening a second store on the same path or by listing the directory, not by asking the store
 * that wrote it. Tests that read the log or use PlayerPrefs call ProcessReset.Run first, because
 * that state is shared by the whole process.
 */
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Preferences;
using Plateful.Engine;

namespace Plateful.Tests.Economy;

public class PreferenceFileTests
{
    [Fact]
    public void Saved_values_survive_a_reopen_and_no_temporary_file_is_left()
    {
        var dir = Directory.CreateTempSubdirectory("prefs").FullName;
        var file = Path.Combine(dir, "prefs.json");
        var a = PreferenceStore.Open(file);
        a.SetString("k", "v");
        a.SetString("ü", "容器");
        a.Save();
        // Changed after Save and never saved, so the reopened store must still give "v": setting a
        // value alone does not touch the file.
        a.SetString("k", "later");
        var b = PreferenceStore.Open(file);
        Assert.Equal("v", b.GetString("k"));
        Assert.Equal("容器", b.GetString("ü"));
        // Lists the whole directory, so a leftover under any name would fail the check.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{\"k\": \"v\"")]   // truncated
    [InlineData("[1, 2, 3]")]       // not the expected shape
    [InlineData("\u0000\u0001garbage")]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        ProcessReset.Run();
        var dir = Directory.CreateTempSubdirectory("prefs").FullName;
        var file = Path.Combine(dir, "prefs.json");
        // A bystander in the same directory, which must still be there once the bad file has been
        // moved.
        File.WriteAllText(Path.Combine(dir, "other.txt"), "keep me");
        File.WriteAllText(file, content);
        var store = PreferenceStore.Open(file);
        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(file));
        // Only the start of the new name is fixed; the wildcard accepts whatever suffix the store
        // chose.
        var aside = Directory.GetFiles(dir, "prefs.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.True(File.Exists(Path.Combine(dir, "other.txt")));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("moved it to"));
        // The path is free again after the move, so the same store must be able to save there and
        // be read back.
        store.SetString("k", "v");
        store.Save();
        Assert.Equal("v", PreferenceStore.Open(file).GetString("k"));
    }

    /// <summary>
    /// The first case is one character over the limit for a value. The second writes 40 values of
    /// 1/32 of the file limit each, about 1.25 times what a file may hold.
    /// </summary>
    [Theory]
    [InlineData("a value past the longest", 1, PreferenceStore.MaxTextLength + 1)]
    [InlineData("a file past the largest", 40, PreferenceStore.MaxFileBytes / 32)]
    public void A_store_larger_than_any_the_game_writes_is_moved_aside_unread(string what, int values, int valueLength)
    {
        ProcessReset.Run();
        var dir = Directory.CreateTempSubdirectory("prefs").FullName;
        var file = Path.Combine(dir, "prefs.json");
        var entries = Enumerable.Range(0, values).Select(i => $"\"k{i}\": \"{new string('v', valueLength)}\"");
        File.WriteAllText(file, "{" + string.Join(", ", entries) + "}");
        // Measured before Open, which moves the file away; the equal size afterwards shows that
        // nothing was cut off.
        var size = new FileInfo(file).Length;

        var store = PreferenceStore.Open(file);
        Assert.True(store.Count == 0, what);
        Assert.Equal(size, new FileInfo(Assert.Single(Directory.GetFiles(dir, "prefs.json.unreadable-*"))).Length);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("moved it to"));
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void The_store_never_writes_what_it_would_not_read_back_and_no_failed_save_escapes()
    {
        ProcessReset.Run();
        var dir = Directory.CreateTempSubdirectory("prefs").FullName;
        var file = Path.Combine(dir, "prefs.json");
        PlayerPrefs.Store = PreferenceStore.Open(file);
        PlayerPrefs.SetString("coins", "30");
        // One character too long: the value is refused without an exception, and the key does not
        // appear at all.
        PlayerPrefs.SetString("too long", new string('v', PreferenceStore.MaxTextLength + 1));
        Assert.False(PlayerPrefs.HasKey("too long"));
        PlayerPrefs.Save();
        // The bytes of a good save, against which the failed one is compared below.
        var lastGood = File.ReadAllBytes(file);

        // Values each within bounds that together outgrow the file a start reads.
        for (int i = 0; i < PreferenceStore.MaxFileBytes / PreferenceStore.MaxTextLength + 1; i++)
            PlayerPrefs.SetString($"k{i}", new string('v', PreferenceStore.MaxTextLength));
        // The division rounds down and one is added, so the values alone exceed MaxFileBytes at
        // one byte a character, before keys and quotes. The save must fail without throwing, raise
        // SaveFailing and leave the earlier file untouched.
        PlayerPrefs.SaveChanges();
        Assert.True(PlayerPrefs.SaveFailing);
        Assert.Equal(lastGood, File.ReadAllBytes(file));
        Assert.Equal("30", PreferenceStore.Open(file).GetString("coins"));
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Reads through a fresh store, so unsaved changes stay invisible. Null means there is no file,
    /// while an empty string means the file exists without that key; the checks below rely on the
    /// difference.
    /// </summary>
    static string? OnDisk(string file, string key) => File.Exists(file) ? PreferenceStore.Open(file).GetString(key, "") : null;

    [Fact]
    public void Changes_are_written_once_each_and_a_failed_write_waits_for_the_next_change()
    {
        ProcessReset.Run();
        var dir = Directory.CreateTempSubdirectory("prefs").FullName;
        var file = Path.Combine(dir, "prefs.json");
        PlayerPrefs.Store = PreferenceStore.Open(file);

        PlayerPrefs.SetString("k", "v");
        PlayerPrefs.SaveChanges();
        Assert.Equal("v", OnDisk(file, "k"));
        // Nothing changed, or a value set to what it was: no write (the deleted file stays away).
        File.Delete(file);
        // With the file deleted, any write would bring it back, so its absence proves that none
        // took place.
        PlayerPrefs.SaveChanges();
        PlayerPrefs.SetString("k", "v");
        PlayerPrefs.SaveChanges();
        Assert.Null(OnDisk(file, "k"));
        // Removing a key counts as a change: the file returns, now without "k".
        PlayerPrefs.Store.DeleteKey("k");
        PlayerPrefs.SaveChanges();
        Assert.Equal("", OnDisk(file, "k"));

        // The file's place is taken by a directory: every write fails, like a full disk.
        File.Delete(file);
        Directory.CreateDirectory(file);
        // Earlier entries are dropped so that the single error counted below belongs to this
        // failure.
        Log.Clear();
        PlayerPrefs.SetString("k", "w");
        PlayerPrefs.SaveChanges();
        PlayerPrefs.SaveChanges();
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Saving preferences failed"));
        // Directories are listed too, so the one entry is the directory standing in the file's
        // place, and the failed write has left no temporary file beside it.
        Assert.Equal(new[] { "prefs.json" }, Directory.EnumerateFileSystemEntries(dir).Select(Path.GetFileName));
        // The next change is tried again, and fails quietly: one line for the whole stretch.
        PlayerPrefs.SetString("k", "x");
        PlayerPrefs.SaveChanges();
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(PlayerPrefs.SaveFailing);

        // Room again: the change that failed is written with the next one.
        Directory.Delete(file);
        // Only "k2" changes here, yet "k" must arrive as well, with "x", the latest value set
        // while saving failed, and not the earlier "w".
        PlayerPrefs.SetString("k2", "y");
        PlayerPrefs.SaveChanges();
        Assert.Equal("x", OnDisk(file, "k"));
        Assert.Equal("y", OnDisk(file, "k2"));
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Opening_clears_the_temporary_files_that_killed_saves_left_and_no_others()
    {
        ProcessReset.Run();
        var dir = Directory.CreateTempSubdirectory("prefs").FullName;
        string Temp(string name) { var t = Path.Combine(dir, name); File.WriteAllText(t, "{"); return t; }
        // The test's own process number, certain to be running while the store is opened.
        int self = Environment.ProcessId;
        var dead = Temp(".prefs.json.999999999.tmp");               // above any process number Linux hands out
        var running = Temp($".prefs.json.{self}.tmp");               // a save of a running process may be under way
        var otherForm = Temp($".prefs.json.{self}.tmp.x");           // not a temporary file's name
        var elsewhere = Temp(".window.json.999999999.tmp");
        // A digit is appended to the own number, so 1234 would give 12341. Two days of age mark
        // the file as stale whether or not such a process exists.
        var old = Temp($".prefs.json.{self}1.tmp"); // some process number, but far too old to be writing
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddDays(-2));
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"k\":\"v\"}");

        // Opening does the clearing. The file named dead was written just now, so its process
        // number alone condemns it, while the one of the running process has to stay.
        var store = PreferenceStore.Open(Path.Combine(dir, "prefs.json"));
        Assert.Equal("v", store.GetString("k"));
        Assert.False(File.Exists(dead));
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(running));
        Assert.True(File.Exists(otherForm));
        Assert.True(File.Exists(elsewhere));
        Directory.Delete(dir, recursive: true);
    }
}
