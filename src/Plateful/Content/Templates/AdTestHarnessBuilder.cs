using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.UI;
using Plateful.Platform;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Templates;

/// <summary>
/// The ad test harness of the desktop scenes: banner strips at the top and bottom, and
/// full-screen stand-ins for an interstitial and a reward video, each with a close button.
/// Drawn above the game, below the loading overlay.
/// </summary>
public static class AdTestHarnessBuilder
{
    static readonly Color AdBlue = Color.Hex(0x2F6FB3);
    static readonly Color AdDark = Color.Hex(0x1E2A38, 0.94f);

    public static CrossPlatformTest Build()
    {
        var root = Canvas("CrossPlatformTest", sortOrder: 900);
        var scaler = root.GetComponent<Canvas>()!;
        // Laid out for landscape; in portrait the harness switches itself to the game's 750 x 1334.
        scaler.ReferenceWidth = 1334;
        scaler.ReferenceHeight = 750;
        // Ads sit on the screen's edges, not on those of the game's letterboxed area.
        scaler.FillsScreen = true;
        var harness = root.AddComponent<CrossPlatformTest>();

        harness.topBanner = Banner("TopBanner", root.Transform, top: true);
        harness.bottomBanner = Banner("BottomBanner", root.Transform, top: false);

        var screen = FullPanel("ScreenAD", root.Transform, "test_interstitial_title", "test_interstitial_line");
        Button("CloseButton", screen.Transform, "button_orange", Anchor.Of(0.5f, 0.25f), new Vector2(300, 110), harness.CloseScreenAD, say: "close");
        harness.screenAD = screen;
        screen.AddComponent<Shell.BackAction>().onBack = harness.CloseScreenAD;

        var reward = FullPanel("RewardAD", root.Transform, "test_reward_title", "test_reward_line");
        var status = Label("Status", reward.Transform, "", Anchor.Centre.At(0, -40), new Vector2(600, 90), 56, Highlight);
        Button("CloseButton", reward.Transform, "button_orange", Anchor.Of(0.5f, 0.25f), new Vector2(300, 110), harness.CloseRewardAD, say: "close");
        harness.rewardAD = reward;
        reward.AddComponent<Shell.BackAction>().onBack = harness.CloseRewardAD;
        harness.isRewardFinishedText = status;

        foreach (var panel in new[] { harness.topBanner, harness.bottomBanner, screen, reward }) panel.SetActive(false);
        return harness;
    }

    static GameObject Banner(string name, Transform parent, bool top)
    {
        var strip = Image(name, parent, null, Anchor.Of(0.5f, top ? 1 : 0), new Vector2(0, 110));
        strip.Rect.AnchorMin = new Vector2(0, top ? 1 : 0);
        strip.Rect.AnchorMax = new Vector2(1, top ? 1 : 0);
        strip.Rect.Pivot = new Vector2(0.5f, top ? 1 : 0);
        strip.Color = AdBlue;
        var text = Phrase("Text", strip.Transform, top ? "test_banner_top" : "test_banner_bottom", Anchor.Centre, new Vector2(600, 80), 40, Color.White);
        text.GameObject.AddComponent<SizedWithGameUi>().fontSize = text.FontSize;
        return strip.GameObject;
    }

    static GameObject FullPanel(string name, Transform parent, string title, string line)
    {
        var panel = FullImage(name, parent, null);
        panel.Color = AdDark;
        Phrase("Title", panel.Transform, title, Anchor.Of(0.5f, 0.7f), new Vector2(680, 100), 50, Color.White);
        Phrase("Line", panel.Transform, line, Anchor.Of(0.5f, 0.62f), new Vector2(680, 80), 36, Color.Hex(0xC9D6E3));
        return panel.GameObject;
    }
}
