using System.Diagnostics;
using System.Globalization;
using Plateful.Desktop.DevTools;

namespace Plateful.WindowBench;

/// <summary>
/// Runs the game and this tool's bare raylib programs as child processes, alternating so a busy
/// machine slows both alike, and prints three ratios (game over bare), medians over the repetitions:
/// <list type="bullet">
/// <item>start to the first frame on screen: the game's very first start (the home screen with the
/// daily roulette over it, in a new data folder each time, as a new installation opens) against a
/// bare window of the same size that clears once;</item>
/// <item>steady frame time with vsync off, against the bare loop drawing the same sprites,
/// rectangles and texts (<see cref="BareScene"/>): level 1 in a phone's window, a full-HD one and
/// a 4K one, and the home screen of a first start, the daily roulette open over it (its dimmed
/// backdrop drawn by the bare loop too); one ratio each;</item>
/// <item>resident memory after 30 levels of autoplay and after a round of every level, against the
/// bare loop holding every picture of the game and its font.</item>
/// </list>
/// The game is the program given with --game (the release build: bench/run-all.sh passes the
/// Native AOT program from the Linux archive), else the development build beside this tool, run by
/// dotnet. Publish this tool the same way to compare like with like
/// (`dotnet publish tools/WindowBench -c Release -r linux-x64`).
/// Run under an X server whose screen holds the largest window (3840x2160):
/// WindowBench [--game PROGRAM] [--reps N] [--skip-memory] [--frames-only]
/// </summary>
public static class BenchDriver
{
    const int Frames = 1200, BareMemoryFrames = 600;

    /// <summary>A screen whose frame time is measured: its name in the report, its size, and the screen.</summary>
    sealed record FrameCase(string Name, int Width, int Height, ScenePlan.Screen Screen)
    {
        public string Size => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
    }

