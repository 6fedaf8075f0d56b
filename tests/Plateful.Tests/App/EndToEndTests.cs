/*
 * Plays whole sessions of the game through its buttons and simulated finger, across restarts and
 * days. Each AppFixture stands for one start of the program: it resets process state, sets the
 * clock and opens the given preference file, so a second fixture on the same file is the same
 * player coming back. Quit saves the preferences and has to come before that second start.
 * LevelDriver solves levels by dragging items to their hints.
 */
using System.Numerics;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.Audio;
using Plateful.Game;
using Plateful.Platform;
using Plateful.Shell;
using Plateful.DevTools;

namespace Plateful.Tests.App;

public class EndToEndTests
{
    /// <summary>
    /// At ten in the morning, five hours later is still the same date, which the second start
    /// relies on.
    /// </summary>
    static readonly DateTime Day1 = new(2026, 12, 23, 10, 0, 0);

    [Fact]
    public void A_new_player_spins_plays_three_levels_rates_and_comes_back_on_later_days()
    {
        var file = Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");
        // A fixed seed makes the spin, and so the prize, the same in every run.
        Rng.Seed(3);
        var app = new AppFixture(file, Day1);

        // First start: ten coins and the daily roulette.
        Assert.Equal(10, CoinStore.getCoinCount());
        Assert.True(app.IsActive(LuckyRouletter.TemplatePath));
        app.Click(LuckyRouletter.TemplatePath, "SpinButton");
        app.Host.Run(7.2f);
        // The prize is what the balance gained over the ten starting coins, and it has to be one
        // of the wheel's sectors.
        int prize = CoinStore.getCoinCount() - 10;
        Assert.Contains(prize, LuckyRouletter.SectorPrizes);
        // With a video ready the wheel offers another spin; otherwise it has closed by itself.
        if (app.IsActive(LuckyRouletter.TemplatePath)) app.Click(LuckyRouletter.TemplatePath, "CloseButton");
        Assert.False(app.IsActive(LuckyRouletter.TemplatePath));
        Assert.True(CrossPlatformTest.Instance!.bottomBanner.ActiveSelf); // the banner a second after start

        // Play levels 1 to 3 by dragging every item to its hint position.
        app.Click("PlayButton");
        app.Host.Step(2);
        for (int level = 1; level <= 3; level++)
        {
            // The level index moves on with each NextButton click, while the completion count
            // keeps adding up; a fresh controller at level 2 would report 1 instead of 2.
            var logic = app.Host.Get("GameLogic").GetComponent<GameLogic>()!;
            Assert.Equal(level, logic.currentLevelIndex);
            var fixtureView = new LevelDriver(app.Host);
            fixtureView.Solve(logic.levelLogic!);
            Assert.Equal(level, logic.CompletedCount); // one controller for the whole visit
            app.Host.Run(2.1f);
            Assert.True(app.IsActive("CompletedDialog"));
            // The request to rate is expected after the third level only, and then with no
            // full-screen ad showing.
            if (level == 3)
            {
                Assert.True(app.IsActive(RequestRateLogic.TemplatePath));
                Assert.False(CrossPlatformTest.Instance!.screenAD.ActiveSelf);
                app.Click(RequestRateLogic.TemplatePath, "RateButton");
                Assert.Equal(1, MyPlayerPrefs.GetInt(RequestRateLogic.KEY_HAS_RATED, 0));
            }
            else Assert.False(app.IsActive(RequestRateLogic.TemplatePath));
            app.Click("CompletedDialog", "NextButton");
            app.Host.Step(2);
        }
        // Level 4 is stored although it is unplayed, because NextButton was clicked after level 3
        // too.
        Assert.Equal(4, MyPlayerPrefs.GetInt(GameConstants.current_level_index, 1));

        // Home through the exit confirmation.
        app.Click("HomeButton");
        app.Click("AskExitDialog", "ExitButton");
        app.Host.Step(2);
        Assert.Equal(GameConstants.scene_name_home_scene, app.Host.World.ActiveSceneName);
        Assert.False(app.IsActive(LuckyRouletter.TemplatePath)); // once per process
        // Kept for the later starts, where an equal balance proves that the starting coins were
        // not granted again.
        int coins = CoinStore.getCoinCount();
        app.Quit();

        // Same day, new start: no grant, no roulette; the level and coins are kept.
        var again = new AppFixture(file, Day1.AddHours(5));
        Assert.Equal(coins, CoinStore.getCoinCount());
        Assert.False(again.IsActive(LuckyRouletter.TemplatePath));
        Assert.Equal(4, MyPlayerPrefs.GetInt(GameConstants.current_level_index, 1));
        again.Quit();

        // The next day: the roulette once.
        var later = new AppFixture(file, Day1.AddDays(1));
        Assert.True(later.IsActive(LuckyRouletter.TemplatePath));
        // The wheel is shown but not spun, so the balance has not moved.
        Assert.Equal(coins, CoinStore.getCoinCount());
        later.Quit();
        File.Delete(file);
    }

