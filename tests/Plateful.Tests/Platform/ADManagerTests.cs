/*
 * Checks which ad requests ADManager passes on to the platform and in what form. Setup puts a
 * Recorder in place of the facade's platform utilities, and Run repeats a request and writes each
 * outcome as a word, so a pattern of refusals and ads reads as one string. The counters are static
 * and the expected strings start from zero, so every test begins with Setup.
 */
using Plateful.Economy;
using Plateful.Platform;

namespace Plateful.Tests.Platform;

public class ADManagerTests
{
    /// <summary>Records what reaches the platform; a reward video is ready when <see cref="RewardReady"/> says so.</summary>
    sealed class Recorder : BasePlatformUtils
    {
        public readonly List<string> Calls = new();
        public bool RewardReady = true;
        public override void ShowScreenAD() => Calls.Add("interstitial");
        public override void ShowRewardAD() => Calls.Add("reward");
        public override bool HasRewardAD() => RewardReady;
        public override void ShowBannerAD(bool isBottom) => Calls.Add(isBottom ? "banner bottom" : "banner top");
        public override void HideBannerAD() => Calls.Add("hide banner");
    }

    static Recorder Setup()
    {
        var f = new PlatformFixture();
        var r = new Recorder();
        f.Facade.utils = r;
        return r;
    }

    /// <summary>
    /// A request that reaches nothing becomes "-", and several calls from one request are joined
    /// with "+", so an unexpected extra call changes the string.
    /// </summary>
    static string Run(Recorder r, Action call, int times)
    {
        var seen = new List<string>();
        for (int i = 0; i < times; i++)
        {
            r.Calls.Clear();
            call();
            seen.Add(r.Calls.Count == 0 ? "-" : string.Join("+", r.Calls));
        }
        return string.Join(" ", seen);
    }

    [Fact]
    public void Interval_rule_grants_every_third_request()
    {
        var r = Setup();
        Assert.Equal("- - interstitial - - interstitial - - interstitial", Run(r, () => ADManager.ShowScreenAD(false), 9));
    }

    [Fact]
    public void Every_third_granted_ad_is_a_reward_video_when_one_is_ready()
    {
        var r = Setup();
        // Requests 3, 6 and 9 are granted, and the ninth is the third grant, so it becomes the
        // video.
        Assert.Equal("- - interstitial - - interstitial - - reward", Run(r, () => ADManager.ShowScreenAD(true), 9));
        // A video shown by this rule runs under the name "default", not under a task of the
        // caller's.
        Assert.Equal("default", CrossPlatform.Instance!.WaittingTaskName);
        Assert.Equal(0, ADManager.Counters.granted);

        r = Setup();
        // With no video ready the third grant falls back to an interstitial, and the grant counter
        // still returns to 0.
        r.RewardReady = false;
        Assert.Equal("- - interstitial - - interstitial - - interstitial", Run(r, () => ADManager.ShowScreenAD(true), 9));
        Assert.Equal(0, ADManager.Counters.granted);
    }

    [Fact]
    public void Forced_requests_always_show_and_every_third_rewarded_one_offers_a_video()
    {
        var r = Setup();
        // The third request shows the video and restarts the count, so the fourth leaves it at 1.
        Assert.Equal("interstitial interstitial reward interstitial", Run(r, () => ADManager.ForceShowScreenAD(true), 4));
        Assert.Equal(1, ADManager.Counters.forced);
        var before = ADManager.Counters;
        // Requests that do not allow a video leave the counters alone, even across more than three
        // calls.
        Assert.Equal("interstitial interstitial interstitial interstitial interstitial", Run(r, () => ADManager.ForceShowScreenAD(false), 5));
        Assert.Equal(before, ADManager.Counters);
    }

    /// <summary>
    /// Neither another number nor a word for yes counts as a purchase.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("2", false)]
    [InlineData("yes", false)]
    [InlineData("1", true)]
    public void Only_a_stored_1_removes_ads(string stored, bool removed)
    {
        Setup();
        MyPlayerPrefs.SetString(ADManager.KEY_HAS_BUY_REMOVE_AD, stored);
        Assert.Equal(removed, ADManager.IsRemovedADsForever());
    }

    [Fact]
    public void Removed_ads_silence_banners_and_interstitials_but_not_reward_videos()
    {
        var r = Setup();
        ADManager.showBannerAD(true);
        // Drops the banner call made just before, so that the next check sees only what the
        // removal itself does.
        r.Calls.Clear();
        ADManager.RemoveAllADForever();
        Assert.Equal(new[] { "hide banner" }, r.Calls);
        // Refused requests must not advance the counters either, which the comparison further down
        // confirms.
        var counters = ADManager.Counters;
        Assert.Equal("- - - -", string.Join(" ", new[]
        {
            Run(r, () => ADManager.showBannerAD(true), 1), Run(r, () => ADManager.ShowScreenAD(false), 1),
            Run(r, () => ADManager.ForceShowScreenAD(true), 1), Run(r, () => ADManager.ShowScreenAD(true), 1),
        }));
        Assert.Equal(counters, ADManager.Counters);
        Assert.Equal("hide banner", Run(r, ADManager.HideBannerAd, 1));
        // A video requested directly still gets through, while the two interstitial requests above
        // that allow one are refused.
        Assert.Equal("reward", Run(r, () => ADManager.ShowRewardAD("T"), 1));
        Assert.True(ADManager.HasRewardAD());
    }
}
