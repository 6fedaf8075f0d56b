/*
 * Drives the scene through the shared TheGame.Instance.CurrentState: initGame opens a level and
 * sets Playing, completeLevel sets Finished, and the Home and Resume buttons switch to Pause and
 * back. The level content carries a LevelLogic, which registers itself in levelLogic when it
 * starts and calls completeLevel once a release leaves every item acceptable. Button presses
 * arrive through ICommonGameSceneUIListener, finished videos through the CrossPlatform event. To
 * change level, currentLevelIndex is set first, then dropLevel removes the old content, then
 * initGame loads the new.
 */
using Plateful.Content.Levels;
using Plateful.Economy;
using Plateful.Engine.Audio;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Rendering;
using Plateful.Engine.Tweens;
using Plateful.Engine.UI;
using Plateful.Engine;
using Plateful.Platform;
using Plateful.Shell;

namespace Plateful.Game;

/// <summary>
/// The game scene's controller: loads the stored level, runs the completion sequence, moves on
/// to the next level, sells hints for coins, grants coins for a watched video, and asks before
/// leaving.
/// </summary>
public sealed class GameLogic : Component, ICommonGameSceneUIListener
{
    /// <summary>
    /// Sent with the video request and compared again in onWaitingTaskFinished, so that another
    /// task finishing pays nothing.
    /// </summary>
    public const string RewardTaskName = "watch_video_get_coins";
    /// <summary>
    /// Preference key: 0 until the coin question has been put once; after that a hint is paid for
    /// without asking.
    /// </summary>
    const string HintAskDialogHasShowed = "HintAskDialogHasShowed";
    const int VideoReward = 5;

    public int totalLevelCount = 2;
    public LocalizedText levelText = null!;
    public ParticleEffect completeEffect = null!;
    public RectTransform canvasRect = null!;
    public GameObject rewardCoinBt = null!;
    public GameObject getCoinSuccesTip = null!;
    public AudioClip getCoinSound = null!;
    public AudioClip completeSound = null!;
    public CoinBt coinBt = null!;
    /// <summary>
    /// Filled in by LevelLogic.Start, not here; initGame sets it to null when a level fails to
    /// open, hence the ?. at its uses.
    /// </summary>
    public LevelLogic? levelLogic;
    public GameObject completedDialog = null!;
    public GameObject askUseCoinDialog = null!;
    public GameObject noMoreLevelDialog = null!;
    public GameObject noMoreCoinDialog = null!;
    public GameObject askExitDialog = null!;
    /// <summary>
    /// Counts from 1. It stands one past totalLevelCount while noMoreLevelDialog is up after the
    /// last level.
    /// </summary>
    public int currentLevelIndex = 1;
    public GameObject? currentLevelContent;

    /// <summary>How many completions the current scene has seen (tests and the window's status read it).</summary>
    public int CompletedCount { get; private set; }

    protected override void Start()
    {
        ADManager.HideBannerAd();
        currentLevelIndex = MyPlayerPrefs.GetInt(GameConstants.current_level_index, 1);
        initGame();
    }

    protected override void OnEnable() => CrossPlatform.Instance!.OnWaittingTaskFinishedEvent.AddListener(onWaitingTaskFinished);

    /// <summary>
    /// The ?. lets the scene shut down when the platform instance is already gone.
    /// </summary>
    protected override void OnDisable() => CrossPlatform.Instance?.OnWaittingTaskFinishedEvent.RemoveListener(onWaitingTaskFinished);