    [Fact]
    public void A_level_asked_for_at_start_opens_once_and_a_later_visit_opens_where_the_player_got_to()
    {
        var file = Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");
        var app = new AppFixture(file, Day1);
        int Stored() => MyPlayerPrefs.GetInt(GameConstants.current_level_index, 1);

        // The component is looked up anew on each call, because loading a scene replaces the
        // controller.
        int Opened() => app.Host.World.FindComponent<GameLogic>()!.currentLevelIndex;

        LevelStart.Open(app.Host.World, 5);
        app.Host.Step(2);
        // Opening a level on request also stores it as the player's current one.
        Assert.Equal((5, 5), (Opened(), Stored()));

        MyPlayerPrefs.SetInt(GameConstants.current_level_index, 6); // the player got on a level
        app.Host.LoadScene(GameConstants.scene_name_home_scene);
        app.Host.Step(2);
        app.Host.LoadScene(GameConstants.scene_name_game_scene);
        app.Host.Step(2);
        // Had the request for level 5 outlived its first use, this visit would open 5 again
        // instead of the stored 6.
        Assert.Equal((6, 6), (Opened(), Stored()));
        app.Quit();
        File.Delete(file);
    }

    [Fact]
    public void Sound_switch_and_removed_ads_survive_a_restart()
    {
        var file = Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");
        var app = new AppFixture(file, Day1);
        app.Click(LuckyRouletter.TemplatePath, "CloseButton");
        app.Click("SoundButton");
        Assert.False(AudioManager.IsSoundOn);
        app.Click("RemoveAdsButton");
        Assert.False(app.IsActive("RemoveAdsButton"));
        Assert.False(app.IsActive("RestoreButton"));
        Assert.True(app.IsActive("RemoveADsSuccessDialog"));
        app.Click("RemoveADsSuccessDialog", "OkButton");
        app.Host.Step();
        Assert.False(app.IsActive("RemoveADsSuccessDialog"));
        app.Quit();

        // The second start reads the same file, so what is checked from here on comes from saved
        // preferences and not from memory.
        var again = new AppFixture(file, Day1);
        Assert.False(AudioManager.IsSoundOn);
        Assert.Equal("icon_sound_off", again.Host.Get("SoundButton").GetComponent<Plateful.Engine.UI.Image>()!.Sprite!.Name);
        Assert.True(ADManager.IsRemovedADsForever());
        Assert.False(again.IsActive("RemoveAdsButton"));
        // The banner normally appears a second after the start, so the check has to wait past that
        // moment to mean anything.
        again.Host.Run(1.2f);
        Assert.False(CrossPlatformTest.Instance!.bottomBanner.ActiveSelf);
        File.Delete(file);
    }

