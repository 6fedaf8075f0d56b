/*
 * Checks where a DesktopLog sends what is written through the static Log: warnings and errors to a
 * console writer, entries of every level to a file once WriteToFile has been given a directory.
 * Each test builds the log, calls WriteToFile before the first entry, and reads the console text
 * and the files back only after the using block has disposed the log. The faults come from folders
 * and links put in the way, from a small disk filled up, or from FullFile, a stream handed in
 * through openFile.
 */
using Plateful.Engine.Diagnostics;
using Plateful.Tests.Fixtures;

namespace Plateful.Desktop.Tests;

public sealed class DesktopLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the files, folders or links
    /// another one left.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("plateful-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Warnings_and_errors_reach_the_console_every_line_the_file_which_rotates_at_its_cap()
    {
        var console = new StringWriter();
        using (var log = new DesktopLog(console, cap: 400))
        {
            log.WriteToFile(dir);
            // Thirty entries of 18 characters are 540 bytes before any prefix, so a cap of 400
            // forces at least one rotation.
            for (int i = 0; i < 30; i++) Log.Info($"line {i:00} of the run");
            Log.Warning("a warning");
            Log.Error("an error");
        }
        // Written after disposal, when the log must no longer receive what goes through the static
        // Log; the last assertion looks for it in both files.
        Log.Info("after the end");

        Assert.Equal("[Warning] a warning\n[Error] an error\n", console.ToString().ReplaceLineEndings("\n"));
        var now = File.ReadAllLines(Path.Combine(dir, DesktopLog.FileName));
        var before = File.ReadAllLines(Path.Combine(dir, DesktopLog.FileName + ".1"));
        Assert.All(new[] { DesktopLog.FileName, DesktopLog.FileName + ".1" }, f => Assert.InRange(new FileInfo(Path.Combine(dir, f)).Length, 1, 400));
        Assert.EndsWith(" Error an error", now[^1]);
        // Counted from the end: the error is last and the warning before it, so the last info
        // line, number 29, stands third. All three must be in the current file, not the rotated
        // one.
        Assert.Contains(" Info line 29 of the run", now[^3]);
        Assert.DoesNotContain(now.Concat(before), l => l.Contains("after the end"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_says_so_once_and_the_console_goes_on()
    {
        Directory.CreateDirectory(Path.Combine(dir, DesktopLog.FileName));
        var console = new StringWriter();
        using (var log = new DesktopLog(console))
        {
            log.WriteToFile(dir);
            Log.Info("not shown");
            Log.Warning("still shown");
        }
        var lines = console.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One notice about the file and one warning; the info entry stays off the console even
        // though the file could not take it.
        Assert.Equal(2, lines.Length);
        Assert.Contains("cannot be written", lines[0]);
        Assert.Equal("[Warning] still shown", lines[1]);
    }

    [SkippableTheory]
    [InlineData("full tmpfs")]
    [InlineData("failing file")]
    public void A_disk_that_fills_under_the_log_quiets_it_with_one_warning_and_the_game_goes_on(string disk)
    {
        string why = "";
        using var small = disk == "full tmpfs" ? SmallDisk.Mount(64, out why) : null;
        Skip.If(disk == "full tmpfs" && small is null, why);
        // A file that takes a few lines and then fails every write, flush and close, as a full disk does.
        Func<string, Stream>? open = small is null ? _ => new FullFile(capacity: 300) : null;
        var console = new StringWriter();
        using (var log = new DesktopLog(console, openFile: open))
        {
            log.WriteToFile(small?.Path ?? dir);
            // Filled only after WriteToFile, so the room runs out under a log already set up,
            // unlike the folder case above, where the file cannot be opened at all.
            small?.Fill();
            // At 48 characters an entry, FullFile's 300 bytes hold six at most, so nearly all of
            // the 2000 meet the failure. One notice per failed write would break the count of two
            // below.
            for (int i = 0; i < 2000; i++) Log.Info($"line {i:0000} of a run on a disk that is full by now");
            Log.Warning("still shown");
        }
        var lines = console.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("cannot be written", lines[0]);
        Assert.Equal("[Warning] still shown", lines[1]);
    }

    [Fact]
    public void The_console_gets_the_first_line_or_the_summary_and_the_file_the_whole_entry()
    {
        var console = new StringWriter();
        using (var log = new DesktopLog(console))
        {
            log.WriteToFile(dir);
            Log.Error("GameLogic threw in Update: System.Exception: boom\n   at A.B()\n   at C.D()");
            var line = "....................Exception:System.Net.Http.HttpRequestException: 404 StackTrace:    at A.B()\n   at C.D()";
            // The summary ends at index 71, right after "404". The first line break comes only
            // after "at A.B()", so cutting at the first line alone would leave part of the stack
            // trace on the console.
            Log.Write(LogLevel.Error, line, summaryLength: line.IndexOf(" StackTrace: ", StringComparison.Ordinal));
        }
        Assert.Equal(
            "[Error] GameLogic threw in Update: System.Exception: boom\n[Error] ....................Exception:System.Net.Http.HttpRequestException: 404\n",
            console.ToString().ReplaceLineEndings("\n"));
        var file = File.ReadAllText(Path.Combine(dir, DesktopLog.FileName));
        Assert.Contains("Exception: boom\n   at A.B()\n   at C.D()\n", file);
        Assert.Contains("404 StackTrace:    at A.B()\n   at C.D()\n", file);
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a link out of the data directory")]
    public void Rotation_and_opening_get_past_whatever_is_in_the_way(string inTheWay)
    {
        var outside = Directory.CreateTempSubdirectory("plateful-outside-").FullName;
        try
        {
            var before = Path.Combine(dir, DesktopLog.FileName + ".1");
            if (inTheWay == "a folder")
            {
                Directory.CreateDirectory(before);
                // The file inside makes a plain, non-recursive delete of the folder fail, and lets
                // the last assertion tell a folder moved aside from one emptied.
                File.WriteAllText(Path.Combine(before, "keep"), "kept");
            }
            else
            {
                // Neither target exists, so opening or rotating through a link would create a file
                // in the outside folder, which the emptiness check below would catch.
                File.CreateSymbolicLink(Path.Combine(dir, DesktopLog.FileName), Path.Combine(outside, "created-outside.log"));
                File.CreateSymbolicLink(before, Path.Combine(outside, "rotated-outside.log"));
            }
            var console = new StringWriter();
            using (var log = new DesktopLog(console, cap: 400))
            {
                log.WriteToFile(dir);
                for (int i = 0; i < 30; i++) Log.Info($"line {i:00} of the run");
            }
            Assert.Equal("", console.ToString());
            Assert.Empty(Directory.GetFileSystemEntries(outside));
            Assert.Contains(" Info line 29 of the run", File.ReadAllLines(Path.Combine(dir, DesktopLog.FileName))[^1]);
            Assert.Contains(" Info line ", File.ReadAllText(before));
            if (inTheWay == "a folder")
                Assert.Equal("kept", File.ReadAllText(Path.Combine(Assert.Single(Directory.GetDirectories(dir, DesktopLog.FileName + ".1.*")), "keep")));
        }
        finally { Directory.Delete(outside, recursive: true); }
    }

    /// <summary>A file with room for <paramref name="capacity"/> bytes; past that every write, flush and close fails.</summary>
    sealed class FullFile(int capacity) : MemoryStream
    {
        static IOException Full() => new("No space left on device");

        // A derived memory stream takes every write through this one.
        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that does not fit is refused whole and Length stays as it was: with 280 of
            // 300 bytes held, 20 more go in and 21 throw.
            if (Length + count > capacity) throw Full();
            base.Write(buffer, offset, count);
        }

        public override void Flush()
        {
            if (Length >= capacity) throw Full();
        }

        protected override void Dispose(bool disposing)
        {
            // Throws before the base class is reached, so the stream stays open and closing it
            // again fails the same way.
            if (Length >= capacity) throw Full();
            base.Dispose(disposing);
        }
    }
}
