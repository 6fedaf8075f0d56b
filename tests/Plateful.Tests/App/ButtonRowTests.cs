/*
 * Checks on real screens of the game that a row of buttons re-centres when one of them disappears.
 * One test buys the removal of ads on the home screen; the other shows or hides the video button
 * in the completion dialog. Both compare the midpoint between the row's outer buttons with the
 * middle of what holds them.
 */
using Plateful.Engine.Input;
using Plateful.Engine.UI;
using Plateful.Engine;

namespace Plateful.Tests.App;

public class ButtonRowTests
{
    static float CentreX(GameObject go) => go.GetComponent<RectTransform>()!.ScreenRect.Center.X;

    [Fact]
    public void After_ads_are_removed_the_home_screens_remaining_small_buttons_re_centre()
    {
        var file = Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");
        var app = new AppFixture(file, new DateTime(2026, 12, 23));
        app.Host.PressKey(Key.Escape); // the daily roulette
        app.Host.Step(2);
        float middle = app.Host.World.Screen.Width / 2f;
        var sound = app.Host.Get("SoundButtonSkin");
        var rate = app.Host.Get("RateButton");
        Assert.Equal(middle, (CentreX(sound) + CentreX(app.Host.Get("RestoreButton"))) / 2, 1);

        app.Click("RemoveAdsButton"); // the desktop store sells it at once
        app.Click("RemoveADsSuccessDialog", "OkButton");
        Assert.False(app.IsActive("RemoveAdsButton") || app.IsActive("RestoreButton"));
        Assert.Equal(middle, (CentreX(sound) + CentreX(rate)) / 2, 1);
        // A button's 130 plus the spacing of 30 is 160 canvas units from centre to centre; the
        // canvas scale turns that into screen units.
        float neighbours = (130 + 30) * app.Host.Get("Canvas").GetComponent<Canvas>()!.Scale; // side by side, no hole
        Assert.Equal(neighbours, CentreX(rate) - CentreX(sound), 1);
        File.Delete(file);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_completion_dialogs_replay_button_stands_in_the_middle_when_there_is_no_video_to_offer(bool video)
    {
        var p = new PuzzleFixture(levelPath: "Levels/Level_1");
        p.Solve();
        p.Host.Run(2.1f);
        // Set by hand so that both cases occur whatever the dialog decided; the step after it lets
        // the row lay itself out again.
        p.Logic.rewardCoinBt.SetActive(video);
        p.Host.Step();
        float middle = CentreX(p.Host.Get("CompletedDialog").Transform.Find("Panel")!.GameObject);
        var replay = p.Host.Get("ReplayButton");
        if (video) Assert.Equal(middle, (CentreX(replay) + CentreX(p.Logic.rewardCoinBt)) / 2, 1);
        else Assert.Equal(middle, CentreX(replay), 1);
    }
}
