/*
 * Checks when the rating request opens and what its buttons do, calling RequestRateLogic directly
 * on a bare canvas instead of playing levels. Results are read from the returned flag, the live
 * panels, the logged analytics lines and the stored counters. The counters persist between calls,
 * so the order of levels within a test matters.
 */
using Plateful.Content;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.UI;
using Plateful.Platform;
using Plateful.Shell;

namespace Plateful.Tests.Shell;

public class RequestRateTests
{
    static (PlatformFixture f, Transform canvas) Setup()
    {
        var f = new PlatformFixture(harness: true);
        var canvas = f.Host.World.Build(() => UiFactory.Canvas("Canvas"));
        return (f, canvas.Transform);
    }

    /// <summary>
    /// Panels already destroyed are not counted, so this is the number still open.
    /// </summary>
    static int Panels(PlatformFixture f) => f.Host.World.Objects.Count(o => o.Name == RequestRateLogic.TemplatePath && !o.IsDestroyed);

    [Fact]
    public void One_request_per_level_opens_at_3_then_10_14_21_31_44()
    {
        var (f, canvas) = Setup();
        var opened = new List<int>();
        for (int level = 1; level <= 45; level++)
        {
            if (RequestRateLogic.ShowRequestRateDialogByLevelIndex(canvas, level, 3, 9)) opened.Add(level);
        }
        Assert.Equal(new[] { 3, 10, 14, 21, 31, 44 }, opened);
        Assert.Equal(opened.Count, Panels(f));
        Assert.Equal(opened.Count, f.InfoLines().Count(l => l == "PostAnalytics eventName = a_show_request_rate:{\n\"a_show_request_rate\":\"request_rate_dialog\"\n}"));
        // From level 10 on the gaps are 4, 7, 10 and 13, each 3 longer than the last. The wait
        // starts at 1 and the five openings from 10 to 44 add 3 each: 1 + 5 × 3 = 16.
        Assert.Equal(16, MyPlayerPrefs.GetInt("wait_count_for_rate", 1));
    }

    [Fact]
    public void Rating_ends_all_requests_and_later_forces_an_ad()
    {
        var (f, canvas) = Setup();
        Assert.True(RequestRateLogic.ShowRequestRateDialogByLevelIndex(canvas, 3, 3, 9));
        Assert.Equal(0, MyPlayerPrefs.GetInt("reuqest_count_for_rate", 0)); // the forced opening counts nothing
        f.Host.ClickIn(RequestRateLogic.TemplatePath, "LaterButton");
        Assert.True(CrossPlatformTest.Instance!.screenAD.ActiveSelf);
        Assert.Contains("PostAnalytics eventName = a_clicked_late_rate:{\n\"a_clicked_late_rate\":\"request_rate_dialog\"\n}", f.InfoLines());
        Assert.Equal(0, Panels(f));
        CrossPlatformTest.Instance.CloseScreenAD();

        Assert.True(RequestRateLogic.ShowRequestRateDialogForce(canvas));
        f.Host.ClickIn(RequestRateLogic.TemplatePath, "RateButton");
        Assert.Equal(1, MyPlayerPrefs.GetInt(RequestRateLogic.KEY_HAS_RATED, 0));
        Assert.Contains("BasePlatformUtils.RateGame", f.InfoLines());
        Assert.Contains("PostAnalytics eventName = a_clicked_rate:{\n\"a_clicked_rate\":\"request_rate_dialog\"\n}", f.InfoLines());
        // The range covers levels 3 and 10, where a request opens for a player who has not rated.
        for (int level = 1; level < 60; level++) Assert.False(RequestRateLogic.ShowRequestRateDialogByLevelIndex(canvas, level, 3, 9));
        Assert.Equal(0, MyPlayerPrefs.GetInt("reuqest_count_for_rate", 0)); // nothing counted once rated
    }

    [Fact]
    public void A_damaged_wait_count_does_not_divide_by_zero()
    {
        var (_, canvas) = Setup();
        // A stored zero is returned as it is, since GetInt's default applies only to a missing
        // key; level 10 must still open the request.
        MyPlayerPrefs.SetInt("wait_count_for_rate", 0);
        Assert.True(RequestRateLogic.ShowRequestRateDialogByLevelIndex(canvas, 10, 3, 9));
    }
}
