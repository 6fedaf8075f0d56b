/*
 * Tests the promotion widget from being enabled to being tapped. A widget asks the manager for an
 * app when it is enabled, fills in its texts, loads the icon and only then scales itself up. Until
 * then it is hidden by a scale of zero while its object stays active. Tests therefore use Reenable
 * to make it ask again and Settle to let a refresh finish. The manager's current app is shared by
 * all widgets, which decides what a tap opens.
 */
using System.Numerics;
using System.Text;
using Plateful.Engine.Application;
using Plateful.Engine;
using Plateful.Promotion;

namespace Plateful.Tests.Promotion;

public class MyIconADTests
{
    static readonly CatalogueDoc TwoApps = new CatalogueDoc().Group("g", "A", "B").Own("g").Apps("A", "B");

    /// <summary>
    /// Returns a fixture whose pass is already over, so a widget made from it can get an app at
    /// once. The caller owns the fixture and has to dispose it.
    /// </summary>
    static PromotionFixture Finished(PromoTestServer server, Installation device, CatalogueDoc doc)
    {
        server.Catalogue(doc.ToString());
        TestIcons.ServeAll(server, doc);
        return new PromotionFixture(server.Origin, device).WaitForPass();
    }

    /// <summary>
    /// Looks at the scale alone, so tests that care whether the object is still active assert that
    /// separately.
    /// </summary>
    static bool Hidden(MyIconAD ad) => ad.Transform.LocalScale == Vector2.Zero;
    /// <summary>
    /// Holds only for a widget with the default scale of one. The test that changes normalScale
    /// compares the scale itself.
    /// </summary>
    static bool Showing(MyIconAD ad) => ad.GameObject.ActiveSelf && ad.Transform.LocalScale == Vector2.One;

    [Fact]
    public void Waiting_while_the_pass_runs_then_showing_an_app_once_enabled_again()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        // Keeps the catalogue's answer back, so the widget is certain to be enabled while the pass
        // is still running.
        var release = new TaskCompletionSource();
        var doc = new CatalogueDoc().Group("g", "A").Own("g").App("A", edit: a => a["des_en"] = "Stack them high");
        server.Route(PromoTestServer.CataloguePath, async c =>
        {
            // Waiting on server.Stopping as well lets the handler end if the test fails before it
            // releases the answer.
            await release.Task.WaitAsync(server.Stopping);
            await PromoTestServer.Respond(c, 200, Encoding.UTF8.GetBytes(doc.ToString()), "application/json");
        });
        server.Icon("a", TestIcons.Cookie);
        using var f = new PromotionFixture(server.Origin, device);

        var ad = f.Widget();
        f.Host.Step(3);
        Assert.True(Hidden(ad));
        Assert.True(ad.GameObject.ActiveSelf);
        Assert.False(f.Manager.isLoadFnished());

        release.SetResult();
        f.WaitForPass();
        f.Host.Step(3);
        Assert.True(Hidden(ad)); // nothing retries until the next enabling

