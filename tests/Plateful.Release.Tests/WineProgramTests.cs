/*
 * Plays the Windows build under Wine and judges it from outside, by exit codes, pictures, the
 * report file it writes, its saved files and its log. Each test skips itself when the fixture has
 * a SkipReason, then starts the program through the shared WineFixture, so tests share one prefix
 * and one X server. What a run writes mostly goes to a folder of the test's own, handed to the
 * program as a Z: path. The interactive test repeats one pattern: wait for a report that meets a
 * condition, take a position from it, send X input there.
 */
using System.Numerics;
using Plateful.Desktop.Tests;

namespace Plateful.Release.Tests;

/// <summary>The Windows archive's program played under Wine as a new Windows player would, through its window.</summary>
[Collection(WineCollection.Name)]
public sealed class WineProgramTests(WineFixture wine) : IDisposable
{
    /// <summary>
    /// Limits a whole run and the wait for the first frame. After passes no limit, so the report
    /// helper's own applies there.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(180);
    /// <summary>
    /// xUnit makes a new instance for each test and theory case, so no two of them share this
    /// folder.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("plateful-wine-run-").FullName;

    /// <summary>
    /// Programs are stopped first because one left by a failed test could still write into the
    /// folder. A folder that is still in use stays behind instead of failing the test.
    /// </summary>
    public void Dispose()
    {
        wine.StopAll();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the file calls below are written out in
    /// full.
    /// </summary>
    string File(string name) => Path.Combine(dir, name);

    /// <summary>
    /// Returns the first report that satisfies done. When none comes, the test fails with what, so
    /// that text is worded as the failure and not as the expectation.
    /// </summary>
    static ItemReportFile After(DesktopProcess app, string report, string what, Func<ItemReportFile, bool> done) =>
        WindowDriver.WaitForReport(report, done) ?? throw new Xunit.Sdk.XunitException($"{what}\n{app.Describe()}");

    /// <summary>
    /// Both programs draw 20 frames at one size on the same display, each with an empty data
    /// folder, so both pictures show a first start.
    /// </summary>
    [SkippableFact]
    public void Its_first_frame_is_the_linux_programs()
    {
        Skip.If(wine.SkipReason is not null, wine.SkipReason);
        using var windows = wine.Start(["--size", "450x800", "--frames", "20", "--screenshot", WineFixture.Windows(File("windows.png")), "--data-dir", WineFixture.Windows(File("w"))]);
        Assert.True(windows.WaitForExit(Patience) == 0, windows.Describe());
        using var linux = new DesktopProcess(ReleaseBuild.Shared.LinuxProgram, wine.Display!.Name, new Dictionary<string, string>(),
            ["--size", "450x800", "--frames", "20", "--screenshot", File("linux.png"), "--data-dir", File("l")]);
        Assert.True(linux.WaitForExit(Patience) == 0, linux.Describe());
        var (w, l) = (Picture.Load(File("windows.png")), Picture.Load(File("linux.png")));
        // Equal sizes come first because the loop reads both pictures at the same coordinates.
        Assert.Equal((l.Width, l.Height), (w.Width, w.Height));
        // The two raylibs (built by MSVC and by GCC) rasterise glyph edges a shade apart (up to about
        // a tenth of full scale, on some 300 pixels of the home screen); nothing else may differ.
        int differing = 0;
        for (int y = 0; y < l.Height; y++)
            for (int x = 0; x < l.Width; x++)
                if (Picture.Distance(l.Mean(new(x, y), 0), w.Mean(new(x, y), 0)) > 96) differing++;
        // For a 450x800 picture this allows 360000 / 1000 = 360 pixels, a little above the 300 or
        // so that glyph edges cause.
        Assert.True(differing <= l.Width * l.Height / 1000, $"{differing} pixels differ");
    }

    /// <summary>
    /// One session from first start to quit. Each input waits until the report shows the effect of
    /// the one before, as a position read too early may belong to a screen that is about to change.
    /// </summary>
    [SkippableFact]
    public void A_new_player_spins_plays_a_level_by_dragging_and_quits_and_every_quick_click_counts()
    {
        Skip.If(wine.SkipReason is not null, wine.SkipReason);
        var report = File("report.json");
        using var app = wine.Start(["--size", "450x800", "--report", WineFixture.Windows(report), "--data-dir", WineFixture.Windows(File("data"))]);
        // The window is searched for only after this line is printed, when it must exist.
        Assert.True(app.WaitForLine("first frame", Patience), app.Describe());
        var driver = new WindowDriver(wine.Display!.Name!, report);
        var window = driver.FindWindow();

        var home = After(app, report, "no daily roulette on a first start", r => r.Button("LuckyRouletteDialog", "SpinButton") is not null);
        driver.Click(window, home.Button("LuckyRouletteDialog", "SpinButton")!.Window);
        // A spin may end with the dialog gone or with it still open and offering another spin.
        // Both are accepted, and only the second needs the closing click.
        var spun = After(app, report, "the spin did not end", r => !r.Dialogs.Contains("LuckyRouletteDialog") || r.Button("LuckyRouletteDialog", "AgainButton") is not null);
        if (spun.Dialogs.Contains("LuckyRouletteDialog")) driver.Click(window, spun.Button("LuckyRouletteDialog", "CloseButton")!.Window);

        // Each a press and release in one X event run, which falls between two frames.
        var coins = After(app, report, "the roulette did not close", r => r.Dialogs.Count == 0 && r.Button("Canvas", "CoinBt") is not null).Button("Canvas", "CoinBt")!.Window;
        int taken = 0;
        for (int i = 0; i < 20; i++)
        {
            // The frame number before the click keeps older reports from counting: with 100 here,
            // the store must show in frame 103 or later.
            long before = ItemReportFile.TryRead(report)!.Frame;
            driver.Xdo("mousemove", "--window", window, I(coins.X), I(coins.Y), "click", "1");
            if (WindowDriver.WaitForReport(report, r => r.Frame > before + 2 && r.Dialogs.Contains("CoinStore"), TimeSpan.FromSeconds(10)) is not null) taken++;
            // The store has to be gone before the next round, or its lingering dialog would be
            // taken for the next click's result.
            driver.Xdo("key", "Escape");
            After(app, report, "Escape did not close the store", r => r.Dialogs.Count == 0);
        }
        Assert.Equal(20, taken);

        var play = ItemReportFile.TryRead(report)!.Button("Canvas", "PlayButton")!.Window;
        driver.Click(window, play);
        // The scene name alone is not enough, since the first hint and its item are read from this
        // same report.
        var level = After(app, report, "the game scene did not open", r => r.Scene == "GameScene" && r.Items.Count > 0 && r.Hints.Count > 0);
        var hint = level.Hints[0];
        driver.Drag(window, level.Item(hint.Name).Window, hint.Window);
        // The item need not land exactly: 3 across and 4 down is a distance of 5 and passes, while
        // 4 and 5 is about 6.4 and does not.
        After(app, report, $"{hint.Name} did not reach its place", r => Vector2.Distance(r.Item(hint.Name).Window, hint.Window) < 6);

        driver.Xdo("key", "Escape");
        var leave = After(app, report, "Escape in a level did not ask to leave", r => r.Button("AskExitDialog", "ExitButton") is not null);
        driver.Click(window, leave.Button("AskExitDialog", "ExitButton")!.Window);
        // Escape asks to leave in a level, closes an open dialog and asks to quit at home, so the
        // next Escape must wait for the home scene with no dialog.
        After(app, report, "the home screen did not come back", r => r.Scene == "HomeScene" && r.Dialogs.Count == 0);
        driver.Xdo("key", "Escape");
        var quit = After(app, report, "Escape at home did not ask to quit", r => r.Button("QuitDialog", "QuitButton") is not null);
        driver.Click(window, quit.Button("QuitDialog", "QuitButton")!.Window);
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
    }

    /// <summary>
    /// Two runs: the first is pointed at the old folder to create a store there, the second gets no
    /// data folder and has to find and move that store itself.
    /// </summary>
    [SkippableFact]
    public void Its_data_goes_to_local_app_data_where_an_earlier_versions_store_is_moved_and_the_language_is_windows()
    {
        Skip.If(wine.SkipReason is not null, wine.SkipReason);
        var legacy = Path.Combine(wine.UserFolder, ".local", "share", "Plateful");
        var current = Path.Combine(wine.UserFolder, "AppData", "Local", "Plateful");
        // Other tests use the same prefix, so a current folder may already exist; the second run
        // must find only the old one.
        if (Directory.Exists(current)) Directory.Delete(current, recursive: true);
        using (var earlier = wine.Start(["--frames", "3", "--data-dir", WineFixture.Windows(legacy)]))
            Assert.True(earlier.WaitForExit(Patience) == 0, earlier.Describe());
        // Read before the second run, which takes the old folder away.
        var store = System.IO.File.ReadAllBytes(Path.Combine(legacy, "preferences.json"));

        // The locale tool lists the name as fr_FR.utf8, while LANG below spells it fr_FR.UTF-8.
        // Without that locale the run uses C.
        bool french = Tools.Run(wine.Display!.Name!, "locale", "-a").Output.Split('\n').Any(l => l.Trim().Equals("fr_FR.utf8", StringComparison.OrdinalIgnoreCase));
        using var app = wine.Start(["--frames", "3"], new Dictionary<string, string> { ["LANG"] = french ? "fr_FR.UTF-8" : "C" });
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());

        Assert.False(Directory.Exists(legacy), "the old folder is still there");
        Assert.True(System.IO.File.Exists(Path.Combine(current, "preferences.json")), $"no store in {current}");
        var log = System.IO.File.ReadAllText(Path.Combine(current, "plateful.log"));
        Assert.Contains("Plateful starts on Windows; data directory C:\\users\\", log);
        Assert.Contains("The player's data moved from ", log);
        Assert.NotEmpty(store);
        // Skipping only here lets the checks of the move run on machines without the French locale
        // too.
        Skip.IfNot(french, "no fr_FR.UTF-8 locale on this machine for Wine to take the language from (localedef -i fr_FR -f UTF-8 fr_FR.UTF-8)");
        Assert.Contains("Language: French (the system's; the system lists fr-FR", log);
    }

