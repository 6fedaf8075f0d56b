/*
 * Switches scene panels on and off in place of real ads and reports to CrossPlatform.
 * BasePlatformUtils sends ad requests here once Start has set the instance and until the object is
 * destroyed. A reward video runs from showRewardAD through the timed routine to CloseRewardAD,
 * which ends the waiting task.
 */
using System.Collections;
using Plateful.Engine.Timing;
using Plateful.Engine.UI;
using Plateful.Engine;

namespace Plateful.Platform;

/// <summary>
/// On-screen stand-ins for the banners, the interstitial and the reward video, answering the
/// facade as the native plugin would, driven by clicks and a 2-second playback.
/// </summary>
public sealed class CrossPlatformTest : Component
{
    public const string PlaybackStarted = "播放开始";
    public const string PlaybackFinished = "播放完成";

    public GameObject topBanner = null!;
    public GameObject bottomBanner = null!;
    public GameObject screenAD = null!;
    public GameObject rewardAD = null!;
    public Text isRewardFinishedText = null!;
    static CrossPlatformTest? sInstance;
    bool isRewardFinished;
    Routine? rewardADRoutine;

    static CrossPlatformTest() => ProcessReset.Register(() => sInstance = null);

    public static CrossPlatformTest? Instance => sInstance;

    public bool IsRewardFinished => isRewardFinished;

    protected override void Start()
    {
        sInstance = this;
        // Only a portrait window gets the portrait reference size; otherwise the canvas keeps its
        // own.
        if (Screen.Width < Screen.Height && GetComponent<Canvas>() is { } scaler)
        {
            scaler.ReferenceWidth = 750;
            scaler.ReferenceHeight = 1334;
        }
    }

    /// <summary>
    /// Showing one banner does not hide the other.
    /// </summary>
    public void showBanner(bool isBottom) => (isBottom ? bottomBanner : topBanner).SetActive(true);

    public void hideBannerAD()
    {
        topBanner.SetActive(false);
        bottomBanner.SetActive(false);
    }

    public void ShowScreenAD()
    {
        screenAD.SetActive(true);
        CrossPlatform.Instance!.HideLoaddingDialog("");
    }

    public void CloseScreenAD() => screenAD.SetActive(false);

    public void showRewardAD()
    {
        isRewardFinished = false;
        rewardAD.SetActive(true);
        CrossPlatform.Instance!.HideLoaddingDialog("");
        isRewardFinishedText.Value = PlaybackStarted;
        // A playback left running would mark the new video as finished too early.
        if (rewardADRoutine != null)
        {
            StopRoutine(rewardADRoutine);
            rewardADRoutine = null;
        }
        rewardADRoutine = StartRoutine(PlayRewardAD());
    }

    IEnumerator PlayRewardAD()
    {
        yield return new WaitForSeconds(2f);
        isRewardFinishedText.Value = PlaybackFinished;
        // Set before the facade is told, so a listener that closes the panel at once still reports
        // success.
        isRewardFinished = true;
        CrossPlatform.Instance!.RewardVideoComplete("");
        yield return null;
    }

    public void CloseRewardAD()
    {
        // Closing within the two seconds stops the routine, so no reward is sent and the task ends
        // with "0".
        if (rewardADRoutine != null)
        {
            StopRoutine(rewardADRoutine);
            rewardADRoutine = null;
        }
        rewardAD.SetActive(false);
        CrossPlatform.Instance!.OnWaittingTaskFinished(isRewardFinished ? "1" : "0");
    }
}
