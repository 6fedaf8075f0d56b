using System.Numerics;
using Plateful.Content.Levels;
using Plateful.Content.Templates;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Game;
using Plateful.Platform;
using Plateful.Shell;
using static Plateful.Content.UiFactory;

namespace Plateful.Content.Scenes;

/// <summary>
/// The game scene, top to bottom: the table under the camera, the top bar (home, level label,
/// coins), the bottom bar (hint, reset), the completion confetti, and the dialogs of the level
/// flow, each hidden until the flow shows it. Every button goes through the scene's router.
/// </summary>
public static class GameSceneBuilder
{
    public const string LevelTerm = "level_label";

    // The hint's price, as the dialogs that sell one name it.
    static readonly string HintPrice = GameConstants.hint_price.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Build()
    {
        SceneParts.GlobalObjects();
        SceneParts.MainCamera();
        Table();

        var logicObject = new GameObject("GameLogic");
        var logic = logicObject.AddComponent<GameLogic>();
        logic.totalLevelCount = LevelTemplates.Count();
        var router = new GameObject("CommonGameSceneUI").AddComponent<CommonGameSceneUI>();
        router.ListenerObject = logicObject;

        FirstDragHint(logic);

        var effect = new GameObject("CompleteEffect").AddComponent<ParticleEffect>();
        effect.Settings = ParticleSettings.Confetti();
        effect.SortingOrder = 50;
        effect.Transform.LocalPosition = new Vector3(0, 0, -5);
        logic.completeEffect = effect;
        logic.completeSound = SoundLibrary.Get("complete");
        logic.getCoinSound = SoundLibrary.Get("coin");

        var canvas = Canvas("Canvas");
        logic.canvasRect = canvas.GetComponent<RectTransform>()!;

        // The table is fitted between the bars; what they hold is what a dropped item keeps clear of.
        var view = new GameObject("TableView").AddComponent<TableView>();

        // Top bar.
        // What holds a text grows with the player's text size (the coins away from their corner); the
        // home button holds only its icon and stays as it is, to leave the level's name the room.
        var home = Button("HomeButton", canvas.Transform, "button_blue", Anchor.TopLeft.At(80, -80), new Vector2(110, 110), router.HomeBtClicked, icon: "icon_home");
        // The level label takes the room between the home button and the coins, so a long one runs into neither.
        var label = Label("LevelText", canvas.Transform, "", Anchor.Top.At(-52, -80), new Vector2(350, 90), 58);
        label.OutlineColor = Cream;
        label.OutlineWidth = 5;
        logic.levelText = Say(label, LevelTerm);
        logic.coinBt = CoinBtBuilder.Build(canvas.Transform, Anchor.TopRight.At(-120, -80));
        logic.coinBt.GetComponent<RectTransform>()!.GrowFrom(new Vector2(1, 1));
        SkippedNotice(canvas.Transform, logic);

        // Bottom bar: each button grows from its corner within its half of the window, so the two never meet.
        var hint = Button("HintButton", canvas.Transform, "button_orange", Anchor.BottomLeft.At(175, 56), new Vector2(310, 88), router.HintBtClicked, icon: "icon_hint", fontSize: 36, say: "hint");
        hint.GetComponent<RectTransform>()!.GrowFrom(Vector2.Zero);
        hint.GetComponent<RectTransform>()!.GrowthArea = new UiRect(0, 0, 0.5f, 1);
        hint.GameObject.AddComponent<AboveBanner>();
        var reset = Button("ResetButton", canvas.Transform, "button_green", Anchor.BottomRight.At(-175, 56), new Vector2(310, 88), router.ResetBtClicked, icon: "icon_reset", fontSize: 36, say: "reset");
        reset.GetComponent<RectTransform>()!.GrowFrom(Vector2.UnitX);
        reset.GetComponent<RectTransform>()!.GrowthArea = new UiRect(0.5f, 0, 0.5f, 1);
        reset.GameObject.AddComponent<AboveBanner>();
        view.bars.AddRange([home.GetComponent<RectTransform>()!, label.Rect, logic.coinBt.GetComponent<RectTransform>()!, hint.GetComponent<RectTransform>()!, reset.GetComponent<RectTransform>()!]);

        // Dialogs of the level flow, all hidden at the start.
        logic.completedDialog = CompletedDialog(canvas.Transform, router, logic);
        logic.getCoinSuccesTip = CoinTip(canvas.Transform);
        logic.askUseCoinDialog = Question(canvas.Transform, router, "AskUseCoinDialog", "hint_ask_title", "hint_ask_line", "use_hint", router.UseHintBtClicked);
        logic.noMoreCoinDialog = Question(canvas.Transform, router, "NoMoreCoinDialog", "no_coins_title", "no_coins_line", "coin_store_button", router.OpenCoinStoreBtClicked);
        logic.noMoreLevelDialog = Question(canvas.Transform, router, "NoMoreLevelDialog", "all_done_title", "all_done_line", "start_over", router.RestartAllLevelsBtClicked);
        logic.askExitDialog = ExitDialog(canvas.Transform, router);

        AdTestHarnessBuilder.Build();
    }

