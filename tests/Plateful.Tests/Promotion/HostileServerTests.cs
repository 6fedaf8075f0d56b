/*
 * Runs the promotion pass against servers that misbehave and checks what the player, the log and
 * the disk are left with. A test routes its answers on a PromoTestServer, prepares an
 * Installation, then builds a PromotionFixture, whose construction starts the pass, so routes and
 * files have to be in place first. WaitForPass returns once the pass is over, and the asserts read
 * ShownNames, the exception lines, the recorded requests and the files. Theory rows carry a case
 * name that a switch helper turns into an answer, a file or an address, so the names in both
 * places must match.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Plateful.Engine.Diagnostics;
using Plateful.Engine;
using Plateful.Promotion;
using PromoServer;

namespace Plateful.Tests.Promotion;

/// <summary>
/// A promotion server that answers to harm: the game caps what it takes, cuts off what drags on,
/// follows no redirect out of its origin, keeps the server's bytes out of the log and leaves no
/// partial file behind. Every case runs against a real server on 127.0.0.1 with the real limits,
/// except where a test shortens a time limit to stay quick.
/// </summary>
public class HostileServerTests
{
    /// <summary>
    /// 524,288,000 bytes, used both as the amount to stream and as the length to announce.
    /// </summary>
    const long Huge = 500L * 1024 * 1024;
    /// <summary>
    /// Shared by several tests, so a test that needs another shape builds its own document. The
    /// icons of A and B live in the folders "a" and "b".
    /// </summary>
    static readonly CatalogueDoc TwoApps = new CatalogueDoc().Group("g", "A", "B").Own("g").Apps("A", "B");
    static readonly PromotionLimits Limits = PromotionLimits.Default;

    /// <summary>
    /// Covers the two ways a client can learn that a body is too large: by counting what arrives,
    /// or by believing the announced length. Both have to end in the same message.
    /// </summary>
    [Theory]
    [InlineData("sent without a length")]
    [InlineData("announced in its headers")]
    public async Task A_catalogue_over_its_cap_is_refused_after_no_more_than_the_cap(string how)
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        // Carries the number of bytes sent from the server's handler back to the test.
        var served = new TaskCompletionSource<long>();
        server.Route(PromoTestServer.CataloguePath, how == "sent without a length"
            ? async c => served.SetResult(await HostileAnswers.Endless(c, Huge, "application/json"))
            : async c =>
            {
                c.Response.ContentLength64 = Huge;
                await c.Response.OutputStream.WriteAsync(new byte[10]);
                served.SetResult(10);
                // Holds the connection open after 10 bytes. The body neither ends nor breaks off
                // by itself, so the refusal has to come from the announced length.
                try { await Task.Delay(Timeout.Infinite, server.Stopping); } catch (OperationCanceledException) { }
                // Only 10 of the 524,288,000 promised bytes were written, so the response cannot
                // be completed and is dropped instead.
                c.Response.Abort();
            });

        using var f = new PromotionFixture(server.Origin, device).WaitForPass();

        Assert.Empty(f.ShownNames);
        Assert.Contains($"The catalogue is larger than {Limits.CatalogueBytes} bytes", Assert.Single(PromotionFixture.ExceptionLines()));
        // The server was cut off at the cap, give or take what the sockets' buffers held: the body was never read whole.
        Assert.InRange(await served.Task.WaitAsync(PromotionFixture.PassLimit), 0, Limits.CatalogueBytes + 32 * 1024 * 1024);
        // One request in total: the refused catalogue is not asked for again, and no icon is
        // requested on its account.
        Assert.Single(server.Requests);
    }

    /// <summary>
    /// The first string selects the answer in IconAnswer, the second is the part of the exception
    /// line that proves the icon was refused for the intended reason and not for some other
    /// failure.
    /// </summary>
    public static TheoryData<string, string> HostileIcons => new()
    {
        { "500 MB sent without a length", $"is larger than {Limits.IconBytes} bytes" },
        { "a valid PNG of 16000 x 16000 pixels", "is 16000 x 16000 pixels" },
        { "a PNG of 1 x 1 pixel inflating to 64 MB", "more pixel data than its header's size" },
        { "a redirect to another origin", "not followed" },
    };

    /// <summary>
    /// The last arm takes whatever is not named above it, which today is the redirect row. A new
    /// row without an arm of its own would be answered with a redirect. The PNG of 16000 x 16000
    /// has 256,000,000 pixels, about 1 GB at four bytes each, and 64 &lt;&lt; 20 is 67,108,864
    /// bytes of pixel data for a single pixel.
    /// </summary>
    static Func<HttpListenerContext, Task> IconAnswer(string icon, PromoTestServer other) => icon switch
    {
        "500 MB sent without a length" => c => HostileAnswers.Endless(c, Huge, "image/png", 0),
        "a valid PNG of 16000 x 16000 pixels" => Serve(HostileAnswers.Png(16000, 16000)),
        "a PNG of 1 x 1 pixel inflating to 64 MB" => Serve(HostileAnswers.Png(1, 1, 64 << 20)),
        _ => c => Redirect(c, other.Origin + PromoTestServer.IconPath("a")),
    };

    /// <summary>
    /// B has a good icon and serves as the control: seeing it shown proves that refusing A's icon
    /// did not end the pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileIcons))]
    public void A_hostile_icon_is_refused_before_it_enters_the_cache_and_the_other_apps_go_on(string icon, string reason)
    {
        using var server = new PromoTestServer();
        using var other = new PromoTestServer();
        using var device = new Installation();
        server.Catalogue(TwoApps.ToString());
        TestIcons.ServeAll(server, TwoApps);
        // Comes after ServeAll because it has to replace the good icon that ServeAll set up for A.
        server.Route(PromoTestServer.IconPath("a"), IconAnswer(icon, other));

        using var f = new PromotionFixture(server.Origin, device).WaitForPass();

        Assert.True(f.ShownNames.SequenceEqual(["B"]), $"{icon}: got [{string.Join(",", f.ShownNames)}]");
        Assert.Contains(reason, Assert.Single(PromotionFixture.ExceptionLines()));
        // GetFiles throws if the folder is missing, so this also relies on the pass having made
        // A's folder. Listing the folder, and not just testing for icon.jpg, catches a leftover
        // ".part" file too.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(device.IconFile("a"))!));
        // Matters for the redirect row: the other origin must not even be contacted, let alone
        // have its answer used.
        Assert.Empty(other.Requests);
    }

    // The files are named here and made in the test: theory data is serialised for discovery one
    // element at a time, and a body of megabytes took half a minute and gigabytes of memory there.
    public static TheoryData<string, string> HostileCachedIcons => new()
    {
        { "a valid PNG of 16000 x 16000 pixels", "is 16000 x 16000 pixels" },
        { "a PNG of 1 x 1 pixel inflating to 64 MB", "more pixel data than its header's size" },
        { "a file over the icon cap", $"is larger than {Limits.IconBytes} bytes" },
        { "a PNG of 2049 x 1 pixels", "is 2049 x 1 pixels" },
    };

    /// <summary>
    /// The file over the cap starts as a real icon and is padded with IconBytes zeros, so it
    /// exceeds the cap by exactly the length of Star. The 2049 x 1 image has fewer pixels than the
    /// 190 x 190 icon accepted elsewhere, so its refusal must rest on the length of a side and not
    /// on the area.
    /// </summary>
    static byte[] CachedIcon(string file) => file switch
    {
        "a valid PNG of 16000 x 16000 pixels" => HostileAnswers.Png(16000, 16000),
        "a PNG of 1 x 1 pixel inflating to 64 MB" => HostileAnswers.Png(1, 1, 64 << 20),
        "a file over the icon cap" => [.. TestIcons.Star, .. new byte[Limits.IconBytes]],
        _ => HostileAnswers.Png(2049, 1),
    };

    /// <summary>
    /// Here the bad bytes bypass the download and its checks, so the widget's own loading has to
    /// refuse them.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileCachedIcons))]
    public void A_hostile_file_in_the_icon_cache_is_never_decoded_and_the_widget_stays_hidden(string file, string reason)
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        var doc = new CatalogueDoc().Group("g", "A").Own("g").Apps("A");
        server.Catalogue(doc.ToString());
        Directory.CreateDirectory(Path.GetDirectoryName(device.IconFile("a"))!);
        // Written before the fixture exists, so the pass finds the icon already cached. No icon
        // route is set up, since none should be requested.
        File.WriteAllBytes(device.IconFile("a"), CachedIcon(file));
        using var f = new PromotionFixture(server.Origin, device).WaitForPass();
        Assert.Equal(["A"], f.ShownNames); // a cached file is taken as it is

        var ad = f.Widget();
        f.Settle(ad);

        // A scale of zero is how the widget hides. Its title is filled in all the same, because
        // the texts do not depend on the icon.
        Assert.True(ad.Transform.LocalScale == System.Numerics.Vector2.Zero, file);
        Assert.Null(ad.iconImage.Sprite);
        Assert.Equal("A title", ad.titelText.Value);
        Assert.Contains(reason, Assert.Single(PromotionFixture.ExceptionLines()));
    }

    [SkippableFact]
    public void The_widget_reads_and_decodes_its_icon_off_the_main_thread()
    {
        Skip.If(OperatingSystem.IsWindows(), "A named pipe stands in for a slow disk.");
        using var server = new PromoTestServer();
        using var device = new Installation();
        var doc = new CatalogueDoc().Group("g", "A").Own("g").Apps("A");
        server.Catalogue(doc.ToString());
        TestIcons.ServeAll(server, doc);
        // The pass has to finish with the real icon first. Only then is the cached file swapped,
        // so that the widget's read is the one that meets the pipe.
        using var f = new PromotionFixture(server.Origin, device).WaitForPass();
        // The icon becomes a pipe: reading it waits until the test writes, as a stalled disk would.
        var path = device.IconFile("a");
        File.Delete(path);
        NamedPipe.Create(path);
        var framesRan = new TaskCompletionSource();
        // Opening a pipe for reading blocks until someone opens it for writing. With a background
        // reader the frames run, framesRan is set and the task returns true. With the main thread
        // as reader, Step would never return, so after PassLimit the writer opens the pipe anyway,
        // which frees the test to fail with false instead of hanging.
        var writer = Task.Run(async () =>
        {
            // Should the main thread be the reader, it is blocked here: give up waiting for it after a while.
            bool released = await Task.WhenAny(framesRan.Task, Task.Delay(PromotionFixture.PassLimit)) == framesRan.Task;
            // Disposing the stream closes the pipe, which gives the reader its end of file after
            // the cookie's bytes.
            using var pipe = new FileStream(path, FileMode.Open, FileAccess.Write);
            pipe.Write(TestIcons.Cookie);
            return released;
        });

        var ad = f.Widget();
        f.Host.Step(10);
        // Ten frames have passed while the icon is still unread: the refresh is pending and
        // nothing is shown yet.
        Assert.True(ad.IsRefreshing && ad.Transform.LocalScale == System.Numerics.Vector2.Zero);
        framesRan.SetResult();
        f.Settle(ad);

        Assert.True(writer.Result, "the frames waited for the icon's file");
        Assert.Equal(new System.Numerics.Vector2(1, 1), ad.Transform.LocalScale);
        Assert.Equal((190, 190), (ad.iconImage.Sprite!.Texture.Width, ad.iconImage.Sprite.Texture.Height));
    }

    /// <summary>
    /// Data keeps coming, so a limit on silence alone might not end this download. The deadline has
    /// to count the whole transfer.
    /// </summary>
    [Fact]
    public void A_catalogue_that_trickles_is_cut_off_at_the_download_deadline()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        var body = Encoding.UTF8.GetBytes(TwoApps.ToString());
        server.Route(PromoTestServer.CataloguePath, c => HostileAnswers.Trickle(c, body, TimeSpan.FromSeconds(1), "application/json", server.Stopping));
        // "with" makes a changed copy, so the shared Limits keeps its real deadline. The 2 seconds
        // reappear in the expected message below.
        var limits = Limits with { DownloadDeadline = TimeSpan.FromSeconds(2) };

        using var f = new PromotionFixture(server.Origin, device, limits: limits).WaitForPass();

        Assert.Empty(f.ShownNames);
        var line = Assert.Single(PromotionFixture.ExceptionLines());
        Assert.Contains("TimeoutException", line);
        Assert.Contains("did not finish downloading within 2 s", line);
    }

    /// <summary>
    /// Each body brings control characters to a different message: the catalogue's own line, the
    /// complaint about a repeated group name, and the one about an app whose icon path has a parent
    /// segment. The group name also holds a line break followed by "[Error]", which would look like
    /// a separate log entry if written raw.
    /// </summary>
    public static TheoryData<string, byte[]> TerminalTricks => new()
    {
        { "escape sequences instead of a catalogue", HostileAnswers.EscapeSequences },
        { "escape sequences in a repeated group name", Encoding.UTF8.GetBytes(new CatalogueDoc().Group("\u001b[2J\r\n[Error] g").Group("\u001b[2J\r\n[Error] g").ToString()) },
        { "escape sequences in an app kept out of the cache", Encoding.UTF8.GetBytes(new CatalogueDoc().Group("g", "\u001b]0;pwned\u0007").Own("g").App("\u001b]0;pwned\u0007", icon: "../\u001b[2J").ToString()) },
    };

    [Theory]
    [MemberData(nameof(TerminalTricks))]
    public void Nothing_the_server_sends_reaches_the_log_unescaped(string trick, byte[] body)
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Route(PromoTestServer.CataloguePath, 200, body, "application/json");

        using var f = new PromotionFixture(server.Origin, device).WaitForPass();

        // Makes sure the catalogue's bytes were quoted in the log at all. Without this and the
        // next assert, the loop below could pass on a log that never mentioned them.
        Assert.Contains(Log.Entries, e => e.Message.StartsWith(string.Create(CultureInfo.InvariantCulture, $"Promotion catalogue: {body.Length} bytes, \""), StringComparison.Ordinal));
        Assert.Contains(Log.Entries, e => e.Message.Contains(@"\u001B", StringComparison.Ordinal));
        foreach (var entry in Log.Entries)
        {
            // Only the stack trace, which is this program's own text, may run over several lines.
            var words = entry.Message.Split(" StackTrace: ")[0];
            // The Format category covers invisible characters such as zero-width marks and text
            // direction overrides, which IsControl does not report.
            Assert.False(words.Any(c => char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format), $"{trick}: {words}");
        }
    }

    /// <summary>
    /// A null reason stands for success: the apps are shown and no exception line is logged.
    /// </summary>
    public static TheoryData<string, string[], string?> Redirects => new()
    {
        { "within the origin", ["A", "B"], null },
        { "to another port", [], "not followed" },
        { "to another host", [], "not followed" },
        { "to another scheme", [], "not followed" },
        { "round in a circle", [], $"redirects more than {Limits.Redirects} times" },
    };

    static string RedirectTarget(string redirect, PromoTestServer server, PromoTestServer other) => redirect switch
    {
        "within the origin" => "/MyAppRecommend/moved.json",
        "to another port" => other.Origin + PromoTestServer.CataloguePath,
        "to another host" => server.Origin.Replace("127.0.0.1", "localhost") + PromoTestServer.CataloguePath,
        "to another scheme" => server.Origin.Replace("http:", "https:") + PromoTestServer.CataloguePath,
        _ => PromoTestServer.CataloguePath,
    };

    [Theory]
    [MemberData(nameof(Redirects))]
    public void A_catalogue_redirect_is_followed_within_its_origin_only(string redirect, string[] shown, string? reason)
    {
        using var server = new PromoTestServer();
        using var other = new PromoTestServer();
        using var device = new Installation();
        var target = RedirectTarget(redirect, server, other);
        server.Route(PromoTestServer.CataloguePath, c => Redirect(c, target));
        server.Route("/MyAppRecommend/moved.json", 200, Encoding.UTF8.GetBytes(TwoApps.ToString()), "application/json");
        TestIcons.ServeAll(server, TwoApps);
        // The other server offers a good catalogue, so following the redirect there would show up
        // as promoted apps as well as in its request list.
        other.Catalogue(TwoApps.ToString());

        using var f = new PromotionFixture(server.Origin, device).WaitForPass();

        Assert.True(shown.SequenceEqual(f.ShownNames), $"{redirect}: got [{string.Join(",", f.ShownNames)}]");
        if (reason is null) Assert.Empty(PromotionFixture.ExceptionLines());
        else Assert.Contains(reason, Assert.Single(PromotionFixture.ExceptionLines()));
        Assert.Empty(other.Requests);
    }

    [Fact]
    public void Quitting_mid_download_stops_the_pass_and_leaves_no_partial_icon()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Catalogue(TwoApps.ToString());
        TestIcons.ServeAll(server, TwoApps);
        server.Route(PromoTestServer.IconPath("a"), server.StallMidBody(TestIcons.Cookie));
        using var f = new PromotionFixture(server.Origin, device);
        var partial = device.IconFile("a") + ".part";
        // Waits for the partial file so that quitting falls in the middle of the download and not
        // before it.
        PromotionFixture.WaitUntil(() => File.Exists(partial), "the icon download began");

        f.Host.World.RequestQuit();
        f.WaitForPass();

        // Neither icon.jpg nor its ".part" may remain. The preference file lies outside "data/"
        // and is not looked at.
        Assert.DoesNotContain(device.Files(), p => p.StartsWith("data/", StringComparison.Ordinal));
        Assert.Empty(PromotionFixture.ExceptionLines());
        Assert.Contains(Log.Entries, e => e.Message == "The catalogue pass stopped: the game is quitting.");
        // B was never requested: icons are fetched one after another, and quitting during A's ends
        // the round.
        Assert.Equal(0, server.Count(PromoTestServer.IconPath("b")));
    }

    [Fact]
    public void Partial_icons_left_by_a_run_that_was_killed_are_removed_by_the_next_pass()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Catalogue(TwoApps.ToString());
        TestIcons.ServeAll(server, TwoApps);
        // "a" is about to be downloaded again, while "gone/deep" belongs to no app in the
        // catalogue. Cleaning up only the folders of current apps would miss the second.
        foreach (var folder in new[] { "a", "gone/deep" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(device.IconFile(folder))!);
            File.WriteAllBytes(device.IconFile(folder) + ".part", [1, 2, 3]);
        }

        using var f = new PromotionFixture(server.Origin, device).WaitForPass();

        Assert.Equal(["A", "B"], f.ShownNames);
        Assert.Equal(["data/iconads/a/icon.jpg", "data/iconads/b/icon.jpg"], device.Files().Where(p => p.StartsWith("data/", StringComparison.Ordinal)));
    }

    static Func<HttpListenerContext, Task> Serve(byte[] body) => c => PromoTestServer.Respond(c, 200, body, "image/png");

    /// <summary>
    /// Answers synchronously and returns a finished task, so that it fits the handler type of
    /// Route.
    /// </summary>
    static Task Redirect(HttpListenerContext c, string location)
    {
        HostileAnswers.Redirect(c, location);
        return Task.CompletedTask;
    }
}
