/*
 * Pins down which addresses the URL opener accepts and what it passes to the system. StartInfo
 * yields a process start or null, WebAddress turns store links into web pages or null, and Open
 * reports a refusal as false plus a warning in the log.
 */
using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
using Plateful.Engine;

namespace Plateful.Tests.Promotion;

public class SafeUrlOpenerTests
{
    [Theory]
    [InlineData("https://store.example.com/a?id=1&b=$(id)", true)]
    [InlineData("http://store.example.com/a b", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("market://details?id=x", true)]
    public void Only_web_addresses_are_handed_to_the_opener_as_one_argument_without_a_shell(string url, bool opened)
    {
        // A null result means refusal, so script, file and option-like strings such as "--help"
        // produce no process at all.
        var start = SafeUrlOpener.StartInfo(url);
        Assert.Equal(opened, start is not null);
        // The argument checks below apply to accepted addresses on systems other than Windows.
        if (start is null || OperatingSystem.IsWindows()) return;
        Assert.False(start.UseShellExecute);
        Assert.Equal(SafeUrlOpener.WebAddress(url), Assert.Single(start.ArgumentList));
        Assert.Equal("", start.Arguments);
    }

    /// <summary>
    /// The query survives conversion unchanged, and "details/" counts as "details". Null is
    /// expected when the query is missing or empty, the market action is unknown, the host is
    /// absent, the scheme is unsupported or the address is relative.
    /// </summary>
    [Theory]
    [InlineData("https://store.example.com/a b", "https://store.example.com/a%20b")]
    [InlineData("market://details?id=com.example.a&referrer=x", "https://play.google.com/store/apps/details?id=com.example.a&referrer=x")]
    [InlineData("market://details/?id=com.example.a", "https://play.google.com/store/apps/details?id=com.example.a")]
    [InlineData("market://search?q=food%20puzzle", "https://play.google.com/store/search?q=food%20puzzle")]
    [InlineData("market://dev?id=123", "https://play.google.com/store/apps/dev?id=123")]
    [InlineData("itms-apps://apps.apple.com/app/plateful/id123?mt=8", "https://apps.apple.com/app/plateful/id123?mt=8")]
    [InlineData("itms-appss://itunes.apple.com/app/id123", "https://itunes.apple.com/app/id123")]
    [InlineData("market://details", null)]
    [InlineData("market://details?", null)]
    [InlineData("market://launch?id=x", null)]
    [InlineData("market://details/other?id=x", null)]
    [InlineData("itms-apps:///app/id123", null)]
    [InlineData("itms://itunes.apple.com/app/id123", null)]
    [InlineData("intent://details?id=x#Intent;scheme=market;end", null)]
    [InlineData("/relative/page", null)]
    public void Store_links_become_their_store_pages_on_the_web(string url, string? page)
    {
        Assert.Equal(page, SafeUrlOpener.WebAddress(url));
    }

    [Fact]
    public void A_refused_address_is_logged_and_not_opened()
    {
        ProcessReset.Run();
        Assert.False(SafeUrlOpener.Open("file:///etc/passwd"));
        // The warning must contain the refused address, so the log shows which link was rejected.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("file:///etc/passwd"));
    }
}
