/*
 * Plays levels through a PuzzleFixture and checks what follows: dialogs, ads, coins, the stored
 * level number and the active scene. A test builds the fixture at some level, solves it or clicks
 * buttons, advances simulated time with Host.Run and then asserts. Results are read from the
 * fixture and also from shared places such as TheGame.Instance, CrossPlatformTest.Instance,
 * CoinStore and MyPlayerPrefs. Preferences and coins are therefore set after the fixture is built
 * and before the action that depends on them. Runs of 2.1 seconds land just past the two-second
 * delay between completion and its dialog.
 */
using System.Numerics;
using Plateful.Content.Levels;
using Plateful.Economy;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.UI;
using Plateful.Engine;
using Plateful.Game;
using Plateful.Platform;
using Plateful.Shell;

namespace Plateful.Tests.Game;

public class LevelFlowTests
{
    // One small item that the hint drops in the middle of a round plate.
    const string OneItem = """
    {
      "dish": { "position": [0, 1.6], "inside": [ { "type": "circle", "radius": 3 } ], "rim": [ { "type": "ring", "inner": 3, "outer": 3.6 } ] },
      "items": [ { "id": "Bun", "position": [0, -5], "collider": { "type": "circle", "radius": 0.6 } } ],
      "hints": [ { "item": "Bun", "position": [0, 1.6] } ]
    }
    """;

    /// <summary>
    /// Every level number gets the same one-item puzzle, so outcomes differ only through the number
    /// itself.
    /// </summary>
    static PuzzleFixture At(int level) => new(OneItem, startLevel: level);

    [Fact]
    public void Beyond_level_9_the_rate_dialog_steps_aside_and_every_third_level_forces_an_interstitial()
    {
        // Level 12 is a multiple of three, so an interstitial is due. The stored rated flag, set
        // before solving, keeps the rate dialog from taking that turn as it does at level 10 in
        // the theory below.
        var p = At(12);
        MyPlayerPrefs.SetInt(RequestRateLogic.KEY_HAS_RATED, 1);
        p.Solve();
        p.Host.Run(2.1f);
        Assert.False(p.IsActive("RequesRatePanel"));
        Assert.True(CrossPlatformTest.Instance!.screenAD.ActiveSelf);
    }

    static string LevelLabel(PuzzleFixture p) => p.Host.Get("LevelText").GetComponent<Text>()!.Value;

    [Fact]
    public void A_first_run_opens_level_1_and_completion_posts_the_score_then_opens_the_dialog_two_seconds_later()
    {
        // No level is named here, so the label shows which one the game picks by itself.
        var p = new PuzzleFixture(levelPath: null);
        Assert.Equal("Level 1", LevelLabel(p));
        Assert.Equal(GameState.Playing, TheGame.Instance.CurrentState);
        p.Solve();
        Assert.Equal(GameState.Finished, TheGame.Instance.CurrentState);
        // Posting a score leaves a log entry, and that entry is how the test observes it.
        Assert.Contains("BasePlatformUtils.PostScore", Log.Entries.Select(e => e.Message));
        Assert.Contains(p.Audio.Played, s => s.Clip == "complete");
        Assert.True(p.Host.Get("CompleteEffect").GetComponent<Plateful.Engine.Rendering.ParticleEffect>()!.IsAlive());
        // The two runs bracket the delay: still closed at 1.9 seconds, open at 1.9 + 0.2 = 2.1.
        p.Host.Run(1.9f);
        Assert.False(p.IsActive("CompletedDialog"));
        p.Host.Run(0.2f);
        Assert.True(p.IsActive("CompletedDialog"));
        Assert.True(CrossPlatformTest.Instance!.bottomBanner.ActiveSelf);
    }

    /// <summary>
    /// No row expects both outcomes. Level 3 is a multiple of three yet shows no interstitial,
    /// because the rate request takes that turn; 6 and 9 get the ad, and 4, 7 and 8 get neither.
    /// </summary>
    [Theory]
    [InlineData(3, true, false)]
    [InlineData(4, false, false)]
    [InlineData(6, false, true)]
    [InlineData(7, false, false)]
    [InlineData(8, false, false)]
    [InlineData(9, false, true)]
    [InlineData(10, true, false)]  // the first counted request beyond level 9 opens the rate dialog instead
    public void After_completion_the_rate_request_or_an_interstitial_follows(int level, bool rate, bool interstitial)
    {
        var p = At(level);
        Assert.Equal($"Level {level}", LevelLabel(p));
        p.Solve();
        p.Host.Run(2.1f);
        Assert.Equal(rate, p.IsActive("RequesRatePanel"));
        Assert.Equal(interstitial, CrossPlatformTest.Instance!.screenAD.ActiveSelf);
    }

