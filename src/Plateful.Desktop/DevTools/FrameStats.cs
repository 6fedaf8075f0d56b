using System.Globalization;
using System.Text.RegularExpressions;

namespace Plateful.Desktop.DevTools;

/// <summary>
/// The one line of frame-time figures that the game prints for --stats and the window benchmark's
/// bare loop prints too; the benchmark reads them back. The first frames load textures and fonts
/// and are left out of the steady-state figure.
/// </summary>
public static partial class FrameStats
{
    const int Warmup = 30;

    [GeneratedRegex(@"^frame-ms mean (?<mean>[0-9.]+) median (?<median>[0-9.]+) max (?<max>[0-9.]+) frames (?<n>[0-9]+)$")]
    private static partial Regex Line();

    /// <summary>The line for a run's frame times, or null when no steady frame is left.</summary>
    public static string? Format(List<double> frameMs)
    {
        var steady = frameMs.Skip(Math.Min(Warmup, frameMs.Count / 2)).ToList();
        if (steady.Count == 0) return null;
        steady.Sort();
        return string.Create(CultureInfo.InvariantCulture, $"frame-ms mean {steady.Average():0.000} median {steady[steady.Count / 2]:0.000} max {steady[^1]:0.000} frames {steady.Count}");
    }

    /// <summary>The mean frame time of a run's output, or null when it printed none.</summary>
    public static double? MeanOf(string output)
    {
        foreach (var line in output.Split('\n'))
        {
            var m = Line().Match(line.Trim());
            if (m.Success) return double.Parse(m.Groups["mean"].Value, CultureInfo.InvariantCulture);
        }
        return null;
    }
}
