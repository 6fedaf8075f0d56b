using System.CommandLine;

namespace Plateful.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_reach_the_run()
    {
        DesktopOptions? seen = null;
        var code = DesktopCommandLine.Build(o => { seen = o; return 7; })
            .Parse(["--size", "600x900", "--frames", "5", "--vsync", "off", "--level", "3", "--data-dir", "rel/dir", "--screenshot", "s.png", "--report", "r.json"])
            .Invoke();
        Assert.Equal(7, code);
        Assert.Equal(new DesktopOptions
        {
            DataDir = Path.GetFullPath("rel/dir"), Width = 600, Height = 900, Frames = 5, VSync = false, Level = 3,
            Screenshot = "s.png", Report = "r.json", SizeGiven = true,
        }, seen);
    }

    [Fact]
    public void Without_options_it_opens_the_home_screen_at_phone_size_with_vsync_and_runs_until_closed()
    {
        DesktopOptions? seen = null;
        DesktopCommandLine.Build(o => { seen = o; return 0; }).Parse([]).Invoke();
        Assert.Equal((450, 800, (int?)null, true, 0, false), (seen!.Width, seen.Height, seen.Level, seen.VSync, seen.Frames, seen.SizeGiven));
        Assert.Equal("Plateful", Path.GetFileName(seen.DataDir));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--platform", "ios")]
    [InlineData("--platform", "android")]
    [InlineData("--level", "31")]
    [InlineData("--size", "wide")]
    [InlineData("--size", "50x800")]
    [InlineData("--frames", "-1")]
    [InlineData("--vsync", "sometimes")]
    [InlineData("--level", "0")]
    [InlineData("--level")]
    public void A_wrong_option_prints_the_usage_and_fails(params string[] args)
    {
        bool ran = false;
        var output = new StringWriter();
        var code = DesktopCommandLine.Build(_ => { ran = true; return 0; })
            .Parse(args)
            .Invoke(new InvocationConfiguration { Output = output, Error = output });
        Assert.False(ran);
        Assert.NotEqual(0, code);
        Assert.Contains("Usage:", output.ToString());
    }

    [Fact]
    public void The_program_itself_exits_non_zero_on_a_wrong_option_before_opening_any_window()
    {
        using var app = new DesktopProcess(display: null, "--size", "huge");
        var code = app.WaitForExit(TimeSpan.FromSeconds(120));
        Assert.True(code is not null and not 0, app.Describe());
        Assert.Contains("Usage:", app.Output + app.Errors);
    }
}
