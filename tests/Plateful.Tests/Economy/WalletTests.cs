/*
 * Covers the coin balance and what happens when a purchase answer arrives. A test builds an
 * EconomyFixture, feeds an "item:status" string to the facade, and BuyItemSuccessListener then
 * credits coins or removes ads and raises NotifyUIEvents. Reading BuyItemSuccessListener.Instance
 * is what subscribes the listener, so it has to happen after the fixture exists and before the
 * answer is sent.
 */
using Plateful.Economy;
using Plateful.Engine.Diagnostics;
using Plateful.Engine;
using Plateful.Platform;

namespace Plateful.Tests.Economy;

public class WalletTests
{
    [Theory]
    [InlineData(12, 12, false)]
    [InlineData(0, 0, false)]
    [InlineData(int.MaxValue, int.MaxValue, false)]
    [InlineData(-3, 0, true)]
    [InlineData(int.MinValue, 0, true)]
    public void The_balance_starts_at_zero_and_is_never_stored_negative(int count, int stored, bool warned)
    {
        _ = new EconomyFixture();
        Assert.Equal(0, CoinStore.getCoinCount());
        CoinStore.setCoinCount(count);
        // The default of -1 separates a stored zero from a key that was not stored at all.
        Assert.Equal(stored, MyPlayerPrefs.GetInt("key_coins_count", -1));
        Assert.Equal(warned, Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("below zero")));
    }

    [Theory]
    [InlineData("zorp.vask.coins30", 30)]
    [InlineData("zorp.vask.coins70", 70)]
    [InlineData("zorp.vask.coins150", 150)]
    [InlineData("zorp.vask.coins320", 320)]
    public void A_paid_pack_is_credited_once_and_is_on_disk_before_anyone_is_told(string id, int coins)
    {
        var file = EconomyFixture.TempPrefsFile();
        var f = new EconomyFixture(file);
        CoinStore.setCoinCount(7);
        var heard = new List<(string, int, bool, int)>();
        // The balance on disk is read inside the callback, so the tuple shows what was saved at
        // the moment of the announcement. For the 30 pack it must already be 7 + 30 = 37.
        BuyItemSuccessListener.Instance.NotifyUIEvents.AddListener((item, n, ok) => heard.Add((item, n, ok, EconomyFixture.BalanceOnDisk(file))));
        // A second subscription would credit the pack twice, giving 67 instead of 37 for the 30
        // pack.
        _ = BuyItemSuccessListener.Instance; // reading it again must not subscribe a second time

        // No coin display is open: the credit happens in whatever scene is showing.
        f.Facade.OnBuyItemFinished(id + ":1");

        Assert.Equal(7 + coins, CoinStore.getCoinCount());
        Assert.Equal((id, coins, true, 7 + coins), Assert.Single(heard));
        File.Delete(file);
    }

    /// <summary>
    /// Ids must match exactly, including letter case and spaces, and a known id still needs the
    /// status 1; a zero or empty status counts as a failure.
    /// </summary>
    [Theory]
    [InlineData("zorp.vask.coins70:0")]
    [InlineData("zorp.vask.coins70:")]
    [InlineData("ZORP.VASK.COINS70:1")]
    [InlineData("zorp.vask.Coins70:1")]
    [InlineData("zorp.vask.coins70 :1")]
    [InlineData("zorp.vask.coins:1")]
    [InlineData(":1")]
    [InlineData("remove_all_ads:0")]
    [InlineData("Remove_All_Ads:1")]
    public void Failed_unknown_and_miscased_purchases_credit_nothing_and_tell_nobody(string answer)
    {
        var file = EconomyFixture.TempPrefsFile();
        var f = new EconomyFixture(file);
        CoinStore.setCoinCount(7);
        var heard = 0;
        // Adding this also creates the listener, so an unchanged balance means the answer was
        // refused and not that nobody was subscribed.
        BuyItemSuccessListener.Instance.NotifyUIEvents.AddListener((_, _, _) => heard++);

        f.Facade.OnBuyItemFinished(answer);

        Assert.Equal(7, CoinStore.getCoinCount());
        Assert.Equal(0, heard);
        Assert.False(ADManager.IsRemovedADsForever());
        Assert.DoesNotContain("hide banner", f.Services.Calls);
        // The balance of 7 was set but not saved, so any save caused by the answer would have
        // created the file.
        Assert.False(File.Exists(file)); // nothing was saved
    }

    [Fact]
    public void Removing_ads_is_stored_hides_the_banner_and_is_announced_with_a_count_of_one()
    {
        var f = new EconomyFixture();
        CoinStore.setCoinCount(7);
        var heard = new List<(string, int, bool)>();
        BuyItemSuccessListener.Instance.NotifyUIEvents.AddListener((item, n, ok) => heard.Add((item, n, ok)));

        f.Facade.OnBuyItemFinished("remove_all_ads:1");

        Assert.True(ADManager.IsRemovedADsForever());
        Assert.Equal(new[] { "hide banner" }, f.Services.Calls);
        // The count of one is not an amount of coins, which is why the balance below must still be
        // 7.
        Assert.Equal(new[] { ("remove_all_ads", 1, true) }, heard);
        Assert.Equal(7, CoinStore.getCoinCount());
    }

    [Fact]
    public void A_credit_that_would_pass_the_largest_balance_stops_there_instead_of_wrapping_negative()
    {
        var f = new EconomyFixture();
        // Ten below the limit, so a credit of 30 overshoots by 20. Plain int addition would wrap
        // to -2147483629.
        CoinStore.setCoinCount(int.MaxValue - 10);
        _ = BuyItemSuccessListener.Instance;
        f.Facade.OnBuyItemFinished("zorp.vask.coins30:1");
        Assert.Equal(int.MaxValue, CoinStore.getCoinCount());
    }

    [Fact]
    public void The_listener_needs_the_facade()
    {
        // The reset runs without building a fixture afterwards, so there is no facade to subscribe
        // to.
        ProcessReset.Run();
        Assert.Throws<InvalidOperationException>(() => BuyItemSuccessListener.Instance);
    }
}
