using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Plateful.Content.Scenes;
using Plateful.Content;
using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Java;
using Plateful.Engine.Preferences;
using Plateful.Engine.Raylib;
using Plateful.Engine.Rendering;
using Plateful.Engine;
using Plateful.Game;
using Plateful.Platform;
using Plateful.Presentation;

namespace Plateful.Desktop;

/// <summary>One run of the game in a window, from opening it to the last frame.</summary>
public static class GameRun
{
    /// <summary>Printed to stdout once the first frame is on screen (test drivers wait for it).</summary>
    public const string FirstFrameLine = "first frame";

    public static int Run(DesktopOptions o)
    {
        Log.EchoToConsole = true;
        try { Directory.CreateDirectory(o.DataDir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The data directory {o.DataDir} cannot be created: {ex.Message}");
            return 2;
        }
        Log.Info($"Data directory: {o.DataDir}");
        // What the first frame waits for and needs no window starts now, on other cores, while the
        // window opens: the home screen's pictures, the settings file, the preference cipher.
        if (o.Level is null) SpriteLibrary.Preload(HomeSceneBuilder.Sprites);
        Plateful.Settings.GameSettings.LoadAhead();
        Plateful.Economy.MyPlayerPrefs.LoadCipherAhead();

        if (o.Platform == "android" && !UseAndroidBridge(o.JavaClassPath!)) return 4;

        var placementFile = Path.Combine(o.DataDir, "window.json");
        var placement = o.SizeGiven ? null : WindowPlacement.Load(placementFile);
        GameWindow window;
        try
        {
            window = new GameWindow(new WindowOptions
            {
                Width = placement?.Width ?? o.Width,
                Height = placement?.Height ?? o.Height,
                VSync = o.VSync,
                FontsDirectory = ContentPaths.Fonts,
            });
            placement?.ApplyPosition();
        }
        catch (Exception ex)
        {
            Log.Error($"The game window could not be opened: {ex.Message}");
            return 3;
        }

        using (window)
        {
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; window.RequestClose(); });
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; window.RequestClose(); });

            AppInfo.PersistentDataPath = o.DataDir;
            AppInfo.SetUrlOpener(url => SafeUrlOpener.Open(url));
            PlayerPrefs.Store = PreferenceStore.Open(Path.Combine(o.DataDir, "preferences.json"));
            FpsToggle.ShowAtStart = o.Fps;
            if (o.PromotionOrigin is not null) Plateful.Settings.GameSettings.Current.PromotionServerOrigin = o.PromotionOrigin;

            var world = new World(window.Width, window.Height);
            World.Current = world;
            world.Quitting += PlayerPrefs.Save;
            GameContent.Register(world);
            if (o.Level is int level)
            {
                GameSceneBuilder.StartLevel = level;
                world.LoadSceneNow(GameConstants.scene_name_game_scene);
            }
            else world.LoadSceneNow(GameConstants.scene_name_home_scene);

            if (o.Autoplay) StartAutoplay(world);

            var report = o.Report is null ? null : new ItemReport(o.Report, world);
            bool released = false;
            world.Touch.FingerUp += _ => released = true;

            bool shotTaken = false;
            if (o.Screenshot is not null && o.Frames > 0)
                window.Presenting += () =>
                {
                    if (window.FrameCount == o.Frames - 1) shotTaken = ScreenCapture.CaptureScreenshot(o.Screenshot);
                };

            var frameTimes = o.Stats ? new List<double>() : null;
            var clock = Stopwatch.StartNew();
            while ((o.Frames == 0 || window.FrameCount < o.Frames) && !world.QuitRequested && window.Step(world))
            {
                if (window.FrameCount == 1)
                {
                    report?.Write(window.FrameCount);
                    Console.Out.WriteLine(FirstFrameLine);
                    if (o.FaultDrill) Console.Out.WriteLine(FaultDrill.Run());
                    Console.Out.Flush();
                }
                // After a release, and now and then, so a driver sees scene changes and dialogs appear.
                if (released || window.FrameCount % 15 == 0) { released = false; report?.Write(window.FrameCount); }
                frameTimes?.Add(clock.Elapsed.TotalMilliseconds);
                clock.Restart();
            }
            world.RequestQuit();
            WindowPlacement.Current()?.Save(placementFile);

            if (o.Screenshot is not null && !shotTaken) shotTaken = ScreenCapture.CaptureScreenshot(o.Screenshot);
            if (shotTaken) Log.Info($"Screenshot written to {Path.GetFullPath(o.Screenshot!)}");
            report?.Write(window.FrameCount);
            if (frameTimes is not null && FrameStats.Format(frameTimes) is { } stats) Console.Out.WriteLine(stats);
        }
        return 0;
    }

    // One line per finished level and round, for a driver that watches the run (resident memory included).
    static void StartAutoplay(World world)
    {
        var player = Plateful.Shell.AutoPlayer.Install(world);
        player.LevelCompleted += level => Announce($"autoplay level {level} completed, levels {player.LevelsCompleted}");
        player.RoundCompleted += round => Announce($"autoplay round {round} completed");
    }

    static void Announce(string line)
    {
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{line}, rss-mib {Environment.WorkingSet / 1048576.0:0.0}"));
        Console.Out.Flush();
    }

    // A developer's run of the Android services against a Java class of their own, through a real JVM.
    static bool UseAndroidBridge(string classPath)
    {
        try
        {
            var bridge = DesktopJvm.Start(new DesktopJvmOptions(Path.GetFullPath(classPath)));
            // A class path without the plugin would leave every service dead behind a running game.
            try { bridge.Call(AndroidPlatformUtils.PluginClass, _ => { }); }
            catch (JavaException ex)
            {
                Log.Error($"--java-classpath: {AndroidPlatformUtils.PluginClass} cannot be loaded from \"{classPath}\" ({ex.Message})");
                return false;
            }
            AndroidBridgeSetup.Use(bridge);
            AppInfo.Platform = RuntimePlatform.Android;
            return true;
        }
        catch (Exception ex) when (ex is FileNotFoundException or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"The Java bridge could not start: {ex.Message}");
            return false;
        }
    }
}
