/*
 * Drives the coin counter widget through a headless host and checks what it shows, how its change
 * label moves and how it opens the store. Most tests build the counter on a fixture canvas with
 * Counter, set the balance through CoinStore, then call updateCoinsUIText, which reads the stored
 * balance itself and uses its argument for the label alone. Time passes only when the host steps
 * or runs, so assertions sit between runs. The window test loads the real scenes instead, since
 * the label's place depends on their layout.
 */
using System.Globalization;
using System.Numerics;
using Plateful.Content.Templates;
using Plateful.Economy;
using Plateful.Engine.UI;
using static Plateful.Tests.Economy.EconomyFixture;

namespace Plateful.Tests.Economy;

public class CoinBtTests
{
    /// <summary>
    /// The extra frame lets the counter start up before a test reads it; the fixture's canvas
    /// already exists by then.
    /// </summary>
    static CoinBt Counter(EconomyFixture f)
    {
        var bt = CoinBtBuilder.Build(f.Canvas.Transform, Plateful.Content.Anchor.TopRight.At(-150, -70));
        f.Host.Step();
        return bt;
    }

    /// <summary>
    /// The field holds the label's RectTransform, used for position and visibility; its text is a
    /// component on the same object.
    /// </summary>
    static Text Tip(CoinBt bt) => bt.coinsChangeTipText.GetComponent<Text>()!;

    [Theory]
    [InlineData(12, 0, "12", null)]
    [InlineData(7, -5, "7", "-5")]
    [InlineData(40, 30, "40", "+30")]
    [InlineData(-3, -5, "0", "-5")] // a balance clamped at zero shows zero
    public void The_counter_shows_the_stored_balance_and_a_signed_label_for_a_change(int stored, int change, string shown, string? label)
    {
        var f = new EconomyFixture();
        var bt = Counter(f);
        Assert.Equal("0", bt.coinCountText.Value);
        Assert.False(bt.coinsChangeTipText.GameObject.ActiveSelf);

        // Storing comes first because the update reads the store. The change is never added to the
        // number: 40 stored with a change of 30 shows "40" and "+30", not "70".
        CoinStore.setCoinCount(stored);
        bt.updateCoinsUIText(change);

        Assert.Equal(shown, bt.coinCountText.Value);
        Assert.Equal(label is not null, bt.coinsChangeTipText.GameObject.ActiveSelf);
        if (label is not null) Assert.Equal(label, Tip(bt).Value);
    }

