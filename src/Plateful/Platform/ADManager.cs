using Plateful.Economy;
using Plateful.Engine;

namespace Plateful.Platform;

/// <summary>
/// Whether and which ad is shown when the game asks: every third interstitial request is
/// granted, forced requests always are, and a bought remove-ads flag silences both for good.
/// </summary>
public static class ADManager
{
    public const string KEY_HAS_BUY_REMOVE_AD = "KEY_HAS_BUY_REMOVE_AD";

    static int screenADForceShowedCount = 0;
    static int screen_ad_interval_time = 2;
    static int showScreenAdRequestCount = 0;
    static int screenAdShowedCount = 0;

    static ADManager() => ProcessReset.Register(() =>
    {
        screenADForceShowedCount = 0;
        screen_ad_interval_time = 2;
        showScreenAdRequestCount = 0;
        screenAdShowedCount = 0;
    });

    /// <summary>The counters, for tests and the debug overlay: forced, interval, requests, granted.</summary>
    public static (int forced, int interval, int requests, int granted) Counters =>
        (screenADForceShowedCount, screen_ad_interval_time, showScreenAdRequestCount, screenAdShowedCount);

    static BasePlatformUtils utils => CrossPlatform.Instance!.utils;

    public static void RemoveAllADForever()
    {
        MyPlayerPrefs.SetInt(KEY_HAS_BUY_REMOVE_AD, 1);
        utils.HideBannerAD();
    }

    public static bool IsRemovedADsForever() => MyPlayerPrefs.GetInt(KEY_HAS_BUY_REMOVE_AD, 0) == 1;

    public static void HideBannerAd() => utils.HideBannerAD();

    public static void showBannerAD(bool isBottom)
    {
        if (!IsRemovedADsForever()) utils.ShowBannerAD(isBottom);
    }

    public static void ForceShowScreenAD(bool isShowRewardAD = false)
    {
        if (IsRemovedADsForever()) return;
        if (isShowRewardAD) screenADForceShowedCount++;
        ShowScreenOrEveryThirdReward(ref screenADForceShowedCount, isShowRewardAD);
    }

    public static void ShowScreenAD(bool isShowRewardAD = false)
    {
        if (IsRemovedADsForever()) return;
        showScreenAdRequestCount++;
        if (showScreenAdRequestCount <= screen_ad_interval_time) return;
        showScreenAdRequestCount = 0;
        screenAdShowedCount++;
        ShowScreenOrEveryThirdReward(ref screenAdShowedCount, isShowRewardAD);
    }

    // The third counted showing, where rewards are allowed, is a reward video if one is ready.
    static void ShowScreenOrEveryThirdReward(ref int shown, bool allowReward)
    {
        if (allowReward && shown >= 3)
        {
            shown = 0;
            if (utils.HasRewardAD())
            {
                CrossPlatform.Instance!.ShowRewardAD("default");
                return;
            }
        }
        CrossPlatform.Instance!.ShowScreenAD();
    }

    public static void ShowRewardAD(string taskName) => CrossPlatform.Instance!.ShowRewardAD(taskName);

    public static bool HasRewardAD() => utils.HasRewardAD();
}
