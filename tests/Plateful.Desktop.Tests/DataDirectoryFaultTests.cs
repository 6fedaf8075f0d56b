namespace Plateful.Desktop.Tests;

/// <summary>
/// What stands in the data directory in place of the game's own files: the lock that cannot be
/// had refuses the start as a running copy does, and no link is followed out of the directory.
/// Everything here happens before a window would open, so no display is needed.
/// </summary>
public sealed class DataDirectoryFaultTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("plateful-datadir-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("plateful.lock", "a folder", 6)]
    [InlineData("plateful.lock", "a dangling link", 6)]
    [InlineData("plateful.log", "a dangling link", 3)]
    public void Nothing_in_the_way_is_followed_out_of_the_directory_and_a_lock_not_had_refuses_the_start(string name, string inTheWay, int exitCode)
    {
        var data = Path.Combine(dir, "data");
        var outside = Path.Combine(dir, "outside");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(outside);
        if (inTheWay == "a folder") Directory.CreateDirectory(Path.Combine(data, name));
        else File.CreateSymbolicLink(Path.Combine(data, name), Path.Combine(outside, "created-here"));

        using var app = new DesktopProcess(null, new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = "" }, "--frames", "5", "--data-dir", data);
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(120)) == exitCode, app.Describe());
        Assert.Empty(Directory.GetFileSystemEntries(outside));
        var line = Assert.Single(app.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        if (exitCode == 6)
        {
            Assert.Contains("cannot be locked against a second copy", line);
            Assert.False(File.Exists(Path.Combine(data, "plateful.log")), "the log is the running copy's, and no copy runs");
        }
        else
        {
            Assert.Null(new FileInfo(Path.Combine(data, name)).LinkTarget);
            Assert.Contains(" Info Plateful starts", File.ReadAllText(Path.Combine(data, name)));
        }
    }
}