    // One line under the top bar, on a dark strip that takes no taps, shown a few seconds when a level is skipped.
    static void SkippedNotice(Transform canvas, GameLogic logic)
    {
        var strip = Image("LevelSkippedNotice", canvas, null, Anchor.Top.At(0, -195), new Vector2(720, 100));
        strip.Color = new Color(0.16f, 0.1f, 0.06f, 0.88f);
        strip.RaycastTarget = false;
        strip.CornerRadius = 18;
        strip.Rect.GrowsWithText = true;
        var line = Label("Text", strip.Transform, "", Anchor.Centre, new Vector2(690, 92), 36, Cream);
        logic.levelSkippedText = Say(line, GameLogic.LevelSkippedOneTerm, "");
        logic.levelSkippedNotice = strip.GameObject;
        strip.GameObject.SetActive(false);
    }

    // The hand above everything on the table, the faint copy of the item it carries just below it.
    static void FirstDragHint(GameLogic logic)
    {
        var hint = new GameObject("DragHint").AddComponent<DragHint>();
        hint.gameLogic = logic;
        var ghost = new GameObject("DragHintItem", hint.Transform).AddComponent<SpriteRenderer>();
        ghost.SortingOrder = LevelBuilder.MarkOrder - 1;
        hint.ghost = ghost;
        var hand = new GameObject("DragHintHand", hint.Transform).AddComponent<SpriteRenderer>();
        hand.Sprite = SpriteLibrary.Get("hand_pointer");
        hand.SortingOrder = LevelBuilder.MarkOrder + 1;
        hand.Transform.LocalScale = new Vector2(1.1f);
        // The fingertip is 8 px left of the picture's centre and 67 px above it (ArtGen's hand).
        hint.fingertip = new Vector2(-0.08f, 0.67f);
        hint.ghost.GameObject.SetActive(false);
        hand.GameObject.SetActive(false);
        hint.hand = hand;
    }

    static void Table()
    {
        var table = new GameObject("Table");
        table.Transform.LocalPosition = new Vector3(0, 0, 5);
        var r = table.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteLibrary.Get("background_table");
        r.SortingOrder = -100;
        // The cloth covers the whole window at any shape and zoom.
        table.AddComponent<Presentation.CoverView>();
    }

    static GameObject CompletedDialog(Transform parent, CommonGameSceneUI router, GameLogic logic)
    {
        // The back key does what the main button does: on to the next level.
        var (root, panel) = DialogFrame.Build("CompletedDialog", parent, "well_done", new Vector2(620, 640), onBack: router.NextLevelBtClicked);
        Image("Star", panel, "icon_star", Anchor.Top.At(0, -195), new Vector2(140, 140)).PreserveAspect = true;
        Button("NextButton", panel, "button_green", Anchor.Centre.At(0, -40), new Vector2(400, 110), router.NextLevelBtClicked, icon: "icon_play", say: "next_level");
        // Replay and the video offer share a row; with no video to offer, replay stands alone in the middle.
        var row = Node("ButtonRow", panel, Anchor.Centre.At(0, -170), new Vector2(400, 100));
        row.AddComponent<RowLayout>().Spacing = 20;
        Button("ReplayButton", row.Transform, "button_blue", Anchor.Centre, new Vector2(190, 100), router.ReplayBtClicked, icon: "icon_reset");
        var video = Button("RewardCoinButton", row.Transform, "button_orange", Anchor.Centre, new Vector2(190, 100), router.WatchVideoGetCoinsBtClicked, caption: "+5", icon: "icon_video", fontSize: 40);
        logic.rewardCoinBt = video.GameObject;
        root.SetActive(false);
        return root;
    }

    static GameObject CoinTip(Transform parent)
    {
        var tip = Image("GetCoinSuccesTip", parent, "panel", Anchor.Centre.At(0, 445), new Vector2(420, 110), sliceBorder: 32);
        tip.RaycastTarget = false;
        tip.Rect.GrowsWithText = true;
        Image("Coin", tip.Transform, "icon_coin", Anchor.Left.At(70, 0), new Vector2(70, 70)).RaycastTarget = false;
        Phrase("Text", tip.Transform, "coins_won", Anchor.Centre.At(35, 2), new Vector2(300, 80), 44, Accent, "5");
        tip.GameObject.SetActive(false);
        return tip.GameObject;
    }

    static GameObject Question(Transform parent, CommonGameSceneUI router, string name, string titleTerm, string lineTerm, string actionTerm, Action onAction)
    {
        var (root, panel) = DialogFrame.Build(name, parent, titleTerm, new Vector2(620, 520));
        Action close = () => router.CloseDialogBtClicked(root);
        root.GetComponent<BackAction>()!.onBack = close;
        Phrase("Line", panel, lineTerm, Anchor.Centre.At(0, 20), new Vector2(520, 120), 36, null, HintPrice);
        Button("ActionButton", panel, "button_green", Anchor.Bottom.At(0, 100), new Vector2(340, 110), onAction, say: actionTerm);
        DialogFrame.CloseButton(panel, close);
        root.SetActive(false);
        return root;
    }

    static GameObject ExitDialog(Transform parent, CommonGameSceneUI router)
    {
        var (root, panel) = DialogFrame.Build("AskExitDialog", parent, "leave_title", new Vector2(620, 480), onBack: router.ResumeBtClicked);
        Phrase("Line", panel, "leave_line", Anchor.Centre.At(0, 30), new Vector2(520, 90), 36);
        Button("ResumeButton", panel, "button_green", Anchor.Bottom.At(-135, 100), new Vector2(240, 110), router.ResumeBtClicked, say: "stay");
        Button("ExitButton", panel, "button_orange", Anchor.Bottom.At(135, 100), new Vector2(240, 110), router.ExitBtClicked, icon: "icon_home", say: "home");
        root.SetActive(false);
        return root;
    }
}
