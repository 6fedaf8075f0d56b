/*
 * Checks what a tap on a promoted app does: it opens the store page, records the name in the
 * clicked preference and takes the app off the list. GoToStore has no argument and acts on the
 * manager's current app, which GetADItem sets, so the tests draw first and tap afterwards.
 * Recording and dropping depend on the page having been opened; a refused link or a failed opener
 * leaves both the preference and the list as they were.
 */
using Plateful.Economy;
using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
using Plateful.Engine;
using Plateful.Promotion;

namespace Plateful.Tests.Promotion;

public class GoToStoreTests
{
    const string Clicked = MyIconAdsManager.key_myiconad_is_clicked_list_str;

    /// <summary>
    /// Returns with the pass finished, so a test can draw straight away. The caller keeps the
    /// server and the device, which lets a second run share them.
    /// </summary>
    static PromotionFixture Run(PromoTestServer server, Installation device, CatalogueDoc doc)
    {
        server.Catalogue(doc.ToString());
        TestIcons.ServeAll(server, doc);
        return new PromotionFixture(server.Origin, device).WaitForPass();
    }

    /// <summary>
    /// A draw may return another app, so it is repeated until the wanted one comes up. Stopping at
    /// that moment matters: the last app drawn is the current one, on which the next tap acts.
    /// After 200 misses it throws instead of looping forever.
    /// </summary>
    static MyIconADItem Draw(MyIconAdsManager m, string name)
    {
        for (int i = 0; i < 200; i++)
            if (m.GetADItem() is { } item && item.name == name) return item;
        throw new InvalidOperationException($"{name} was never drawn.");
    }

    [Fact]
    public void A_tap_records_the_app_once_opens_its_page_each_time_and_drops_it_for_this_run_and_the_next()
    {
        var doc = new CatalogueDoc().Group("g", "A", "B").Own("g").Apps("A", "B");
        using var server = new PromoTestServer();
        using var device = new Installation();
        // The block ends the first run before the second starts on the same device.
        using (var f = Run(server, device, doc))
        {
            var a = Draw(f.Manager, "A");
            f.Manager.GoToStore();
            Assert.Equal(",A", MyPlayerPrefs.GetString(Clicked, ""));
            Assert.Equal(["B"], f.ShownNames);
            Assert.Equal([CatalogueDoc.StoreUrl("A")], f.Opened);

            // No new draw: the same page opens again and nothing new is recorded.
            f.Manager.GoToStore();
            Assert.Equal([CatalogueDoc.StoreUrl("A"), CatalogueDoc.StoreUrl("A")], f.Opened);
            Assert.Equal(",A", MyPlayerPrefs.GetString(Clicked, ""));
            // The tapped app has left the list but stays current until the next draw, which is why
            // a second tap can still open its page.
            Assert.Same(a, f.Manager.currentToShowAppItem);

            // Every later draw is B.
            for (int i = 0; i < 20; i++) Assert.Equal("B", f.Manager.GetADItem()!.name);
            // The current app is now B, from the last of the twenty draws, so its name is appended
            // after A and the list is empty.
            f.Manager.GoToStore();
            Assert.Equal(",A,B", MyPlayerPrefs.GetString(Clicked, ""));
            Assert.Null(f.Manager.GetADItem());
        }

        // The list was written to disk at the tap: the next run promotes neither.
        using var next = new PromotionFixture(server.Origin, device).WaitForPass();
        Assert.Empty(next.ShownNames);
        Assert.Equal(",A,B", MyPlayerPrefs.GetString(Clicked, ""));
    }

    [Fact]
    public void A_tap_on_an_app_already_clicked_stores_nothing_new_but_still_opens_and_drops_it()
    {
        var doc = new CatalogueDoc().Group("g", "A", "B").Own("g").Apps("A", "B");
        using var server = new PromoTestServer();
        using var device = new Installation();
        using var f = Run(server, device, doc);
        MyPlayerPrefs.SetString(Clicked, ",B"); // recorded after this run's pass had read the list

        Draw(f.Manager, "B");
        f.Manager.GoToStore();

        // The name was already there, so it is not added again: ",B" and not ",B,B".
        Assert.Equal(",B", MyPlayerPrefs.GetString(Clicked, ""));
        Assert.Equal(["A"], f.ShownNames);
        Assert.Equal([CatalogueDoc.StoreUrl("B")], f.Opened);
    }

    [Fact]
    public void Without_a_current_app_a_tap_does_nothing_at_all()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        using var f = Run(server, device, new CatalogueDoc().Group("g", "A").Own("g").Apps("A"));

        f.Manager.GoToStore(); // before any draw
        Assert.Empty(f.Opened);
        // The default "none" tells a preference that was never written from one written as an
        // empty string.
        Assert.Equal("none", MyPlayerPrefs.GetString(Clicked, "none"));

        Draw(f.Manager, "A");
        f.Manager.GoToStore();
        Assert.Null(f.Manager.GetADItem()); // the list is empty now, and the draw cleared the choice
        f.Manager.GoToStore();
        Assert.Equal([CatalogueDoc.StoreUrl("A")], f.Opened);
    }

    /// <summary>
    /// Web links open unchanged, and the two store schemes are turned into the matching https page.
    /// Links with other schemes, a market link without an id and an empty link give null, which
    /// means that nothing is opened.
    /// </summary>
    [Theory]
    [InlineData("https://store.example.com/apps/a?id=1&x=2", "https://store.example.com/apps/a?id=1&x=2")]
    [InlineData("http://store.example.com/a", "http://store.example.com/a")]
    [InlineData("market://details?id=com.example.a", "https://play.google.com/store/apps/details?id=com.example.a")]
    [InlineData("itms-apps://itunes.apple.com/app/id123456789", "https://itunes.apple.com/app/id123456789")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("intent://x#Intent;end", null)]
    [InlineData("market://details", null)]
    [InlineData("; rm -rf ~", null)]
    [InlineData("", null)]
    public void A_tap_opens_the_web_page_of_its_link_and_only_a_page_opened_is_recorded(string storeUrl, string? opened)
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        using var f = Run(server, device, new CatalogueDoc().Group("g", "A").Own("g").App("A", edit: a => a["storeURL"] = storeUrl));

        Draw(f.Manager, "A");
        f.Manager.GoToStore();

        Assert.Equal(opened is null ? [] : [opened], f.Opened);
        // A refused link leaves exactly one warning; an opened one leaves none. The name is stored
        // and the app dropped only in the second case.
        Assert.Equal(opened is null ? 1 : 0, Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Store page not opened")));
        Assert.Equal(opened is null ? "" : ",A", MyPlayerPrefs.GetString(Clicked, ""));
        Assert.Equal(opened is null ? ["A"] : [], f.ShownNames);
    }

    [Fact]
    public void A_page_the_system_cannot_open_records_nothing()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        using var f = Run(server, device, new CatalogueDoc().Group("g", "A").Own("g").Apps("A"));
        // The link itself is good, but the opener answers false, so the tap counts as not opened:
        // nothing is stored and A can still be drawn.
        AppInfo.SetUrlOpener(_ => false);

        Draw(f.Manager, "A");
        f.Manager.GoToStore();

        Assert.Equal("none", MyPlayerPrefs.GetString(Clicked, "none"));
        Assert.Equal(["A"], f.ShownNames);
    }
}
