/*
 * Checks the coin store dialog: its price request and cache, purchases, the reward video, closing,
 * and the backdrop that blocks the scene. Tests open it with Open or CoinStore.show, then either
 * click its buttons, with ScriptedPlatform answering, or call the facade's On...Finished methods
 * as the platform would. Results are read from the dialog's texts, the stored balance, the
 * recorded calls and sounds, and the list the opener's callback fills. The price cache outlives a
 * dialog, so tests that do not study prices script a full reply where they need to click.
 */
using System.Numerics;
using Plateful.Economy;
using Plateful.Engine.Diagnostics;
using Plateful.Engine;
using static Plateful.Tests.Economy.EconomyFixture;

namespace Plateful.Tests.Economy;

public class CoinStoreTests
{
    /// <summary>
    /// The recorded call has the four ids in this order, separated by commas. Tests compare it with
    /// the whole call list, so an additional call fails them too.
    /// </summary>
    const string PriceRequest = "prices zorp.vask.coins30,zorp.vask.coins70,zorp.vask.coins150,zorp.vask.coins320";

    /// <summary>
    /// Credits go into the told list as id and amount, or nowhere when it is null. The frame after
    /// showing lets the dialog start up before it is read or clicked.
    /// </summary>
    static CoinStore Open(EconomyFixture f, List<(string, int)>? told = null, Action? close = null)
    {
        var store = CoinStore.show(f.Canvas, (id, n) => told?.Add((id, n)), close);
        f.Host.Step();
        return store;
    }

    /// <summary>
    /// The texts come in the order 30, 70, 150, 320, which the expected arrays follow.
    /// </summary>
    static string[] Prices(CoinStore s) =>
        new[] { s.coins30PriceText, s.coins70PriceText, s.coins150PriceText, s.coins320PriceText }.Select(t => t.Value).ToArray();

    [Fact]
    public void Prices_are_asked_for_on_first_opening_and_kept_for_the_process_once_all_four_arrived()
    {
        var f = new EconomyFixture();
        var store = Open(f);
        // No reply is scripted here, so the request stays open and the labels keep their "..."
        // until the test delivers the prices itself.
        Assert.Equal(new[] { PriceRequest }, f.Services.Calls);
        Assert.Equal("GetAllPurchasableItems", f.Facade.WaittingTaskName);
        Assert.All(Prices(store), p => Assert.Equal("...", p));

        f.Facade.OnGetAllPurchasableItemsFinished(AllFourPrices);
        Assert.Equal(new[] { "$0.99", "$1.99", "$3.99", "$7.99" }, Prices(store));
        store.CloseStore();
        // Closing takes effect with the next frame, so the dialog must be gone before the next
        // reply arrives or it would still count as open.
        f.Host.Step();

        // A reply while no store is open is not kept.
        f.Facade.OnGetAllPurchasableItemsFinished(AllFourPrices.Replace("$", "€"));
        // The first opening's request is cleared away, so the empty list speaks for the second
        // opening alone.
        f.Services.Calls.Clear();
        var again = Open(f);
        Assert.Empty(f.Services.Calls);
        Assert.Equal(new[] { "$0.99", "$1.99", "$3.99", "$7.99" }, Prices(again));
    }

    [Fact]
    public void A_reply_missing_a_pack_fills_what_it_has_and_the_next_opening_asks_again()
    {
        var f = new EconomyFixture();
        var store = Open(f);
        // Items are separated by ^ and their fields by #, with the id first and the price fourth.
        // The 150 pack is absent, so its label stays "..." and three prices out of four do not
        // count as a full set.
        f.Facade.OnGetAllPurchasableItemsFinished("zorp.vask.coins30#t#d#¥6^zorp.vask.coins70#t#d#¥12^zorp.vask.coins320#t#d#¥45");
        Assert.Equal(new[] { "¥6", "¥12", "...", "¥45" }, Prices(store));
        store.CloseStore();
        f.Host.Step();
        f.Services.Calls.Clear();
        Open(f);
        Assert.Equal(new[] { PriceRequest }, f.Services.Calls);
    }

    [Fact]
    public void One_reply_reaching_two_open_stores_fills_both_and_is_kept_whole()
    {
        var f = new EconomyFixture();
        var first = Open(f);
        var second = Open(f);
        f.Facade.OnGetAllPurchasableItemsFinished(AllFourPrices);
        Assert.Equal(Prices(first), Prices(second));
        // Both dialogs hear the same reply, and the cache must still hold four prices rather than
        // eight.
        Assert.Equal(4, CoinStore.CachedPrices.Count);
    }