    [Fact]
    public void Removed_ads_mean_no_interstitial_at_level_6()
    {
        var p = At(6);
        // Level 6 shows an interstitial in the theory above, so its absence here comes from this
        // flag alone. The bottom banner that normally accompanies the completed dialog must stay
        // away too.
        MyPlayerPrefs.SetInt(ADManager.KEY_HAS_BUY_REMOVE_AD, 1);
        p.Solve();
        p.Host.Run(2.1f);
        Assert.False(CrossPlatformTest.Instance!.screenAD.ActiveSelf);
        Assert.False(CrossPlatformTest.Instance.bottomBanner.ActiveSelf);
    }

    [Fact]
    public void Next_level_stores_the_number_and_after_the_last_the_closing_dialog_leads_home()
    {
        // Taken from the level files, so adding levels does not break the test. Starting one
        // before the last lets the first Next reach the last level and the second find nothing
        // more.
        int last = LevelTemplates.Count();
        var p = At(last - 1);
        MyPlayerPrefs.SetInt(RequestRateLogic.KEY_HAS_RATED, 1); // keep the rate dialog out of the way
        p.Solve();
        p.Host.Run(2.1f);
        p.Click("CompletedDialog", "NextButton");
        Assert.Equal(last, MyPlayerPrefs.GetInt(GameConstants.current_level_index, 1));
        Assert.Equal($"Level {last}", LevelLabel(p));
        // Exactly one live level object may remain: loading the next level has to destroy the
        // previous one.
        Assert.Single(p.Host.World.Objects, o => o.Name.StartsWith("Level_") && !o.IsDestroyed);
        p.Host.Step(2);
        p.Solve();
        p.Host.Run(2.1f);
        Assert.True(CrossPlatformTest.Instance!.screenAD.ActiveSelf); // the last level is one of every third
        p.Click("ScreenAD", "CloseButton");
        p.Click("CompletedDialog", "NextButton");
        Assert.True(p.IsActive("NoMoreLevelDialog"));
        Assert.Equal(last, MyPlayerPrefs.GetInt(GameConstants.current_level_index, 1)); // the stored number still names the last level

        p.Click("NoMoreLevelDialog", "ActionButton"); // start over
        // The fallback is 0 here, so a deleted key would fail; the number 1 must really have been
        // stored.
        Assert.Equal(1, MyPlayerPrefs.GetInt(GameConstants.current_level_index, 0));
        Assert.Equal("Level 1", LevelLabel(p));
        Assert.False(p.IsActive("NoMoreLevelDialog"));

        p.Host.Step(2);
        // Starting over has already closed this dialog, so its close button cannot be clicked; the
        // callback is called directly. The home scene is checked after one more frame.
        p.Logic.OnDialogCloseBtClickedCallback(p.Logic.noMoreLevelDialog);
        p.Host.Step();
        Assert.Equal(GameConstants.scene_name_home_scene, p.Host.World.ActiveSceneName);
    }

    [Fact]
    public void Hints_cost_five_coins_ask_once_per_installation_and_stay_free_on_a_paid_level()
    {
        // Three fixtures share this file to act as three visits of one installation. The random
        // name keeps parallel or repeated runs apart.
        var file = Path.Combine(Path.GetTempPath(), $"prefs-{Guid.NewGuid():N}.json");
        var p = new PuzzleFixture(OneItem, prefsFile: file, startLevel: 4);
        // Four coins are one short of the price, so the click must open the shortage dialog and
        // charge nothing.
        CoinStore.setCoinCount(4);
        p.Click("HintButton");
        Assert.True(p.IsActive("NoMoreCoinDialog"));
        Assert.Equal(4, CoinStore.getCoinCount());
        p.Click("NoMoreCoinDialog", "CloseButton");

        // Twelve coins pay for exactly two hints, 12 to 7 to 2, so each later balance shows
        // whether a charge took place.
        CoinStore.setCoinCount(12);
        p.Click("HintButton");
        Assert.True(p.IsActive("AskUseCoinDialog"));
        Assert.Equal(12, CoinStore.getCoinCount());
        p.Click("AskUseCoinDialog", "ActionButton");
        Assert.Equal(7, CoinStore.getCoinCount());
        Assert.Equal(GameState.WaitForContinue, TheGame.Instance.CurrentState);
        // A hint holds the game in WaitForContinue for three seconds; the next click only counts
        // once play has resumed.
        p.Host.Run(3.1f);
        p.Click("HintButton"); // paid: free, no question
        Assert.Equal(7, CoinStore.getCoinCount());
        Assert.Equal(GameState.WaitForContinue, TheGame.Instance.CurrentState);
        // Written out now, because the next fixture starts from the file and must find the
        // balance, the paid level and the answered question there.
        Plateful.Engine.Preferences.PlayerPrefs.Save();

        // Another level, another visit of the scene: no question any more, five coins at once.
        var q = new PuzzleFixture(OneItem, prefsFile: file, startLevel: 5);
        // Level 5 is unpaid, so it costs 7 - 5 = 2, but the question was already answered at level
        // 4.
        q.Click("HintButton");
        Assert.False(q.IsActive("AskUseCoinDialog"));
        Assert.Equal(2, CoinStore.getCoinCount());
        Plateful.Engine.Preferences.PlayerPrefs.Save();

        var r = new PuzzleFixture(OneItem, prefsFile: file, startLevel: 4);
        // Two coins could not buy a hint, so the hint state below proves that the paid mark for
        // level 4 was read back.
        r.Click("HintButton"); // level 4 was paid in an earlier visit
        Assert.Equal(2, CoinStore.getCoinCount());
        Assert.Equal(GameState.WaitForContinue, TheGame.Instance.CurrentState);
        File.Delete(file);
    }

