using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;

namespace Plateful.Desktop.Tests.Sound;

/// <summary>
/// The real program playing into a private sound server, its output recorded and listened to:
/// each effect is recognised by its own shape right after the action that should make it, the
/// music by where in the tune it is, silence by its level.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ListeningTests : IDisposable
{
    /// <summary>
    /// Used both ways: an expected sound must reach it, and a sound that must not occur has to stay
    /// below it.
    /// </summary>
    const double Recognised = 0.7;   // correlation of a clip with what was heard
    const double SilentDb = -60;     // the null sink's floor is digital silence
    static readonly TimeSpan Patience = WindowDriver.Patience;

    readonly XDisplay display;
    readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit makes a new instance for each test, so no test shares a directory, a server or saved
    /// game data with another.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("plateful-listen-").FullName;
    readonly SoundServer server = new();
    readonly float[] tune = Listening.Clip("music").Samples;

    public ListeningTests(XDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    /// <summary>
    /// Runs after the test method, whose using declarations have already ended the game and the
    /// recordings.
    /// </summary>
    public void Dispose()
    {
        server.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// This name hides System.IO.File inside the class, so real file access has to be written with
    /// its namespace.
    /// </summary>
    string File(string name) => Path.Combine(dir, name);

    /// <summary>
    /// Has to come first in each test: it ends the test as skipped before anything is recorded or
    /// started.
    /// </summary>
    void SkipWithoutSound()
    {
        Skip.If(display.Name is null, display.SkipReason);
        Skip.If(Tools.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool)");
        Skip.If(server.SkipReason is not null, server.SkipReason);
    }

    DesktopProcess Start(Recording? rec, params string[] args)
    {
        // parec can take seconds to deliver its first samples on a busy machine: the game starts once they flow.
        if (rec is not null) Assert.True(rec.WaitUntilFlowing(Patience), rec.Describe());
        // The data directory starts out empty, so the game sees a first start, which the tests
        // that wait for the daily roulette need.
        return new(display.Name, server.Environment, [.. args, "--size", "450x800", "--report", File("report.json"), "--data-dir", File("data")]);
    }

    /// <summary>
    /// Returns the first report that satisfies the condition, so a caller that tested a button for
    /// null may use it without checking again. Running out of time fails the test with the
    /// program's own output.
    /// </summary>
    ItemReportFile Report(Func<ItemReportFile, bool> done, DesktopProcess app, string what) =>
        WindowDriver.WaitForReport(File("report.json"), done) ?? throw new Xunit.Sdk.XunitException($"{what}\n{app.Describe()}");

    /// <summary>A first start, heard from before its first frame, up to its daily roulette.</summary>
    (DesktopProcess App, WindowDriver Driver, string Window, ItemReportFile Roulette) FirstStart(Recording rec)
    {
        var app = Start(rec);
        try
        {
            Assert.True(app.WaitForLine("first frame", Patience), app.Describe());
            var driver = new WindowDriver(display.Name!, File("report.json"));
            var roulette = Report(r => r.Button("LuckyRouletteDialog", "CloseButton") is not null, app, "the daily roulette did not open on a first start");
            return (app, driver, driver.FindWindow(), roulette);
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }

    static long Now => Stopwatch.GetTimestamp();

    /// <summary>What was recorded up to sample <paramref name="index"/> at least, once it has come in.</summary>
    static float[] SamplesTo(Recording rec, int index)
    {
        // Sound reaches the recording late, so an index computed from the clock may not have
        // arrived yet. The array returned can run past the index.
        Assert.True(rec.WaitFor(index, Patience), $"the recording stopped before sample {index}; {rec.Describe()}");
        return rec.Samples;
    }

    /// <summary>Where the effect <paramref name="clip"/> was heard after <paramref name="at"/>, and how long after.</summary>
    (double Score, double Delay) Heard(Recording rec, string clip, long at, double within)
    {
        int from = rec.IndexAt(at), to = from + (int)(within * Recording.Rate);
        // Only positions where the whole clip fits are tried, so the window must cover the delay
        // and the clip's length. The clip is compared at the recording's full rate, unlike the
        // music.
        var m = Listening.Find(SamplesTo(rec, to), Listening.Clip(clip).Samples, from, to);
        // No match gives NaN, since index -1 is not a time.
        double delay = m.Index < 0 ? double.NaN : rec.SecondsAfter(at, m.Index);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clip}: correlation {m.Score:0.000}, heard {delay * 1000:0} ms after the action"));
        return (m.Score, delay);
    }

    void AssertHeard(Recording rec, string clip, long at, double within)
    {
        var (score, delay) = Heard(rec, clip, at, within);
        // Checked before the delay, so a missing clip is reported as not heard and not as a failed
        // comparison with NaN.
        Assert.True(score >= Recognised, $"{clip} not heard after its action (best correlation {score:0.000}); {rec.Describe()}");
        Assert.True(delay >= -0.02, $"{clip} was heard {delay:0.000} s before its action");
    }

    /// <summary>Where in the tune the last <paramref name="seconds"/> before now were, and when that stretch began.</summary>
    (double Offset, long At) TunePosition(Recording rec, double seconds = 0.8)
    {
        // The stretch ends at the present and its start is returned with the offset, so that both
        // describe the same moment.
        long at = Now - (long)(seconds * Stopwatch.Frequency);
        return (TuneAt(rec, rec.IndexAt(at), seconds), at);
    }

    /// <summary>Where in the tune the <paramref name="seconds"/> recorded from sample <paramref name="from"/> on are.</summary>
    double TuneAt(Recording rec, int from, double seconds = 0.8)
    {
        int to = from + (int)(seconds * Recording.Rate);
        var heard = Listening.Halved(SamplesTo(rec, to)[from..to]);
        // Here the recorded stretch is what is searched for and the tune is what is searched, the
        // reverse of Heard. The recording is halved first because the tune's samples are at half
        // its rate.
        var m = Listening.Find(tune, heard);
        double offset = m.Index / (double)(Recording.Rate / 2);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"music: at {offset:0.000} s of the tune, correlation {m.Score:0.000}"));
        // Also catches silence, for which Find returns index -1 and score 0, making the offset
        // above meaningless.
        Assert.True(m.Score >= Recognised, $"the music is not heard (best correlation {m.Score:0.000}); {rec.Describe()}");
        return offset;
    }

    double TuneLength => tune.Length / (double)(Recording.Rate / 2);

    // How far the tune moved between two hearings, against the time that passed between them.
    double Drift((double Offset, long At) a, (double Offset, long At) b, double pausedSeconds = 0)
    {
        // The tune loops and % keeps the sign of its left side, hence the second step. With a tune
        // of 60 s, going from 58 to 3 gives -55, then 5 s moved.
        double moved = ((b.Offset - a.Offset) % TuneLength + TuneLength) % TuneLength;
        // Time during which the music was paused is taken off, as the tune should not have moved
        // then.
        double passed = (b.At - a.At) / (double)Stopwatch.Frequency - pausedSeconds;
        // Positive when the tune is ahead of the clock, negative when it is behind. The remainder
        // applies to the passed time alone, dropping whole rounds of the tune.
        return moved - passed % TuneLength;
    }

    [SkippableFact]
    public void A_player_hears_each_click_the_coins_each_pick_up_and_release_the_completion_and_one_tune_across_a_scene_load()
    {
        SkipWithoutSound();
        using var rec = server.Record();
        var (first, driver, window, roulette) = FirstStart(rec);
        using var app = first;
        Thread.Sleep(1500);
        long closed = driver.Click(window, roulette.Button("LuckyRouletteDialog", "CloseButton")!.Window);
        Thread.Sleep(1200);
        var onHome = TunePosition(rec);

        var play = Report(r => !r.Dialogs.Contains("LuckyRouletteDialog") && r.Button("Canvas", "PlayButton") is not null, app, "no Play button");
        long played = driver.Click(window, play.Button("Canvas", "PlayButton")!.Window);
        var level = Report(r => r.Scene == "GameScene" && r.Items.Count > 0 && r.Hints.Count == r.Items.Count, app, "the game scene did not open");
        Thread.Sleep(1500);
        var inGame = TunePosition(rec);
        double drift = Drift(onHome, inGame);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"music across the scene load: {drift * 1000:0} ms off where it would be had it run on"));
        Assert.True(Math.Abs(drift) < 0.3, $"the tune did not run on across the scene load (off by {drift:0.00} s)");

        long store = driver.Click(window, level.Button("Canvas", "CoinBt")!.Window);
        var shop = Report(r => r.Button("CoinStore", "Coins30Button") is not null, app, "the coin store did not open");
        Thread.Sleep(600);
        long bought = driver.Click(window, shop.Button("CoinStore", "Coins30Button")!.Window);
        Thread.Sleep(1500);
        driver.Click(window, Report(r => r.Button("CoinStore", "CloseButton") is not null, app, "no close button").Button("CoinStore", "CloseButton")!.Window);
        Report(r => !r.Dialogs.Contains("CoinStore"), app, "the coin store did not close");
        Thread.Sleep(600);

        var drags = new List<(long Pressed, long Released)>();
        foreach (var hint in level.Hints)
        {
            var now = Report(_ => true, app, "no report");
            drags.Add(driver.Drag(window, now.Item(hint.Name).Window, hint.Window));
            Report(r => Vector2.Distance(r.Item(hint.Name).Window, hint.Window) < 6, app, $"{hint.Name} did not reach its place");
            // The next pick-up only once the recording holds the time a drop is looked for in, so
            // each drop is heard on its own.
            SamplesTo(rec, rec.IndexAt(drags[^1].Released) + (int)(0.6 * Recording.Rate));
        }
        long solved = Now;
        Report(r => r.Completed == 1, app, "the level did not complete");
        Thread.Sleep(2000);

        AssertHeard(rec, "click", closed, 0.6);
        AssertHeard(rec, "click", played, 0.6);
        AssertHeard(rec, "click", store, 0.6);
        AssertHeard(rec, "coin", bought, 0.8);
        // The last release is also the completion: the first drag is heard on its own.
        AssertHeard(rec, "pickup", drags[0].Pressed, 0.6);
        AssertHeard(rec, "drop", drags[0].Released, 0.6);
        AssertHeard(rec, "complete", solved - Stopwatch.Frequency / 2, 2.0);
        app.Terminate();
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
    }

    [SkippableFact]
    public void The_free_spin_ticks_as_each_segment_passes_the_pointer_the_ticks_thinning_as_the_wheel_slows()
    {
        SkipWithoutSound();
        using var rec = server.Record();
        var (first, driver, window, roulette) = FirstStart(rec);
        using var app = first;
        Thread.Sleep(1000);
        long spun = driver.Click(window, roulette.Button("LuckyRouletteDialog", "SpinButton")!.Window);
        Thread.Sleep(5000);

        const double Spin = 4.0;
        int from = rec.IndexAt(spun), to = from + (int)((Spin + 0.3) * Recording.Rate);
        var ticks = Listening.Peaks(SamplesTo(rec, to), Listening.Clip("spin").Samples, Recognised, Recording.Rate / 100, from, to)
            .Select(m => (m.Index - from) / (double)Recording.Rate).ToList();
        output.WriteLine($"{ticks.Count} ticks heard at " + string.Join(" ", ticks.Select(t => t.ToString("0.000", CultureInfo.InvariantCulture))));
        // The prize is paid the frame the wheel stops: its coin marks the end of the turn as heard.
        var (coin, stopped) = Heard(rec, "coin", spun + (long)((Spin - 0.3) * Stopwatch.Frequency), 0.8);
        Assert.True(coin >= Recognised, $"the prize was not heard; {rec.Describe()}");
        stopped += Spin - 0.3;
        int Within(double a, double b) => ticks.Count(t => t >= stopped - a && t < stopped - b);
        // Ten to fourteen turns pass 80 to 119 edges. At full speed they come faster than the sound
        // device starts sounds and run together, yet still far more often than in the last half second.
        Assert.True(ticks.Count >= 20, $"only {ticks.Count} ticks heard in the spin; {rec.Describe()}");
        Assert.True(ticks[^1] < stopped + 0.02, $"a tick at {ticks[^1]:0.000} s, after the wheel stopped at {stopped:0.000} s");
        int fast = Within(2.5, 1.5), slow = Within(0.5, 0);
        output.WriteLine($"ticks in the middle second {fast}, in the last half second {slow}");
        Assert.True(fast > 2 * slow && slow > 0, $"the ticks did not slow with the wheel: {fast} in the middle second, {slow} in the last half second");
        app.Terminate();
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
    }

    [SkippableFact]
    public void The_tune_runs_on_from_its_end_into_its_start_without_a_gap_or_a_click()
    {
        SkipWithoutSound();
        using var rec = server.Record();
        var (first, _, _, _) = FirstStart(rec);
        using var app = first;
        Thread.Sleep(1500);
        // Where the tune began in the recording, and so where its end runs into its start.
        var (offset, at) = TunePosition(rec);
        int seam = rec.IndexAt(at) + (int)((TuneLength - offset) * Recording.Rate);
        int from = seam - (int)(1.5 * Recording.Rate), to = seam + (int)(1.5 * Recording.Rate);
        var samples = SamplesTo(rec, to);
        var heard = Listening.Halved(samples[from..to]);

        // The tune's last half second and its first, each found near the seam: one right after the other.
        int half = Recording.Rate / 4; // half a second at the tune's 22.05 kHz
        var end = Listening.Find(heard, tune[^half..]);
        var start = Listening.Find(heard, tune[..half]);
        var across = Listening.Find(heard, [.. tune[^(half / 2)..], .. tune[..(half / 2)]]);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"the tune's end: correlation {end.Score:0.000}; its start: {start.Score:0.000}, {(start.Index - end.Index - half) * 1000.0 / (Recording.Rate / 2):0.0} ms after the end; across the seam: {across.Score:0.000}"));
        Assert.True(end.Score >= Recognised && start.Score >= Recognised, $"the tune's end ({end.Score:0.000}) or start ({start.Score:0.000}) was not heard around its seam; {rec.Describe()}");
        Assert.True(Math.Abs(start.Index - end.Index - half) <= 2, $"the tune's start came {start.Index - end.Index - half} samples (at 22.05 kHz) after its end, not right after it");
        Assert.True(across.Score >= Recognised && Math.Abs(across.Index - (end.Index + half / 2)) <= 2, $"the half second across the seam was not heard as the tune plays it (correlation {across.Score:0.000})");

        // A click is a step at the seam larger than the tune's own steps around it.
        int seamAt = from + 2 * (end.Index + half);
        float Steepest(int a, int b)
        {
            float steepest = 0;
            for (int i = Math.Max(a, 1); i < b; i++) steepest = Math.Max(steepest, Math.Abs(samples[i] - samples[i - 1]));
            return steepest;
        }
        int near = Recording.Rate / 500;
        float atSeam = Steepest(seamAt - near, seamAt + near), around = MathF.Max(Steepest(from, seamAt - near), Steepest(seamAt + near, to));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"steepest step within 2 ms of the seam {atSeam:0.0000}, elsewhere {around:0.0000}"));
        Assert.True(atSeam <= around, $"a click at the seam: a step of {atSeam:0.0000}, the tune's steepest elsewhere {around:0.0000}");
        app.Terminate();
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
    }

    [SkippableFact]
    public void Switching_sound_off_silences_effects_and_music_and_switching_it_on_resumes_the_tune_where_it_paused()
    {
        SkipWithoutSound();
        using var rec = server.Record();
        var (first, driver, window, roulette) = FirstStart(rec);
        using var app = first;
        driver.Click(window, roulette.Button("LuckyRouletteDialog", "CloseButton")!.Window);
        var home = Report(r => !r.Dialogs.Contains("LuckyRouletteDialog") && r.Button("Canvas", "SoundButton") is not null, app, "no sound button");
        Thread.Sleep(1500);
        var before = TunePosition(rec);

        long off = driver.Click(window, home.Button("Canvas", "SoundButton")!.Window);
        Thread.Sleep(2000);
        long on = driver.Click(window, home.Button("Canvas", "SoundButton")!.Window);
        Thread.Sleep(1500);
        var after = TunePosition(rec);

        // Switching off is heard as a click (it plays before the switch); the fade then runs out.
        AssertHeard(rec, "click", off, 0.6);
        var samples = rec.Samples;
        double level = Listening.LevelDb(samples, rec.IndexAt(off + Stopwatch.Frequency * 6 / 10), rec.IndexAt(on));
        var (onClick, _) = Heard(rec, "click", on, 0.6);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level while sound is off: {level:0.0} dBFS"));
        Assert.True(level < SilentDb, $"not silent while sound is off: {level:0.0} dBFS");
        Assert.True(onClick < Recognised, $"switching sound on clicked (correlation {onClick:0.000})");

        double paused = (on - off) / (double)Stopwatch.Frequency;
        double drift = Drift(before, after, paused);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"music after the pause: {drift * 1000:0} ms off where it paused"));
        Assert.True(Math.Abs(drift) < 0.4, $"the tune did not resume where it paused (off by {drift:0.00} s)");
        app.Terminate();
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
    }

    [SkippableFact]
    public void A_sound_server_that_stops_and_comes_back_is_played_into_again_where_the_tune_stood_with_one_log_line_each_way()
    {
        SkipWithoutSound();
        using var first = server.Record();
        using var app = Start(first, "--level", "1", "--stats");
        Assert.True(app.WaitForLine("first frame", Patience), app.Describe());
        var level = Report(r => r.Scene == "GameScene" && r.Button("Canvas", "CoinBt") is not null, app, "the level did not open");
        var driver = new WindowDriver(display.Name!, File("report.json"));
        var window = driver.FindWindow();
        Thread.Sleep(2500);

        var playing = TunePosition(first);
        long lostAt = Now;
        server.Stop();
        double stood = playing.Offset + (lostAt - playing.At) / (double)Stopwatch.Frequency;
        var lost = Report(_ => true, app, "no report");
        Assert.True(SpinUntil(() => Log(app).Contains(Stopped)), $"the loss was not noticed\n{app.Describe()}");
        // The frame loop runs on meanwhile: the report keeps being written with later frames.
        var later = Report(r => r.Frame > lost.Frame + 60, app, "the frame loop stopped while the sound server was away");

        // The new server is recorded before the game can reach it, so its first sound is on the recording.
        Assert.True(server.Start(open: false), server.Log);
        using var rec = server.Record();
        Assert.True(rec.WaitUntilFlowing(Patience), rec.Describe());
        Assert.True(server.Open(), server.Log);
        Assert.True(SpinUntil(() => Log(app).Contains(Back)), $"the device did not come back\n{app.Describe()}");
        int onset = -1;
        Assert.True(SpinUntil(() => (onset = Listening.Onset(rec.Samples, Recording.Rate, 0, SilentDb)) >= 0), $"nothing is heard after the device came back; {rec.Describe()}");
        Assert.True(onset > Recording.Rate / 4, $"sound from the first moment of the recording; {rec.Describe()}");

        // The tune goes on where it stood (past its fade-in), give or take what the dead server held unplayed.
        const double FadeIn = 0.3;
        double resumed = TuneAt(rec, onset + (int)(FadeIn * Recording.Rate)) - FadeIn;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"music after the return: {(resumed - stood) * 1000:0} ms off where it stood"));
        Assert.True(resumed - stood is > -0.3 and < 0.6, $"the tune came back at {resumed:0.00} s; it stood at {stood:0.00} s");
        long store = driver.Click(window, level.Button("Canvas", "CoinBt")!.Window);
        Report(r => r.Dialogs.Contains("CoinStore"), app, "the coin store did not open");
        AssertHeard(rec, "click", store, 0.6);
        Report(r => r.Frame > later.Frame + 60, app, "the frame loop stopped after the device came back");

        app.Terminate();
        Assert.True(app.WaitForExit(Patience) == 0, app.Describe());
        var log = Log(app);
        Assert.Equal(1, Count(log, Stopped));
        Assert.Equal(1, Count(log, Back));
        output.WriteLine(app.Output.Split('\n').FirstOrDefault(l => l.StartsWith("frame-ms", StringComparison.Ordinal)) ?? "no frame statistics");
    }

    /// <summary>
    /// These must match the program's log text letter for letter, since both the waiting and the
    /// counting search for them.
    /// </summary>
    const string Stopped = "the sound device stopped", Back = "the sound device is back";

    /// <summary>
    /// Counts lines that contain the text, so two occurrences on one line count as one.
    /// </summary>
    static int Count(string text, string what) => text.Split('\n').Count(l => l.Contains(what, StringComparison.Ordinal));

    // What the program logged: its console, and its log file where it keeps one.
    string Log(DesktopProcess app)
    {
        var files = Directory.Exists(File("data")) ? Directory.GetFiles(File("data"), "*.log") : [];
        // A file that cannot be read at this moment counts as having no text; while polling, the
        // next try reads it again.
        var fromFiles = files.Select(f => { try { return System.IO.File.ReadAllText(f); } catch (IOException) { return ""; } });
        var all = string.Join('\n', fromFiles);
        // A line may be in both places: count it once.
        return all.Contains(Stopped, StringComparison.Ordinal) || all.Contains(Back, StringComparison.Ordinal) ? all : app.Errors;
    }

    /// <summary>
    /// Asks every 100 ms until the condition holds or Patience runs out. The result must be
    /// asserted by the caller, as a timeout only returns false.
    /// </summary>
    static bool SpinUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            if (done()) return true;
            Thread.Sleep(100);
        }
        return false;
    }
}
