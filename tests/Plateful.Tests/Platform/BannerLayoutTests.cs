/*
 * Checks that the banner covers no button and that its text has the right size, in windows from
 * narrow portrait to wide landscape. AssertClearOfBanner compares the banner's screen rectangle
 * with those of the active buttons outside the banner's own harness. The long test walks one
 * running game through its screens and dialogs and calls it at each stop, so the Escapes and
 * clicks between the stops must keep their order.
 */
using Plateful.Engine;
using Plateful.Engine.Hosting;
using Plateful.Engine.Input;
using Plateful.Engine.UI;
using Plateful.Game;
using Plateful.Platform;
using Plateful.Shell;
using Plateful.Tests.App;

namespace Plateful.Tests.Platform;

public class BannerLayoutTests
{
    /// <summary>Every button on screen lies above the banner's strip (and inside the window) while the banner shows.</summary>
    static void AssertClearOfBanner(HeadlessHost host, string when)
    {
        // One frame runs first, so that the rectangles read below follow the latest click, dialog
        // or resize.
        host.Step();
        var harness = CrossPlatformTest.Instance!;
        Assert.True(harness.bottomBanner.ActiveInHierarchy, $"{when}: no banner shows");
        // Y grows upwards here: the banner's top is its Max.Y, and a button is clear when its
        // lower edge, r.Y, is at that height or higher.
        float top = harness.bottomBanner.GetComponent<RectTransform>()!.ScreenRect.Max.Y;
        int checkedButtons = 0;
        foreach (var b in host.World.FindComponents<Button>())
        {
            if (!b.IsActiveAndEnabled || IsUnder(b.Transform, harness.Transform)) continue;
            var r = b.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(r.Y >= top, $"{when}: '{b.GameObject.Name}' reaches down to {r.Y:0.#} px, under the banner's top at {top:0.#}");
            Assert.True(r.Max.Y <= host.World.Screen.Height + 0.5f, $"{when}: '{b.GameObject.Name}' was pushed out of the window");
            checkedButtons++;
        }
        // Without a button to look at, the loop would pass without having checked anything.
        Assert.True(checkedButtons > 0, when);
    }

    /// <summary>
    /// Walks up the parents starting with t itself, so the root counts as being under itself.
    /// </summary>
    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(1280, 720)]
    [InlineData(1920, 600)]
    public void The_test_banners_text_is_the_size_the_games_own_text_of_that_size_is_in_any_window(int width, int height)
    {
        var f = new PlatformFixture(harness: true, width: width, height: height);
        var harness = f.Harness!;
        harness.showBanner(true);
        f.Host.Step(2);
        var text = harness.bottomBanner.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        float onScreen = text.FontSize * text.Rect.Canvas!.Scale;
        // The expected scale is the smaller of the two ratios, the one at which the whole default
        // canvas fits the window; 40 canvas units times that scale is the height in pixels.
        float game = MathF.Min(width / Canvas.DefaultWidth, height / Canvas.DefaultHeight);
        Assert.Equal(40f * game, onScreen, 0.01f);
    }

    [Theory]
    [InlineData(450, 800, 450, 800)]
    [InlineData(1280, 720, 1280, 720)] // landscape: the banner is tallest against the game's canvas
    [InlineData(800, 800, 800, 800)]
    [InlineData(1600, 500, 1600, 500)]
    [InlineData(320, 480, 320, 480)]
    [InlineData(1280, 720, 450, 800)] // the window turned after the start
    [InlineData(450, 800, 1280, 720)]
    public void While_the_banner_shows_no_button_of_any_screen_lies_under_it(int width, int height, int nowWidth, int nowHeight)
    {
        var file = Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");
        var app = new AppFixture(file, new DateTime(2026, 12, 23), width, height);
        var host = app.Host;
        // In the rows with two equal sizes this changes nothing; in the last two the layout has to
        // follow a window that turned.
        host.World.Screen.Resize(nowWidth, nowHeight);
        void Escape() { host.PressKey(Key.Escape); host.Step(2); }

        host.Run(1.1f); // the home screen asks for the banner a second after it starts
        AssertClearOfBanner(host, "the daily roulette");
        Escape();
        AssertClearOfBanner(host, "the home screen");
        app.Click("CoinBt");
        AssertClearOfBanner(host, "the coin store");
        Escape();
        app.Click("LevelsButton");
        AssertClearOfBanner(host, "the level select");
        // The first Escape leaves the level select for the home screen, the second opens the quit
        // question there.
        Escape();
        Escape();
        AssertClearOfBanner(host, "the quit question");
        Escape();

        app.Click("PlayButton");
        host.Step(2);
        var logic = host.Get("GameLogic").GetComponent<GameLogic>()!;
        logic.HomeBtClickedCallback();
        AssertClearOfBanner(host, "the exit question");
        logic.ResumeBtClickedCallback();
        // These dialogs are switched on directly instead of being played to, with the reward
        // button and the banner forced on so that both take part in the check.
        foreach (var dialog in new[] { logic.completedDialog, logic.noMoreCoinDialog, logic.askUseCoinDialog, logic.noMoreLevelDialog })
        {
            dialog.SetActive(true);
            logic.rewardCoinBt.SetActive(true);
            CrossPlatformTest.Instance!.showBanner(true);
            AssertClearOfBanner(host, dialog.Name);
            dialog.SetActive(false);
        }
        File.Delete(file);
    }
}
