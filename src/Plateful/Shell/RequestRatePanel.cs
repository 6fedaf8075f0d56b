/*
 * Handles the two answers to the dialog that RequestRateLogic opens. Both end in close(), but only
 * rate() stores the KEY_HAS_RATED flag, and any non-zero value there makes the forced and the
 * counted request return false. Declining stores nothing, so later requests can still open the
 * dialog.
 */
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Platform;

namespace Plateful.Shell;

/// <summary>The rate dialog's two buttons.</summary>
public sealed class RequestRatePanel : Component
{
    public void rate()
    {
        AudioManager.PlayClickSound();
        MyPlayerPrefs.SetInt(RequestRateLogic.KEY_HAS_RATED, 1);
        CrossPlatform.Instance!.RateGame(PlatformConstants.app_id);
        CrossPlatform.Instance.PostAnalytics(PlatformConstants.a_clicked_rate, RequestRateLogic.AnalyticsParam);
        close();
    }

    public void noThanks(bool showScreenAd = true)
    {
        AudioManager.PlayClickSound();
        if (showScreenAd) ADManager.ForceShowScreenAD(false);
        close();
        CrossPlatform.Instance!.PostAnalytics(PlatformConstants.a_clicked_late_rate, RequestRateLogic.AnalyticsParam);
    }

    void close()
    {
        GameObject.Destroy(GameObject);
        Resources.UnloadUnusedAssets();
    }
}
