using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Plateful.Economy;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Preferences;
using Plateful.Engine;
using Plateful.Settings;
using Xunit.Abstractions;

namespace Plateful.Tests.Reliability;

public class PreferenceCrashTests(ITestOutputHelper output)
{
    const int Kills = 200;
    const int Lanes = 4;
    const int Seed = 20261223;
    const string Counter = "crash_counter";
    // Not the shipped key: the child gets this one through the settings' environment override.
    const string CipherKey = "crash-test-cipher-key-0123456789";

    static readonly object VerifyGate = new();

    /// <summary>
    /// A child saves an ever-growing counter through the game's preferences and prints each value
    /// once its save has returned; it is killed with SIGKILL 20 to 150 ms into its loop, 200 times.
    /// After each kill the file must open as it is (nothing moved aside) and hold the last printed
    /// value, or the next one when the kill came between the rename and the print.
    /// </summary>
    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_last_acknowledged_value_or_the_next()
    {
        var child = CrashChild.Dll;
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
                    var (ready, last, error) = RunAndKill(child, file, random.Next(20, 151));
                    if (error is not null) { failures.Enqueue($"lane {lane} run {run}: {error}"); return; }
                    int acknowledged = last ?? ready;
                    Interlocked.Add(ref saves, acknowledged - ready);
                    if (Directory.EnumerateFiles(dir, ".*.tmp").Any()) Interlocked.Increment(ref tempLeft);
                    foreach (var temp in Directory.EnumerateFiles(dir, ".*.tmp")) File.Delete(temp);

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

    /// <summary>Starts the child, waits for its first line, kills it <paramref name="afterMs"/> later; returns the value it started from and the last it acknowledged.</summary>
    static (int ready, int? last, string? error) RunAndKill(string child, string file, int afterMs)
    {
        var psi = new ProcessStartInfo(CrashChild.DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(child);
        psi.ArgumentList.Add(file);
        psi.Environment["PLATEFUL_PREFERENCE_KEY"] = CipherKey;
        var lines = new ConcurrentQueue<string>();
        using var readyLine = new ManualResetEventSlim();
        var errors = new ConcurrentQueue<string>();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lines.Enqueue(e.Data);
            if (e.Data.StartsWith("ready ", StringComparison.Ordinal)) readyLine.Set();
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) errors.Enqueue(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            if (!readyLine.Wait(TimeSpan.FromSeconds(30)))
                return (0, null, $"the child did not start: {string.Join(" | ", errors)}");
            Thread.Sleep(afterMs);
            if (p.HasExited) return (0, null, $"the child stopped by itself ({p.ExitCode}): {string.Join(" | ", errors)}");
        }
        finally
        {
            if (!p.HasExited) p.Kill(); // SIGKILL: no handler, no flush, no finally runs in the child
            p.WaitForExit(); // and every line it had written is read
        }
        var all = lines.ToArray();
        int ready = int.Parse(all[0]["ready ".Length..], CultureInfo.InvariantCulture);
        int? last = all.Length > 1 ? int.Parse(all[^1], CultureInfo.InvariantCulture) : null;
        return (ready, last, null);
    }

    /// <summary>Opens the file as the game would and reads the counter through the game's decoding.</summary>
    static int ReadBack(string file, out string? problem)
    {
        lock (VerifyGate)
        {
            problem = null;
            // Killed before its first save: nothing was acknowledged and nothing is there.
            if (!File.Exists(file)) return 0;
            var complaints = new List<string>();
            void Listen(LogEntry e) { if (e.Level != LogLevel.Info) complaints.Add(e.Message); }
            Log.Written += Listen;
            PreferenceStore store;
            try { store = PreferenceStore.Open(file); }
            finally { Log.Written -= Listen; }
            var aside = Directory.EnumerateFiles(Path.GetDirectoryName(file)!, "*.unreadable-*").ToList();
            if (aside.Count > 0 || complaints.Count > 0)
            {
                problem = $"the file could not be opened as it was: {string.Join(" ", complaints)}";
                foreach (var a in aside) File.Move(a, file, overwrite: true);
                return -1;
            }
            var keep = PlayerPrefs.Store;
            var settings = GameSettings.Current;
            try
            {
                PlayerPrefs.Store = store;
                GameSettings.Current = new GameSettings { PreferenceKey = CipherKey };
                int value = MyPlayerPrefs.GetInt(Counter, -1);
                var echo = MyPlayerPrefs.GetString("crash_echo", "");
                if (value < 0) problem = "the counter is missing or does not decode";
                else if (echo != value.ToString(CultureInfo.InvariantCulture)) problem = $"the counter says {value} but its companion from the same save says '{echo}'";
                return value;
            }
            finally
            {
                PlayerPrefs.Store = keep;
                GameSettings.Current = settings;
            }
        }
    }
}
