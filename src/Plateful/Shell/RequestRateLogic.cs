using Plateful.Economy;
using Plateful.Engine;
using Plateful.Platform;

namespace Plateful.Shell;

/// <summary>
/// When to ask the player to rate: always at one chosen level, and beyond a second level on the
/// 1st, then 4th, 7th, 10th ... counted request, until the player has chosen to rate.
/// </summary>
public sealed class RequestRateLogic : Component
{
    public const string KEY_HAS_RATED = "KEY_HAS_RATED";
    const string KEY_REQUEST_COUNT = "reuqest_count_for_rate";
    const string KEY_WAIT_COUNT = "wait_count_for_rate";
    public const string TemplatePath = "RequesRatePanel";
    public const string AnalyticsParam = "request_rate_dialog";

    public Transform? canvas;

    protected override void Start()
    {
        ShowRequestRateDialogByRule(canvas!);
        GameObject.Destroy(GameObject);
    }

    public static bool ShowRequestRateDialogByLevelIndex(Transform canvasTransform, int index, int firstShowTime, int secondShowTime)
    {
        if (index == firstShowTime) return ShowRequestRateDialogForce(canvasTransform);
        if (index > secondShowTime) return ShowRequestRateDialogByRule(canvasTransform);
        return false;
    }

    public static bool ShowRequestRateDialogForce(Transform canvasTransform)
    {
        if (MyPlayerPrefs.GetInt(KEY_HAS_RATED, 0) != 0) return false;
        open(canvasTransform);
        return true;
    }

    static bool ShowRequestRateDialogByRule(Transform canvasTransform)
    {
        if (MyPlayerPrefs.GetInt(KEY_HAS_RATED, 0) != 0) return false;
        int n = MyPlayerPrefs.GetInt(KEY_REQUEST_COUNT, 0) + 1;
        MyPlayerPrefs.SetInt(KEY_REQUEST_COUNT, n);
        int w = MyPlayerPrefs.GetInt(KEY_WAIT_COUNT, 1);
        // The wait is never stored below 1; a damaged value must not divide by zero.
        if (w < 1) w = 1;
        if (n % w != 0) return false;
        MyPlayerPrefs.SetInt(KEY_REQUEST_COUNT, 0);
        MyPlayerPrefs.SetInt(KEY_WAIT_COUNT, w + 3);
        open(canvasTransform);
        return true;
    }

    static void open(Transform canvasTransform)
    {
        Resources.Instantiate(TemplatePath, canvasTransform);
        CrossPlatform.Instance!.PostAnalytics(PlatformConstants.a_show_request_rate, AnalyticsParam);
    }
}
