/*
 * Runs DataFolder.Settle against an old and a new folder under a temporary root and checks which
 * one it returns, what it notes and which files lie where afterwards. Each test builds its
 * starting state with Store before the call, because Settle itself may move the old folder. xunit
 * makes a new instance for each case, so every case gets its own root, and Dispose deletes it.
 */
namespace Plateful.Desktop.Tests.Platforms;

/// <summary>The data of earlier versions, kept in ~/.local/share on every system, reaches the system's own place whole, or stays in use where it is.</summary>
public sealed class DataFolderTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("plateful-folders-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    string Legacy => Path.Combine(root, "home", ".local", "share", "Plateful");
    string Current => Path.Combine(root, "AppData", "Local", "Plateful");

    void Store(string dir, string text)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "preferences.json"), text);
        // A second file beside the store lets the move be checked as a move of the folder, not of
        // preferences.json alone.
        File.WriteAllText(Path.Combine(dir, "window.json"), "{}");
    }

    [Theory]
    [InlineData("only the old folder holds a store", true, null, "current", "moved")]
    [InlineData("both hold one", true, "new", "current", null)]
    [InlineData("neither holds one", false, null, "current", null)]
    [InlineData("the new place exists without a store", true, "", "legacy", "exists already")]
    public void The_folder_in_use_follows_where_the_store_is(string what, bool legacyStore, string? currentStore, string expected, string? noted)
    {
        if (legacyStore) Store(Legacy, "old coins");
        if (currentStore is "") Directory.CreateDirectory(Current);
        else if (currentStore is not null) Store(Current, currentStore);

        var used = DataFolder.Settle(Current, Legacy, out var note);

        Assert.True((expected == "current" ? Current : Legacy) == used, what);
        if (noted is null) Assert.Null(note);
        else Assert.Contains(noted, note);
        // In the rows that expect no move, an old store must keep its text, so a Settle that
        // returns the right folder but empties the other one still fails.
        if (noted == "moved")
        {
            // All of it, and nothing left behind.
            Assert.Equal("old coins", File.ReadAllText(Path.Combine(Current, "preferences.json")));
            Assert.True(File.Exists(Path.Combine(Current, "window.json")));
            Assert.False(Directory.Exists(Legacy));
        }
        else if (legacyStore) Assert.Equal("old coins", File.ReadAllText(Path.Combine(Legacy, "preferences.json")));
    }

    [Fact]
    public void A_game_running_on_the_old_folder_keeps_it()
    {
        Store(Legacy, "old coins");
        // The lock plays the running game and is held until the method ends, so Settle meets it;
        // it is released before Dispose deletes the root.
        using var running = DataDirectoryLock.Take(Legacy, out _);
        Assert.NotNull(running);

        Assert.Equal(Legacy, DataFolder.Settle(Current, Legacy, out var note));
        Assert.Contains("another copy", note);
        // Not even an empty folder may appear here: an existing new place without a store counts
        // as a reason to stay on the old one.
        Assert.False(Directory.Exists(Current));
    }

    [Fact]
    public void Where_both_are_one_folder_nothing_moves()
    {
        Store(Legacy, "coins");
        Assert.Equal(Legacy, DataFolder.Settle(Legacy, Legacy, out var note));
        Assert.Null(note);
    }
}
