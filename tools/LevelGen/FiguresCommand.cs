using System.Diagnostics;
using System.Globalization;
using Plateful.Content.Levels;

namespace Plateful.LevelGen;

/// <summary>
/// Measures every level file in a folder, prints one line each, and draws the curve when asked.
/// A stage is one per process, so with more than one job the levels are measured side by side in
/// child processes of this same program, each printing its figures as one line of
/// <see cref="LevelFigures.ToLine"/>; with one job they are measured here, one after another.
/// </summary>
public static class FiguresCommand
{
    public const string ChildFlag = "--figures-of";

    public static int Run(string dir, HashSet<int>? only, int runs, int jobs, string? plot, TextWriter output)
    {
        var numbered = Directory.GetFiles(dir, "level_*.json")
            .Select(f => int.TryParse(Path.GetFileNameWithoutExtension(f)["level_".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0)
            .Where(n => n > 0 && (only is null || only.Contains(n)))
            .Order()
            .ToList();
        if (numbered.Count == 0)
        {
            output.WriteLine($"no level files in {dir}");
            return 2;
        }
        var results = new LevelFigures?[numbered.Count];
        var errors = new string?[numbered.Count];
        if (jobs <= 1)
        {
            for (int i = 0; i < numbered.Count; i++) results[i] = Measure(dir, numbered[i], runs);
        }
        else
        {
            Parallel.For(0, numbered.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
            {
                var (line, error) = Child(dir, numbered[i], runs);
                if (line is not null && LevelFigures.TryParse(line, out var f)) results[i] = f;
                else errors[i] = $"level {numbered[i]}: {error ?? line}";
            });
        }

        output.WriteLine("level name                 items fixed  fill  free packed difficulty");
        foreach (var f in results.OfType<LevelFigures>())
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.Level,5} {f.Name,-20} {f.Items,5} {f.Fixed,5} {f.Fill,5:P0} {f.FreeFill,5:P0} {f.Packed,3}/{f.Runs,-3} {f.Difficulty,9:0.0}"));
        foreach (var e in errors.OfType<string>()) output.WriteLine(e);
        if (errors.Any(e => e is not null)) return 1;
        if (plot is not null)
        {
            CurvePlot.Save(results.OfType<LevelFigures>().ToList(), plot);
            output.WriteLine($"plotted {plot}");
        }
        return 0;
    }

    /// <summary>What a child process does: measure one level and print its figures.</summary>
    public static int RunChild(string dir, int level, int runs, TextWriter output)
    {
        output.WriteLine(Measure(dir, level, runs).ToLine());
        return 0;
    }

    static LevelFigures Measure(string dir, int level, int runs) =>
        DifficultyMeter.Measure(level, LevelLoader.LoadFile(Path.Combine(dir, $"level_{level}.json")), runs);

    static (string? Line, string? Error) Child(string dir, int level, int runs)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("no path to this program"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Run as "dotnet LevelGen.dll", the program is the host and this assembly its first argument.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(FiguresCommand).Assembly.Location);
        foreach (var a in new[] { ChildFlag, level.ToString(CultureInfo.InvariantCulture), "--runs", runs.ToString(CultureInfo.InvariantCulture), "--levels", dir })
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var error = child.StandardError.ReadToEndAsync();
        var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        child.WaitForExit();
        return (child.ExitCode == 0 ? lines.LastOrDefault() : null, child.ExitCode == 0 ? null : $"exit {child.ExitCode}: {error.Result.Trim()}");
    }
}
