/*
 * Runs whole promotion passes against a test server and checks which apps end up shown, which icon
 * files stay on disk and which requests were made. An Installation is the disk that lasts through
 * a test, while each PromotionFixture on it is one fresh run of the game, so a later run finds the
 * cache an earlier one left. The server's answers are set before the fixture is created, because
 * its constructor already starts the pass, and WaitForPass has to return before anything is
 * asserted. Request counts add up over the runs of a test.
 */
using Plateful.Engine.Diagnostics;
using Plateful.Promotion;
using System.Net;

namespace Plateful.Tests.Promotion;

public class IconCacheTests
{
    /// <summary>
    /// Shared by several tests, which only read it; a test that needs another catalogue builds its
    /// own.
    /// </summary>
    static readonly CatalogueDoc TwoApps = new CatalogueDoc().Group("g", "A", "B").Own("g").Apps("A", "B");

    [Fact]
    public void A_cached_icon_is_reused_without_a_request_and_fetched_again_once_removed()
    {
        // B and C share one icon folder, hence one file and one request.
        var doc = new CatalogueDoc().Group("g", "A", "B", "C").Own("g").App("A").App("B", icon: "shared").App("C", icon: "shared");
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Catalogue(doc.ToString());
        TestIcons.ServeAll(server, doc, TestIcons.Cookie);
        var iconA = PromoTestServer.IconPath("a");

        using (var first = new PromotionFixture(server.Origin, device).WaitForPass())
        {
            Assert.Equal(["A", "B", "C"], first.ShownNames);
            Assert.Equal(1, server.Count(iconA));
            Assert.Equal(1, server.Count(PromoTestServer.IconPath("shared")));
            Assert.Equal(TestIcons.Cookie, File.ReadAllBytes(device.IconFile("a")));
        }

        // The server's icon changes; the cache does not look.
        TestIcons.ServeAll(server, doc, TestIcons.Sushi);
        using (var second = new PromotionFixture(server.Origin, device).WaitForPass())
        {
            Assert.Equal(["A", "B", "C"], second.ShownNames);
            // Still 1 because the count includes the first run: this pass asked for nothing, so
            // the old cookie stays on disk although the server now has sushi.
            Assert.Equal(1, server.Count(iconA));
            Assert.Equal(TestIcons.Cookie, File.ReadAllBytes(device.IconFile("a")));
        }

        // Only the file goes, its folder stays. A's count then rises from 1 to 2 while the shared
        // icon, still on disk, stays at 1.
        File.Delete(device.IconFile("a"));
        using (var third = new PromotionFixture(server.Origin, device).WaitForPass())
        {
            Assert.Equal(2, server.Count(iconA));
            Assert.Equal(1, server.Count(PromoTestServer.IconPath("shared")));
            Assert.Equal(TestIcons.Sushi, File.ReadAllBytes(device.IconFile("a")));
        }
    }