    [Fact]
    public void The_tune_runs_on_across_scene_loads_pauses_with_the_switch_and_stays_off_across_a_restart()
    {
        var file = Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");
        var app = new AppFixture(file, Day1);
        // The fixture installs a new silent device at each start; the cast gives access to the
        // streams it records.
        var device = (SilentAudioDevice)AudioOutput.Device;
        var tune = Assert.Single(device.Streams);
        Assert.Equal(("music", true, true), (tune.Clip.Name, tune.Loop, tune.IsPlaying));
        Assert.True(tune.Volume is > 0f and < 1f, "the music sits under the effects");

        app.Click(LuckyRouletter.TemplatePath, "CloseButton");
        float onHome = tune.Time;
        app.Click("PlayButton");
        app.Host.Step(10);
        Assert.Equal(GameConstants.scene_name_game_scene, app.Host.World.ActiveSceneName);
        app.Host.LoadScene(GameConstants.scene_name_home_scene);
        app.Host.Step(10);
        Assert.Same(tune, Assert.Single(device.Streams));
        Assert.Equal((1, true), (tune.Starts, tune.IsPlaying)); // the same tune, never started over
        // The two runs of ten frames at 1/30 s make about 0.67 s, enough to pass the half second
        // if the tune played through both scene loads.
        Assert.True(tune.Time > onHome + 0.5f, $"{tune.Time} after {onHome}");

        app.Click("SoundButton");
        float paused = tune.Time;
        app.Host.Run(1f);
        // A paused stream keeps its exact position, so the times can be compared without a
        // tolerance.
        Assert.Equal((false, true, paused), (tune.IsPlaying, tune.IsPaused, tune.Time));
        app.Click("SoundButton");
        app.Host.Step();
        Assert.Equal((true, 1), (tune.IsPlaying, tune.Starts));
        Assert.True(tune.Time > paused); // resumed where it was, not from the start
        // Switched off once more so that the quit saves the silent state for the next start.
        app.Click("SoundButton");
        app.Quit();

        var again = new AppFixture(file, Day1);
        // This is the second start's own device; the earlier variable still refers to the first
        // one.
        var quiet = (SilentAudioDevice)AudioOutput.Device;
        Assert.DoesNotContain(quiet.Streams, s => s.IsPlaying);
        again.Click("SoundButton");
        Assert.True(Assert.Single(quiet.Streams).IsPlaying);
        File.Delete(file);
    }

    [Fact]
    public void A_restore_of_remove_all_ads_removes_them_and_any_other_id_does_nothing()
    {
        var file = Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");
        var app = new AppFixture(file, Day1);
        app.Click("RestoreButton"); // the desktop restores nothing
        Assert.True(app.IsActive("RemoveAdsButton"));
        // Calls the restore callback directly, first with an id that is not the ad removal and
        // then with the one that is.
        CrossPlatform.Instance!.OnRestoreItemFinished("zorp.vask.coins30");
        Assert.True(app.IsActive("RemoveAdsButton"));
        CrossPlatform.Instance.OnRestoreItemFinished(PlatformConstants.remove_ads);
        Assert.False(app.IsActive("RemoveAdsButton"));
        Assert.True(ADManager.IsRemovedADsForever());
        File.Delete(file);
    }
}

/// <summary>Drags a level's items to their hint positions with the simulated finger.</summary>
sealed class LevelDriver(Plateful.Engine.Hosting.HeadlessHost host)
{
    /// <summary>
    /// Drags by the grabbed point instead of the item's origin. An item at (2, 1) gripped at (2.5,
    /// 1.2) has the offset (0.5, 0.2), so for a hint at (0, 3) the finger ends at (0.5, 3.2) and
    /// the item at (0, 3).
    /// </summary>
    public void Solve(LevelLogic level)
    {
        foreach (var h in level.hintArray)
        {
            var item = h.hintElement!.GameObject;
            var from = GrabPoint(item);
            var offset = from - new Vector2(item.Transform.Position.X, item.Transform.Position.Y);
            host.DragWorld(from, new Vector2(h.hintPos.X, h.hintPos.Y) + offset, steps: 8);
        }
    }

    /// <summary>
    /// Takes the first point that picks the item. The cast to a nullable vector makes an empty
    /// sequence give null, which throws, instead of (0, 0), which could pass for a real point.
    /// </summary>
    public static Vector2 GrabPoint(GameObject item) =>
        ItemPicking.PickPoints(item).Cast<Vector2?>().FirstOrDefault() ?? throw new InvalidOperationException($"No point picks '{item.Name}'.");
}
