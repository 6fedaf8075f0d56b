using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Plateful.DevTools;
using Plateful.Engine;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Raylib;
using Plateful.Engine.Rendering;

namespace Plateful.Desktop.DevTools;

/// <summary>
/// What test drivers and developers ask of a run, beside the game itself: the item report and the
/// "first frame" line (--report), the picture of the last frame (--screenshot), frame-time figures
/// (--stats), the fault drill, and the autoplayer with its announcements.
/// </summary>
internal sealed class Instruments
{
    /// <summary>Said on stdout with --report once the first frame is on screen and the report written.</summary>
    public const string FirstFrameLine = "first frame";

    readonly DesktopOptions options;
    readonly World world;
    readonly GameWindow window;
    readonly ItemReport? report;
    readonly List<double>? frameTimes;
    readonly Stopwatch clock = new();
    bool released;
    bool shotTried;
    bool failed;
    bool reportFailed;
    // The pointer as the last report gave it, so a change is written at once.
    bool reportedDown;
    Vector2 reportedAt;
    long allocatedAtReport = -1, allocatedBetweenReports;

    public Instruments(DesktopOptions options, World world, GameWindow window)
    {
        this.options = options;
        this.world = world;
        this.window = window;
        if (options.Autoplay) StartAutoplay(world);
        if (options.Report is not null)
        {
            report = new ItemReport(options.Report, world, window.Fonts);
            world.Touch.FingerUp += _ => released = true;
        }
        if (options.Screenshot is not null && options.Frames > 0)
            window.Presenting += () => { if (window.FrameCount == options.Frames - 1) Shoot(); };
        if (options.Stats) frameTimes = new List<double>();
        clock.Start();
    }

    /// <summary>
    /// Where each output asked for will be written, tried before the window opens: null when all
    /// can be, else one line naming the option and the reason.
    /// </summary>
    public static string? CheckOutputs(DesktopOptions options)
    {
        foreach (var (option, path) in new[] { ("--report", options.Report), ("--screenshot", options.Screenshot) })
        {
            if (path is null) continue;
            var full = Path.GetFullPath(path);
            try
            {
                var dir = Path.GetDirectoryName(full)!;
                Directory.CreateDirectory(dir);
                using (File.Create(Path.Combine(dir, $".{Path.GetFileName(full)}.{Environment.ProcessId}.probe"), 1, FileOptions.DeleteOnClose)) { }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return $"{option}: {full} cannot be written ({ex.Message})";
            }
        }
        return null;
    }

    /// <summary>After each frame shown.</summary>
    public void FrameDone(long frame)
    {
        if (frame == 1)
        {
            WriteReport(frame);
            if (report is not null) Console.Out.WriteLine(FirstFrameLine);
            if (options.FaultDrill) Console.Out.WriteLine(FaultDrill.Run());
            Console.Out.Flush();
        }
        // After a release or a key, in the frame the pointer went down or moved while down, and now
        // and then, so a driver sees scene changes and dialogs appear, and can wait for each step of
        // its hand to be taken instead of sleeping.
        bool pointerChanged = PointerChanged(); // taken every frame, so a release is not reported twice
        if (released || pointerChanged || world.Keys.AnyDown || frame % 15 == 0)
        {
            released = false;
            WriteReport(frame);
        }
        frameTimes?.Add(clock.Elapsed.TotalMilliseconds);
        clock.Restart();
    }

    /// <summary>At the end, with the window still open; false when an output asked for could not be written.</summary>
    public bool Finish(long frames)
    {
        if (options.Screenshot is not null && !shotTried) Shoot();
        WriteReport(frames);
        if (frameTimes is not null && FrameStats.Format(frameTimes) is { } stats) Console.Out.WriteLine(stats);
        return !failed;
    }

    void Shoot()
    {
        shotTried = true;
        if (ScreenCapture.CaptureScreenshot(options.Screenshot!)) Log.Info($"Screenshot written to {Path.GetFullPath(options.Screenshot!)}");
        else failed = true;
    }

    bool PointerChanged()
    {
        if (report is null) return false;
        var (down, at) = ItemReport.Pointer(world);
        if (down == reportedDown && (!down || at == reportedAt)) return false;
        (reportedDown, reportedAt) = (down, at);
        return true;
    }

    // Each report tells what all threads allocated between reports, so a driver can check that a
    // steady screen allocates nothing without counting the reports' own writing.
    void WriteReport(long frame)
    {
        if (report is null) return;
        if (allocatedAtReport >= 0) allocatedBetweenReports += GC.GetTotalAllocatedBytes(precise: true) - allocatedAtReport;
        try { report.Write(frame, allocatedBetweenReports); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!reportFailed) Log.Error($"--report: {options.Report} could not be written: {ex.Message}");
            reportFailed = failed = true;
        }
        allocatedAtReport = GC.GetTotalAllocatedBytes(precise: true);
    }

    // One line per finished level and round, for a driver that watches the run (resident memory included).
    static void StartAutoplay(World world)
    {
        var player = AutoPlayer.Install(world);
        player.LevelCompleted += level => Announce($"autoplay level {level} completed, levels {player.LevelsCompleted}");
        player.RoundCompleted += round => Announce($"autoplay round {round} completed");
    }

    static void Announce(string line)
    {
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{line}, rss-mib {Environment.WorkingSet / 1048576.0:0.0}"));
        Console.Out.Flush();
    }
}
