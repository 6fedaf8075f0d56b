/*
 * Checks the vertical layout of the home screen: for each window size and text scale it builds the
 * screen, then compares the edges of the promotion card, the play button and the tagline.
 */
using Plateful.Engine.UI;
using Plateful.Game;
using Plateful.Tests.App;

namespace Plateful.Tests.Shell;

public class HomeLayoutTests
{
    [Theory]
    [InlineData(450, 800, 1.0f)]
    [InlineData(450, 800, 1.25f)]
    [InlineData(450, 800, 1.5f)]
    [InlineData(320, 480, 1.5f)]
    [InlineData(1280, 720, 1.5f)]
    public void The_promotion_card_stays_between_the_tagline_and_the_play_button_at_every_text_size(int width, int height, float textSize)
    {
        var file = Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");
        var app = new AppFixture(file, new DateTime(2026, 12, 23), width, height);
        // Set before the home scene loads, so the screen being measured is built at this scale.
        TextSize.Scale = textSize;
        app.Host.LoadScene(GameConstants.scene_name_home_scene);
        app.Host.Step(2);
        UiRect Of(string name) => app.Host.Get(name).GetComponent<RectTransform>()!.ScreenRect;

        var card = Of("MyIconAD");
        var play = Of("PlayButton");
        var tagline = Of("Tagline");
        // Y grows upwards here: Y is a rectangle's lower edge and Max.Y its upper one, and
        // touching edges pass.
        Assert.True(card.Y >= play.Max.Y, $"the card reaches down to {card.Y:0.#} px, into the play button's top at {play.Max.Y:0.#}");
        Assert.True(card.Max.Y <= tagline.Y, $"the card reaches up to {card.Max.Y:0.#} px, into the tagline's bottom at {tagline.Y:0.#}");
        TextSize.Scale = 1;
    }
}
