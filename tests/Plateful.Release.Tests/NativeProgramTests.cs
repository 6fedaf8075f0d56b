/*
 * Starts the packed Linux program in real windows and checks that it plays and draws as expected.
 * One test launches it through a symbolic link and follows its output until three levels are done;
 * the other takes screenshots of two builds and counts the pixels that differ. Each test case has
 * its own temporary folder for links, data and pictures, deleted in Dispose. Without a display the
 * tests are skipped.
 */
using Plateful.Desktop.Tests;

namespace Plateful.Release.Tests;

/// <summary>The Native AOT program from the Linux archive, played in a window beside the development build.</summary>
[Collection(WindowCollection.Name)]
public sealed class NativeProgramTests : IDisposable
{
    /// <summary>
    /// Bounds each wait separately, whether for a line of output or for the process to end.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    readonly XDisplay display;
    readonly string dir = Directory.CreateTempSubdirectory("plateful-native-").FullName;

    public NativeProgramTests(XDisplay display) => this.display = display;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void Started_through_a_link_from_another_folder_it_finds_its_content_and_plays_levels_by_itself()
    {
        Skip.If(display.Name is null, display.SkipReason);
        // As a player's ~/.local/bin/plateful would start it: through a link, from wherever the shell is.
        var link = Path.Combine(Directory.CreateDirectory(Path.Combine(dir, "bin")).FullName, "plateful");
        File.CreateSymbolicLink(link, ReleaseBuild.Shared.LinuxProgram);
        using var app = new DesktopProcess(link, display.Name, new Dictionary<string, string>(),
            ["--data-dir", Path.Combine(dir, "data"), "--autoplay", "--vsync", "off"]);
        Assert.True(WaitForOutput(app, "autoplay level 3 completed"), app.Describe());
        app.Terminate();
        // The error log and the preference file are examined only after the exit, when the program
        // has finished writing them.
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
        // A hook that threw (what reflection left to a trimmed program would do) is logged with "threw".
        Assert.DoesNotContain(" threw", app.Errors);
        Assert.True(File.Exists(Path.Combine(dir, "data", "preferences.json")));
    }

    public static TheoryData<string, string[]> Screens => new()
    {
        { "first start, home screen with the daily roulette", [] },
        { "level 2", ["--level", "2"] },
    };

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void It_draws_what_the_development_build_draws(string screen, string[] args)
    {
        Skip.If(display.Name is null, display.SkipReason);
        var native = Shot(ReleaseBuild.Shared.LinuxProgram, "native", args);
        var jit = Shot(null, "jit", args);
        // The loop below indexes both pictures by one set of dimensions, so the sizes have to
        // agree first.
        Assert.Equal((jit.Width, jit.Height), (native.Width, native.Height));
        int differing = 0;
        for (int y = 0; y < jit.Height; y++)
            for (int x = 0; x < jit.Width; x++)
                if (Picture.Distance(jit.Mean(new(x, y), 0), native.Mean(new(x, y), 0)) > 24) differing++;
        // Floating-point code compiled two ways may round a few edge pixels differently, no more.
        Assert.True(differing <= jit.Width * jit.Height / 1000, $"{screen}: {differing} pixels differ");
    }

    /// <summary>
    /// The name separates the two runs' pictures and data folders, so neither run starts from
    /// preferences the other saved.
    /// </summary>
    Picture Shot(string? program, string name, string[] args)
    {
        var shot = Path.Combine(dir, name + ".png");
        using var app = new DesktopProcess(program, display.Name, new Dictionary<string, string>(),
            [.. args, "--size", "450x800", "--frames", "40", "--screenshot", shot, "--data-dir", Path.Combine(dir, name)]);
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
        return Picture.Load(shot);
    }

    /// <summary>
    /// Searches the whole output again every 100 ms for a line that begins with the text. It
    /// returns false at the deadline, or early once the process has ended, so a crash does not cost
    /// the full wait.
    /// </summary>
    static bool WaitForOutput(DesktopProcess app, string start)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            if (app.Output.Split('\n').Any(l => l.StartsWith(start, StringComparison.Ordinal))) return true;
            if (app.WaitForExit(TimeSpan.Zero) is not null) return false;
            Thread.Sleep(100);
        }
        return false;
    }
}