    [Fact]
    public void A_watched_video_credits_five_coins_only_for_the_scenes_own_task()
    {
        var p = At(2);
        CoinStore.setCoinCount(0);
        // Neither event may pay: the first succeeds under another task name, the second carries
        // the scene's own name but reports failure.
        p.Facade.OnWaittingTaskFinishedEvent.Invoke("task_name_watch_video_get_coin", true);
        p.Facade.OnWaittingTaskFinishedEvent.Invoke(GameLogic.RewardTaskName, false);
        Assert.Equal(0, CoinStore.getCoinCount());

        p.Solve();
        p.Host.Run(2.1f);
        // Switched on by the test, so the click does not depend on whether completion offered the
        // button.
        p.Logic.rewardCoinBt.SetActive(true);
        p.Click("CompletedDialog", "RewardCoinButton");
        var reward = CrossPlatformTest.Instance!.rewardAD;
        Assert.True(reward.ActiveSelf);
        p.Host.Run(2.1f);
        p.Host.Click(reward.Transform.Find("CloseButton")!.GameObject);
        Assert.Equal(5, CoinStore.getCoinCount());
        Assert.True(p.IsActive("GetCoinSuccesTip"));
        Assert.Contains(p.Audio.Played, s => s.Clip == "coin");
        // The tip is up right after the credit and must have hidden itself within 1.6 seconds.
        p.Host.Run(1.6f);
        Assert.False(p.IsActive("GetCoinSuccesTip"));
    }

    [Fact]
    public void Reset_forces_an_interstitial_and_keeps_playing_and_replay_puts_the_items_back()
    {
        // Level 2 is no multiple of three, so the interstitial seen after Reset comes from the
        // reset itself and not from the level rule.
        var p = At(2);
        p.Drag("Bun", new Vector2(2, -2));
        p.Click("ResetButton");
        Assert.Equal(new Vector2(0, -5), p.Pos("Bun"));
        Assert.Equal(GameState.Playing, TheGame.Instance.CurrentState);
        Assert.True(CrossPlatformTest.Instance!.screenAD.ActiveSelf);
        // Closed before solving, so that the ad from the reset does not linger over the replay
        // half of the test.
        CrossPlatformTest.Instance.CloseScreenAD();

        p.Solve();
        p.Host.Run(2.1f);
        p.Click("CompletedDialog", "ReplayButton");
        Assert.Equal(new Vector2(0, -5), p.Pos("Bun"));
        Assert.Equal(GameState.Playing, TheGame.Instance.CurrentState);
        // Replay must also take down the banner that came up with the completed dialog.
        Assert.False(CrossPlatformTest.Instance.bottomBanner.ActiveSelf);
    }

    [Fact]
    public void Home_asks_first_pauses_and_resume_or_exit()
    {
        var p = At(2);
        p.Click("HomeButton");
        Assert.True(p.IsActive("AskExitDialog"));
        Assert.Equal(GameState.Pause, TheGame.Instance.CurrentState);
        Assert.True(CrossPlatformTest.Instance!.bottomBanner.ActiveSelf);
        p.Click("AskExitDialog", "ResumeButton");
        Assert.Equal(GameState.Playing, TheGame.Instance.CurrentState);
        Assert.False(CrossPlatformTest.Instance.bottomBanner.ActiveSelf);
        p.Click("HomeButton");
        p.Click("AskExitDialog", "ExitButton");
        Assert.Equal(GameConstants.scene_name_home_scene, p.Host.World.ActiveSceneName);
        // Leaving does not resume: the state set by the Home button outlives the change of scene.
        Assert.Equal(GameState.Pause, TheGame.Instance.CurrentState);
    }
}
