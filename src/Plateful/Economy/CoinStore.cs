/*
 * Keeps the player's coin balance in the preferences and runs the dialog that sells more coins.
 * The static wallet methods work without an open dialog; show builds one from its template. While
 * enabled, the dialog listens to the platform facade and to BuyItemSuccessListener, and OnDisable
 * undoes those subscriptions. A bought pack is already credited and saved when the dialog hears of
 * it, whereas the reward video's coins are credited here. Prices are cached statically, so a later
 * dialog can show them without asking again.
 */
using System.Globalization;
using Plateful.Engine.Audio;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Tweens;
using Plateful.Engine.UI;
using Plateful.Engine;
using Plateful.Platform;
using Plateful.Shell;

namespace Plateful.Economy;

/// <summary>
/// The coin wallet (the stored balance) and the coin store dialog: the balance, the four packs
/// at the prices the platform's store reports, and 5 coins for a reward video. Purchases are
/// credited by <see cref="BuyItemSuccessListener"/>; the dialog only shows the result.
/// </summary>
public sealed class CoinStore : Component
{
    public const string TemplatePath = "CoinStore";
    public const string task_name_get_prices = "GetAllPurchasableItems";
    public const string task_name_buy_coins = "BuyCoins";
    public const int VideoRewardCoins = 5;
    const float SuccessTipSeconds = 2f;

    /// <summary>
    /// Taken from the table that credits purchases, so the packs priced here are the packs that pay
    /// out.
    /// </summary>
    static readonly string[] PackIds = BuyItemSuccessListener.CoinPacks.Select(p => p.id).ToArray();
    /// <summary>
    /// Must stay below PackIds: static fields initialise in textual order, and Join would otherwise
    /// get null.
    /// </summary>
    static readonly string AllPackIds = string.Join(",", PackIds);

    public Text coins30PriceText = null!;
    public Text coins70PriceText = null!;
    public Text coins150PriceText = null!;
    public Text coins320PriceText = null!;
    public GameObject btCoins5 = null!;
    public GameObject successTip = null!;
    public Text successCountText = null!;
    public Text userCointCountText = null!;
    public AudioClip? getCoinsSound;
    public GameObject noVideoForCoinText = null!;
    public Action? OnStoreCloseAction;
    public Action<string, int>? OnNotifyGetItemSuccessAction;
    /// <summary>
    /// Shared by all stores. A reply replaces the whole map; entries are not merged into the old
    /// one.
    /// </summary>
    static Dictionary<string, PurchasItem> purchasItems = new(StringComparer.Ordinal);
    Sequence? successEffectSequnce;

    static CoinStore() => ProcessReset.Register(() => purchasItems = new(StringComparer.Ordinal));

    // ---- the wallet ---------------------------------------------------------------------------

    public static int getCoinCount() => MyPlayerPrefs.GetInt(CoinStoreConstants.key_coins_count, 0);

