using System.Globalization;
using System.Numerics;

namespace Plateful.Desktop.Tests;

/// <summary>Finds the game's window on a display and works it with the X pointer, as a hand would; reads the program's item report.</summary>
public sealed class WindowDriver(string display)
{
    // A loaded machine can take long to start .NET and Mesa; nothing here is a timing assertion.
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    public string Display { get; } = display;

    public string FindWindow()
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            var (code, output) = Tools.Run(Display, "xdotool", "search", "--name", "^Plateful$");
            var ids = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(s => s.All(char.IsDigit)).ToList();
            if (code == 0 && ids.Count > 0) return ids[^1];
            Thread.Sleep(250);
        }
        throw new TimeoutException("No window named Plateful appeared.");
    }

    public void Xdo(params string[] args)
    {
        var (code, output) = Tools.Run(Display, "xdotool", args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)}: {output}");
    }

    static string I(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    public void MoveTo(string window, Vector2 at) => Xdo("mousemove", "--window", window, I(at.X), I(at.Y));

    /// <summary>Presses and releases at <paramref name="at"/>; returns the moment of the release (a <see cref="System.Diagnostics.Stopwatch"/> timestamp).</summary>
    public long Click(string window, Vector2 at)
    {
        MoveTo(window, at);
        Thread.Sleep(150);
        Xdo("mousedown", "1");
        Thread.Sleep(150);
        Xdo("mouseup", "1");
        long released = System.Diagnostics.Stopwatch.GetTimestamp();
        Thread.Sleep(150);
        return released;
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in small steps with pauses, as a hand would (so
    /// every frame sees a press, a drag and a release), and lets go at <paramref name="to"/>;
    /// returns the moments of the press and the release (<see cref="System.Diagnostics.Stopwatch"/> timestamps).
    /// </summary>
    public (long Pressed, long Released) Drag(string window, Vector2 from, Vector2 to)
    {
        MoveTo(window, from);
        Thread.Sleep(200);
        Xdo("mousedown", "1");
        long pressed = System.Diagnostics.Stopwatch.GetTimestamp();
        Thread.Sleep(200);
        const int Steps = 20;
        for (int i = 1; i <= Steps; i++)
        {
            MoveTo(window, Vector2.Lerp(from, to, (float)i / Steps));
            Thread.Sleep(40);
        }
        Thread.Sleep(300);
        Xdo("mouseup", "1");
        return (pressed, System.Diagnostics.Stopwatch.GetTimestamp());
    }

    public static ItemReportFile? WaitForReport(string path, Func<ItemReportFile, bool> done, TimeSpan? within = null)
    {
        var deadline = DateTime.UtcNow + (within ?? Patience);
        while (DateTime.UtcNow < deadline)
        {
            if (ItemReportFile.TryRead(path) is { } r && done(r)) return r;
            Thread.Sleep(100);
        }
        return null;
    }
}
