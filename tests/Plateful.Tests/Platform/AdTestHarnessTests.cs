/*
 * Drives reward, banner and interstitial requests through the facade with the ad test harness
 * present, and checks which panels open or close and which events follow. Each test builds its own
 * PlatformFixture, makes a request, moves simulated time on with Host.Run and then reads the
 * harness objects or the event log. A reward answer depends on the time passed and on the panel
 * being closed, so the order of request, run and close decides the outcome.
 */
using Plateful.Engine.UI;
using Plateful.Platform;

namespace Plateful.Tests.Platform;

public class AdTestHarnessTests
{
    [Fact]
    public void A_reward_video_closed_after_two_seconds_reports_success_and_before_that_failure()
    {
        var f = new PlatformFixture(harness: true);
        var h = f.Harness!;
        var log = f.RecordEvents();
        f.Facade.ShowRewardAD("T");
        Assert.Equal(new[] { "show", "hide" }, log); // nothing else until the playback ends
        Assert.True(h.rewardAD.ActiveInHierarchy);
        Assert.Equal("播放开始", h.isRewardFinishedText.Value);
        // 1.9 s falls just short of the two seconds; the next 0.2 s brings the total to 2.1 s,
        // past the end of the playback.
        f.Host.Run(1.9f);
        Assert.Equal(2, log.Count);
        f.Host.Run(0.2f);
        Assert.Equal("播放完成", h.isRewardFinishedText.Value);
        Assert.Equal("reward T", log[^1]);
        f.Host.Click(h.rewardAD.Transform.Find("CloseButton")!.GameObject);
        Assert.False(h.rewardAD.ActiveInHierarchy);
        Assert.Equal(new[] { "show", "hide", "reward T", "task T True" }, log);

        log.Clear();
        f.Facade.ShowRewardAD("U");
        f.Host.Run(1f);
        h.CloseRewardAD();
        // Runs well past the two seconds, so a playback that went on after the early close would
        // add a late reward line.
        f.Host.Run(3f);
        Assert.Equal(new[] { "show", "hide", "task U False" }, log);
    }

    [Fact]
    public void A_second_request_restarts_the_two_seconds()
    {
        var f = new PlatformFixture(harness: true);
        var log = f.RecordEvents();
        f.Facade.ShowRewardAD("T");
        f.Host.Run(1.5f);
        f.Facade.ShowRewardAD("T");
        // This is 3.4 s after the first request but 1.9 s after the second, so a reward here would
        // mean the first countdown was still running.
        f.Host.Run(1.9f);
        Assert.DoesNotContain("reward T", log);
        f.Host.Run(0.2f);
        f.Host.Run(3f);
        Assert.Single(log, l => l == "reward T");
    }

    [Fact]
    public void Banners_and_interstitial_panels()
    {
        var f = new PlatformFixture(harness: true);
        var h = f.Harness!;
        var log = f.RecordEvents();
        f.Facade.ShowBannerAD(true);
        f.Facade.ShowBannerAD(false);
        Assert.True(h.topBanner.ActiveSelf && h.bottomBanner.ActiveSelf);
        f.Facade.HideBannerAD();
        Assert.False(h.topBanner.ActiveSelf || h.bottomBanner.ActiveSelf);

        f.Facade.ShowScreenAD();
        Assert.Equal(new[] { "show", "hide" }, log);
        Assert.True(h.screenAD.ActiveSelf);
        f.Host.Click(h.screenAD.Transform.Find("CloseButton")!.GameObject);
        Assert.False(h.screenAD.ActiveSelf);
        // Closing an interstitial adds nothing to the log, whereas closing a reward video ends its
        // task.
        Assert.Equal(2, log.Count);
    }

    /// <summary>
    /// A square window does not count as portrait: 600 by 600 gets the landscape reference of 1334
    /// by 750.
    /// </summary>
    [Theory]
    [InlineData(450, 800, 750, 1334)]
    [InlineData(800, 450, 1334, 750)]
    [InlineData(600, 600, 1334, 750)]
    public void In_portrait_the_harness_lays_out_for_750_by_1334(int w, int h, float refW, float refH)
    {
        var f = new PlatformFixture(harness: true, width: w, height: h);
        var canvas = f.Harness!.GetComponent<Canvas>()!;
        Assert.Equal((refW, refH), (canvas.ReferenceWidth, canvas.ReferenceHeight));
    }

    [Fact]
    public void Without_the_harness_object_the_desktop_answers_again()
    {
        var f = new PlatformFixture(harness: true);
        Plateful.Engine.GameObject.Destroy(f.Harness!.GameObject);
        f.Host.Step();
        var log = f.RecordEvents();
        f.Facade.ShowRewardAD("T");
        Assert.Equal(new[] { "show", "hide", "reward T", "task T True" }, log);
    }
}