    [Fact]
    public void Buying_packs_shows_the_credited_balance_plays_the_coin_sound_tells_the_opener_and_keeps_the_banner_two_seconds_after_the_last()
    {
        var f = new EconomyFixture();
        f.Services.PriceReply = AllFourPrices;
        // Starting from 4 shows that purchases add to the balance: 4 + 150 = 154, then 154 + 30 =
        // 184.
        CoinStore.setCoinCount(4);
        var told = new List<(string, int)>();
        var store = Open(f, told);
        Assert.Equal("4", store.userCointCountText.Value);
        Assert.False(store.successTip.ActiveSelf);

        f.Host.Click(Child(store.GameObject, "Coins150Button"));
        Assert.Contains("buy zorp.vask.coins150", f.Services.Calls);
        Assert.Equal("BuyCoins", f.Facade.WaittingTaskName);
        Assert.Equal(154, CoinStore.getCoinCount());
        Assert.Equal("154", store.userCointCountText.Value);
        // The click comes from the button and the coin sound from the credit, so their order shows
        // that the credit follows the press.
        Assert.Equal(new[] { "click", "coin" }, f.Sounds.TakeLast(2));
        Assert.True(store.successTip.ActiveSelf);
        Assert.Equal("+150", store.successCountText.Value);

        f.Host.Run(1f);
        f.Host.Click(Child(store.GameObject, "Coins30Button"));
        Assert.Equal("+30", store.successCountText.Value);
        Assert.Equal("184", store.userCointCountText.Value);
        // The second purchase came at 1 second, so its banner lasts until 3. This run ends at 2.5,
        // where a timer left over from the first purchase would have hidden it at 2; the next ends
        // at 3.2.
        f.Host.Run(1.5f); // the first banner's 2 seconds are over, the second's are not
        Assert.True(store.successTip.ActiveSelf);
        f.Host.Run(0.7f);
        Assert.False(store.successTip.ActiveSelf);
        Assert.Equal(new[] { ("zorp.vask.coins150", 150), ("zorp.vask.coins30", 30) }, told);
    }

    /// <summary>
    /// An answer is an item id, a colon and 1 for success or 0 for failure. The first case names a
    /// coin pack but failed; the second succeeded but is no coin pack.
    /// </summary>
    [Theory]
    [InlineData("zorp.vask.coins70:0")]
    [InlineData("remove_all_ads:1")]
    public void A_failed_purchase_or_the_ad_removal_shows_nothing_and_tells_the_opener_nothing(string answer)
    {
        var f = new EconomyFixture();
        CoinStore.setCoinCount(4);
        var told = new List<(string, int)>();
        var store = Open(f, told);
        f.Facade.OnBuyItemFinished(answer);
        Assert.False(store.successTip.ActiveSelf);
        Assert.Empty(told);
        Assert.Equal("4", store.userCointCountText.Value);
        Assert.DoesNotContain("coin", f.Sounds);
    }

    [Theory]
    [InlineData(true, "1", 15, true)]
    [InlineData(true, "0", 15, true)]   // watched to the end, then the wait failed: the coins stay, no banner
    [InlineData(false, "0", 10, false)] // not watched to the end
    public void The_store_video_credits_and_saves_5_coins_when_watched_and_shows_the_banner_only_on_success(
        bool completes, string waitAnswer, int balance, bool toldOpener)
    {
        // A real preference file is needed because the test compares what is on disk with what is
        // in memory.
        var file = TempPrefsFile();
        var f = new EconomyFixture(file);
        f.Services.PriceReply = AllFourPrices; // until the prices arrive the loading overlay covers the store
        f.Services.RewardCompletes = completes;
        f.Services.RewardWaitAnswer = waitAnswer;
        CoinStore.setCoinCount(10);
        var told = new List<(string, int)>();
        var onDiskWhenTold = new List<int>();
        // The dialog is shown directly, not through Open, because the callback must read the file
        // at the very moment it is told; a read after the click could not show which came first.
        var store = CoinStore.show(f.Canvas, (id, n) => { told.Add((id, n)); onDiskWhenTold.Add(BalanceOnDisk(file)); }, null);
        f.Host.Step();
        Assert.True(store.btCoins5.ActiveSelf);
        Assert.False(store.noVideoForCoinText.ActiveSelf);

        // The flag is dropped before the click so that the store, looking again after the video,
        // finds none left and hides the button, as the last assertion checks.
        f.Services.RewardReady = false; // that was the last video for now
        f.Host.Click(Child(store.GameObject, "VideoButton"));

        Assert.Equal("task_name_watch_video_get_coin", f.Facade.WaittingTaskName);
        Assert.Equal(balance, CoinStore.getCoinCount());
        Assert.Equal(balance.ToString(), store.userCointCountText.Value);
        // The credit is on disk before anyone hears of it; every other change by the end of its frame.
        Assert.Equal(toldOpener ? new[] { balance } : [], onDiskWhenTold);
        Assert.Equal(balance, BalanceOnDisk(file));
        Assert.Equal(toldOpener ? new[] { ("task_name_watch_video_get_coin", 5) } : [], told);
        // The banner follows the answer to the wait, while the credit follows the completed video.
        // In the second case the balance is 15 and the opener is told, yet no banner shows.
        Assert.Equal(waitAnswer == "1", store.successTip.ActiveSelf);
        if (waitAnswer == "1") Assert.Equal("+5", store.successCountText.Value);
        Assert.False(store.btCoins5.ActiveSelf);
        File.Delete(file);
    }

