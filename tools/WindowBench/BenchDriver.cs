using System.Diagnostics;
using Plateful.Desktop.DevTools;

namespace Plateful.WindowBench;

/// <summary>
/// Runs the game and the bare raylib programs as child processes, alternating so a busy machine
/// slows both alike, and prints two ratios (game over bare): steady frame time of level 1 with
/// vsync off, and time from process start to the first frame on screen. Medians over the repetitions.
/// The start is the player's very first one: the home screen (no --level) in a data folder of its
/// own, new each time, so it opens with the daily roulette over it, as a new installation does,
/// and finds no window placement or preferences to read. The bare program opens a window of the
/// same size and clears it once; both are this tool's Release build, compiled ahead of time alike.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/WindowBench [-- --reps N]
/// </summary>
public static class BenchDriver
{
    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("WindowBench needs an X display; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return 2;
        }
        int reps = args.Length > 1 && args[0] == "--reps" ? int.Parse(args[1]) : 5;
        const int Frames = 1200;
        var here = AppContext.BaseDirectory;
        var game = Path.Combine(here, "Plateful.Desktop.dll");
        var bench = Path.Combine(here, "WindowBench.dll");
        var data = Directory.CreateTempSubdirectory("plateful-bench-").FullName;
        try
        {
            var gameStart = new List<double>();
            var bareStart = new List<double>();
            var gameFrame = new List<double>();
            var bareFrame = new List<double>();
            for (int i = 0; i < reps; i++)
            {
                var firstStart = Directory.CreateDirectory(Path.Combine(data, $"first-start-{i}")).FullName;
                // The game says "first frame" to drivers that ask for its report.
                gameStart.Add(TimeToFirstFrame(game, "--frames", "2", "--data-dir", firstStart, "--report", Path.Combine(firstStart, "report.json")));
                bareStart.Add(TimeToFirstFrame(bench, "--bare-window"));
                gameFrame.Add(MeanFrame(game, "--level", "1", "--frames", Frames.ToString(), "--vsync", "off", "--stats", "--data-dir", data));
                bareFrame.Add(MeanFrame(bench, "--bare-sprites", "--frames", Frames.ToString()));
            }
            Console.WriteLine($"frame time, vsync off (ms, median of {reps}): game {Median(gameFrame):0.000}, bare raylib sprites {Median(bareFrame):0.000}");
            Console.WriteLine($"start to first frame (ms, median of {reps}): game's first start, home screen {Median(gameStart):0}, bare raylib window {Median(bareStart):0}");
            Console.WriteLine($"ratio frame time game/bare: {Median(gameFrame) / Median(bareFrame):0.00}");
            Console.WriteLine($"ratio start-to-first-frame game/bare: {Median(gameStart) / Median(bareStart):0.00}");
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    static Process Start(string dll, string[] args)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    static double TimeToFirstFrame(string dll, params string[] args)
    {
        var clock = Stopwatch.StartNew();
        using var p = Start(dll, args);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double? at = null;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
            if (at is null && line.Trim() == "first frame") at = clock.Elapsed.TotalMilliseconds;
        p.WaitForExit();
        return at ?? throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} never drew a frame (exit {p.ExitCode}).");
    }

    static double MeanFrame(string dll, params string[] args)
    {
        using var p = Start(dll, args);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return FrameStats.MeanOf(output) ?? throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} printed no frame figures (exit {p.ExitCode}).");
    }

    static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
