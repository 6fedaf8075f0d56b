using System.Numerics;
using Plateful.Content.Templates;
using Plateful.Engine;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Platform;
using Plateful.Shell;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Scenes;

/// <summary>
/// The home screen, top to bottom: the settings and the coins, the logo, the promotion card, the play button (which
/// names the level it opens), the level select button, a row of small buttons (sound, rate,
/// remove ads, restore), and the hidden "ads removed" and "quit?" dialogs.
/// </summary>
public static class HomeSceneBuilder
{
    /// <summary>Term of the play button's caption; its argument is the level it opens.</summary>
    public const string PlayTerm = "play_level";

    /// <summary>
    /// The sprites of the home screen and of what opens over it on a first start (the daily
    /// roulette), the shared objects' included: the program starts decoding them before its window
    /// is open. Largest first, since they take longest.
    /// </summary>
    public static readonly string[] Sprites =
    [
        "background_home", "roulette_wheel", "logo", "roulette_pointer", "icon_coin", "icon_play", "icon_star", "icon_reset",
        "icon_sound_on", "icon_sound_off", "icon_close", "icon_video", "spinner", "sparkle", "panel",
        "button_green", "button_blue", "button_orange", "icon_levels", "icon_settings",
    ];

    public static void Build()
    {
        SceneParts.GlobalObjects();
        var camera = SceneParts.MainCamera();
        camera.Background = Color.Hex(0xF6C98B);

        var canvas = Canvas("Canvas");
        var home = canvas.AddComponent<HomeScene>();
        home.canvasTransform = canvas.GetComponent<RectTransform>()!;

        var bg = FullImage("Background", canvas.Transform, "background_home");
        bg.RaycastTarget = false;
        // Any window shape shows the sunburst whole behind the logo, whose rays' centre it keeps in place.
        bg.Cover = true;
        bg.CoverFocus = new Vector2(0.5f, 0.275f);

        // What holds a text grows with the player's text size, the corners' buttons away from their corners.
        Button("SettingsButton", canvas.Transform, "button_blue", Anchor.TopLeft.At(80, -80), new Vector2(110, 110), home.openSettings, icon: "icon_settings")
            .GetComponent<RectTransform>()!.GrowFrom(new Vector2(0, 1));
        home.coinBt = CoinBtBuilder.Build(canvas.Transform, Anchor.TopRight.At(-120, -80));
        home.coinBt.GetComponent<RectTransform>()!.GrowFrom(new Vector2(1, 1));
        var logo = Image("Logo", canvas.Transform, "logo", Anchor.Top.At(0, -300), new Vector2(640, 220));
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        var tag = Phrase("Tagline", canvas.Transform, "home_tagline", Anchor.Top.At(0, -440), new Vector2(640, 60), 36, Ink);
        tag.OutlineColor = Cream;
        tag.Rect.GrowsWithText = true;

        var card = MyIconADBuilder.Build(canvas.Transform, Anchor.Centre.At(0, 80));
        // Play over the level select, growing together, mostly upwards: the row below rises over a banner.
        var column = Node("PlayColumn", canvas.Transform, Anchor.Centre.At(0, -162.5f), new Vector2(600, 275));
        column.GetComponent<RectTransform>()!.GrowFrom(new Vector2(0.5f, 0.2f));
        // The promotion card rises with the column's top into the room under the tagline.
        var keep = card.GameObject.AddComponent<KeepsAbove>();
        keep.below = column.GetComponent<RectTransform>();
        keep.ceiling = tag.Rect;
        var play = Button("PlayButton", column.Transform, "button_green", Anchor.Top.At(0, -75), new Vector2(600, 150), home.playGame, icon: "icon_play", fontSize: 50, say: PlayTerm);
        play.Transform.Find("Caption")!.GameObject.AddComponent<CurrentLevelLabel>();
        var levels = Button("LevelsButton", column.Transform, "button_blue", Anchor.Bottom.At(0, 50), new Vector2(300, 100), home.openLevelSelect, icon: "icon_levels", fontSize: 40, say: LevelSelectTemplate.LevelsTerm);

        // The small buttons sit in a row that closes up when some are hidden and rises above a banner.
        var row = Node("BottomRow", canvas.Transform, Anchor.Bottom.At(0, 150), new Vector2(700, 130));
        row.AddComponent<RowLayout>().Spacing = 30;
        row.GetComponent<RectTransform>()!.GrowFrom(new Vector2(0.5f, 0));
        row.AddComponent<AboveBanner>();
        // The sound switch swaps the button's own sprite, so its face is the icon over a plain skin.
        var skin = Image("SoundButtonSkin", row.Transform, "button_blue", Anchor.Centre, new Vector2(130, 130), sliceBorder: 36);
        skin.RaycastTarget = false;
        var sound = Image("SoundButton", skin.Transform, "icon_sound_on", Anchor.Centre.At(0, 4), new Vector2(84, 84));
        sound.PreserveAspect = true;
        home.soundBt = sound.GameObject.AddComponent<Button>();
        home.soundBt.AddListener(home.setSounds);
        Button("RateButton", row.Transform, "button_orange", Anchor.Centre, new Vector2(130, 130), home.rateGame, icon: "icon_star");
        home.removeAdBt = Button("RemoveAdsButton", row.Transform, "button_orange", Anchor.Centre, new Vector2(210, 130), home.removeAds, fontSize: 36, say: "no_ads").GameObject;
        home.restoreBt = Button("RestoreButton", row.Transform, "button_blue", Anchor.Centre, new Vector2(130, 130), home.restoreIap, icon: "icon_reset").GameObject;

        var (dialog, panel) = DialogFrame.Build("RemoveADsSuccessDialog", canvas.Transform, "ads_removed_title", new Vector2(600, 460), onBack: home.CloseRemovedAdsSuccessDiaolog);
        Phrase("Line", panel, "ads_removed_line", Anchor.Centre.At(0, 20), new Vector2(500, 110), 36);
        Button("OkButton", panel, "button_green", Anchor.Bottom.At(0, 95), new Vector2(260, 100), home.CloseRemovedAdsSuccessDiaolog, say: "ok");
        dialog.SetActive(false);
        home.removeADsSuccessDialog = dialog;

        // Escape with no dialog open asks before the game closes.
        var (quit, quitPanel) = DialogFrame.Build("QuitDialog", canvas.Transform, "quit_title", new Vector2(600, 440), onBack: home.stay);
        Phrase("Line", quitPanel, "quit_line", Anchor.Centre.At(0, 30), new Vector2(500, 90), 36);
        Button("StayButton", quitPanel, "button_green", Anchor.Bottom.At(-130, 95), new Vector2(240, 100), home.stay, say: "stay");
        Button("QuitButton", quitPanel, "button_orange", Anchor.Bottom.At(130, 95), new Vector2(240, 100), home.quit, say: "quit");
        quit.SetActive(false);
        home.quitDialog = quit;

        AdTestHarnessBuilder.Build();
    }
}
