/*
 * Feeds the promotion manager catalogues that are malformed, refused, stalled or out of reach, and
 * checks that nothing is handed out and that the log holds the expected lines. A PromoTestServer
 * plays the remote side, an Installation the device, and PromotionFixture runs the game against
 * both. WaitForPass is called where a pass should start and end; the tests in which none may start
 * only step frames and check that the manager stayed idle.
 */
using System.Net.Sockets;
using System.Net;
using System.Text;
using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
using Plateful.Engine;

namespace Plateful.Tests.Promotion;

public class CatalogueFailureTests
{
    /// <summary>
    /// A complete catalogue in which the game's own entry shows group g, and g holds app A with
    /// icon folder "a". Used with a bad status or cut short, it leaves that one defect as the
    /// reason for an empty result: its first 40 characters stop just after the opening bracket of
    /// appNames.
    /// </summary>
    const string Valid = """{"groups":[{"groupName":"g","appNames":["A"]}],"apps":[{"appID":"com.qlm.game.zorp.lunel.vask","name":"Plateful","showGroups":["g"]},{"appID":"a","name":"A","storeURL":"https://s/a","image_url":"a"}]}""";

    /// <summary>Catalogue answers that end the pass empty: status, body, and how many exception lines they leave.</summary>
    public static TheoryData<string, int, string, int> BadAnswers => new()
    {
        { "status 204", 204, "", 0 },
        { "status 202 with a good body", 202, Valid, 0 },
        { "status 404", 404, Valid, 1 },
        { "status 500", 500, Valid, 1 },
        { "an empty body", 200, "", 1 },
        { "a body that is not JSON", 200, "<html>maintenance</html>", 1 },
        { "a body cut short", 200, Valid[..40], 1 },
        { "a top-level array", 200, "[]", 1 },
        { "no groups", 200, """{"apps":[]}""", 1 },
        { "no apps", 200, """{"groups":[]}""", 1 },
        { "groups that are an object", 200, """{"groups":{},"apps":[]}""", 1 },
        { "a group that is a string", 200, """{"groups":["g"],"apps":[]}""", 1 },
        { "a group without a name", 200, """{"groups":[{"appNames":[]}],"apps":[]}""", 1 },
        { "a group name that is an object", 200, """{"groups":[{"groupName":{},"appNames":[]}],"apps":[]}""", 1 },
        { "a group without app names", 200, """{"groups":[{"groupName":"g"}],"apps":[]}""", 1 },
        { "app names holding an object", 200, """{"groups":[{"groupName":"g","appNames":[{}]}],"apps":[]}""", 1 },
        { "a repeated group name", 200, """{"groups":[{"groupName":"g","appNames":[]},{"groupName":"g","appNames":[]}],"apps":[]}""", 1 },
        { "an app that is a number", 200, """{"groups":[],"apps":[3]}""", 1 },
        { "an app without appID", 200, """{"groups":[],"apps":[{"name":"A"}]}""", 1 },
        { "an appID that is true", 200, """{"groups":[],"apps":[{"appID":true,"name":"A"}]}""", 1 },
        { "the own entry without a name", 200, """{"groups":[],"apps":[{"appID":"com.qlm.game.zorp.lunel.vask","showGroups":[]}]}""", 1 },
        { "the own entry without showGroups", 200, """{"groups":[],"apps":[{"appID":"com.qlm.game.zorp.lunel.vask","name":"P"}]}""", 1 },
        { "showGroups that is a string", 200, """{"groups":[],"apps":[{"appID":"com.qlm.game.zorp.lunel.vask","name":"P","showGroups":"g"}]}""", 1 },
        { "another app without storeURL", 200, """{"groups":[],"apps":[{"appID":"a","name":"A","image_url":"a"}]}""", 1 },
        { "another app without image_url", 200, """{"groups":[],"apps":[{"appID":"a","name":"A","storeURL":"https://s/a"}]}""", 1 },
        { "another app whose name is null", 200, """{"groups":[],"apps":[{"appID":"a","name":null,"storeURL":"https://s/a","image_url":"a"}]}""", 1 },
        { "a title that is an array", 200, """{"groups":[],"apps":[{"appID":"a","name":"A","storeURL":"https://s/a","image_url":"a","title_en":[]}]}""", 1 },
    };