    /// <summary>
    /// Stores the balance without saving to disk. Through addCoins the count is already clamped, so
    /// the warning below concerns direct callers.
    /// </summary>
    public static void setCoinCount(int count)
    {
        if (count < 0)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Coin balance {count} is below zero; storing 0."));
            count = 0;
        }
        MyPlayerPrefs.SetInt(CoinStoreConstants.key_coins_count, count);
    }

    /// <summary>Credits <paramref name="amount"/> coins (never past the largest int) and gives the new balance; saving is the caller's.</summary>
    public static int addCoins(int amount)
    {
        // A negative amount spends, stopping at zero: a balance of 3 with -5 gives 0, not -2.
        int balance = CoinMath.Add(getCoinCount(), amount);
        setCoinCount(balance);
        return balance;
    }

    // ---- the dialog ---------------------------------------------------------------------------

    /// <summary>Opens the store under <paramref name="canvasTransform"/>; each credit is reported to <paramref name="notifySuccessAction"/>.</summary>
    public static CoinStore show(RectTransform canvasTransform, Action<string, int> notifySuccessAction, Action? closeAction = null)
    {
        ArgumentNullException.ThrowIfNull(canvasTransform);
        ArgumentNullException.ThrowIfNull(notifySuccessAction);
        var store = Resources.Instantiate(TemplatePath, canvasTransform.Transform).GetComponent<CoinStore>()
            ?? throw new InvalidOperationException($"The template '{TemplatePath}' has no {nameof(CoinStore)}.");
        // Both callbacks are set only after Instantiate returns, so nothing that runs during
        // instantiation may count on them.
        store.OnStoreCloseAction = closeAction;
        store.OnNotifyGetItemSuccessAction = notifySuccessAction;
        return store;
    }

    /// <summary>The prices kept for this process, by item id (tests read it).</summary>
    internal static IReadOnlyDictionary<string, PurchasItem> CachedPrices => purchasItems;

    protected override void OnEnable()
    {
        userCointCountText.Value = getCoinCount().ToString(CultureInfo.InvariantCulture);

        var facade = CrossPlatform.Instance!;
        // Subscribed before the prices are requested below, so that even an immediate reply finds
        // its listener.
        facade.OnGetAllPurchasableItemsFinishedEvent.AddListener(OnGetAllItemPriceFinished);
        facade.OnWaittingTaskFinishedEvent.AddListener(OnWaitTaskFinished);
        BuyItemSuccessListener.Instance.NotifyUIEvents.AddListener(NotifyUIBuyItemFinished);
        facade.OnRewardVideoCompleteEvent.AddListener(OnRewardVideoFinished);

        btCoins5.SetActive(ADManager.HasRewardAD());

        // A cache missing any pack would leave a label without a price for the whole run: ask again.
        if (PackIds.All(purchasItems.ContainsKey)) ShowPrices(purchasItems);
        else facade.GetAllPurchasableItems(AllPackIds, task_name_get_prices);

        noVideoForCoinText.SetActive(false);
    }

    protected override void OnDisable()
    {
        // The facade may be gone by the time the dialog is disabled, so its absence is tolerated
        // here, unlike in OnEnable.
        if (CrossPlatform.Instance is { } facade)
        {
            facade.OnGetAllPurchasableItemsFinishedEvent.RemoveListener(OnGetAllItemPriceFinished);
            facade.OnWaittingTaskFinishedEvent.RemoveListener(OnWaitTaskFinished);
            facade.OnRewardVideoCompleteEvent.RemoveListener(OnRewardVideoFinished);
        }
        BuyItemSuccessListener.Instance.NotifyUIEvents.RemoveListener(NotifyUIBuyItemFinished);
    }

    /// <summary>
    /// A null reply counts as an empty one. The cache then lacks packs, so the next OnEnable asks
    /// again.
    /// </summary>
    void OnGetAllItemPriceFinished(Dictionary<string, PurchasItem> items)
    {
        // A copy: the reply's map is shared with every listener (two open stores included), and
        // emptying our cache must never empty the reply itself.
        purchasItems = new Dictionary<string, PurchasItem>(items ?? new(), StringComparer.Ordinal);
        ShowPrices(purchasItems);
    }

    void ShowPrices(IReadOnlyDictionary<string, PurchasItem> items)
    {
        // A pack missing from the map leaves its label's text as it was.
        foreach (var id in PackIds)
            if (items.TryGetValue(id, out var item)) PriceTextOf(id).Value = item.Price;
    }

    /// <summary>
    /// The default arm stands for the 320 pack, the only other id in PackIds; a fifth pack would
    /// need its own arm or it would overwrite that label.
    /// </summary>
    Text PriceTextOf(string packId) => packId switch
    {
        PlatformConstants.coins30 => coins30PriceText,
        PlatformConstants.coins70 => coins70PriceText,
        PlatformConstants.coins150 => coins150PriceText,
        _ => coins320PriceText,
    };

    /// <summary>
    /// Only starts the purchase. A success comes back through BuyItemSuccessListener to
    /// NotifyUIBuyItemFinished.
    /// </summary>
    public void BuyCoins(string coinsId)
    {
        AudioManager.PlayClickSound();
        CrossPlatform.Instance!.BuyItem(coinsId, task_name_buy_coins);
    }

    public void WatchVideoGetCoins()
    {
        AudioManager.PlayClickSound();
        // The facade's answers carry this task name, by which both video handlers below tell this
        // video from others, such as the roulette's.
        CrossPlatform.Instance!.ShowRewardAD(CoinStoreConstants.task_name_watch_video_get_coin);
    }

    public void NotifyUIBuyItemFinished(string itemId, int addCount, bool isSuccess)
    {
        // The ad removal reports a count of 1, which is not a coin and must not show as "+1".
        if (itemId == PlatformConstants.remove_ads || !isSuccess) return;
        userCointCountText.Value = getCoinCount().ToString(CultureInfo.InvariantCulture);
        AudioManager.PlaySound(getCoinsSound);
        successCountText.Value = "+" + addCount.ToString(CultureInfo.InvariantCulture);
        successTip.SetActive(true);
        RestartSuccessTimer();
        OnNotifyGetItemSuccessAction?.Invoke(itemId, addCount);
    }

    /// <summary>
    /// Pays for the video; the banner and sound belong to OnWaitTaskFinished. A balance of 12
    /// becomes 17.
    /// </summary>
    void OnRewardVideoFinished(string taskName)
    {
        if (taskName != CoinStoreConstants.task_name_watch_video_get_coin) return;
        var balance = addCoins(VideoRewardCoins);
        // Saved before the opener is told, so an exception in its callback cannot cost the player
        // the coins.
        MyPlayerPrefs.SaveToDisk();
        userCointCountText.Value = balance.ToString(CultureInfo.InvariantCulture);
        OnNotifyGetItemSuccessAction?.Invoke(CoinStoreConstants.task_name_watch_video_get_coin, VideoRewardCoins);
    }

    /// <summary>
    /// Shows the outcome but credits nothing; adding coins here as well would pay twice.
    /// </summary>
    void OnWaitTaskFinished(string taskName, bool isSuccess)
    {
        if (taskName != CoinStoreConstants.task_name_watch_video_get_coin) return;
        if (isSuccess)
        {
            AudioManager.PlaySound(getCoinsSound);
            successCountText.Value = "+" + VideoRewardCoins.ToString(CultureInfo.InvariantCulture);
            successTip.SetActive(true);
            RestartSuccessTimer();
        }
        // Refreshed after a failure too, since whether another video is available may have
        // changed.
        btCoins5.SetActive(ADManager.HasRewardAD());
    }

    // A new credit keeps the banner up and counts its 2 seconds again from now.
    void RestartSuccessTimer()
    {
        // Without the kill, a credit at 0 s would hide the banner at 2 s even if another came at
        // 1.5 s; now it stays until 3.5 s.
        if (successEffectSequnce is { IsActive: true }) successEffectSequnce.Kill();
        successEffectSequnce = Tweens.Delay(SuccessTipSeconds, () => successTip.SetActive(false), GameObject);
    }

    public void CloseStore()
    {
        AudioManager.PlayClickSound();
        var close = OnStoreCloseAction;
        // Cleared before the call, so a second close cannot notify the opener again.
        OnStoreCloseAction = null;
        try { close?.Invoke(); }
        finally
        {
            // In the finally block, so the dialog goes away even when the opener's callback
            // throws; the exception still reaches the caller.
            GameObject.Destroy(GameObject);
            Resources.UnloadUnusedAssets();
        }
    }
}
