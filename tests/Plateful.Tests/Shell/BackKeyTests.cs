/*
 * Sends Escape through the headless host and checks which dialog answers it. The first test walks
 * a single app run from the home screen into a level and back, so each step relies on the dialogs
 * the step before left open or closed. The second plays one puzzle and checks that Escape on the
 * completion dialog has the effects of pressing its button.
 */
using Plateful.Engine;
using Plateful.Engine.Input;
using Plateful.Economy;
using Plateful.Game;
using Plateful.Tests.App;

namespace Plateful.Tests.Shell;

public class BackKeyTests
{
    [Fact]
    public void Escape_answers_the_topmost_dialog_then_asks_to_leave_the_level_then_to_quit()
    {
        var file = Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");
        var app = new AppFixture(file, new DateTime(2026, 12, 23));
        void Escape() { app.Host.PressKey(Key.Escape); app.Host.Step(); }

        Assert.True(app.IsActive(LuckyRouletter.TemplatePath));
        // The helper steps one frame, and the roulette is checked only after a second; the dialogs
        // further down are checked after the first.
        Escape();
        app.Host.Step();
        Assert.False(app.IsActive(LuckyRouletter.TemplatePath));

        Escape();
        Assert.True(app.IsActive("QuitDialog"));
        Escape();
        Assert.False(app.IsActive("QuitDialog"));
        Assert.False(app.Host.World.QuitRequested);

        app.Click("PlayButton");
        app.Host.Step(2);
        Escape();
        Assert.True(app.IsActive("AskExitDialog"));
        Assert.Equal(GameState.Pause, TheGame.Instance.CurrentState);
        Escape();
        Assert.False(app.IsActive("AskExitDialog"));
        Assert.Equal(GameState.Playing, TheGame.Instance.CurrentState);

        app.Click("HintButton"); // ten coins and never asked: the question comes up
        Assert.True(app.IsActive("AskUseCoinDialog"));
        Escape();
        Assert.False(app.IsActive("AskUseCoinDialog"));
        // Escape declines the purchase, so the ten coins are untouched.
        Assert.Equal(10, CoinStore.getCoinCount());

        app.Click("HomeButton");
        app.Click("AskExitDialog", "ExitButton");
        app.Host.Step(2);
        // With no dialog open on the home screen, Escape brings up the quit question again, this
        // time to be answered with its button.
        Escape();
        app.Click("QuitDialog", "QuitButton");
        Assert.True(app.Host.World.QuitRequested);
        File.Delete(file);
    }

    [Fact]
    public void Escape_on_the_completion_dialog_goes_on_to_the_next_level_as_its_main_button_does()
    {
        var p = new PuzzleFixture(levelPath: "Levels/Level_1");
        p.Solve();
        p.Host.Run(2.1f);
        Assert.True(p.IsActive("CompletedDialog"));
        // Clicks may have been played before this point, so the later check compares against this
        // count instead of a fixed number.
        int clicks = p.Audio.Played.Count(s => s.Clip == "click");

        p.Host.PressKey(Key.Escape);
        p.Host.Step(2);
        Assert.False(p.IsActive("CompletedDialog"));
        Assert.Equal(2, p.Logic.currentLevelIndex);
        Assert.Equal(2, MyPlayerPrefs.GetInt(GameConstants.current_level_index));
        Assert.Equal(GameState.Playing, TheGame.Instance.CurrentState);
        Assert.Equal(clicks + 1, p.Audio.Played.Count(s => s.Clip == "click")); // through the button's own handler, click and all
    }
}
