using Plateful.Platform;

namespace Plateful.Tests.Economy;

/// <summary>
/// Desktop services whose answers a test chooses: whether a reward video is ready, plays to the
/// end and what its wait reports, the status of a purchase, and the price list (null: no answer yet).
/// </summary>
sealed class ScriptedPlatform : BasePlatformUtils
{
    public readonly List<string> Calls = new();
    public bool RewardReady = true;
    public bool RewardCompletes = true;
    public string? RewardWaitAnswer = "1";
    public string? PurchaseStatus = "1";
    public string? PriceReply;

    public override bool HasRewardAD() => RewardReady;

    public override void ShowRewardAD()
    {
        Calls.Add("reward");
        HideLoaddingDialog("");
        if (RewardCompletes) RewardVideoComplete("");
        if (RewardWaitAnswer is { } answer) OnWaittingTaskFinished(answer);
    }

    public override void BuyItem(string itemId)
    {
        Calls.Add($"buy {itemId}");
        HideLoaddingDialog("");
        if (PurchaseStatus is not { } status) return;
        OnBuyItemFinished($"{itemId}:{status}");
        OnWaittingTaskFinished(status);
    }

    public override void GetAllPurchasableItems(string items)
    {
        Calls.Add($"prices {items}");
        if (PriceReply is null) return;
        HideLoaddingDialog("");
        OnGetAllPurchasableItemsFinished(PriceReply);
        OnWaittingTaskFinished("1");
    }

    public override void ShowBannerAD(bool isBottom) => Calls.Add(isBottom ? "banner bottom" : "banner top");
    public override void HideBannerAD() => Calls.Add("hide banner");
}
