using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Plateful.Desktop;

/// <summary>The program's options. A wrong option prints the usage and exits non-zero.</summary>
public static class DesktopCommandLine
{
    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the player's data (default: $XDG_DATA_HOME or ~/.local/share, then Plateful/)", HelpName = "DIR" };
        var size = new Option<(int Width, int Height)>("--size")
        {
            Description = "Window size in pixels",
            HelpName = "WxH",
            DefaultValueFactory = _ => (450, 800),
            CustomParser = ParseSize,
        };
        var frames = new Option<int>("--frames") { Description = "Quit after N frames (default: run until the window is closed)", HelpName = "N" };
        frames.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 0) r.AddError("--frames must be 0 or more."); });
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the window to this PNG file after the last frame", HelpName = "FILE" };
        var level = new Option<int?>("--level") { Description = "Open the game scene at this level instead of the home screen", HelpName = "N" };
        level.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 1 or > 30) r.AddError("--level must be 1 to 30."); });
        var fps = new Option<bool>("--fps") { Description = "Show the frame rate (F3 toggles it)" };
        var platform = new Option<string>("--platform") { Description = "Platform services: the desktop simulation, or the Android bridge over a JVM", DefaultValueFactory = _ => "desktop" };
        platform.AcceptOnlyFromAmong("desktop", "android");
        var promo = new Option<string?>("--promo-origin") { Description = "Promotion server to fetch the catalogue of other games from (overrides the setting)", HelpName = "URL" };
        var classPath = new Option<string?>("--java-classpath") { Description = "Class path holding com.commons.quorlplugin.UtilsForQuorl (with --platform android)", HelpName = "DIR" };
        var vsync = new Option<string>("--vsync") { Description = "Wait for the display and cap at 60 fps (off: draw as fast as possible)", DefaultValueFactory = _ => "on" };
        vsync.AcceptOnlyFromAmong("on", "off");
        var report = new Option<string?>("--report") { Description = "Write the items' positions as JSON to this file (at the first frame, on each pointer release, at exit)", HelpName = "FILE" };
        var stats = new Option<bool>("--stats") { Description = "Print frame-time statistics at exit" };
        var faultDrill = new Option<bool>("--fault-drill") { Description = "After the first frame, provoke caught null dereferences on two threads (checks fault handling)", Hidden = true };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the game play itself: every level solved by its hint, every dialog answered, start over after the last" };

        var root = new RootCommand("Plateful: drag every item into the dish, clear of the rim and of each other.")
        {
            dataDir, size, frames, screenshot, level, vsync, report, stats, fps, platform, classPath, promo, autoplay, faultDrill,
        };
        root.Validators.Add(r =>
        {
            // Read the raw token: a value outside the choices has its own error and must not throw here.
            var chosen = r.GetResult(platform)?.Tokens;
            if (chosen is { Count: 1 } && chosen[0].Value == "android" && string.IsNullOrEmpty(r.GetValue(classPath)))
                r.AddError("--platform android needs --java-classpath DIR.");
        });
        root.SetAction(parsed =>
        {
            var (w, h) = parsed.GetValue(size);
            return run(new DesktopOptions
            {
                DataDir = Path.GetFullPath(parsed.GetValue(dataDir) ?? DesktopOptions.DefaultDataDir()),
                Width = w,
                Height = h,
                Frames = parsed.GetValue(frames),
                Screenshot = parsed.GetValue(screenshot),
                Level = parsed.GetValue(level),
                VSync = parsed.GetValue(vsync) != "off",
                Report = parsed.GetValue(report),
                Stats = parsed.GetValue(stats),
                Autoplay = parsed.GetValue(autoplay),
                FaultDrill = parsed.GetValue(faultDrill),
                Fps = parsed.GetValue(fps),
                Platform = parsed.GetValue(platform)!,
                JavaClassPath = parsed.GetValue(classPath),
                PromotionOrigin = parsed.GetValue(promo),
                SizeGiven = parsed.GetResult(size) is { Implicit: false },
            });
        });
        return root;
    }

    static (int, int) ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 100 and <= 8192 && h is >= 100 and <= 8192)
            return (w, h);
        result.AddError($"--size wants WIDTHxHEIGHT in pixels, each 100 to 8192 (got '{text}').");
        return default;
    }
}
