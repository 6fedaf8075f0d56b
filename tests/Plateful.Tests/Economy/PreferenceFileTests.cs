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
        a.SetString("k", "later");
        var b = PreferenceStore.Open(file);
        Assert.Equal("v", b.GetString("k"));
        Assert.Equal("容器", b.GetString("ü"));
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
        File.WriteAllText(Path.Combine(dir, "other.txt"), "keep me");
        File.WriteAllText(file, content);
        var store = PreferenceStore.Open(file);
        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(file));
        var aside = Directory.GetFiles(dir, "prefs.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.True(File.Exists(Path.Combine(dir, "other.txt")));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("moved it to"));
        store.SetString("k", "v");
        store.Save();
        Assert.Equal("v", PreferenceStore.Open(file).GetString("k"));
    }
}
