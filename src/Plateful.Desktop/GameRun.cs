using System.Runtime.InteropServices;
using Plateful.Content;
using Plateful.Content.Scenes;
using Plateful.Desktop.DevTools;
using Plateful.DevTools;
using Plateful.Engine;
using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.IO;
using Plateful.Engine.Preferences;
using Plateful.Engine.Raylib;
using Plateful.Engine.Raylib.Platforms;
using Plateful.Engine.UI;
using Plateful.Game;
using Plateful.Platform;
using Plateful.Presentation;
using Plateful.Settings;

namespace Plateful.Desktop;

/// <summary>One run of the game in a window, from opening it to the last frame.</summary>
public static class GameRun
{
    public const int Done = 0, UnusableDataDirectory = 2, NoWindow = 3, NoJavaBridge = 4, OutputNotWritten = 5, AlreadyRunning = 6, BadSettings = 7;

    public static int Run(DesktopOptions o)
    {
        NativeEnvironment.Prepare();
        // Read while the data directory is made ready; waited for before the window opens.
        GameSettings.LoadAhead();
        using var log = new DesktopLog();
        string? moved = null;
        if (!o.DataDirGiven) o = o with { DataDir = DataFolder.Settle(o.DataDir, DataFolder.Legacy(Environment.GetEnvironmentVariable), out moved) };
        if (!OpenDataDirectory(o.DataDir)) return UnusableDataDirectory;
        // Before the log file too, which is the other game's while it runs.
        using var dataLock = DataDirectoryLock.Take(o.DataDir, out var lockFailure);
        if (dataLock is null)
        {
            if (lockFailure is not null)
                Log.Error($"The data directory {o.DataDir} cannot be locked against a second copy of the game ({lockFailure}); not starting, since two copies on one data directory undo each other's progress.");
            else
            {
                var shown = RaiseRequest.Leave(o.DataDir) ? "its window is brought to the front" : "play on in its window";
                Log.Error($"Plateful is already running with the data directory {o.DataDir}: {shown}, or start this one with another --data-dir.");
            }
            return AlreadyRunning;
        }
        var raise = new RaiseRequest(o.DataDir);
        log.WriteToFile(o.DataDir);
        Log.Info($"Plateful starts on {DesktopOs.Current.Name}; data directory {o.DataDir}");
        if (moved is not null) Log.Info(moved);
        if (Instruments.CheckOutputs(o) is { } unwritable)
        {
            Log.Error(unwritable);
            return DesktopCommandLine.BadOption;
        }
        LoadAhead(o);
        if (SettingsProblem() is { } badSetting)
        {
            Log.Error(badSetting);
            return BadSettings;
        }
        if (o.Platform == "android" && !AndroidMode.Start(o.JavaClassPath!)) return NoJavaBridge;

        var placementFile = Path.Combine(o.DataDir, "window.json");
        using var window = OpenWindow(o, placementFile);
        if (window is null) return NoWindow;
        using var term = CloseOn(PosixSignal.SIGTERM, window);
        using var interrupt = CloseOn(PosixSignal.SIGINT, window);
        using var hangUp = CloseOn(PosixSignal.SIGHUP, window);
        DisplayLoss.ExitWith(NoWindow, LastWordsOnDisplayLoss);

        var world = StartGame(o, window);
        var instruments = new Instruments(o, world, window);
        while ((o.Frames == 0 || window.FrameCount < o.Frames) && !world.QuitRequested && window.Step(world))
        {
            instruments.FrameDone(window.FrameCount);
            if (raise.Take())
            {
                Log.Info("A second copy of the game was started on this data directory: the window comes to the front");
                window.BringToFront();
            }
        }

        world.RequestQuit();
        WindowPlacement.Current()?.Save(placementFile);
        return instruments.Finish(window.FrameCount) ? Done : OutputNotWritten;
    }

    // Created if missing, and tried with a file of its own: a store that cannot be saved loses progress.
    static bool OpenDataDirectory(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            using (NoLinks.CreateNew(Path.Combine(dir, $".probe.{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"--data-dir: {dir} cannot be used ({ex.Message})");
            return false;
        }
        return true;
    }

    // What the first frame waits for and needs no window starts now, on other cores, while the
    // window opens: the home screen's pictures.
    static void LoadAhead(DesktopOptions o)
    {
        if (o.Level is null) SpriteLibrary.Preload(HomeSceneBuilder.Sprites);
    }

    // A game with a broken install's settings would read the player's store as empty and write it
    // with the wrong key: it does not start, and the store is never opened.
    static string? SettingsProblem()
    {
        try
        {
            _ = GameSettings.Current;
            return null;
        }
        catch (SettingsException ex) { return $"The game cannot start with its settings: {ex.Message}"; }
    }

    // Where it was last time, unless a size was asked for; the game's own size grows with the display's scale; fitted to the screen either way.
    static GameWindow? OpenWindow(DesktopOptions o, string placementFile)
    {
        var placement = o.SizeGiven ? null : WindowPlacement.Load(placementFile);
        try
        {
            var window = new GameWindow(new WindowOptions
            {
                Width = placement?.Width ?? o.Width,
                Height = placement?.Height ?? o.Height,
                ScaleWithDisplay = placement is null && !o.SizeGiven,
                X = placement?.X,
                Y = placement?.Y,
                VSync = o.VSync,
                Fonts = ContentPaths.FontFiles,
                IconFiles = ContentPaths.WindowIcons,
            });
            return window;
        }
        catch (Exception ex)
        {
            Log.Error($"The game window could not be opened: {ex.Message}");
            return null;
        }
    }

    // The frame in progress may have changed the store; nothing of the window can be kept.
    static void LastWordsOnDisplayLoss()
    {
        Log.Error("The display went away (its X server ended or dropped the connection); the game ends.");
        PlayerPrefs.Save();
    }

    // A session manager's SIGTERM, a terminal's Ctrl+C and a closed terminal's SIGHUP close the
    // window as its close button does.
    static PosixSignalRegistration CloseOn(PosixSignal signal, GameWindow window) =>
        PosixSignalRegistration.Create(signal, c => { c.Cancel = true; window.RequestClose(); });

    // The process's facts and stores, the game's content, and the first scene.
    static World StartGame(DesktopOptions o, GameWindow window)
    {
        AppInfo.PersistentDataPath = o.DataDir;
        var preferred = DesktopOs.Current.PreferredLanguages();
        AppInfo.SystemLanguage = DesktopLanguage.From(preferred);
        AppInfo.SetUrlOpener(url => SafeUrlOpener.Open(url));
        PlayerPrefs.Store = PreferenceStore.Open(Path.Combine(o.DataDir, "preferences.json"));
        FpsToggle.ShowAtStart = o.Fps;
        if (o.PromotionOrigin is not null) GameSettings.Current.PromotionServerOrigin = o.PromotionOrigin;

        var world = new World(window.Width, window.Height);
        World.Current = world;
        world.Quitting += PlayerPrefs.Save;
        GameContent.Register(world);
        // --language outdoes the language chosen in the settings for this run only: nothing is stored.
        if (o.Language is not null) Localization.Choose(o.Language);
        var how = o.Language is not null ? "asked for" : Localization.Chosen is not null ? "chosen in the settings" : "the system's";
        Log.Info($"Language: {Localization.Language} ({how}; the system lists {(preferred.Count == 0 ? "none" : string.Join(", ", preferred))}: {AppInfo.SystemLanguage})");
        window.PrepareLanguage();
        if (o.Level is int level) LevelStart.Open(world, level);
        else world.LoadSceneNow(GameConstants.scene_name_home_scene);
        return world;
    }
}
