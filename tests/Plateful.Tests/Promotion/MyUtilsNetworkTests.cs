/*
 * Checks how the game's file digest and its connectivity check answer callers. The digest tests
 * write a temporary file, compare the Base64 MD5 and delete the file again; the network test swaps
 * in a fake reachability probe. Each test runs ProcessReset first, before it touches shared static
 * state.
 */
using Plateful.Engine.Application;
using Plateful.Engine;
using Plateful.Game;

namespace Plateful.Tests.Promotion;

public class MyUtilsNetworkTests
{
    // Digests of RFC 1321's test suite and a file larger than any read buffer, as Base64.
    [Theory]
    [InlineData("", 1, "1B2M2Y8AsgTpgAmY7PhCfg==")]
    [InlineData("abc", 1, "kAFQmDzST7DWlj99KOF/cg==")]
    [InlineData("1234567890", 8, "V+30oivjyVWsSdouIQe2eg==")]
    public void The_file_digest_is_the_Base64_of_its_MD5(string text, int repeat, string expected)
    {
        ProcessReset.Run();
        var path = Path.Combine(Path.GetTempPath(), $"md5-{Guid.NewGuid():N}");
        // WriteAllText emits UTF-8 without a byte order mark, so the digest covers the text alone;
        // the last case makes 80 bytes.
        File.WriteAllText(path, string.Concat(Enumerable.Repeat(text, repeat)));
        try { Assert.Equal(expected, MyUtils.getFileMD5Base64(path)); }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_large_file_digests_whole_and_a_missing_one_gives_none_with_one_exception_line()
    {
        ProcessReset.Run();
        var path = Path.Combine(Path.GetTempPath(), $"md5-{Guid.NewGuid():N}");
        File.WriteAllBytes(path, Enumerable.Repeat(Enumerable.Range(0, 256).Select(i => (byte)i), 100).SelectMany(b => b).ToArray());
        try { Assert.Equal("xzp1bXxly2mRAwv/h0OQFg==", MyUtils.getFileMD5Base64(path)); }
        finally { File.Delete(path); }

        // The file was deleted just above, so this call takes the missing-file path. Assert.Single
        // also fails if the successful digest had logged an exception.
        Assert.Null(MyUtils.getFileMD5Base64(path));
        Assert.Contains("FileNotFoundException", Assert.Single(PromotionFixture.ExceptionLines()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_network_counts_as_available_unless_the_platform_says_it_is_unreachable(bool reachable)
    {
        ProcessReset.Run();
        AppInfo.SetInternetReachability(() => reachable);
        Assert.Equal(reachable, MyUtils.IsNetworkAvailable());
    }
}
