using Plateful.Content;
using Plateful.Content.Levels;
using Plateful.Economy;
using Plateful.Game;
using Plateful.Shell;
using Plateful.DevTools;

namespace Plateful.Tests.Reliability;

public class AutoPlayerTests
{
    /// <summary>
    /// A new installation with level 1 in every slot, so that one round is quick: the player closes
    /// the daily roulette, presses Play, answers the rate request with "Later", closes the forced
    /// interstitials, takes every next button and finally "start over", all with real touches.
    /// </summary>
    [Fact]
    public void Plays_a_new_installation_through_every_level_and_starts_over()
    {
        using var run = new AutoplayRun(1f / 15f, dragSteps: 3, everyLevel: LevelLoader.LoadFile(ContentPaths.LevelFile(1)));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var levels = new List<int>();
        run.Player.LevelCompleted += levels.Add;
        // Done once the round is over and level 1 stands on the table again.
        run.RunUntil(() => run.Player.RoundsCompleted == 1 && run.Host.World.FindComponent<GameLogic>() is { currentLevelIndex: 1, levelLogic.GameObject.ActiveInHierarchy: true },
            maxFrames: 40_000,
            eachFrame: () => { foreach (var d in run.Host.World.FindComponents<BackAction>()) seen.Add(d.GameObject.Name); });

        Assert.Equal(Enumerable.Range(1, LevelTemplates.Count()), levels);
        Assert.Subset(seen, new HashSet<string> { LuckyRouletter.TemplatePath, RequestRateLogic.TemplatePath, "ScreenAD", "CompletedDialog", "NoMoreLevelDialog" });
        Assert.Equal(1, MyPlayerPrefs.GetInt(GameConstants.current_level_index, 0));
        Assert.Equal(1, run.Host.Get("GameLogic").GetComponent<GameLogic>()!.currentLevelIndex);
        Assert.Equal(0, MyPlayerPrefs.GetInt(RequestRateLogic.KEY_HAS_RATED, 0)); // "Later", never "Rate"
        Assert.Equal(10, CoinStore.getCoinCount()); // the roulette was closed, not spun
        Assert.Empty(run.Errors);
    }
}
