/*
 * Checks DesktopLog through the static Log calls, with a StringWriter as the console and a
 * temporary folder for the file. The log receives messages from its construction until it is
 * disposed, so the tests read the results after the using block.
 */
using Plateful.Engine.Diagnostics;

namespace Plateful.Desktop.Tests;

public sealed class DesktopLogTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("plateful-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Warnings_and_errors_reach_the_console_every_line_the_file_which_rotates_at_its_cap()
    {
        var console = new StringWriter();
        using (var log = new DesktopLog(console, cap: 400))
        {
            log.WriteToFile(dir);
            // Thirty messages of 18 characters are 540 before any prefix, which is over the cap of
            // 400 and forces at least one rotation into the ".1" file.
            for (int i = 0; i < 30; i++) Log.Info($"line {i:00} of the run");
            Log.Warning("a warning");
            Log.Error("an error");
        }
        Log.Info("after the end");

        Assert.Equal("[Warning] a warning\n[Error] an error\n", console.ToString().ReplaceLineEndings("\n"));
        var now = File.ReadAllLines(Path.Combine(dir, DesktopLog.FileName));
        var before = File.ReadAllLines(Path.Combine(dir, DesktopLog.FileName + ".1"));
        Assert.All(new[] { DesktopLog.FileName, DesktopLog.FileName + ".1" }, f => Assert.InRange(new FileInfo(Path.Combine(dir, f)).Length, 1, 400));
        Assert.EndsWith(" Error an error", now[^1]);
        Assert.Contains(" Info line 29 of the run", now[^3]);
        Assert.DoesNotContain(now.Concat(before), l => l.Contains("after the end"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_says_so_once_and_the_console_goes_on()
    {
        // A folder that already has the log file's name makes opening the file fail, even for
        // root.
        Directory.CreateDirectory(Path.Combine(dir, DesktopLog.FileName));
        var console = new StringWriter();
        using (var log = new DesktopLog(console))
        {
            log.WriteToFile(dir);
            Log.Info("not shown");
            Log.Warning("still shown");
        }
        var lines = console.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line reports the failure and one is the warning; the info message adds neither
        // itself nor a second report.
        Assert.Equal(2, lines.Length);
        Assert.Contains("cannot be written", lines[0]);
        Assert.Equal("[Warning] still shown", lines[1]);
    }
}