    static readonly FrameCase[] FrameCases =
    [
        new("level 1 450x800", 450, 800, ScenePlan.Screen.Level1),
        new("level 1 1920x1080", 1920, 1080, ScenePlan.Screen.Level1),
        new("level 1 3840x2160", 3840, 2160, ScenePlan.Screen.Level1),
        new("home with roulette 450x800", 450, 800, ScenePlan.Screen.HomeWithRoulette),
    ];
    static readonly TimeSpan RoundLimit = TimeSpan.FromMinutes(10);

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("WindowBench needs an X display; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return 2;
        }
        int reps = 5;
        string? gameProgram = null;
        bool memory = true, startUp = true;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--reps": reps = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--game": gameProgram = Path.GetFullPath(args[++i]); break;
                case "--skip-memory": memory = false; break;
                case "--frames-only": memory = false; startUp = false; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        var game = gameProgram is null ? Program.Dotnet(Path.Combine(AppContext.BaseDirectory, "Plateful.Desktop.dll")) : new Program(gameProgram, []);
        var bench = Program.Self();
        var work = Directory.CreateTempSubdirectory("plateful-bench-").FullName;
        try
        {
            var plans = FrameCases.Select((c, i) =>
            {
                var file = Path.Combine(work, $"scene-{i}.tsv");
                ScenePlan.Write(file, c.Width, c.Height, c.Screen);
                return file;
            }).ToArray();
            var gameStart = new List<double>();
            var bareStart = new List<double>();
            var gameFrame = FrameCases.Select(_ => new List<double>()).ToArray();
            var bareFrame = FrameCases.Select(_ => new List<double>()).ToArray();
            var gameRss = new List<double>();
            var gameRss30 = new List<double>();
            var bareRss = new List<double>();
            var unpolicedRss = new List<double>();
            // One start of each, not counted: the first after a build reads its program and the GL
            // driver's shader cache from disk, and both are cold then alike only by luck.
            var warmUp = Directory.CreateDirectory(Path.Combine(work, "warm-up")).FullName;
            TimeToFirstFrame(game, "--frames", "2", "--data-dir", warmUp, "--report", Path.Combine(warmUp, "report.json"));
            TimeToFirstFrame(bench, "--bare-window");
            string frames = Frames.ToString(CultureInfo.InvariantCulture);
            for (int i = 0; i < reps; i++)
            {
                if (startUp)
                {
                    var firstStart = Directory.CreateDirectory(Path.Combine(work, $"first-start-{i}")).FullName;
                    // The game says "first frame" to drivers that ask for its report.
                    gameStart.Add(TimeToFirstFrame(game, "--frames", "2", "--data-dir", firstStart, "--report", Path.Combine(firstStart, "report.json")));
                    bareStart.Add(TimeToFirstFrame(bench, "--bare-window"));
                }
                for (int c = 0; c < FrameCases.Length; c++)
                {
                    var fc = FrameCases[c];
                    // A new data folder each time: a first start, which opens the home screen with the daily roulette.
                    var data = Directory.CreateDirectory(Path.Combine(work, $"frames-{i}-{c}")).FullName;
                    string[] screen = fc.Screen == ScenePlan.Screen.Level1 ? ["--level", "1"] : [];
                    gameFrame[c].Add(Figure(game, FrameStats.MeanOf, [.. screen, "--size", fc.Size, "--frames", frames, "--vsync", "off", "--stats", "--data-dir", data]));
                    bareFrame[c].Add(Figure(bench, FrameStats.MeanOf, "--bare-scene", plans[c], "--frames", frames));
                }
                if (!memory) continue;
                var (after30, afterRound) = ResidentAfterRound(game, Directory.CreateDirectory(Path.Combine(work, $"round-{i}")).FullName);
                gameRss30.Add(after30);
                gameRss.Add(afterRound);
                unpolicedRss.Add(ResidentAfterRound(game, Directory.CreateDirectory(Path.Combine(work, $"unpoliced-{i}")).FullName, "--memory-policy", "off").AfterRound);
                bareRss.Add(Figure(bench, ResidentOf, "--bare-scene", plans[0], "--frames", BareMemoryFrames.ToString(CultureInfo.InvariantCulture)));
            }
            Console.WriteLine($"game: {game}");
            for (int c = 0; c < FrameCases.Length; c++)
                Console.WriteLine(Invariant($"frame time {FrameCases[c].Name}, vsync off (ms, median of {reps}): game {Median(gameFrame[c]):0.000}, bare raylib scene {Median(bareFrame[c]):0.000}"));
            if (startUp)
                Console.WriteLine(Invariant($"start to first frame (ms, median of {reps}): game's first start, home screen {Median(gameStart):0}, bare raylib window {Median(bareStart):0}"));
            if (memory)
                Console.WriteLine(Invariant($"resident memory (MiB, median of {reps}): game after 30 levels {Median(gameRss30):0.0}, after a round of every level {Median(gameRss):0.0}, bare raylib scene with every picture {Median(bareRss):0.0}"));
            for (int c = 0; c < FrameCases.Length; c++)
                Console.WriteLine(Invariant($"ratio frame time {FrameCases[c].Name} game/bare: {Median(gameFrame[c]) / Median(bareFrame[c]):0.00}"));
            if (startUp)
                Console.WriteLine(Invariant($"ratio start-to-first-frame game/bare: {Median(gameStart) / Median(bareStart):0.00}"));
            if (memory)
            {
                Console.WriteLine(Invariant($"ratio resident memory after 30 levels game/bare: {Median(gameRss30) / Median(bareRss):0.000}"));
                Console.WriteLine(Invariant($"ratio resident memory after every level game/bare: {Median(gameRss) / Median(bareRss):0.000}"));
                // Why the window collects after loading and trims the C heap (GameWindow's memory policy): what it keeps off.
                Console.WriteLine(Invariant($"memory policy: resident after a round of every level {Median(gameRss):0.0} MiB with it, {Median(unpolicedRss):0.0} MiB without (--memory-policy off): {Median(unpolicedRss) - Median(gameRss):0.0} MiB kept off"));
            }
            return 0;
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    /// <summary>A program to start: a native executable, or a dll that dotnet runs.</summary>
    sealed record Program(string File, string[] Prefix)
    {
        public static Program Dotnet(string dll) =>
            new(Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet", [dll]);

        /// <summary>This tool again, in one of its bare modes, built the way it is running now.</summary>
        public static Program Self() => Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet"
            ? Dotnet(Path.Combine(AppContext.BaseDirectory, "WindowBench.dll"))
            : new Program(Environment.ProcessPath!, []);

        public Process Start(string[] args)
        {
            var psi = new ProcessStartInfo(File) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in Prefix.Concat(args)) psi.ArgumentList.Add(a);
            return Process.Start(psi)!;
        }

        public override string ToString() => string.Join(' ', Prefix.Prepend(File));
    }

    static double TimeToFirstFrame(Program program, params string[] args)
    {
        var clock = Stopwatch.StartNew();
        using var p = program.Start(args);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double? at = null;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
            if (at is null && line.Trim() == "first frame") at = clock.Elapsed.TotalMilliseconds;
        p.WaitForExit();
        return at ?? throw new InvalidOperationException($"{program} {string.Join(' ', args)} never drew a frame (exit {p.ExitCode}).");
    }

    static double Figure(Program program, Func<string, double?> read, params string[] args)
    {
        using var p = program.Start(args);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return read(output) ?? throw new InvalidOperationException($"{program} {string.Join(' ', args)} printed no figure (exit {p.ExitCode}).");
    }

    /// <summary>The game plays every level once by itself; its resident memory as it says after level 30 and when the round is done.</summary>
    static (double After30, double AfterRound) ResidentAfterRound(Program game, string data, params string[] more)
    {
        using var p = game.Start(["--data-dir", data, "--autoplay", "--vsync", "off", .. more]);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var deadline = DateTime.UtcNow + RoundLimit;
        double? rss = null, rss30 = null;
        string? line;
        while (rss is null && DateTime.UtcNow < deadline && (line = p.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith("autoplay level 30 completed", StringComparison.Ordinal)) rss30 = ResidentOf(line);
            if (line.StartsWith("autoplay round 1 completed", StringComparison.Ordinal)) rss = ResidentOf(line);
        }
        try { p.Kill(); } catch (InvalidOperationException) { }
        p.WaitForExit();
        if (rss is null || rss30 is null) throw new InvalidOperationException($"{game} did not finish a round of autoplay within {RoundLimit}.");
        return (rss30.Value, rss.Value);
    }

    /// <summary>The "rss-mib N" figure of a run's output.</summary>
    static double? ResidentOf(string output)
    {
        int at = output.LastIndexOf("rss-mib ", StringComparison.Ordinal);
        if (at < 0) return null;
        var figure = output[(at + 8)..].Split([' ', '\n', ','], StringSplitOptions.RemoveEmptyEntries)[0];
        return double.Parse(figure, CultureInfo.InvariantCulture);
    }

    static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
