namespace Plateful.Desktop.Tests;

/// <summary>
/// The X server ending under a running game: on an Xvfb of the test's own, which it ends. Open to
/// one subclass: the release tests run it against the Native AOT program.
/// </summary>
public class DisplayLossTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("plateful-displayloss-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    [SkippableFact]
    public void A_display_that_goes_away_ends_the_game_with_code_3_and_one_line()
    {
        var display = new XDisplay(ownServerOnly: true);
        try
        {
            Skip.If(display.Name is null, display.SkipReason);
            using var app = new DesktopProcess(display.Name, "--report", Path.Combine(dir, "report.json"), "--data-dir", Path.Combine(dir, "data"));
            Assert.True(app.WaitForLine("first frame", WindowDriver.Patience), app.Describe());
            display.Dispose();
            Assert.True(app.WaitForExit(WindowDriver.Patience) == 3, app.Describe());
            Assert.Contains("The display went away", Assert.Single(app.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.Contains("Audio")));
        }
        finally { display.Dispose(); }
    }
}