    public void initGame()
    {
        levelText.SetArgument(0, currentLevelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        LevelProgress.Reached(currentLevelIndex);
        try
        {
            currentLevelContent = Resources.Instantiate(LevelTemplates.PathPrefix + currentLevelIndex);
        }
        catch (Exception ex) when (ex is LevelFormatException or InvalidOperationException)
        {
            // A level that cannot be opened leaves the table empty rather than stopping the game.
            Log.Error($"Level {currentLevelIndex} could not be opened: {ex.Message}");
            currentLevelContent = null;
            // Drops the reference to the level before, so hint and reset do nothing instead of
            // reaching content that was removed.
            levelLogic = null;
        }
        TheGame.Instance.CurrentState = GameState.Playing;
    }

    /// <summary>
    /// Finished is set first so that no item can be picked up during the two seconds before the
    /// dialog appears.
    /// </summary>
    public void completeLevel()
    {
        TheGame.Instance.CurrentState = GameState.Finished;
        CompletedCount++;
        CrossPlatform.Instance!.utils.PostScore(currentLevelIndex, PlatformConstants.leaderboard_id);
        Tweens.Delay(2f, showCompletedDialog, GameObject);
        AudioManager.PlaySound(completeSound);
        if (completeEffect.IsAlive()) completeEffect.Clear();
        var rim = GameObject.FindWithTag(GameConstants.tag_edge);
        // Without a rim the effect plays at the origin. X is forced to 0 either way: a rim at (2,
        // 1, 0) puts the effect at (0, 1, 0).
        var p = rim?.Transform.Position ?? System.Numerics.Vector3.Zero;
        completeEffect.Transform.Position = new System.Numerics.Vector3(0, p.Y, p.Z);
        completeEffect.Play();
    }

    void showCompletedDialog()
    {
        completedDialog.SetActive(true);
        rewardCoinBt.SetActive(CrossPlatform.Instance!.utils.HasRewardAD());
        ADManager.showBannerAD(true);
        // When this returns true, the full-screen advertisement below is skipped for this
        // completion.
        if (RequestRateLogic.ShowRequestRateDialogByLevelIndex(canvasRect.Transform, currentLevelIndex, 3, 9)) return;
        // From level 6 on, every third level qualifies: 6, 9 and 12 do; 7 does not, since (7 - 6)
        // % 3 is 1.
        if (currentLevelIndex >= 6 && (currentLevelIndex - 6) % 3 == 0) ADManager.ForceShowScreenAD(false);
    }

    public void OnDialogCloseBtClickedCallback(GameObject dialog)
    {
        dialog.SetActive(false);
        // After the last level there is nothing to go back to, so closing this dialog leaves the
        // scene; other dialogs just close.
        if (dialog == noMoreLevelDialog) World.Current.LoadScene(GameConstants.scene_name_home_scene);
    }

    /// <summary>
    /// The order of the tests matters: a hint already paid for on this level is shown free even
    /// with an empty wallet, then the balance is compared (5 coins suffice, 4 do not), and only
    /// then does the one-time question come up.
    /// </summary>
    public void HintBtClickedCallback()
    {
        if (MyPlayerPrefs.GetInt(GameConstants.has_showed_hint + currentLevelIndex, 0) == 1)
        {
            askUseCoinDialog.SetActive(false);
            levelLogic?.ShowHint();
            return;
        }
        if (CoinStore.getCoinCount() < GameConstants.hint_price)
        {
            noMoreCoinDialog.SetActive(true);
            return;
        }
        if (MyPlayerPrefs.GetInt(HintAskDialogHasShowed, 0) != 0)
        {
            spenCoinsToShowHint();
            return;
        }
        // Stored before the player answers, so closing the dialog counts as having been asked and
        // the next press pays at once.
        MyPlayerPrefs.SetInt(HintAskDialogHasShowed, 1);
        askUseCoinDialog.SetActive(true);
    }

    /// <summary>
    /// Does not test the balance itself; HintBtClickedCallback does so before it calls this or
    /// opens the dialog that leads here. Storing 1 under the level's key, such as
    /// has_showed_hint_2, makes later hints on that level free.
    /// </summary>
    void spenCoinsToShowHint()
    {
        CoinStore.setCoinCount(CoinStore.getCoinCount() - GameConstants.hint_price);
        // Takes the change in coins, not the new balance, hence the minus sign.
        coinBt.updateCoinsUIText(-GameConstants.hint_price);
        MyPlayerPrefs.SetInt(GameConstants.has_showed_hint + currentLevelIndex, 1);
        levelLogic?.ShowHint();
    }

    public void ResetBtClickedCallback()
    {
        levelLogic?.resetGame();
        ADManager.ForceShowScreenAD(false);
    }

    public void ReplayBtClickedCallback()
    {
        completedDialog.SetActive(false);
        levelLogic?.resetGame();
        // resetGame leaves the state alone, so without this line it would stay Finished and no
        // item could be picked up.
        TheGame.Instance.CurrentState = GameState.Playing;
        ADManager.HideBannerAd();
    }

    public void OpenCoinStoreBtClickedCallback()
    {
        noMoreCoinDialog.SetActive(false);
        CoinStore.show(canvasRect, onCoinAdded, null);
    }

    public void HomeBtClickedCallback()
    {
        askExitDialog.SetActive(true);
        ADManager.showBannerAD(true);
        TheGame.Instance.CurrentState = GameState.Pause;
    }

    public void NextLevelClickedCallback()
    {
        completedDialog.SetActive(false);
        currentLevelIndex++;
        // With two levels, going on from level 2 gives 3 and stops here. The stored level stays 2,
        // so the next visit opens the last level rather than one that does not exist.
        if (currentLevelIndex > totalLevelCount)
        {
            noMoreLevelDialog.SetActive(true);
            return;
        }
        ADManager.HideBannerAd();
        MyPlayerPrefs.SetInt(GameConstants.current_level_index, currentLevelIndex);
        dropLevel();
        initGame();
    }

    public void WatchVideoGetCoinsBtClickedCallback() => CrossPlatform.Instance!.ShowRewardAD(RewardTaskName);

    public void UseHintBtClickedCallback()
    {
        askUseCoinDialog.SetActive(false);
        spenCoinsToShowHint();
    }

    public void RestartAllLevelsBtClickedCallback()
    {
        currentLevelIndex = 1;
        MyPlayerPrefs.SetInt(GameConstants.current_level_index, 1);
        dropLevel();
        noMoreLevelDialog.SetActive(false);
        initGame();
        ADManager.HideBannerAd();
    }

    public void ResumeBtClickedCallback()
    {
        askExitDialog.SetActive(false);
        ADManager.HideBannerAd();
        TheGame.Instance.CurrentState = GameState.Playing;
    }

    public void ExitBtClickedCallback() => World.Current.LoadScene(GameConstants.scene_name_home_scene);

    void onCoinAdded(string itemId, int count) => coinBt.updateCoinsUIText(count);

    void onWaitingTaskFinished(string task, bool isSucces)
    {
        if (!isSucces || task != RewardTaskName) return;
        CoinStore.addCoins(VideoReward);
        coinBt.updateCoinsUIText(VideoReward);
        AudioManager.PlaySound(getCoinSound);
        getCoinSuccesTip.SetActive(true);
        Tweens.Delay(1.5f, () => getCoinSuccesTip.SetActive(false), getCoinSuccesTip);
        // Asked again because the video just watched may have been the last one available.
        rewardCoinBt.SetActive(CrossPlatform.Instance!.utils.HasRewardAD());
    }

    // Deactivate first: the old level stops listening at once and its pieces are no longer found
    // by the new level's start-up; the destruction itself completes at the end of the frame.
    void dropLevel()
    {
        // Null after a level that failed to open; there is nothing to remove then.
        if (currentLevelContent == null) return;
        currentLevelContent.SetActive(false);
        GameObject.Destroy(currentLevelContent);
    }
}
