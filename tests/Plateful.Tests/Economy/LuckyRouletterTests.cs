/*
 * Spins the prize-wheel dialog on a headless host and checks where it stops, what it pays and when
 * it closes. A ScriptedRandom placed in Rng.Source before the spin supplies two numbers per spin,
 * first the sector and then the full turns. Open shows the dialog, clicks start it, and Host.Run
 * moves time past the moments that matter: payment at 4 seconds, the end of the spin at 7. Results
 * are read from the won list, the coin balance, the recorded sounds and the stored preferences.
 * Whether a reward video is ready decides if the dialog stays open after a spin.
 */
using System.Numerics;
using Plateful.Economy;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.UI;
using Plateful.Engine;
using static Plateful.Tests.Economy.EconomyFixture;

namespace Plateful.Tests.Economy;

public class LuckyRouletterTests
{
    /// <summary>
    /// Indexed by sector, so sector 4 pays 5. The odd sectors all pay 1, which means an amount
    /// alone does not tell which sector was hit.
    /// </summary>
    static readonly int[] Prizes = { 9, 1, 2, 1, 5, 1, 2, 1 };

    /// <summary>
    /// The won list receives one entry per payment because its Add is the dialog's callback, so a
    /// double payment shows up as a second entry. One frame is run before the dialog is handed
    /// back.
    /// </summary>
    static LuckyRouletter Open(EconomyFixture f, List<int> won)
    {
        var dialog = LuckyRouletter.show(f.Canvas, won.Add);
        f.Host.Step();
        return dialog;
    }

    /// <summary>The prize label whose centre, as the turned wheel carries it, is closest to the pointer's tip.</summary>
    static Text PrizeUnderPointer(LuckyRouletter dialog)
    {
        var pointer = Child(dialog.GameObject, "Pointer").GetComponent<RectTransform>()!.ScaledRect;
        // The pointer's tip is 11 of its 150 pixels above its bottom edge.
        var tip = new Vector2(pointer.Center.X, pointer.Y + pointer.Height * 11f / 150f);
        // CreateRotation takes radians and turns about the origin, so each label's offset from the
        // hub is turned and the hub then added back. At a rotation of -90 degrees, for instance, a
        // label offset of (0, 1) becomes (1, 0), a clockwise quarter turn.
        var wheel = dialog.luckyRouletter;
        var hub = wheel.PivotPosition;
        var turn = Matrix3x2.CreateRotation(wheel.Transform.LocalRotation * MathF.PI / 180f);
        return Enumerable.Range(0, 8)
            .Select(i => Child(wheel.GameObject, $"Prize{i}").GetComponent<Text>()!)
            .MinBy(t => Vector2.Distance(tip, hub + Vector2.Transform(t.Rect.PivotPosition - hub, turn)))!;
    }

    /// <summary>
    /// Covers all eight sectors and each number of full turns from 10 to 14, both ends of the range
    /// included.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 14)]
    [InlineData(2, 12)]
    [InlineData(3, 11)]
    [InlineData(4, 13)]
    [InlineData(5, 10)]
    [InlineData(6, 14)]
    [InlineData(7, 12)]
    public void A_free_spin_lands_the_drawn_sector_under_the_pointer_and_pays_its_prize_at_4_seconds(int sector, int turns)
    {
        var f = new EconomyFixture();
        // With no video ready there is no further spin to offer, which is what lets the dialog
        // close itself at the end.
        f.Services.RewardReady = false;
        var rng = new ScriptedRandom(sector, turns);
        Rng.Source = rng;
        // Starting from 3 rather than 0 shows that the prize is added to the balance: sector 0
        // must give 3 + 9 = 12.
        CoinStore.setCoinCount(3);
        var won = new List<int>();
        var dialog = Open(f, won);
        Assert.Contains("banner bottom", f.Services.Calls);

        f.Host.Click(Child(dialog.GameObject, "SpinButton"));
        Assert.Equal(new[] { (0, 8), (10, 15) }, rng.Asked); // sector 0..7, full turns 10..14
        // The checks sit on both sides of the payment: at 3.7 seconds nothing may have been paid,
        // and at 3.7 + 0.4 = 4.1 it must have been.
        f.Host.Run(3.7f);
        Assert.Empty(won);
        Assert.Equal(3, CoinStore.getCoinCount());

        f.Host.Run(0.4f);
        int prize = Prizes[sector];
        Assert.Equal(new[] { prize }, won);
        Assert.Equal(3 + prize, CoinStore.getCoinCount());
        Assert.True(dialog.successTip.ActiveSelf);
        Assert.Equal("+" + prize, dialog.successTipText.Value);
        Assert.Equal("coin", f.Sounds.Last());
        // Clockwise (negative) by the full turns and 45 degrees per sector.
        Assert.Equal(-45f * sector - 360f * turns, dialog.luckyRouletter.Transform.LocalRotation, 2);
        // Finds the sector from label positions, independently of the angle checked above. The
        // name is compared as well as the value, since four labels read 1.
        var under = PrizeUnderPointer(dialog);
        Assert.Equal($"Prize{sector}", under.GameObject.Name);
        Assert.Equal(prize.ToString(), under.Value);

        // No video to offer at the end: the dialog closes itself at 7 seconds.
        f.Host.Run(2.7f);
        // At 3.7 + 0.4 + 2.7 = 6.8 seconds the dialog must still exist; the next 0.4 brings it to
        // 7.2, past its end.
        Assert.False(dialog.GameObject.IsDestroyed);
        f.Host.Run(0.4f);
        Assert.True(dialog.GameObject.IsDestroyed);
    }