    [Fact]
    public void Another_features_reward_video_pays_nothing_in_the_store()
    {
        var f = new EconomyFixture();
        var store = Open(f);
        // This task name differs from the store's own, task_name_watch_video_get_coin, so the open
        // store must take the finished video as someone else's.
        f.Facade.ShowRewardAD("watch_video_get_coins");
        Assert.Equal(0, CoinStore.getCoinCount());
        Assert.False(store.successTip.ActiveSelf);
    }

    [Fact]
    public void Closing_runs_the_close_action_once_destroys_the_dialog_and_lets_go_of_every_event()
    {
        var f = new EconomyFixture();
        f.Services.PriceReply = AllFourPrices;
        // Reading the instance first puts whatever its creation subscribes into the baseline
        // count.
        _ = BuyItemSuccessListener.Instance;
        int Listeners() => f.Facade.OnGetAllPurchasableItemsFinishedEvent.ListenerCount + f.Facade.OnWaittingTaskFinishedEvent.ListenerCount
                           + f.Facade.OnRewardVideoCompleteEvent.ListenerCount + BuyItemSuccessListener.Instance.NotifyUIEvents.ListenerCount;
        var before = Listeners();
        int closes = 0;
        var told = new List<(string, int)>();
        var store = Open(f, told, () => closes++);
        // The sum over the four events rises by four while the dialog is open and must return to
        // the baseline after closing; a listener left behind would go on reacting for a destroyed
        // dialog.
        Assert.Equal(before + 4, Listeners());

        f.Host.Click(Child(store.GameObject, "CloseButton"));
        store.CloseStore(); // a second close in the same breath runs the action no more
        f.Host.Step();
        Assert.Equal(1, closes);
        Assert.True(store.GameObject.IsDestroyed);
        Assert.Equal(before, Listeners());
        Assert.Equal("click", f.Sounds.Last());

        // Opened from the game scene there is no close action: closing just removes it.
        var plain = Open(f);
        plain.CloseStore();
        f.Host.Step();
        Assert.True(plain.GameObject.IsDestroyed);

        // A purchase finishing after the store closed is still credited; nobody shows it.
        f.Facade.OnBuyItemFinished("zorp.vask.coins30:1");
        // The balance was 0, so the 30 coins come from the purchase alone, credited with no dialog
        // open.
        Assert.Equal(30, CoinStore.getCoinCount());
        Assert.Empty(told);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_backdrop_keeps_presses_from_the_scene_below()
    {
        var f = new EconomyFixture();
        int pressed = 0;
        var below = SceneButton(f, () => pressed++);
        // The press before opening proves that the button works and can be hit, so the unchanged
        // count afterwards is due to the dialog.
        f.Host.Click(below);
        Assert.Equal(1, pressed);
        Open(f);
        f.Host.Click(below);
        Assert.Equal(1, pressed);
    }

    /// <summary>A button of the scene in the canvas's lower-left corner, outside the dialog's panel.</summary>
    static GameObject SceneButton(EconomyFixture f, Action onClick) =>
        Plateful.Content.UiFactory.Button("SceneButton", f.Canvas.Transform, "button_green",
            Plateful.Content.Anchor.BottomLeft.At(60, 60), new Vector2(100, 100), onClick).GameObject;
}
