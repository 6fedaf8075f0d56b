using Plateful.Engine;
using Plateful.Platform;

namespace Plateful.Economy;

/// <summary>
/// Turns a successful store purchase into coins (or the removal of ads) in whatever scene is
/// showing, saves at once, then tells the open coin displays. Subscribed to the facade for the
/// whole process, so a purchase is credited even when no display is listening.
/// </summary>
public sealed class BuyItemSuccessListener
{
    internal static readonly (string id, int coins)[] CoinPacks =
    {
        (PlatformConstants.coins30, 30),
        (PlatformConstants.coins70, 70),
        (PlatformConstants.coins150, 150),
        (PlatformConstants.coins320, 320),
    };

    static BuyItemSuccessListener? sInstance;

    public readonly BuyItemSuccessNotifyUIEvent NotifyUIEvents = new();

    static BuyItemSuccessListener() => ProcessReset.Register(() => sInstance = null);

    BuyItemSuccessListener() { }

    public static BuyItemSuccessListener Instance
    {
        get
        {
            if (sInstance is not null) return sInstance;
            // Without the facade no purchase answer could ever reach us; fail loudly rather than
            // hand out a listener that silently credits nothing.
            var facade = CrossPlatform.Instance
                ?? throw new InvalidOperationException("The purchase listener needs the platform facade; create the global objects first.");
            var listener = new BuyItemSuccessListener();
            facade.OnBuyItemFinishedEvent.AddListener(listener.OnBuyItemFinished);
            sInstance = listener;
            return listener;
        }
    }

    public void OnBuyItemFinished(string itemId, bool isSuccess)
    {
        if (!isSuccess) return;
        foreach (var (id, coins) in CoinPacks)
        {
            if (!string.Equals(itemId, id, StringComparison.Ordinal)) continue;
            addCoinAndNotifyUI(coins, itemId, true);
            return;
        }
        if (string.Equals(itemId, PlatformConstants.remove_ads, StringComparison.Ordinal))
        {
            ADManager.RemoveAllADForever();
            // A paid removal must survive a crash right after, like paid coins.
            MyPlayerPrefs.SaveToDisk();
            NotifyUIEvents.Invoke(itemId, 1, true);
        }
    }

    public void addCoinAndNotifyUI(int addCount, string itemId, bool isSuccess)
    {
        CoinStore.addCoins(addCount);
        // Saved before anyone hears of it: paid coins must survive a crash right after.
        MyPlayerPrefs.SaveToDisk();
        NotifyUIEvents.Invoke(itemId, addCount, isSuccess);
    }
}