        f.Reenable(ad);
        Assert.True(Showing(ad));
        Assert.Equal(("A title", "Stack them high"), (ad.titelText.Value, ad.desText.Value));
        var sprite = ad.iconImage.Sprite!;
        Assert.Equal((190, 190), (sprite.Texture.Width, sprite.Texture.Height)); // the cookie, decoded
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Empty(PromotionFixture.ExceptionLines());
    }

    [Fact]
    public void The_scene_values_of_scale_and_pivot_are_what_a_shown_widget_uses()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        using var f = Finished(server, device, TwoApps);
        var ad = f.Widget();
        // Set after the widget was first enabled, so it takes the Reenable below to apply them.
        // The transform's scale has two components, so only the 0.8 and 0.8 of this vector arrive
        // there.
        ad.normalScale = new Vector3(0.8f, 0.8f, 1);
        ad.piovt = new Vector2(0, 1);

        f.Reenable(ad);

        Assert.Equal(new Vector2(0.8f, 0.8f), ad.Transform.LocalScale);
        Assert.Equal(new Vector2(0, 1), ad.iconImage.Sprite!.Pivot);
    }

    [Fact]
    public void Enabled_after_a_pass_that_found_nothing_the_widget_removes_itself()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        // The group is there but has no apps: the pass succeeds and leaves nothing to show.
        using var f = Finished(server, device, new CatalogueDoc().Group("g").Own("g"));

        var ad = f.Widget();
        Assert.False(ad.GameObject.ActiveSelf); // deactivated at once
        // Removal takes two steps: the object is inactive as soon as it is enabled, and destroyed
        // once a frame has run.
        f.Host.Step();
        Assert.True(ad.GameObject.IsDestroyed);
        Assert.Null(f.Host.Find("MyIconAD"));
    }

    /// <summary>
    /// Being offline differs from finding nothing. The server has a good catalogue, but no request
    /// is made, and the widgets keep waiting instead of removing themselves.
    /// </summary>
    [Fact]
    public void Offline_every_widget_stays_hidden_for_the_whole_run_and_none_is_removed()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Catalogue(TwoApps.ToString());
        using var f = new PromotionFixture(server.Origin, device, online: false);
        var first = f.Widget(200);
        var second = f.Widget(-200);

        for (int i = 0; i < 5; i++)
        {
            f.Reenable(first);
            f.Reenable(second);
            f.Host.Step(10);
        }

        Assert.All(new[] { first, second }, ad => Assert.True(ad.GameObject.ActiveSelf && !ad.GameObject.IsDestroyed && Hidden(ad)));
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void An_icon_removed_from_the_cache_keeps_the_widget_hidden_with_its_texts_and_one_exception_line()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        using var f = Finished(server, device, new CatalogueDoc().Group("g", "A").Own("g").Apps("A"));
        // Deleted after the pass, so the manager still offers A and only the widget's own read
        // fails.
        File.Delete(device.IconFile("a"));

        var ad = f.Widget();
        f.Settle(ad);

        Assert.True(Hidden(ad));
        Assert.True(ad.GameObject.ActiveSelf);
        Assert.Equal(("A title", "A description"), (ad.titelText.Value, ad.desText.Value));
        Assert.Contains("FileNotFoundException", Assert.Single(PromotionFixture.ExceptionLines()));
        // The failed icon does not take the app back: A remains the current one.
        Assert.Equal("A", f.Manager.currentToShowAppItem!.name);
    }

    /// <summary>
    /// Unreadable bytes are no error here, unlike a missing file. The widget appears with a 128 x
    /// 128 texture whose pixels are all fully transparent.
    /// </summary>
    [Fact]
    public void Bytes_that_are_not_an_image_show_the_untouched_placeholder_without_a_failure()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        using var f = Finished(server, device, new CatalogueDoc().Group("g", "A").Own("g").Apps("A"));
        File.WriteAllBytes(device.IconFile("a"), "<html>not an icon</html>"u8.ToArray());

        var ad = f.Widget();
        f.Settle(ad);

        Assert.True(Showing(ad));
        var texture = ad.iconImage.Sprite!.Texture;
        Assert.Equal((128, 128), (texture.Width, texture.Height));
        Assert.All(texture.GetPixels(), p => Assert.Equal(0f, p.a));
        Assert.Empty(PromotionFixture.ExceptionLines());
    }

    [Fact]
    public void A_tap_plays_the_click_then_opens_the_page_and_the_tapped_app_is_never_drawn_again()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        using var f = Finished(server, device, TwoApps);
        var events = new List<string>();
        // Notes how many sounds had been played at the moment the page opens, which puts the order
        // of click and page into one string.
        AppInfo.SetUrlOpener(url => { events.Add($"open {url} after {f.Platform.Audio.Played.Count} sound(s)"); return true; });
        var ad = f.Widget();
        f.Settle(ad);
        var tapped = ad.titelText.Value;

        f.Host.Click(ad.GameObject);

        // The first letter of the title is the app's name: "A title" gives "A", which StoreUrl
        // turns into the address.
        Assert.Equal([$"open {CatalogueDoc.StoreUrl(tapped[..1])} after 1 sound(s)"], events);
        Assert.Equal("click", Assert.Single(f.Platform.Audio.Played).Clip);
        Assert.Equal(tapped, ad.titelText.Value); // the widget itself does not change
        Assert.True(Showing(ad));
        // One enabling could miss the tapped app by luck. If it were still drawn at even odds, ten
        // misses in a row would have a chance of 1 in 1024.
        for (int i = 0; i < 10; i++)
        {
            f.Reenable(ad);
            Assert.NotEqual(tapped, ad.titelText.Value);
        }
    }

    /// <summary>
    /// The current app belongs to the manager and not to a widget. If the first shows A and the
    /// second, enabled later, shows B, a tap on the first opens B's page, takes B off the list and
    /// leaves A.
    /// </summary>
    [Fact]
    public void With_two_widgets_a_tap_on_either_acts_on_the_app_handed_to_the_one_enabled_last()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        using var f = Finished(server, device, TwoApps);
        var first = f.Widget(200);
        var second = f.Widget(-200);
        f.Settle(first);
        f.Settle(second);
        // Both widgets may be handed the same app, which would prove nothing. Only the second is
        // enabled again, so it stays the last one, and the limit of 200 keeps the loop from
        // running forever.
        for (int i = 0; i < 200 && first.titelText.Value == second.titelText.Value; i++) f.Reenable(second);
        Assert.NotEqual(first.titelText.Value, second.titelText.Value);

        f.Host.Click(first.GameObject);

        var lastHanded = second.titelText.Value[..1];
        Assert.Equal([CatalogueDoc.StoreUrl(lastHanded)], f.Opened);
        Assert.Equal([first.titelText.Value[..1]], f.ShownNames);
    }
}