    [Fact]
    public void Each_segment_edge_that_passes_the_pointer_ticks_once_the_ticks_thinning_as_the_wheel_slows()
    {
        var f = new EconomyFixture();
        f.Services.RewardReady = false;
        f.Host.FrameSeconds = 1f / 120f; // fine enough that no frame passes two edges
        Rng.Source = new ScriptedRandom(4, 10);
        var dialog = Open(f, []);
        f.Host.Click(Child(dialog.GameObject, "SpinButton"));
        // Counts from the start of the test, so each second's share below is the difference
        // between two readings.
        int Ticks() => f.Sounds.Count(s => s == "spin");
        var perSecond = new List<int>();
        for (int second = 0; second < 4; second++)
        {
            int before = Ticks();
            f.Host.Run(1f);
            perSecond.Add(Ticks() - before);
        }
        // Brings the total to 7.5 seconds, well beyond the stop, so a tick too many would be
        // counted too.
        f.Host.Run(3.5f);
        // Ten full turns and four sectors: 84 edges, each heard once, none after the wheel stops.
        Assert.Equal(84, Ticks());
        // The fourth second must hold fewer than half the ticks of the third: the wheel is slowing
        // down.
        Assert.True(perSecond[3] * 2 < perSecond[2], $"ticks per second: {string.Join(", ", perSecond)}");
        // The first second must hold fewer than half the ticks of the second, so the wheel also
        // gathers speed instead of starting at full pace.
        Assert.True(perSecond[0] * 2 < perSecond[1], $"ticks per second: {string.Join(", ", perSecond)}");
    }

    /// <summary>
    /// Half a turn reverses the order of the digits and swaps 6 with 9. Only a result that is a
    /// different number needs the underline: 18 becomes 81, while 69 becomes 69 again.
    /// </summary>
    [Theory]
    [InlineData("9", true)]
    [InlineData("6", true)]
    [InlineData("18", true)]  // 81 the other way up
    [InlineData("69", false)] // the same either way
    [InlineData("8", false)]
    [InlineData("5", false)]  // no number at all upside down
    public void A_number_that_reads_as_another_upside_down_is_told_apart(string digits, bool underlined) =>
        Assert.Equal(underlined, Plateful.Content.Templates.LuckyRouletteTemplate.ReadsOtherWayUp(digits));

    [Fact]
    public void The_wheels_9_is_underlined_so_it_never_reads_as_6()
    {
        var f = new EconomyFixture();
        var wheel = Open(f, []).luckyRouletter.GameObject;
        // Expects the underline on sector 0 alone, the only 9 on a wheel without a 6; a mark on
        // any other label fails as well.
        for (int i = 0; i < Prizes.Length; i++)
            Assert.Equal(Prizes[i] is 6 or 9, Child(wheel, $"Prize{i}").Transform.Find("UnderlineEdge") is not null);
    }

