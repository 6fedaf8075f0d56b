/*
 * Starts the real program in environments where it can open no window and checks how it gives up:
 * exit code 3 and a single line on standard error that names the cause. Each case sets the display
 * variables through DesktopProcess and keeps the program's data in a temporary directory.
 */
namespace Plateful.Desktop.Tests;

public sealed class NoDisplayTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("plateful-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // A display number nobody serves: no socket, no lock.
    static string UnservedDisplay() =>
        Enumerable.Range(170, 60).Select(n => $":{n}").First(d => !File.Exists($"/tmp/.X11-unix/X{d[1..]}") && !File.Exists($"/tmp/.X{d[1..]}-lock"));

    /// <summary>
    /// UnservedDisplay tries :170 to :229 and throws if all are taken.
    /// </summary>
    public static TheoryData<string, string?, string, string> Environments() => new()
    {
        { "neither variable", null, "", "DISPLAY and WAYLAND_DISPLAY are unset" },
        { "an X server that is not there", UnservedDisplay(), "", "refused the connection or is not running" },
        { "Wayland only, which this build does not speak", null, "wayland-plateful-test", "speaks X11 only" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_with_code_3(string what, string? display, string wayland, string reason)
    {
        using var app = new DesktopProcess(display, new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = wayland },
            "--frames", "5", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(120)) == 3, $"{what}\n{app.Describe()}");
        // Single fails on a second non-blank line, so a stack trace or a library's own warning
        // would fail the test.
        var line = Assert.Single(app.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("No display found", line);
        Assert.Contains(reason, line);
    }
}
