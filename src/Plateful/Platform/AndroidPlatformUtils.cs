using Plateful.Engine.Java;

namespace Plateful.Platform;

/// <summary>
/// The Android services: every operation is one static call of the app's native plugin, with
/// the same method name and the Java types listed beside it. The class handle is taken for the
/// call and released after it, also when the call throws; a Java failure goes on to the caller
/// unchanged, with no desktop fallback value.
/// </summary>
public sealed class AndroidPlatformUtils : BasePlatformUtils
{
    public const string PluginClass = "com.commons.quorlplugin.UtilsForQuorl";

    readonly IJavaBridge bridge;

    public AndroidPlatformUtils(IJavaBridge bridge) => this.bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));

    void CallVoid(string method, params JavaArg[] args) => bridge.Call(PluginClass, c => c.CallStaticVoid(method, args));

    bool CallBoolean(string method, params JavaArg[] args) => bridge.Call(PluginClass, c => c.CallStaticBoolean(method, args));

    static JavaArg Str(string value) => JavaArg.String(value);

    public override void ShowAlertDialog(string msg, string btText) => CallVoid("ShowAlertDialog", Str(msg), Str(btText));

    public override void InitAllADs() => CallVoid("InitAllADs");

    public override void ShowBannerAD(bool isBottom) => CallVoid("ShowBannerAD", JavaArg.Boolean(isBottom));

    public override void HideBannerAD() => CallVoid("HideBannerAD");

    public override void ShowScreenAD() => CallVoid("ShowScreenAD");

    public override void ShowRewardAD() => CallVoid("ShowRewardAD");

    public override bool HasRewardAD() => CallBoolean("HasRewardAD");

    public override void RateGame(string appid) => CallVoid("RateGame", Str(appid));

    public override void LoginGameCenter() => CallVoid("LoginGameCenter");

    /// <summary>The leaderboard keeps three decimals: the plugin takes the score times 1000, wrapping in 32 bits.</summary>
    public override void PostScore(int score, string leaderboardId) =>
        CallVoid("PostScore", JavaArg.Int(unchecked(score * 1000)), Str(leaderboardId));

    public override void ShowLeaderboard(string leaderboardId) => CallVoid("ShowLeaderboard", Str(leaderboardId));

    public override void BuyItem(string itemId) => CallVoid("BuyItem", Str(itemId));

    public override void RestoreItems() => CallVoid("RestoreItems");

    public override void GetAllPurchasableItems(string items) => CallVoid("GetAllPurchasableItems", Str(items));

    public override void ShareGame(string msg, string url, string img) => CallVoid("ShareGame", Str(msg), Str(url), Str(img));

    public override void ShowWebView(string url) => CallVoid("ShowWebView", Str(url));

    public override void GameSartupFinished() => CallVoid("GameSartupFinished");

    /// <summary>The plugin picks the image itself; its method takes no path.</summary>
    public override void SaveImageToPhoneAlbum(string path) => CallVoid("SaveImageToPhoneAlbum");

    public override bool CheckAppIsInstalledByPackgeName(string packgeName) =>
        CallBoolean("CheckAppIsInstalledByPackgeName", Str(packgeName));

    /// <summary>Null when the plugin returns no string; never a made-up country.</summary>
    public override string GetTwoLetterCountryCode() =>
        bridge.Call(PluginClass, c => c.CallStaticString("GetTwoLetterCountryCode"))!;

    public override void PostAnalytics(string evnetName, string paramJsonStr) =>
        CallVoid("PostAnalytics", Str(evnetName), Str(paramJsonStr));
}
