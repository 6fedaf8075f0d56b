using Plateful.Content.Levels;
using Plateful.Content;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Hosting;
using Plateful.Engine;
using Plateful.Game;
using Plateful.Shell;
using Plateful.DevTools;

namespace Plateful.Tests.Reliability;

/// <summary>
/// The whole game on the headless host from a new installation, played by the autoplayer, with
/// every Error-level log line kept. Its surroundings are a quiet installation's: with no internet
/// no network failure (and no worker thread) enters the log or the heap.
/// </summary>
sealed class AutoplayRun : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), $"plateful-autoplay-{Guid.NewGuid():N}");
    readonly Action<LogEntry> onLog;

    public AutoplayRun(float frameSeconds, int dragSteps, LevelFile? everyLevel = null)
    {
        ProcessReset.Run();
        Directory.CreateDirectory(dir);
        QuietInstallation.Use(dir, Path.Combine(dir, "preferences.json"));
        Rng.Seed(11);
        onLog = e => { if (e.Level == LogLevel.Error) lock (Errors) Errors.Add(e.Message); };
        Log.Written += onLog;
        Host = new HeadlessHost(450, 800, frameSeconds);
        GameContent.Register(Host.World);
        if (everyLevel is not null) TestLevels.ServeEverywhere(Host.World, everyLevel);
        Host.LoadScene(GameConstants.scene_name_home_scene);
        Player = AutoPlayer.Install(Host.World);
        Player.DragSteps = dragSteps;
        Player.SettleFrames = 1;
    }

    public HeadlessHost Host { get; }
    public AutoPlayer Player { get; }
    public List<string> Errors { get; } = new();

    /// <summary>Steps frames until <paramref name="done"/> holds; fails if the player is stuck or the budget runs out.</summary>
    public void RunUntil(Func<bool> done, int maxFrames, Action? eachFrame = null)
    {
        for (int frame = 0; !done(); frame++)
        {
            eachFrame?.Invoke();
            if (Player.StuckReason is { } why) throw new Xunit.Sdk.XunitException($"The autoplayer is stuck, waiting for {why}.");
            if (frame == maxFrames) throw new Xunit.Sdk.XunitException($"Not done after {maxFrames} frames; at level {Player.LevelsCompleted} completed, scene {Host.World.ActiveSceneName}.");
            Host.Step();
        }
    }

    public void Dispose()
    {
        Log.Written -= onLog;
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