    /// <summary>
    /// Pairs a label, which goes into the assertion message, with the answer the server gives for
    /// A's icon.
    /// </summary>
    public static TheoryData<string, Func<HttpListenerContext, Task>> Failures => new()
    {
        { "cut off mid-body", c => PromoTestServer.CutOff(c, TestIcons.Cookie, 3000) },
        { "status 404", c => PromoTestServer.Respond(c, 404, "missing"u8.ToArray(), "text/plain") },
        { "status 500", c => PromoTestServer.Respond(c, 500, "broken"u8.ToArray(), "text/plain") },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_icon_leaves_no_file_and_its_app_is_missing_from_this_run_only(string failure, Func<HttpListenerContext, Task> answer)
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Catalogue(TwoApps.ToString());
        TestIcons.ServeAll(server, TwoApps);
        // Comes after ServeAll, which has just given A a good icon; this answer has to replace
        // that one or nothing fails.
        server.Route(PromoTestServer.IconPath("a"), answer);

        using (var first = new PromotionFixture(server.Origin, device).WaitForPass())
        {
            Assert.True(first.ShownNames.SequenceEqual(["B"]), $"{failure}: got [{string.Join(",", first.ShownNames)}]");
            Assert.Single(PromotionFixture.ExceptionLines());
            // GetFiles throws if the folder is missing, so this also expects A's folder to be
            // there, but empty.
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(device.IconFile("a"))!)); // neither the icon nor a partial file
        }

        // With a good icon served, the next run must try A again: a failure is not remembered on
        // the installation.
        server.Icon("a", TestIcons.Cookie);
        using (var next = new PromotionFixture(server.Origin, device).WaitForPass())
        {
            Assert.Equal(["A", "B"], next.ShownNames);
            Assert.Equal(TestIcons.Cookie, File.ReadAllBytes(device.IconFile("a")));
            Assert.Equal(1, server.Count(PromoTestServer.IconPath("b"))); // B came from the cache
        }
    }

    [Theory]
    [InlineData("..")]
    [InlineData("../escape")]
    [InlineData("../../escape")]
    [InlineData("a/../../escape")]
    [InlineData("a/../a")] // harmless as it happens, but a parent segment all the same
    [InlineData("..\\escape")]
    public void An_icon_folder_with_a_parent_segment_keeps_the_app_out_with_no_folder_and_no_request(string iconPath)
    {
        var doc = new CatalogueDoc().Group("g", "A", "B").Own("g").App("A", icon: iconPath).App("B");
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Catalogue(doc.ToString());
        server.Icon("b", TestIcons.Cookie);

        // Declared last, so disposed first: its Dispose waits for a pass still running before the
        // device's folder is deleted and the server closed.
        using var f = new PromotionFixture(server.Origin, device).WaitForPass();

        Assert.Equal(["B"], f.ShownNames);
        Assert.Equal([PromoTestServer.CataloguePath, PromoTestServer.IconPath("b")], server.Requests.Select(r => r.Path));
        // Files() lists from the installation's root, one level above data, so even
        // "../../escape", which leads from data/iconads to the root itself, would show up here.
        Assert.Equal(["data/iconads/b/icon.jpg"], device.Files().Where(p => p != "prefs.json"));
        // Looks at folders separately, since an empty one left for A would not appear in Files().
        Assert.Equal(["b"], Directory.GetDirectories(device.DataDir + "/iconads").Select(Path.GetFileName));
        Assert.Empty(PromotionFixture.ExceptionLines());
    }

    [Fact]
    public void An_icon_that_stalls_mid_body_fails_alone_within_the_limits()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Catalogue(TwoApps.ToString());
        TestIcons.ServeAll(server, TwoApps);
        server.Route(PromoTestServer.IconPath("a"), server.StallMidBody(TestIcons.Cookie));

        // WaitForPass gives up after 40 seconds, so the default limits must have ended the stalled
        // download by then, and without taking B down too.
        using var f = new PromotionFixture(server.Origin, device).WaitForPass();

        Assert.Equal(["B"], f.ShownNames);
        Assert.Contains("TimeoutException", Assert.Single(PromotionFixture.ExceptionLines()));
        Assert.False(File.Exists(device.IconFile("a")));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(device.IconFile("a"))!));
    }

    [Theory]
    [InlineData("files")]
    [InlineData("bytes")]
    public void The_cache_keeps_within_its_bound_letting_the_least_recently_shown_go_and_stops_fetching_once_full(string bound)
    {
        // Room for three icons, counted in files or in bytes.
        int iconBytes = TestIcons.Cookie.Length;
        // The spare half icon makes the byte bound clear-cut: with icons of 10,000 bytes it would
        // be 35,000, so three (30,000) fit and a fourth (40,000) does not.
        var limits = bound == "files" ? PromotionLimits.Default with { CacheFiles = 3 } : PromotionLimits.Default with { CacheBytes = 3 * iconBytes + iconBytes / 2 };
        using var server = new PromoTestServer();
        using var device = new Installation();
        var first = new CatalogueDoc().Group("g", "A", "B", "C").Own("g").Apps("A", "B", "C");
        server.Catalogue(first.ToString());
        TestIcons.ServeAll(server, first, TestIcons.Cookie);
        string shown;
        using (var f = new PromotionFixture(server.Origin, device, limits: limits).WaitForPass())
        {
            Assert.Equal(["A", "B", "C"], f.ShownNames);
            // Shown in the order C, A, B long ago; then the widget shows one of them now.
            var hoursAgo = new Dictionary<string, int> { ["c"] = 3, ["a"] = 2, ["b"] = 1 };
            // A file's last write time stands for when its icon was last shown. It is set back
            // after the pass has written the files and before the widget shows one, giving C, A, B
            // from oldest to newest.
            foreach (var (icon, hours) in hoursAgo) File.SetLastWriteTimeUtc(device.IconFile(icon), DateTime.UtcNow.AddHours(-hours));
            f.Settle(f.Widget());
            // Which app the widget picks is not fixed, so the test reads it back and works out the
            // expected eviction from it.
            shown = CatalogueDoc.Icon(f.Manager.currentToShowAppItem!.name);
        }

        // A new app: the least recently shown icon makes room for it.
        var second = new CatalogueDoc().Group("g", "D").Own("g").Apps("D");
        server.Catalogue(second.ToString());
        TestIcons.ServeAll(server, second, TestIcons.Cookie);
        using (var f = new PromotionFixture(server.Origin, device, limits: limits).WaitForPass())
            Assert.Equal(["D"], f.ShownNames);
        // Showing an icon makes it the newest. If C was shown, A is now the oldest and goes; if A
        // or B was shown, C still goes.
        var oldest = new[] { "c", "a", "b" }.First(i => i != shown);
        Assert.Equal(new[] { "a", "b", "c", "d" }.Where(i => i != oldest), Directory.GetDirectories(device.DataDir + "/iconads").Select(Path.GetFileName).Order());

        // More new apps than the cache holds: those that fit are fetched and the rest not asked for,
        // but for the one whose size showed that it does not fit.
        var third = new CatalogueDoc().Group("g", "F", "G", "H", "I", "J").Own("g").Apps("F", "G", "H", "I", "J");
        server.Catalogue(third.ToString());
        TestIcons.ServeAll(server, third, TestIcons.Cookie);
        using (var f = new PromotionFixture(server.Origin, device, limits: limits).WaitForPass())
        {
            Assert.Equal(["F", "G", "H"], f.ShownNames);
            Assert.Equal(bound == "files" ? 0 : 1, server.Count(PromoTestServer.IconPath("i")));
            Assert.Equal(0, server.Count(PromoTestServer.IconPath("j")));
            // One line for the whole pass, although two apps were left out.
            Assert.Single(Log.Entries, e => e.Message.StartsWith("The icon cache is full", StringComparison.Ordinal));
        }
        Assert.Equal(["f", "g", "h"], Directory.GetDirectories(device.DataDir + "/iconads").Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_cache_left_over_its_bound_comes_down_to_the_most_recently_shown_at_the_next_pass()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        var folders = new[] { "v", "w", "x", "y", "z" };
        for (int i = 0; i < folders.Length; i++)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(device.IconFile(folders[i]))!);
            File.WriteAllBytes(device.IconFile(folders[i]), TestIcons.Star);
            // Set after the write, which would otherwise stamp the file with the present. V
            // becomes 10 days old and Z 6, so with room for three, V and W are the ones to go.
            File.SetLastWriteTimeUtc(device.IconFile(folders[i]), DateTime.UtcNow.AddDays(i - 10));
        }
        // No icon is served for Y: A can only be shown from the file already on disk.
        server.Catalogue(new CatalogueDoc().Group("g", "A").Own("g").App("A", icon: "y").ToString());

        using (var f = new PromotionFixture(server.Origin, device, limits: PromotionLimits.Default with { CacheFiles = 3 }).WaitForPass())
            Assert.Equal(["A"], f.ShownNames);
        Assert.Equal(["x", "y", "z"], Directory.GetDirectories(device.DataDir + "/iconads").Select(Path.GetFileName).Order());
        Assert.Equal(PromoTestServer.CataloguePath, Assert.Single(server.Requests).Path); // A's icon was among those kept
    }

    [Fact]
    public void An_icon_folder_name_the_file_system_refuses_leaves_that_app_out_alone_with_one_line()
    {
        var tooLong = new string('x', 300); // over the 255 bytes a name may have
        var doc = new CatalogueDoc().Group("g", "A", "B").Own("g").App("A", icon: tooLong).App("B");
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Catalogue(doc.ToString());
        server.Icon("b", TestIcons.Cookie);

        using var f = new PromotionFixture(server.Origin, device).WaitForPass();

        Assert.Equal(["B"], f.ShownNames);
        Assert.Contains("too long", Assert.Single(PromotionFixture.ExceptionLines()), StringComparison.OrdinalIgnoreCase);
        // The folder is refused before the download would start, so the server never hears of this
        // icon.
        Assert.Equal(0, server.Count(PromoTestServer.IconPath(tooLong)));
    }
}
