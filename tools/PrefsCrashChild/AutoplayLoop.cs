using System.Globalization;
using Plateful.Content;
using Plateful.Economy;
using Plateful.Engine.Hosting;
using Plateful.Engine;
using Plateful.Game;
using Plateful.Shell;
using Plateful.DevTools;

namespace Plateful.PrefsCrashChild;

/// <summary>
/// The whole game on the headless host, played by the autoplayer for ever, with its preferences
/// in the given file. Prints "ready L C" with the level and coins it found; then, whenever a frame
/// changes either, "pending L C" before the frame ends and "saved L C" after it ended (by when
/// the change is on disk); and "completed N" after the frame in which the player left level N
/// through its next button.
/// </summary>
static class AutoplayLoop
{
    public static int Run(string prefsFile, string contentDir)
    {
        ContentPaths.Root = contentDir;
        QuietInstallation.Use(Path.GetDirectoryName(Path.GetFullPath(prefsFile))!, prefsFile);

        var output = Console.Out;
        var saved = Progress();
        output.WriteLine($"ready {saved}");
        output.Flush();

        var host = new HeadlessHost(450, 800, 1f / 15f);
        GameContent.Register(host.World);
        host.LoadScene(GameConstants.scene_name_home_scene);
        var player = AutoPlayer.Install(host.World);
        player.DragSteps = 3;
        player.SettleFrames = 1;
        int? completed = null;
        player.LevelCompleted += level => completed = level;
        var world = host.World;
        while (player.StuckReason is null)
        {
            // The frame of the headless host, cut in two: what the update changed is announced
            // before the end of the frame writes it, and confirmed after.
            world.Update(host.FrameSeconds);
            var pending = Progress();
            if (pending != saved) { output.WriteLine($"pending {pending}"); output.Flush(); }
            world.EndFrame();
            var now = Progress();
            if (now != saved) { saved = now; output.WriteLine($"saved {now}"); }
            if (completed is int n) { completed = null; output.WriteLine($"completed {n.ToString(CultureInfo.InvariantCulture)}"); }
            output.Flush();
        }
        Console.Error.WriteLine($"the autoplayer is stuck, waiting for {player.StuckReason}");
        return 4;
    }

    static string Progress() => string.Create(CultureInfo.InvariantCulture,
        $"{MyPlayerPrefs.GetInt(GameConstants.current_level_index, 1)} {CoinStore.getCoinCount()}");
}
