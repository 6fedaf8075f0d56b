using System.Collections;
using System.Globalization;
using Plateful.Economy;
using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Timing;
using Plateful.Engine.UI;
using Plateful.Engine;
using Plateful.Game;
using Plateful.Platform;

namespace Plateful.Shell;

/// <summary>
/// The home screen: first-run coins, the daily roulette (once per process and calendar day),
/// the banner a second after start, and the play, level select, sound, rate, remove-ads and restore buttons.
/// </summary>
public sealed class HomeScene : Component
{
    const string has_init_coin_count = "has_init_coin_count";
    const int StartCoins = 10;

    public RectTransform canvasTransform = null!;
    public Button soundBt = null!;
    public GameObject restoreBt = null!;
    public GameObject removeAdBt = null!;
    public CoinBt coinBt = null!;
    public GameObject? removeADsSuccessDialog;

    /// <summary>The "quit the game?" question the back key opens on the home screen.</summary>
    public GameObject? quitDialog;
    /// <summary>
    /// Static, so it outlives this component when scenes change; ProcessReset sets it back to true.
    /// </summary>
    static bool isFirstBoost = true;

    static HomeScene() => ProcessReset.Register(() => isFirstBoost = true);

    protected override void OnEnable()
    {
        BuyItemSuccessListener.Instance.NotifyUIEvents.AddListener(onBuyItemFinished);
        CrossPlatform.Instance!.OnIAPRestoreFinishedEvent.AddListener(onIapRestoreFinished);
    }

    protected override void OnDisable()
    {
        BuyItemSuccessListener.Instance.NotifyUIEvents.RemoveListener(onBuyItemFinished);
        // Unlike OnEnable, this allows for the CrossPlatform instance being gone already when the
        // screen is disabled.
        CrossPlatform.Instance?.OnIAPRestoreFinishedEvent.RemoveListener(onIapRestoreFinished);
    }

    protected override void Start() => StartRoutine(startRoutine());

    IEnumerator startRoutine()
    {
        AudioManager.UpdateSoundButton(soundBt);
        if (ADManager.IsRemovedADsForever())
        {
            restoreBt.SetActive(false);
            removeAdBt.SetActive(false);
            if (removeADsSuccessDialog != null) GameObject.Destroy(removeADsSuccessDialog);
            removeADsSuccessDialog = null;
        }
        if (MyPlayerPrefs.GetInt(has_init_coin_count, 0) == 0)
        {
            MyPlayerPrefs.SetInt(has_init_coin_count, 1);
            CoinStore.addCoins(StartCoins);
            coinBt.updateCoinsUIText(0);
        }
        if (LuckyRouletter.PayUnfinishedSpin() is > 0 and int unfinished) coinBt.updateCoinsUIText(unfinished);
        if (isFirstBoost)
        {
            isFirstBoost = false;
            var now = AppInfo.Now;
            int lastDay = MyPlayerPrefs.GetInt(GameConstants.key_last_daily_reward_day, 0);
            int today = int.Parse(now.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
            if (isClockError(lastDay, now))
            {
                // A day stored while the clock was far ahead would keep the wheel away for good: it
                // counts as today's, so the wheel comes back on the next new day and no sooner.
                Log.Warning($"The daily roulette was last offered on {lastDay}, more than a day after today ({today}); the clock was wrong then, and today counts as that day.");
                lastDay = today;
                MyPlayerPrefs.SetInt(GameConstants.key_last_daily_reward_day, today);
            }
            if (today - lastDay > 0)
            {
                LuckyRouletter.show(canvasTransform, AddCoinsByReward);
                MyPlayerPrefs.SetInt(GameConstants.key_last_daily_reward_day, today);
            }
        }
        yield return new WaitForSeconds(1f);
        ADManager.showBannerAD(true);
    }

    // More than a day ahead of the local date (a day ahead can be a journey west); a number that is no date but lies ahead counts too.
    static bool isClockError(int storedDay, DateTime now)
    {
        if (storedDay <= 0) return false;
        if (!DateTime.TryParseExact(storedDay.ToString("D8", CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            return storedDay > int.Parse(now.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return day > now.Date.AddDays(1);
    }

    /// <summary>Whether the daily roulette check is still to come in this process (tests read it).</summary>
    public static bool IsFirstBoost => isFirstBoost;

    public void playGame()
    {
        AudioManager.PlayClickSound();
        World.Current.LoadScene(GameConstants.scene_name_game_scene);
    }

    /// <summary>Opens the level select over the home screen.</summary>
    public void openLevelSelect()
    {
        AudioManager.PlayClickSound();
        LevelSelect.show(canvasTransform);
    }

    public void setSounds()
    {
        // The click comes before the switch and so follows the old setting: turning sound off is
        // heard, turning it on is silent.
        AudioManager.PlayClickSound();
        AudioManager.SetSound(soundBt);
    }

    public void rateGame()
    {
        AudioManager.PlayClickSound();
        CrossPlatform.Instance!.utils.RateGame(PlatformConstants.app_id);
    }

    public void removeAds()
    {
        AudioManager.PlayClickSound();
        // Nothing on the screen changes until onBuyItemFinished reports success.
        CrossPlatform.Instance!.BuyItem(PlatformConstants.remove_ads, "default");
    }

    public void restoreIap()
    {
        AudioManager.PlayClickSound();
        CrossPlatform.Instance!.RestoreItems("default");
    }

    public void CloseRemovedAdsSuccessDiaolog()
    {
        AudioManager.PlayClickSound();
        if (removeADsSuccessDialog == null) return;
        removeADsSuccessDialog.SetActive(false);
        GameObject.Destroy(removeADsSuccessDialog);
        // A second call finds null and does no more than click.
        removeADsSuccessDialog = null;
    }

    /// <summary>Opens the settings; the sound switch shows what they leave it at.</summary>
    public void openSettings()
    {
        AudioManager.PlayClickSound();
        SettingsDialog.show(canvasTransform.Transform, () => AudioManager.UpdateSoundButton(soundBt));
    }

    public void askQuit() => quitDialog?.SetActive(true);

    public void stay()
    {
        AudioManager.PlayClickSound();
        quitDialog?.SetActive(false);
    }

    public void quit()
    {
        AudioManager.PlayClickSound();
        World.Current.RequestQuit();
    }

    public void AddCoinsByReward(int coinCount) => coinBt.updateCoinsUIText(coinCount);

    void onBuyItemFinished(string itemId, int count, bool isSuccess)
    {
        // Failed purchases and other items are ignored here.
        if (isSuccess && itemId == PlatformConstants.remove_ads) adsRemoved();
    }

    void onIapRestoreFinished(string id)
    {
        if (id == PlatformConstants.remove_ads) adsRemoved();
    }

    /// <summary>
    /// Updates the screen at once after a purchase or restore; startRoutine covers a removal
    /// already in force when the screen starts.
    /// </summary>
    void adsRemoved()
    {
        ADManager.RemoveAllADForever();
        restoreBt.SetActive(false);
        removeAdBt.SetActive(false);
        removeADsSuccessDialog?.SetActive(true);
    }
}