    [Theory]
    [InlineData("sv-SE")]
    [InlineData("nb-NO")]
    public void Numbers_shown_and_stored_ignore_a_locale_whose_minus_sign_is_not_ascii(string culture)
    {
        // The culture outlives the test on its thread, so both values are kept and put back in the
        // finally block even when an assertion fails.
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
        try
        {
            Assert.Equal("\u22125", (-5).ToString(CultureInfo.CurrentCulture)); // the trap is really there
            var f = new EconomyFixture();
            var bt = Counter(f);
            CoinStore.setCoinCount(12);
            bt.updateCoinsUIText(-5);
            Assert.Equal(("12", "-5"), (bt.coinCountText.Value, Tip(bt).Value));

            MyPlayerPrefs.SetFloat("volume", -0.25f);
            MyPlayerPrefs.SetInt("offset", -3);
            Assert.Equal((-0.25f, -3), (MyPlayerPrefs.GetFloat("volume"), MyPlayerPrefs.GetInt("offset")));
            // Reading the float's entry as a string exposes the text that was stored, which must
            // have an ASCII minus and a point, where these cultures write a comma.
            Assert.Equal("-0.25", MyPlayerPrefs.GetString("volume"));
        }
        finally { (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = before; }
    }

    [Fact]
    public void A_second_change_restarts_the_label_from_its_origin_and_it_hides_2_25_seconds_after_that()
    {
        var f = new EconomyFixture();
        var bt = Counter(f);
        bt.updateCoinsUIText(30);
        f.Host.Run(1f);
        // The label has finished its rise of 55 units well before one second and rests there.
        Assert.Equal(55, bt.coinsChangeTipText.AnchoredPosition.Y, 3);

        bt.updateCoinsUIText(-5);
        Assert.Equal("-5", Tip(bt).Value);
        Assert.Equal(Vector2.Zero, bt.coinsChangeTipText.AnchoredPosition);
        f.Host.Run(0.1f);
        // A tenth of a second after the restart the label is on its way, neither at 0 nor at 55;
        // at 0.3 seconds it has arrived.
        Assert.InRange(bt.coinsChangeTipText.AnchoredPosition.Y, 1, 54);
        f.Host.Run(0.2f);
        Assert.Equal(55, bt.coinsChangeTipText.AnchoredPosition.Y, 3);
        // The second change came at 1 second. This run ends 0.1 + 0.2 + 1.8 = 2.1 seconds after it
        // and 3.1 after the first; the next one reaches 2.4, past the 2.25 at which the label
        // hides.
        f.Host.Run(1.8f); // past the first change's end, short of the second's
        Assert.True(bt.coinsChangeTipText.GameObject.ActiveSelf);
        f.Host.Run(0.3f);
        Assert.False(bt.coinsChangeTipText.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(1280, 720)]
    [InlineData(1600, 400)]
    [InlineData(400, 1600)]
    [InlineData(240, 320)]
    public void The_change_label_stays_whole_in_the_window_for_all_of_its_two_and_a_quarter_seconds(int width, int height)
    {
        var file = EconomyFixture.TempPrefsFile();
        foreach (var scene in new[] { Plateful.Game.GameConstants.scene_name_home_scene, Plateful.Game.GameConstants.scene_name_game_scene })
        {
            var app = new Plateful.Tests.App.AppFixture(file, new DateTime(2026, 12, 23), width, height);
            app.Host.LoadScene(scene);
            app.Host.Step(2);
            var bt = app.Host.Get("CoinBt").GetComponent<CoinBt>()!;
            // The label must be showing before the loop, which checks it after each frame and so
            // catches an overshoot in mid-movement that a check at the end would miss.
            bt.updateCoinsUIText(-5);
            var counter = bt.GetComponent<RectTransform>()!.ScreenRect;
            for (float t = 0; t < 2.2f; t += app.Host.FrameSeconds)
            {
                app.Host.Step();
                Assert.True(bt.coinsChangeTipText.GameObject.ActiveInHierarchy, $"{scene}: hidden at {t:0.00} s");
                var r = bt.coinsChangeTipText.ScreenRect;
                Assert.True(r.X >= 0 && r.Y >= 0 && r.Max.X <= width && r.Max.Y <= height, $"{scene}: at {t:0.00} s the label at {r} leaves the {width} x {height} window");
                // The label's highest Y may touch the counter's lowest Y but not pass it.
                Assert.True(r.Max.Y <= counter.Y, $"{scene}: at {t:0.00} s the label covers the counter");
            }
            // The loop stops at about 2.2 seconds, just short of 2.25, and this run carries the
            // clock beyond it.
            app.Host.Run(0.1f);
            Assert.False(bt.coinsChangeTipText.GameObject.ActiveInHierarchy);
        }
        File.Delete(file);
    }

    [Fact]
    public void Pressing_the_counter_opens_the_store_whose_credits_and_closing_come_back_to_it()
    {
        var f = new EconomyFixture();
        // With the prices answered at once, no loading overlay lies over the store to catch the
        // clicks below.
        f.Services.PriceReply = AllFourPrices;
        var bt = Counter(f);
        int opened = 0, closed = 0;
        bt.OnOpenCoinStoreEvents.AddListener(() => opened++);
        bt.OnCloseCoinStoreEvents.AddListener(() => closed++);

        f.Host.Click(bt.GameObject);
        Assert.Equal(1, opened);
        var store = Assert.Single(f.Host.World.FindComponents<CoinStore>());
        Assert.Same(f.Canvas.Transform, store.Transform.Parent);

        f.Host.Click(Child(store.GameObject, "Coins70Button"));
        Assert.Equal("70", bt.coinCountText.Value);
        Assert.Equal("+70", Tip(bt).Value);
        f.Host.Click(Child(store.GameObject, "CloseButton"));
        Assert.Equal(1, closed);

        // A credit nobody reports leaves the number alone until the next update.
        f.Facade.OnBuyItemFinished("zorp.vask.coins30:1");
        Assert.Equal("70", bt.coinCountText.Value);
        // Without a change given, the update only reads the balance again: 70 bought plus 30
        // credited.
        bt.updateCoinsUIText();
        Assert.Equal("100", bt.coinCountText.Value);
    }
}