    [Fact]
    public void While_videos_last_each_successful_one_buys_one_more_spin()
    {
        var f = new EconomyFixture();
        // Three pairs for three spins: sectors 4, 0 and 2, which pay 5, 9 and 2. A fourth spin
        // would find the queue empty and throw.
        Rng.Source = new ScriptedRandom(4, 10, 0, 11, 2, 12);
        var won = new List<int>();
        var dialog = Open(f, won);
        Assert.False(dialog.aginBt.ActiveSelf); // the free spin comes first

        f.Host.Click(Child(dialog.GameObject, "SpinButton"));
        Assert.True(dialog.startBt.GameObject.IsDestroyed);
        f.Host.Run(7.2f);
        Assert.Equal(new[] { 5 }, won);
        Assert.False(dialog.successTip.ActiveSelf);
        Assert.True(dialog.aginBt.ActiveSelf);

        // The video still plays and reports completion, but the wait ends with "0", and that
        // answer must not start a spin. It must not use up numbers either, or the next spin would
        // not pay 9.
        f.Services.RewardWaitAnswer = "0";
        f.Host.Click(dialog.aginBt);
        Assert.Equal("WatchVideoGetCoins", f.Facade.WaittingTaskName);
        Assert.False(dialog.IsRunning);

        f.Services.RewardWaitAnswer = "1";
        f.Host.Click(dialog.aginBt);
        Assert.True(dialog.IsRunning);
        // Counted after the second spin has started, so the ignored call below must leave the
        // video count alone and add exactly one click.
        var videos = f.Services.Calls.Count(c => c == "reward");
        var clicks = f.Sounds.Count(s => s == "click");
        dialog.WatchVideoAgain(); // ignored while turning, though it clicks
        Assert.Equal(videos, f.Services.Calls.Count(c => c == "reward"));
        Assert.Equal(clicks + 1, f.Sounds.Count(s => s == "click"));
        f.Facade.ShowRewardAD("WatchVideoGetCoins"); // a late success mid-spin starts nothing
        dialog.RunFree(); // nor does the free spin, once used
        f.Host.Run(7.2f);
        Assert.Equal(new[] { 5, 9 }, won);
        Assert.Equal(14, CoinStore.getCoinCount());
        Assert.False(dialog.GameObject.IsDestroyed);

        // ScriptedPlatform plays a video whatever RewardReady says, so this click still earns its
        // spin, while HasRewardAD already answers that no other will follow.
        f.Services.RewardReady = false; // the last video: its button goes, and the end of its spin closes the dialog
        f.Host.Click(dialog.aginBt);
        Assert.False(dialog.aginBt.ActiveSelf);
        f.Host.Run(7.2f);
        Assert.Equal(new[] { 5, 9, 2 }, won);
        Assert.True(dialog.GameObject.IsDestroyed);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]  // the back key closes it the same way
    public void Closing_mid_spin_pays_the_prize_it_would_land_on_at_once_and_only_once_and_drops_the_listener(bool back)
    {
        var f = new EconomyFixture();
        if (back) f.Host.Instantiate(Plateful.Content.Templates.DeveloperAidsTemplate.Path); // where the back key lives
        // Read after the optional template is created and before the dialog opens, so the
        // difference of one belongs to the dialog.
        var before = f.Facade.OnWaittingTaskFinishedEvent.ListenerCount;
        Rng.Source = new ScriptedRandom(4, 12);
        CoinStore.setCoinCount(10);
        var won = new List<int>();
        var dialog = Open(f, won);
        Assert.Equal(before + 1, f.Facade.OnWaittingTaskFinishedEvent.ListenerCount);
        f.Host.Click(Child(dialog.GameObject, "SpinButton"));
        // The prize is stored as soon as the spin starts, long before it is paid. Sector 4 gives
        // 5, and the default of 0 would expose a missing entry.
        Assert.Equal(5, MyPlayerPrefs.GetInt(LuckyRouletter.key_unpaid_spin_prize, 0)); // a kill from here on leaves it in the store
        f.Host.Run(1f);
        if (back) f.Host.PressKey(Plateful.Engine.Input.Key.Escape);
        else f.Host.Click(Child(dialog.GameObject, "CloseButton"));
        f.Host.Step();
        Assert.True(dialog.GameObject.IsDestroyed);
        Assert.Equal(new[] { 5 }, won);
        Assert.Equal(15, CoinStore.getCoinCount());
        Assert.Equal("coin", f.Sounds.Last());
        // The default is -1 here, so only a 0 really stored under the key passes.
        Assert.Equal(0, MyPlayerPrefs.GetInt(LuckyRouletter.key_unpaid_spin_prize, -1));
        // Runs past both the 4 second payment and the 7 second end, so a timer that outlived the
        // dialog would show up as a second prize.
        f.Host.Run(7f);
        Assert.Equal(new[] { 5 }, won);
        Assert.Equal(15, CoinStore.getCoinCount());
        Assert.Equal(0, LuckyRouletter.PayUnfinishedSpin());
        Assert.Equal(before, f.Facade.OnWaittingTaskFinishedEvent.ListenerCount);
    }

    [Fact]
    public void Closing_before_a_spin_or_after_its_prize_pays_nothing_more()
    {
        var f = new EconomyFixture();
        f.Services.RewardReady = true;
        Rng.Source = new ScriptedRandom(0, 10);
        var won = new List<int>();
        var dialog = Open(f, won);
        f.Host.Click(Child(dialog.GameObject, "SpinButton"));
        f.Host.Run(5f); // paid at 4 s, the banner still up
        f.Host.Click(Child(dialog.GameObject, "CloseButton"));
        Assert.Equal(new[] { 9 }, won);
        Assert.Equal(9, CoinStore.getCoinCount());

        // The one scripted pair is used up, so this dialog can only be opened and closed. The
        // unchanged list and balance show that closing without a spin pays nothing.
        var unspun = Open(f, won);
        f.Host.Click(Child(unspun.GameObject, "CloseButton"));
        Assert.Equal(new[] { 9 }, won);
        Assert.Equal(9, CoinStore.getCoinCount());
    }
}
