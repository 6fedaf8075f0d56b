using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Plateful.Content.Levels;
using Plateful.Content;
using Plateful.Economy;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Preferences;
using Plateful.Engine;
using Plateful.Game;
using Plateful.Settings;
using Xunit.Abstractions;

namespace Plateful.Tests.Reliability;

public class PreferenceCrashTests(ITestOutputHelper output)
{
    const int Kills = 200;
    const int GameKills = 40;
    const int Lanes = 4;
    const int Seed = 20261223;
    const string Counter = "crash_counter";
    // Not the shipped key: the child gets this one through the settings' environment override.
    const string CipherKey = "crash-test-cipher-key-0123456789";

    static readonly object VerifyGate = new();

    /// <summary>
    /// A child saves an ever-growing counter through the game's preferences and prints each value
    /// once its save has returned; it is killed with SIGKILL 20 to 150 ms into its loop, 200 times.
    /// After each kill the file must open as it is (nothing moved aside, no temporary file left once
    /// opened) and hold the last printed value, or the next one when the kill came between the
    /// rename and the print.
    /// </summary>
    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_last_acknowledged_value_or_the_next()
    {
        var root = Path.Combine(Path.GetTempPath(), $"plateful-crash-{Guid.NewGuid():N}");
        Directory.CreateDirectory(root);
        var failures = new ConcurrentQueue<string>();
        int acknowledgedOnly = 0, next = 0, tempLeft = 0, saves = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
            {
                var random = new Random(Seed + lane);
                var dir = Path.Combine(root, $"lane{lane}");
                Directory.CreateDirectory(dir);
                var file = Path.Combine(dir, "preferences.json");
                for (int run = 0; run < Kills / Lanes && failures.IsEmpty; run++)
                {
                    var (lines, error) = RunAndKill([file], random.Next(20, 151));
                    if (error is not null) { failures.Enqueue($"lane {lane} run {run}: {error}"); return; }
                    int ready = int.Parse(lines[0]["ready ".Length..], CultureInfo.InvariantCulture);
                    int acknowledged = lines.Length > 1 ? int.Parse(lines[^1], CultureInfo.InvariantCulture) : ready;
                    Interlocked.Add(ref saves, acknowledged - ready);
                    if (Directory.EnumerateFiles(dir, ".*.tmp").Any()) Interlocked.Increment(ref tempLeft); // the next opening clears it

                    var found = ReadBack(file, out var problem);
                    if (problem is not null) failures.Enqueue($"lane {lane} run {run}: {problem}");
                    else if (found == acknowledged) Interlocked.Increment(ref acknowledgedOnly);
                    else if (found == acknowledged + 1) Interlocked.Increment(ref next);
                    else failures.Enqueue($"lane {lane} run {run}: the file holds {found}, the last acknowledged save was {acknowledged}");
                }
            });
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
        output.WriteLine($"{Kills} kills in {clock.Elapsed.TotalSeconds:0.0} s over {Lanes} lanes; {saves} acknowledged saves; " +
                         $"file held the acknowledged value {acknowledgedOnly} times, the next one {next} times; a temporary file was left {tempLeft} times");
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
        Assert.Equal(Kills, acknowledgedOnly + next);
    }

    /// <summary>
    /// The whole game, played by the autoplayer in a child, killed with SIGKILL again and again,
    /// each run going on from what the last one left: every other run right after the player left
    /// a completed level through its next button (after one to three of them), the others at a
    /// random moment. After each kill the file must open as it is, and hold the level and coins of
    /// the last frame that ended, or those of the frame that was ending; the next run must start
    /// from them. <c>PLATEFUL_CRASH_KILLS</c> asks for more kills than the quick default.
    /// </summary>
    [Fact]
    public void A_game_killed_at_any_moment_keeps_every_level_it_left()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("PLATEFUL_CRASH_KILLS"), CultureInfo.InvariantCulture, out var asked) && asked > 0 ? asked : GameKills;
        var content = ContentPaths.Root;
        int levels = LevelTemplates.Count();
        var root = Path.Combine(Path.GetTempPath(), $"plateful-crash-game-{Guid.NewGuid():N}");
        Directory.CreateDirectory(root);
        var failures = new ConcurrentQueue<string>();
        int afterCompletion = 0, atRandom = 0, levelsLeft = 0, tempLeft = 0, ahead = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
            {
                var random = new Random(Seed + 100 + lane);
                var dir = Path.Combine(root, $"lane{lane}");
                Directory.CreateDirectory(dir);
                var file = Path.Combine(dir, "preferences.json");
                string expectedStart = "1 0"; // a new installation
                for (int run = lane; run < kills && failures.IsEmpty; run += Lanes)
                {
                    bool onCompletion = run % 2 == 0;
                    int completions = random.Next(1, 4), seen = 0;
                    var (lines, error) = onCompletion
                        ? RunAndKill(["--autoplay", file, content], 0, line => line.StartsWith("completed ", StringComparison.Ordinal) && ++seen == completions)
                        : RunAndKill(["--autoplay", file, content], random.Next(50, 600));
                    string where = $"lane {lane} run {run} ({(onCompletion ? $"after completion {completions}" : "at random")})";
                    if (error is not null) { failures.Enqueue($"{where}: {error}"); return; }
                    if (lines[0] != $"ready {expectedStart}") { failures.Enqueue($"{where}: started from '{lines[0]}', the file held '{expectedStart}'"); return; }

                    // What a fresh run would find: the last frame that ended, or the one that was ending.
                    string saved = expectedStart;
                    string? pending = null;
                    int? lastCompleted = null;
                    foreach (var line in lines.Skip(1))
                    {
                        if (line.StartsWith("pending ", StringComparison.Ordinal)) pending = line["pending ".Length..];
                        else if (line.StartsWith("saved ", StringComparison.Ordinal)) { saved = line["saved ".Length..]; pending = null; }
                        else if (line.StartsWith("completed ", StringComparison.Ordinal)) lastCompleted = int.Parse(line["completed ".Length..], CultureInfo.InvariantCulture);
                    }
                    if (onCompletion)
                    {
                        // The level just left is behind the player for good: the next one is stored.
                        int next = Math.Min(lastCompleted!.Value + 1, levels);
                        if (!saved.StartsWith($"{next} ", StringComparison.Ordinal)) { failures.Enqueue($"{where}: level {lastCompleted} was left, yet the frame stored '{saved}'"); return; }
                    }
                    if (Directory.EnumerateFiles(dir, ".*.tmp").Any()) Interlocked.Increment(ref tempLeft);

                    string? problem = null;
                    var found = File.Exists(file) ? OpenAsItIs(file, StoredProgress, out problem) : "1 0";
                    if (problem is not null) { failures.Enqueue($"{where}: {problem}"); return; }
                    if (found != saved && found != pending) { failures.Enqueue($"{where}: the file holds '{found}', the last frame that ended stored '{saved}'{(pending is null ? "" : $" and the next was storing '{pending}'")}"); return; }
                    if (found != saved) Interlocked.Increment(ref ahead);
                    if (onCompletion) Interlocked.Increment(ref afterCompletion); else Interlocked.Increment(ref atRandom);
                    Interlocked.Add(ref levelsLeft, lines.Count(l => l.StartsWith("completed ", StringComparison.Ordinal)));
                    expectedStart = found;
                }
            });
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
        output.WriteLine($"{kills} kills of the playing game in {clock.Elapsed.TotalSeconds:0.0} s over {Lanes} lanes: {afterCompletion} right after leaving a completed level, " +
                         $"{atRandom} at random; {levelsLeft} levels left in all; the file held the last ended frame's progress {afterCompletion + atRandom - ahead} times, " +
                         $"the ending frame's {ahead} times; a temporary file was left {tempLeft} times");
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
        Assert.Equal(kills, afterCompletion + atRandom);
    }

    /// <summary>
    /// Starts the child with <paramref name="args"/>, waits for its "ready" line, then kills it
    /// <paramref name="afterMs"/> later or, when <paramref name="killAfter"/> is given, as soon as
    /// a line that it accepts arrives. Returns every line the child wrote, or why it failed.
    /// </summary>
    static (string[] lines, string? error) RunAndKill(string[] args, int afterMs, Func<string, bool>? killAfter = null)
    {
        var psi = new ProcessStartInfo(CrashChild.DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(CrashChild.Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["PLATEFUL_PREFERENCE_KEY"] = CipherKey;
        var lines = new ConcurrentQueue<string>();
        using var readyLine = new ManualResetEventSlim();
        using var trigger = new ManualResetEventSlim();
        var errors = new ConcurrentQueue<string>();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lines.Enqueue(e.Data);
            if (e.Data.StartsWith("ready ", StringComparison.Ordinal)) readyLine.Set();
            else if (killAfter?.Invoke(e.Data) == true) trigger.Set();
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) errors.Enqueue(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            if (!readyLine.Wait(TimeSpan.FromSeconds(30)))
                return ([], $"the child did not start: {string.Join(" | ", errors)}");
            if (killAfter is null) Thread.Sleep(afterMs);
            else if (!trigger.Wait(TimeSpan.FromSeconds(30)))
                return ([], $"the awaited line never came; last lines: {string.Join(" | ", lines.TakeLast(3))} {string.Join(" | ", errors)}");
            if (p.HasExited) return ([], $"the child stopped by itself ({p.ExitCode}): {string.Join(" | ", errors)}");
        }
        finally
        {
            if (!p.HasExited) p.Kill(); // SIGKILL: no handler, no flush, no finally runs in the child
            p.WaitForExit(); // and every line it had written is read
        }
        return (lines.ToArray(), null);
    }

    /// <summary>Opens the file as the game would and reads the counter through the game's decoding.</summary>
    static int ReadBack(string file, out string? problem)
    {
        // Killed before its first save: nothing was acknowledged and nothing is there.
        if (!File.Exists(file)) { problem = null; return 0; }
        var read = OpenAsItIs(file, () =>
        {
            int value = MyPlayerPrefs.GetInt(Counter, -1);
            var echo = MyPlayerPrefs.GetString("crash_echo", "");
            if (value < 0) return (value, "the counter is missing or does not decode");
            if (echo != value.ToString(CultureInfo.InvariantCulture)) return (value, $"the counter says {value} but its companion from the same save says '{echo}'");
            return (value, (string?)null);
        }, out problem);
        problem ??= read.Item2;
        return read.Item1;
    }

    /// <summary>The level and coins as the child prints them.</summary>
    static string StoredProgress() => string.Create(CultureInfo.InvariantCulture,
        $"{MyPlayerPrefs.GetInt(GameConstants.current_level_index, 1)} {CoinStore.getCoinCount()}");

    /// <summary>
    /// Opens the file as the game would and reads it through the game's decoding; the problem is
    /// set when it could not be opened as it was (moved aside, a warning) or a temporary file
    /// outlived the opening.
    /// </summary>
    static T OpenAsItIs<T>(string file, Func<T> read, out string? problem)
    {
        lock (VerifyGate)
        {
            problem = null;
            var complaints = new List<string>();
            void Listen(LogEntry e) { if (e.Level != LogLevel.Info) complaints.Add(e.Message); }
            Log.Written += Listen;
            var keep = PlayerPrefs.Store;
            var settings = GameSettings.Current;
            try
            {
                PlayerPrefs.Store = PreferenceStore.Open(file);
                GameSettings.Current = new GameSettings { PreferenceKey = CipherKey };
                var value = read();
                var dir = Path.GetDirectoryName(file)!;
                var aside = Directory.EnumerateFiles(dir, "*.unreadable-*").ToList();
                if (aside.Count > 0 || complaints.Count > 0)
                {
                    problem = $"the file could not be opened as it was: {string.Join(" ", complaints)}";
                    foreach (var a in aside) File.Move(a, file, overwrite: true);
                }
                else if (Directory.EnumerateFiles(dir, ".*.tmp").Any()) problem = "a temporary file is left after opening";
                return value;
            }
            finally
            {
                Log.Written -= Listen;
                PlayerPrefs.Store = keep;
                GameSettings.Current = settings;
            }
        }
    }
}
