/*
 * Checks how the desktop program's command line is read, at two levels. The in-process tests hand
 * DesktopCommandLine a callback in place of the game, then look at the options it received or at
 * whether it ran at all. The last theory starts the real program through DesktopProcess and reads
 * its exit code and both output streams. Both refusal theories take their cases from a table of
 * wrong values and expect a single error line naming the option.
 */
using System.CommandLine;
using System.Globalization;
using Plateful.Content.Levels;

namespace Plateful.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The process id keeps test processes running at the same time out of each other's folder.
    /// </summary>
    static readonly string Data = Path.Combine(Path.GetTempPath(), $"plateful-cli-{Environment.ProcessId}");

    /// <summary>
    /// xUnit builds a new instance for each case and disposes it afterwards, so a case that never
    /// created the folder is normal and its missing directory is ignored.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(Data, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public void Options_reach_the_run()
    {
        DesktopOptions? seen = null;
        // The callback's 7 must come back from Invoke, which shows that the run's result becomes
        // the exit code.
        var code = DesktopCommandLine.Build(o => { seen = o; return 7; })
            .Parse(["--size", "600x900", "--frames", "5", "--vsync", "off", "--level", "3", "--data-dir", "rel/dir", "--screenshot", "s.png", "--report", "r.json"])
            .Invoke();
        Assert.Equal(7, code);
        // The relative data folder is expected as a full path, while the screenshot and report
        // names stay as typed.
        Assert.Equal(new DesktopOptions
        {
            DataDir = Path.GetFullPath("rel/dir"), Width = 600, Height = 900, Frames = 5, VSync = false, Level = 3,
            Screenshot = "s.png", Report = "r.json", SizeGiven = true, DataDirGiven = true,
        }, seen);
    }

    [Fact]
    public void Without_options_it_opens_the_home_screen_at_phone_size_with_vsync_and_runs_until_closed()
    {
        DesktopOptions? seen = null;
        DesktopCommandLine.Build(o => { seen = o; return 0; }).Parse([]).Invoke();
        // The cast gives the bare null a type, so that the tuple compiles.
        Assert.Equal((450, 800, (int?)null, true, 0, false), (seen!.Width, seen.Height, seen.Level, seen.VSync, seen.Frames, seen.SizeGiven));
        Assert.Equal("Plateful", Path.GetFileName(seen.DataDir));
    }

    /// <summary>
    /// The level cases sit just outside the range: 0, and one past the template count, so they hold
    /// when levels are added. 99999999999 is a number but overflows an int (at most 2147483647).
    /// </summary>
    public static TheoryData<string, string[]> WrongOptions() => new()
    {
        { "--bogus", ["--bogus"] },
        { "--platform", ["--platform", "ios"] },
        { "--platform", ["--platform", "android"] },
        { "--level", ["--level", (LevelTemplates.Count() + 1).ToString(CultureInfo.InvariantCulture)] },
        { "--level", ["--level", "0"] },
        { "--level", ["--level", "abc"] },
        { "--level", ["--level", "99999999999"] },
        { "--level", ["--level"] },
        { "--size", ["--size", "wide"] },
        { "--size", ["--size", "50x800"] },
        { "--frames", ["--frames", "-1"] },
        { "--frames", ["--frames", "abc"] },
        { "--frames", ["--frames", "99999999999"] },
        { "--vsync", ["--vsync", "sometimes"] },
        { "--data-dir", ["--data-dir", ""] },
        { "--data-dir", ["--data-dir", "  "] },
        { "--report", ["--report", "/"] },
        { "--report", ["--report", "out/"] },
        { "--screenshot", ["--screenshot", "/"] },
        { "--screenshot", ["--screenshot", ""] },
        { "--language", ["--language", "Klingon"] },
        { "--language", ["--language", ""] },
    };

    [Theory]
    [MemberData(nameof(WrongOptions))]
    public void A_wrong_option_or_value_is_refused_with_one_line_that_names_it(string option, string[] args)
    {
        bool ran = false;
        var error = new StringWriter();
        var code = DesktopCommandLine.Run(args, _ => { ran = true; return 0; }, error);
        Assert.False(ran);
        Assert.Equal(1, code);
        // Dropping empty entries keeps the final newline from counting as a second line.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(option, line);
    }

    // The real program, without a display: it must stop before it would need one.
    public static TheoryData<int, string, string[]> WrongValuesForTheProgram()
    {
        var data = Data;
        // Code 2 is expected where the data folder cannot be used: /proc takes no new folders, and
        // /proc/version is a file.
        return new()
        {
            { 1, "--size", ["--size", "huge"] },
            { 1, "--frames", ["--frames", "abc"] },
            { 1, "--frames", ["--frames", "99999999999"] },
            { 1, "--level", ["--level", "abc"] },
            { 1, "--level", ["--level", "99999999999"] },
            { 1, "--data-dir", ["--data-dir", ""] },
            { 1, "--report", ["--report", "/", "--data-dir", data] },
            { 1, "--screenshot", ["--screenshot", "/", "--data-dir", data] },
            { 1, "--report", ["--report", "/proc/no-such-folder/report.json", "--data-dir", data] },
            { 1, "--screenshot", ["--screenshot", "/proc/no-such-folder/shot.png", "--data-dir", data] },
            { 2, "--data-dir", ["--data-dir", "/proc/no-such-folder"] },
            { 2, "--data-dir", ["--data-dir", "/proc/version"] },
        };
    }

    [Theory]
    [MemberData(nameof(WrongValuesForTheProgram))]
    public void The_program_refuses_a_bad_value_before_opening_any_window_with_one_line_and_its_code(int expected, string option, string[] args)
    {
        using var app = new DesktopProcess(display: null, args);
        var code = app.WaitForExit(TimeSpan.FromSeconds(120));
        // Assert.True is used so that a failure prints the program's own description.
        Assert.True(code == expected, app.Describe());
        var line = Assert.Single(app.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(option, line);
        Assert.Equal("", app.Output);
    }
}
