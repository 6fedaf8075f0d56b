using System.Text.Json;

namespace Plateful.Desktop.Tests;

/// <summary>Window sizes out of reason, whether remembered or made by a script, never reach the screen or the next start.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSizeTests(XDisplay display) : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("plateful-size-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void A_strip_remembered_opens_at_the_games_size_and_a_window_made_huge_comes_back_to_the_screen_and_is_not_kept()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        var data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        var placement = Path.Combine(data, "window.json");
        File.WriteAllText(placement, """{"X":0,"Y":0,"Width":8192,"Height":320}""");
        var report = Path.Combine(dir, "report.json");
        using var app = new DesktopProcess(display.Name, "--report", report, "--data-dir", data);
        Assert.True(app.WaitForLine("first frame", WindowDriver.Patience), app.Describe());
        var opened = ItemReportFile.TryRead(report)!;
        Assert.Equal((450, 800), (opened.ScreenWidth, opened.ScreenHeight));

        var driver = new WindowDriver(display.Name!, report);
        var window = driver.FindWindow();
        var screen = Tools.Run(display.Name!, "xdotool", "getdisplaygeometry").Output.Split(' ', StringSplitOptions.TrimEntries).Select(int.Parse).ToArray();
        driver.Xdo("windowsize", window, "10000", "10000");
        var back = WindowDriver.WaitForReport(report, r => r.ScreenWidth != 450 && r.ScreenWidth <= screen[0] && r.ScreenHeight <= screen[1]);
        Assert.True(back is not null, $"the window stayed larger than the screen\n{app.Describe()}");

        // Dragged into a strip by hand (here by a script), the window is left so, and the next start does not take it.
        driver.Xdo("windowsize", window, "1200", "330");
        Assert.True(WindowDriver.WaitForReport(report, r => r.ScreenWidth == 1200 && r.ScreenHeight == 330) is not null, app.Describe());
        app.Terminate();
        Assert.True(app.WaitForExit(WindowDriver.Patience) == 0, app.Describe());
        var kept = JsonDocument.Parse(File.ReadAllText(placement)).RootElement;
        Assert.Equal(8192, kept.GetProperty("Width").GetInt32()); // the file stays what it was; its next start refuses it again
    }
}