    /// <summary>
    /// Status 202 and 204 end the pass without an exception line, while error statuses and unusable
    /// bodies leave exactly one. One bad entry is enough to drop the whole catalogue.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_catalogue_answer_finishes_the_pass_empty(string answer, int status, string body, int exceptionLines)
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Route(PromoTestServer.CataloguePath, status, Encoding.UTF8.GetBytes(body), "application/json");
        // The icon is available, so a missing picture cannot be what leaves the result empty.
        server.Icon("a", TestIcons.Cookie);

        using var f = new PromotionFixture(server.Origin, device).WaitForPass();

        Assert.True(f.ShownNames.Count == 0, $"{answer}: got [{string.Join(",", f.ShownNames)}]");
        Assert.True(exceptionLines == PromotionFixture.ExceptionLines().Count, $"{answer}: {string.Join(" | ", PromotionFixture.ExceptionLines())}");
        // A rejected catalogue must be dropped before any icon is fetched.
        Assert.Equal(0, server.Count(PromoTestServer.IconPath("a")));
        Assert.Null(f.Manager.GetADItem());
    }

    [Fact]
    public void A_catalogue_that_cannot_be_requested_is_one_exception_line_and_an_empty_finish()
    {
        using var device = new Installation();

        // The port was free a moment ago and no server is started on it, so the connection itself
        // fails and there is no HTTP status to judge.
        using var f = new PromotionFixture($"http://127.0.0.1:{PromoTestServer.FreePort()}", device).WaitForPass();

        Assert.Empty(f.ShownNames);
        var line = Assert.Single(PromotionFixture.ExceptionLines());
        Assert.Contains(" StackTrace: ", line);
    }

    /// <summary>
    /// An origin of spaces counts as unset, just like an empty one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void Without_a_server_origin_the_promotion_is_off_with_one_info_line_and_no_pass(string origin)
    {
        using var device = new Installation();

        using var f = new PromotionFixture(origin, device);
        // Frames are stepped without WaitForPass because no pass is expected here; a few frames
        // give one the chance to start by mistake.
        f.Host.Step(5);

        // Neither running nor finished: being switched off is not the same as having finished
        // empty.
        Assert.False(f.Manager.IsPassRunning || f.Manager.isLoadFnished());
        Assert.Null(f.Manager.GetADItem());
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Info && e.Message == "Cross-promotion is off: no promotion server origin is set.");
        // An unset origin is a valid configuration, so it may leave no warning or error behind.
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// The two stalls hit different waits, one for the response headers and one for the rest of a
    /// body that has begun. Both must end in a timeout, or the pass would never finish.
    /// </summary>
    [Theory]
    [InlineData("never answers")]
    [InlineData("stops sending mid-body")]
    public void A_stalled_catalogue_ends_the_pass_within_the_limits(string stall)
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Route(PromoTestServer.CataloguePath, stall == "never answers" ? server.StallBeforeHeaders : server.StallMidBody(Encoding.UTF8.GetBytes(Valid)));

        using var f = new PromotionFixture(server.Origin, device).WaitForPass();

        Assert.Empty(f.ShownNames);
        // Exactly one line, and it names the timeout, which tells this apart from a refused
        // connection or a parse error.
        Assert.Contains("TimeoutException", Assert.Single(PromotionFixture.ExceptionLines()));
    }

    [Fact]
    public void Offline_at_the_start_step_nothing_is_requested_and_nothing_is_ever_handed_out()
    {
        using var server = new PromoTestServer();
        using var device = new Installation();
        server.Catalogue(Valid);

        // The catalogue on the server is a good one, so only the missing connection can keep it
        // from being requested.
        using var f = new PromotionFixture(server.Origin, device, online: false);
        // Reachability coming back later changes nothing: the pass is decided once, at the start step.
        AppInfo.SetInternetReachability(() => true);
        // Twenty frames with the connection back leave time for a late request to show up.
        f.Host.Step(20);

        // No worker was started, so none can ask later.
        Assert.False(f.Manager.PassStarted);
        Assert.False(f.Manager.isLoadFnished());
        Assert.Null(f.Manager.GetADItem());
        // The server's own list confirms from outside what the manager's flags say.
        Assert.Empty(server.Requests);
    }
}
