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
    [InlineData("market://details?id=x", false)]
    public void Only_web_addresses_are_handed_to_the_opener_as_one_argument_without_a_shell(string url, bool opened)
    {
        var start = SafeUrlOpener.StartInfo(url);
        Assert.Equal(opened, start is not null);
        if (start is null || OperatingSystem.IsWindows()) return;
        Assert.False(start.UseShellExecute);
        Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(start.ArgumentList));
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void A_refused_address_is_logged_and_not_opened()
    {
        ProcessReset.Run();
        Assert.False(SafeUrlOpener.Open("file:///etc/passwd"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("file:///etc/passwd"));
    }
}