    /// <summary>
    /// The asked height of 1200 exceeds the 1024 - 40 = 984 pixels above the task bar, so the game
    /// has to shrink its window and keep the 1:2 shape.
    /// </summary>
    [SkippableFact]
    public void A_window_too_tall_for_the_desktop_opens_above_the_task_bar_with_its_title_bar_on_screen()
    {
        Skip.If(wine.SkipReason is not null, wine.SkipReason);
        var data = File("tall");
        using (var app = wine.Start(["--size", "600x1200", "--frames", "5", "--data-dir", WineFixture.Windows(data)]))
            Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
        // The drawing area's place and size as the game saved them at exit.
        var placed = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(Path.Combine(data, "window.json"))).RootElement;
        int x = placed.GetProperty("X").GetInt32(), y = placed.GetProperty("Y").GetInt32();
        int w = placed.GetProperty("Width").GetInt32(), h = placed.GetProperty("Height").GetInt32();
        // Compared to two decimals, which leaves room for whole pixels: 470x941 gives 0.4995 and
        // passes as 0.50.
        Assert.Equal(600.0 / 1200, (double)w / h, 2);
        // The title bar sits above the drawing area, so a drawing area starting at 0 would push it
        // off the screen.
        Assert.True(y > 0, $"the title bar is off the top of the screen (drawing area at y={y})");
        Assert.True(x >= 0 && x + w <= 1280 && y + h <= 1024 - WineFixture.TaskBar, $"{w}x{h} at {x},{y} is not within the desktop above its task bar");
    }

    /// <summary>
    /// Each row holds a label for the failure message, the arguments and the expected exit code.
    /// The last row is an ordinary run that must end with 0.
    /// </summary>
    public static TheoryData<string, string[], int> Refusals => new()
    {
        { "a bad size", ["--size", "5x5"], 1 },
        { "an unknown option", ["--no-such-option"], 1 },
        { "a data folder that is a file", ["--data-dir", "C:\\windows\\win.ini"], 2 },
        { "a few frames", ["--frames", "2", "--data-dir", "C:\\frames"], 0 },
    };

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public void It_ends_with_the_exit_codes_the_readme_gives_and_says_why_in_one_line(string what, string[] args, int code)
    {
        Skip.If(wine.SkipReason is not null, wine.SkipReason);
        using var app = wine.Start(args);
        Assert.True(app.WaitForExit(Patience) == code, $"{what}: {app.Describe()}");
        // Lines from Wine's own starter are left out of the count. A successful run may print
        // anything.
        if (code != 0) Assert.Single(app.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !FromWinesStarter(l));
    }

    // Debian's wine script warns that the 32-bit half is missing, which a 64-bit program does not need.
    static bool FromWinesStarter(string line) =>
        line.Contains("wine32", StringComparison.Ordinal) || line.Contains("multiarch", StringComparison.Ordinal) || line.Contains("add-architecture", StringComparison.Ordinal);

    /// <summary>
    /// Gives xdotool whole pixels with no culture's separators. Halves go to the even number: 224.5
    /// becomes 224 and 225.5 becomes 226.
    /// </summary>
    static string I(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
