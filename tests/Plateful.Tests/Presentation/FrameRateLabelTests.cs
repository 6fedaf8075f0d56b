/*
 * Checks in three window shapes that the frame rate label, switched on with F3, overlaps no active
 * button on the home screen or in the game scene.
 */
using Plateful.Engine.UI;
using Plateful.Game;
using Plateful.Tests.App;

namespace Plateful.Tests.Presentation;

public class FrameRateLabelTests
{
    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    static bool Overlap(UiRect a, UiRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    [Theory]
    [InlineData(450, 800)]
    [InlineData(1280, 720)]
    [InlineData(600, 1400)]
    public void The_frame_rate_label_lies_clear_of_every_control_on_both_screens(int width, int height)
    {
        var file = Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");
        var app = new AppFixture(file, new DateTime(2026, 12, 23), width, height);
        // The roulette opens over the home screen and has to be closed before the buttons there
        // can be clicked.
        app.Click(Plateful.Economy.LuckyRouletter.TemplatePath, "CloseButton");
        app.Host.Run(1.2f); // the banner is up, the bottom controls above it
        app.Host.PressKey(Plateful.Engine.Input.Key.F3);
        app.Host.Step();
        var label = app.Host.Get("FPSLabel").GetComponent<RectTransform>()!.ScreenRect;
        // The buttons are looked up anew at each call, so the same function serves both scenes.
        List<string> Covered() => app.Host.World.FindComponents<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy && Overlap(label, b.GetComponent<RectTransform>()!.ScreenRect))
            .Select(b => b.GameObject.Name).ToList();
        Assert.Empty(Covered());
        app.Click("PlayButton");
        app.Host.Run(1.2f);
        // Makes sure the second check really looks at the game scene.
        Assert.Equal(GameConstants.scene_name_game_scene, app.Host.World.ActiveSceneName);
        Assert.Empty(Covered());
        File.Delete(file);
    }
}
