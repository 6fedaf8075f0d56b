/*
 * Serves as the base class of the platform services and runs as it stands wherever the facade
 * finds neither iOS nor Android. A request arrives from CrossPlatform, and the simulated answer
 * travels back through the non-virtual methods at the end of the class, inside the same call.
 * Requests that wait for an answer are answered in a fixed order: the loading dialog is hidden,
 * the specific result is given, then the waiting task is closed. The answers go through
 * CrossPlatform.Instance without a null test, so the facade must be awake before such a request is
 * made.
 */
using Plateful.Engine.Diagnostics;
using Plateful.Engine;

namespace Plateful.Platform;

/// <summary>
/// The platform services, and their desktop stand-ins: each writes a log line and, where a
/// device would answer later, answers at once through the facade. With the ad test harness on
/// screen, the ad requests go to its panels instead.
/// </summary>
public class BasePlatformUtils
{
    /// <summary>
    /// The static harness reference can outlast its scene object, so a destroyed object counts as
    /// absent and requests fall back to logging.
    /// </summary>
    static bool HarnessPresent => CrossPlatformTest.Instance is { } t && !t.GameObject.IsDestroyed;

    static void Line(string operation) => Log.Info("BasePlatformUtils." + operation);

    public virtual void ShowAlertDialog(string msg, string btText) => Line(nameof(ShowAlertDialog));

    public virtual void InitAllADs() => Line(nameof(InitAllADs));

    public virtual void ShowBannerAD(bool isBottom)
    {
        if (HarnessPresent) { CrossPlatformTest.Instance!.showBanner(isBottom); return; }
        Line(nameof(ShowBannerAD));
    }

    public virtual void HideBannerAD()
    {
        if (HarnessPresent) { CrossPlatformTest.Instance!.hideBannerAD(); return; }
        Line(nameof(HideBannerAD));
    }

    /// <summary>
    /// An interstitial has no task name, so the only answer is hiding the dialog that the facade
    /// opened before forwarding.
    /// </summary>
    public virtual void ShowScreenAD()
    {
        if (HarnessPresent) { CrossPlatformTest.Instance!.ShowScreenAD(); return; }
        Line(nameof(ShowScreenAD));
        HideLoaddingDialog("BasePlatformUtils.ShowScreenAD");
    }

    /// <summary>
    /// With the harness on screen nothing is answered as finished here: its playback and close
    /// button do that later. Without it, the reward and the successful end of the task are both
    /// reported before this method returns.
    /// </summary>
    public virtual void ShowRewardAD()
    {
        if (HarnessPresent) { CrossPlatformTest.Instance!.showRewardAD(); return; }
        Line(nameof(ShowRewardAD));
        HideLoaddingDialog("BasePlatformUtils.ShowRewardAD");
        RewardVideoComplete("BasePlatformUtils.ShowRewardAD");
        OnWaittingTaskFinished("1");
    }

    /// <summary>
    /// The draw is repeated on each call and does not look at the harness, so two calls in a row
    /// may disagree. A false answer makes ADManager show an interstitial where a reward video was
    /// due.
    /// </summary>
    public virtual bool HasRewardAD()
    {
        Line(nameof(HasRewardAD));
        return Rng.Range(0, 2) == 1;
    }

    public virtual void RateGame(string appid) => Line(nameof(RateGame));

    public virtual void LoginGameCenter() => Line(nameof(LoginGameCenter));

    public virtual void PostScore(int score, string leaderboardId) => Line(nameof(PostScore));

    public virtual void ShowLeaderboard(string leaderboardId) => Line(nameof(ShowLeaderboard));

    public virtual void BuyItem(string itemId)
    {
        Line(nameof(BuyItem));
        HideLoaddingDialog("BasePlatformUtils.BuyItem");
        // The facade splits this text at ':' and reads "1" as bought, so "coins:1" becomes the
        // item "coins" with true. An id must therefore contain no ':' itself.
        OnBuyItemFinished(itemId + ":1");
        OnWaittingTaskFinished("1");
    }

    public virtual void RestoreItems()
    {
        Line(nameof(RestoreItems));
        HideLoaddingDialog("BasePlatformUtils.RestoreItems");
        OnRestoreItemFinished("BasePlatformUtils.RestoreItems");
        OnWaittingTaskFinished("1");
    }

    public virtual void GetAllPurchasableItems(string items)
    {
        Line(nameof(GetAllPurchasableItems));
        HideLoaddingDialog("BasePlatformUtils.GetAllPurchasableItems");
        // The ids are comma-separated: "a,b" gives
        // "a#Title0#Description0#$1^b#Title1#Description1#$2", which
        // CrossPlatform.ParseProductList turns back into two items.
        OnGetAllPurchasableItemsFinished(MadeUpProductList(items));
        OnWaittingTaskFinished("1");
    }

    /// <summary>"id#Title{i}#Description{i}#${i+1}" for each id, joined by "^".</summary>
    public static string MadeUpProductList(string items) =>
        string.Join("^", (items ?? "").Split(',').Select((id, i) => $"{id}#Title{i}#Description{i}#${i + 1}"));

    /// <summary>
    /// Only logs: no share answer is sent, so the facade's OnShareGameFinishedEvent is not raised
    /// by this call.
    /// </summary>
    public virtual void ShareGame(string msg, string url, string img) => Line(nameof(ShareGame));

    public virtual void ShowWebView(string url) => Line(nameof(ShowWebView));

    public virtual void GameSartupFinished() => Line(nameof(GameSartupFinished));

    public virtual void SaveImageToPhoneAlbum(string path) => Line(nameof(SaveImageToPhoneAlbum));

    public virtual bool CheckAppIsInstalledByPackgeName(string packgeName)
    {
        Line(nameof(CheckAppIsInstalledByPackgeName));
        return false;
    }

    public virtual string GetTwoLetterCountryCode()
    {
        Line(nameof(GetTwoLetterCountryCode));
        return "US";
    }

    /// <summary>
    /// Logs the event name and its parameters in full, so the text built by the facade can be
    /// checked on a desktop.
    /// </summary>
    public virtual void PostAnalytics(string evnetName, string paramJsonStr) =>
        Log.Info("PostAnalytics eventName = " + evnetName + ":" + paramJsonStr);

    // Simulated answers: forwarded to the facade, then logged.

    public void ShowLoaddingDialog()
    {
        CrossPlatform.Instance!.ShowLoaddingDialog("");
        Line(nameof(ShowLoaddingDialog));
    }

    public void HideLoaddingDialog(string msg)
    {
        CrossPlatform.Instance!.HideLoaddingDialog(msg);
        Line(nameof(HideLoaddingDialog));
    }

    public void OnWaittingTaskFinished(string msg)
    {
        CrossPlatform.Instance!.OnWaittingTaskFinished(msg);
        Line(nameof(OnWaittingTaskFinished));
    }

    public void RewardVideoComplete(string msg)
    {
        CrossPlatform.Instance!.RewardVideoComplete(msg);
        Line(nameof(RewardVideoComplete));
    }

    public void OnBuyItemFinished(string msg)
    {
        CrossPlatform.Instance!.OnBuyItemFinished(msg);
        Line(nameof(OnBuyItemFinished));
    }

    public void OnRestoreItemFinished(string msg)
    {
        CrossPlatform.Instance!.OnRestoreItemFinished(msg);
        Line(nameof(OnRestoreItemFinished));
    }

    public void OnGetAllPurchasableItemsFinished(string msg)
    {
        CrossPlatform.Instance!.OnGetAllPurchasableItemsFinished(msg);
        Line(nameof(OnGetAllPurchasableItemsFinished));
    }
}
