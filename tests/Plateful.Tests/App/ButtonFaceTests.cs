/*
 * Looks at the home scene and then the game scene, collecting the name of each button found whose
 * Icon child is not centred left of the button's own centre.
 */
using Plateful.Engine.UI;
using Plateful.Game;

namespace Plateful.Tests.App;

public class ButtonFaceTests
{
    [Fact]
    public void A_button_with_an_icon_and_a_caption_shows_the_icon_left_of_the_caption_on_both_screens()
    {
        var file = Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");
        var app = new AppFixture(file, new DateTime(2026, 12, 23));
        var onTop = new List<string>();
        void Look()
        {
            foreach (var b in app.Host.World.FindComponents<Button>())
            {
                if (b.Transform.Find("Icon") is not { } icon || b.Transform.Find("Caption") is null) continue;
                var face = b.GetComponent<RectTransform>()!.ScreenRect;
                // Equal centres fail too: on a face centred at 100, an icon at 99 passes and one
                // at 100 is listed.
                if (icon.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X >= face.Center.X) onTop.Add(b.GameObject.Name);
            }
        }
        Look();
        app.Host.LoadScene(GameConstants.scene_name_game_scene);
        app.Host.Step(2);
        Look();
        Assert.Empty(onTop);
        File.Delete(file);
    }
}
