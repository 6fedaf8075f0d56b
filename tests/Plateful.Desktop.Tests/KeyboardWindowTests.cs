using System.Numerics;

namespace Plateful.Desktop.Tests;

/// <summary>
/// The real program played with X key events alone: the daily wheel spun, the Levels dialog
/// opened, paged and closed, a coin pack bought, and level 1 finished, the focus read from the
/// report and moved as a player who sees it would.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardWindowTests(XDisplay display) : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("plateful-keys-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void The_wheel_the_levels_a_coin_pack_and_level_one_are_played_with_keys_alone()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        var reportPath = Path.Combine(dir, "report.json");
        using var app = new DesktopProcess(display.Name, "--size", "450x800", "--report", reportPath, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(app.WaitForLine("first frame", WindowDriver.Patience), app.Describe());
        var driver = new WindowDriver(display.Name!);
        var window = driver.FindWindow();
        driver.Xdo("windowfocus", "--sync", window);
        // Each key is sent once the last was taken, and its report is the one of the frame that took it.
        long taken = 0;
        ItemReportFile Key(string key)
        {
            driver.Xdo("key", key);
            var seen = taken;
            var r = WindowDriver.WaitForReport(reportPath, r => r.Keys > seen);
            Assert.True(r is not null, $"{key} was not taken\n{app.Describe()}");
            taken = r!.Keys;
            return r;
        }
        ItemReportFile FocusOn(string name)
        {
            var r = Key("Tab");
            for (int i = 0; i < 40 && r.Focus?.Name != name; i++) r = Key("Tab");
            Assert.True(r.Focus?.Name == name, $"the focus never came to {name}; it is on {r.Focus?.Name}");
            Assert.True(r.Focus!.Shown);
            return r;
        }

        // The first start's wheel: spun, then closed once it has paid.
        FocusOn("SpinButton");
        Key("Return");
        var paid = WindowDriver.WaitForReport(reportPath, r => r.Text("Canvas", "CoinBt/CoinCount") is { } c && c != "10" && c != "0", TimeSpan.FromSeconds(30));
        Assert.True(paid is not null, $"the wheel paid nothing\n{app.Describe()}");
        // It closes by itself after showing the prize, unless it offers another spin for a video.
        var ended = WindowDriver.WaitForReport(reportPath, r => !r.Dialogs.Contains("LuckyRouletteDialog") || r.Buttons.Any(b => b.Name == "AgainButton"), TimeSpan.FromSeconds(30));
        Assert.True(ended is not null, $"the wheel never stopped\n{app.Describe()}");
        if (ended!.Dialogs.Contains("LuckyRouletteDialog")) Key("Escape");

        // Levels: open, a page on and back, closed with Escape.
        FocusOn("LevelsButton");
        Assert.Contains("LevelSelectDialog", Key("Return").Dialogs);
        Key("Next");
        Key("Prior");
        Assert.DoesNotContain("LevelSelectDialog", Key("Escape").Dialogs);

        // A coin pack.
        int coins = int.Parse(Key("Tab").Text("Canvas", "CoinBt/CoinCount")!);
        FocusOn("CoinBt");
        Assert.Contains("CoinStore", Key("Return").Dialogs);
        FocusOn("Coins30Button");
        Key("Return");
        var bought = WindowDriver.WaitForReport(reportPath, r => r.Text("Canvas", "CoinBt/CoinCount") == (coins + 30).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(bought is not null, $"the pack was not credited\n{app.Describe()}");
        Key("Escape");

        // Level 1: each item picked up, carried with the arrows to where its hint puts it, put down.
        FocusOn("PlayButton");
        Key("Return");
        var level = WindowDriver.WaitForReport(reportPath, r => r.Scene == "GameScene" && r.Items.Count > 0 && r.Hints.Count == r.Items.Count);
        Assert.True(level is not null, app.Describe());
        foreach (var hint in level!.Hints)
        {
            FocusOn(hint.Name);
            var held = Key("Return");
            Assert.True(held.Focus!.Held, $"{hint.Name} was not picked up");
            // Steps of a quarter unit; the pixels of one come from the report's own two places of the item.
            for (int n = 0; n < 60; n++)
            {
                var at = held.Item(hint.Name).Window;
                var d = hint.Window - at;
                if (MathF.Abs(d.X) < 4 && MathF.Abs(d.Y) < 4) break;
                bool fine = MathF.Abs(d.X) < 14 && MathF.Abs(d.Y) < 14;
                string way = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X > 0 ? "Right" : "Left") : (d.Y > 0 ? "Down" : "Up");
                held = Key(fine ? $"shift+{way}" : way);
            }
            Key("Return");
        }
        var done = WindowDriver.WaitForReport(reportPath, r => r.Completed == 1);
        Assert.True(done is not null, $"level 1 was not finished\n{app.Describe()}");
        app.Terminate();
        Assert.True(app.WaitForExit(WindowDriver.Patience) == 0, app.Describe());
    }
}
