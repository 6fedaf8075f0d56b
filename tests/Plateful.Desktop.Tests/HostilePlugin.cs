using System.Text;

namespace Plateful.Desktop.Tests;

/// <summary>
/// A plugin class written by a test: the plugin's 21 static methods with their Java signatures,
/// each with a body the test chooses, compiled by javac. What a broken or hostile plugin does.
/// </summary>
public static class HostilePlugin
{
    static readonly (string Result, string Name, string Parameters)[] Methods =
    [
        ("void", "ShowAlertDialog", "String msg, String btText"), ("void", "InitAllADs", ""), ("void", "ShowBannerAD", "boolean isBottom"),
        ("void", "HideBannerAD", ""), ("void", "ShowScreenAD", ""), ("void", "ShowRewardAD", ""), ("boolean", "HasRewardAD", ""),
        ("void", "RateGame", "String appid"), ("void", "LoginGameCenter", ""), ("void", "PostScore", "int score, String leaderboardId"),
        ("void", "ShowLeaderboard", "String leaderboardId"), ("void", "BuyItem", "String itemId"), ("void", "RestoreItems", ""),
        ("void", "GetAllPurchasableItems", "String items"), ("void", "ShareGame", "String msg, String url, String img"),
        ("void", "ShowWebView", "String url"), ("void", "GameSartupFinished", ""), ("void", "SaveImageToPhoneAlbum", ""),
        ("boolean", "CheckAppIsInstalledByPackgeName", "String packgeName"), ("String", "GetTwoLetterCountryCode", ""),
        ("void", "PostAnalytics", "String evnetName, String paramJsonStr"),
    ];

    /// <summary>Java statements that never end: the thread sleeps on for good.</summary>
    public const string Hang = "try { Thread.sleep(Long.MAX_VALUE); } catch (InterruptedException e) { }";

    /// <summary>
    /// Compiles the plugin; <paramref name="before"/> gives the statements a method runs before it
    /// returns as a well-behaved plugin would (null: none), <paramref name="staticInitializer"/>
    /// those of the class's initializer. Returns the class folder.
    /// </summary>
    public static string Compile(Func<string, string?> before, string staticInitializer = "")
    {
        var java = new StringBuilder("package com.commons.quorlplugin;\npublic final class UtilsForQuorl {\n")
            .Append("  static { ").Append(staticInitializer).Append(" }\n");
        foreach (var (result, name, parameters) in Methods)
        {
            var answer = result switch { "boolean" => "return false;", "String" => "return \"NL\";", _ => "" };
            java.Append($"  public static {result} {name}({parameters}) {{ {before(name)} {answer} }}\n");
        }
        return JavaFixture.CompileSources(new Dictionary<string, string> { ["com/commons/quorlplugin/UtilsForQuorl.java"] = java.Append("}\n").ToString() });
    }
}
