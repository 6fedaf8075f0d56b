using System.Globalization;
using System.Numerics;

namespace Plateful.Desktop.Tests;

/// <summary>Finds the game's window on a display and works it with the X pointer, as a hand would, one step at a time as the program's item report shows each taken.</summary>
public sealed class WindowDriver(string display, string? report = null)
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

    /// <summary>
    /// Presses and releases at <paramref name="at"/>, each step taken only once the game's report
    /// shows it taken (the game writes one in the frame the pointer goes down, moves while down or
    /// goes up), so a slow machine makes the test slower, never wrong; returns the moment of the
    /// release (a <see cref="System.Diagnostics.Stopwatch"/> timestamp).
    /// </summary>
    public long Click(string window, Vector2 at)
    {
        var seen = LastReport();
        Xdo("mousemove", "--window", window, I(at.X), I(at.Y), "mousedown", "1");
        seen = Taken(seen, r => r.PointerDown, $"the press at {at}");
        Xdo("mouseup", "1");
        long released = System.Diagnostics.Stopwatch.GetTimestamp();
        Taken(seen, r => !r.PointerDown, $"the release at {at}");
        return released;
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in small steps, as a hand would, each step taken by
    /// a frame of the game before the next (so the game sees a press, a drag and a release), and
    /// lets go at <paramref name="to"/>; returns the moments of the press and the release
    /// (<see cref="System.Diagnostics.Stopwatch"/> timestamps).
    /// </summary>
    public (long Pressed, long Released) Drag(string window, Vector2 from, Vector2 to)
    {
        var seen = LastReport();
        Xdo("mousemove", "--window", window, I(from.X), I(from.Y), "mousedown", "1");
        long pressed = System.Diagnostics.Stopwatch.GetTimestamp();
        seen = Taken(seen, r => r.PointerDown, $"the press at {from}");
        const int Steps = 20;
        var last = Round(from);
        for (int i = 1; i <= Steps; i++)
        {
            var step = Round(Vector2.Lerp(from, to, (float)i / Steps));
            if (step == last) continue;
            last = step;
            Xdo("mousemove", "--window", window, I(step.X), I(step.Y));
            seen = Taken(seen, r => r.PointerDown && r.PointerAt is { } p && Vector2.Distance(p, step) < 1.5f, $"the move to {step}");
        }
        Xdo("mouseup", "1");
        long released = System.Diagnostics.Stopwatch.GetTimestamp();
        Taken(seen, r => !r.PointerDown, $"the release at {to}");
        return (pressed, released);
    }

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    string ReportPath => report ?? throw new InvalidOperationException("The driver works the pointer step by step through the game's report: give it the --report path.");

    long LastReport() => ItemReportFile.TryRead(ReportPath)?.Frame ?? 0;

    // The first report after frame <paramref name="after"/> that shows the step taken; its frame.
    long Taken(long after, Func<ItemReportFile, bool> shows, string what)
    {
        var r = WaitForReport(ReportPath, r => r.Frame > after && shows(r), poll: TimeSpan.FromMilliseconds(10));
        if (r is null) throw new Xunit.Sdk.XunitException($"the game never took {what} (last report: frame {LastReport()})");
        return r.Frame;
    }

    public static ItemReportFile? WaitForReport(string path, Func<ItemReportFile, bool> done, TimeSpan? within = null, TimeSpan? poll = null)
    {
        var deadline = DateTime.UtcNow + (within ?? Patience);
        while (DateTime.UtcNow < deadline)
        {
            if (ItemReportFile.TryRead(path) is { } r && done(r)) return r;
            Thread.Sleep(poll ?? TimeSpan.FromMilliseconds(100));
        }
        return null;
    }
}
