using System.Globalization;
using System.Numerics;
using Plateful.Desktop.Tests.Sound;
using Xunit.Abstractions;

namespace Plateful.Desktop.Tests;

/// <summary>
/// The real program, played through every screen with the X pointer, allocates nothing on any of
/// its threads while a screen stands or moves: its item report says what all threads allocated
/// between two reports. Open to one subclass: the release tests run it on the Native AOT program.
/// </summary>
[Collection(WindowCollection.Name)]
public class ScreenAllocationTests : IDisposable
{
    static readonly TimeSpan Patience = WindowDriver.Patience;
    // Longer than anything a screen does now and then (a clock text, a blinking cue).
    const double SteadySeconds = 2;
    // Time given to a change of screen or state to settle before its frames count.
    const double Settle = 0.3;

    readonly XDisplay display;
    readonly ITestOutputHelper output;
    readonly string dir = Directory.CreateTempSubdirectory("plateful-alloc-").FullName;
    readonly SoundServer sound = new();

    public ScreenAllocationTests(XDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose()
    {
        sound.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    string File(string name) => Path.Combine(dir, name);

    [SkippableFact]
    public void Home_roulette_idle_and_spinning_level_select_store_game_and_a_drag_allocate_nothing_on_any_thread()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        // A real sound device where a private server can be had, so the music's stream is fed as a player's is.
        var environment = sound.SkipReason is null ? sound.Environment : new Dictionary<string, string>();
        var reportPath = File("report.json");
        using var app = new DesktopProcess(display.Name, environment, "--size", "450x800", "--report", reportPath, "--data-dir", File("data"));
        Assert.True(app.WaitForLine("first frame", Patience), app.Describe());
        var driver = new WindowDriver(display.Name!, reportPath);
        var window = driver.FindWindow();
        ItemReportFile After(string what, Func<ItemReportFile, bool> done) =>
            WindowDriver.WaitForReport(reportPath, done) ?? throw new Xunit.Sdk.XunitException($"{what}\n{app.Describe()}");
        void Steady(string screen, Func<ItemReportFile, bool> on, double seconds = SteadySeconds, int oneOffs = 0, Action? meanwhile = null) =>
            output.WriteLine(AssertSteady(reportPath, screen, on, seconds, oneOffs, meanwhile, app));

        var roulette = After("no daily roulette on a first start", r => r.Button("LuckyRouletteDialog", "SpinButton") is not null);
        Steady("the daily roulette, idle", r => r.Button("LuckyRouletteDialog", "SpinButton") is not null);

        driver.Click(window, roulette.Button("LuckyRouletteDialog", "SpinButton")!.Window);
        var spun = After("the spin did not start", r => r.Dialogs.Contains("LuckyRouletteDialog") && r.Button("LuckyRouletteDialog", "SpinButton") is null);
        // The wheel turns for four seconds from its start, a little before this report was read; the prize shows after.
        double turning = spun.Time + Settle, stopping = spun.Time + 4 - 2 * Settle;
        Steady("the daily roulette, spinning", r => r.Time >= turning && r.Time <= stopping, oneOffs: FirstNativeCallsInTheSpin);

        driver.Click(window, After("no close button", r => r.Button("LuckyRouletteDialog", "CloseButton") is not null).Button("LuckyRouletteDialog", "CloseButton")!.Window);
        var home = After("the roulette did not close", r => r.Dialogs.Count == 0 && r.Button("Canvas", "LevelsButton") is not null);
        Steady("the home screen", r => r.Scene == "HomeScene" && r.Dialogs.Count == 0);

        driver.Click(window, home.Button("Canvas", "LevelsButton")!.Window);
        var levels = After("the level select did not open", r => r.Button("LevelSelectDialog", "CloseButton") is not null);
        Steady("the level select", r => r.Dialogs.Contains("LevelSelectDialog"));
        driver.Click(window, levels.Button("LevelSelectDialog", "CloseButton")!.Window);
        After("the level select did not close", r => r.Dialogs.Count == 0);

        driver.Click(window, home.Button("Canvas", "CoinBt")!.Window);
        var store = After("the coin store did not open", r => r.Button("CoinStore", "CloseButton") is not null);
        Steady("the coin store", r => r.Dialogs.Contains("CoinStore"));
        driver.Click(window, store.Button("CoinStore", "CloseButton")!.Window);
        After("the coin store did not close", r => r.Dialogs.Count == 0);

        driver.Click(window, home.Button("Canvas", "PlayButton")!.Window);
        var level = After("the game scene did not open", r => r.Scene == "GameScene" && r.Hints.Count > 0);
        Steady("the game scene", r => r.Scene == "GameScene" && r.Dialogs.Count == 0);

        // An item held over its place and swung out over the rim and back, so its fit changes as it goes.
        var hint = level.Hints[0];
        var fits = hint.Window;
        var outward = fits + Vector2.Normalize(fits - level.Dish!.Window) * 60;
        var item = level.Item(hint.Name).Window;
        driver.MoveTo(window, item);
        driver.Xdo("mousedown", "1");
        After("the press was not taken", r => r.PointerDown);
        for (int i = 1; i <= 10; i++)
        {
            var step = Vector2.Round(Vector2.Lerp(item, fits, i / 10f));
            driver.MoveTo(window, step);
            After($"the move to {step} was not taken", r => r.PointerAt is { } p && Vector2.Distance(p, step) < 1.5f);
        }
        double held = ItemReportFile.TryRead(reportPath)!.Time + Settle;
        int swing = 0;
        Steady("a drag", r => r.Time >= held, meanwhile: () => driver.MoveTo(window, swing++ % 2 == 0 ? outward : fits));
        var dragged = ItemReportFile.TryRead(reportPath)!.Item(hint.Name).Window;
        driver.Xdo("mouseup", "1");
        Assert.True(Vector2.Distance(dragged, fits) < 80, $"{hint.Name} was not dragged: it is at {dragged}, the pointer at {fits} or {outward}");

        app.Terminate();
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
    }

    /// <summary>
    /// Allocations the runtime itself may make in a stretch of the wheel's first turn. That turn
    /// is the first time the program calls two native functions (a second voice for overlapping
    /// ticks, and the freeing of a text image no longer shown), and a JIT run binds each native
    /// function on its first call, allocating its library's name (40 B). Native AOT binds them
    /// without allocating.
    /// </summary>
    protected virtual int FirstNativeCallsInTheSpin => 2;

    /// <summary>
    /// Waits for a stretch of reports that <paramref name="on"/> accepts, <paramref name="seconds"/>
    /// of game time and 60 frames long or more, over which the count of bytes allocated grew
    /// between no more than <paramref name="oneOffs"/> pairs of reports that follow each other. The
    /// first frames of a screen may allocate (pictures, texts, the runtime's own warming up); a
    /// screen that allocates every frame, or every second, never gets there, and fails once it is
    /// left or the patience runs out. Says what the stretch allocated, and what came before it.
    /// </summary>
    static string AssertSteady(string reportPath, string screen, Func<ItemReportFile, bool> on, double seconds, int oneOffs, Action? meanwhile, DesktopProcess app)
    {
        var deadline = DateTime.UtcNow + Patience;
        var seen = new List<string>();
        // Accepted reports in a row, and which of them allocated since the one before.
        var stretch = new List<(ItemReportFile Report, bool Allocated)>();
        ItemReportFile? last = null;
        string Failure(string why) => $"{screen}: {why}; allocated: {(seen.Count == 0 ? "nothing" : string.Join(", ", seen.TakeLast(12)))}\n{app.Describe()}";
        while (DateTime.UtcNow < deadline)
        {
            meanwhile?.Invoke();
            Thread.Sleep(30);
            if (ItemReportFile.TryRead(reportPath) is not { } r || r.Frame == last?.Frame) continue;
            bool accepted = on(r), allocated = last is not null && r.Allocated != last.Allocated;
            last = r;
            if (!accepted)
            {
                if (stretch.Count > 0) throw new Xunit.Sdk.XunitException(Failure($"left after {stretch[^1].Report.Time - stretch[0].Report.Time:0.00} s, {seconds} s wanted"));
                continue;
            }
            if (allocated && stretch.Count > 0) seen.Add($"{r.Allocated - stretch[^1].Report.Allocated} B in frames {stretch[^1].Report.Frame + 1}-{r.Frame}");
            stretch.Add((r, allocated && stretch.Count > 0));
            // The stretch starts after its oldest allocation while it holds too many.
            while (stretch.Skip(1).Count(x => x.Allocated) > oneOffs)
            {
                int first = stretch.FindIndex(1, x => x.Allocated);
                stretch.RemoveRange(0, first);
            }
            var (from, to) = (stretch[0].Report, stretch[^1].Report);
            if (to.Time - from.Time >= seconds && to.Frame - from.Frame >= 60)
                return string.Create(CultureInfo.InvariantCulture,
                    $"{screen}: {to.Allocated - from.Allocated} B in frames {from.Frame + 1}-{to.Frame} ({to.Time - from.Time:0.00} s); before and in it: {(seen.Count == 0 ? "nothing" : string.Join(", ", seen))}");
        }
        throw new Xunit.Sdk.XunitException(Failure($"no {seconds} s without an allocation"));
    }
}
