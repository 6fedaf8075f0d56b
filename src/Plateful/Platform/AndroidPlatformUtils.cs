using Plateful.Engine;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Java;

namespace Plateful.Platform;

/// <summary>
/// The Android services: every operation is one static call of the app's native plugin, with
/// the same method name and the Java types listed beside it. The class handle is taken for the
/// call and released after it, also when the call throws.
/// <para>
/// A plugin that fails does not take the game with it. A call that throws is logged, and one
/// that does not return within the gate's deadline is given up; either is answered as an absent
/// service is: no reward video, no installed app, no country, and for a request the facade waits
/// on, the answers the plugin gives when the service cannot be had (the loading dialog hidden,
/// the purchase or task failed), posted as the plugin would post them. Never a desktop stand-in:
/// no purchase succeeds, no "US" is made up.
/// </para>
/// </summary>
public sealed class AndroidPlatformUtils : BasePlatformUtils
{
    public const string PluginClass = "com.commons.quorlplugin.UtilsForQuorl";
    const string PluginName = "UtilsForQuorl";

    readonly JavaCallGate calls;

    public AndroidPlatformUtils(JavaCallGate calls) => this.calls = calls ?? throw new ArgumentNullException(nameof(calls));

    /// <summary>The plugin method's answer, or the absent service's when the call failed.</summary>
    T Call<T>(string method, Func<IJavaClass, T> call, T absent)
    {
        var outcome = calls.Call(PluginName + "." + method, bridge => bridge.Call(PluginClass, call));
        if (outcome.Failure is { } e)
            Log.Error($"{PluginName}.{method} threw {(e is JavaException ? e.Message : e.GetType().Name + ": " + e.Message)}; answered as if the service were missing");
        return outcome.Returned ? outcome.Value : absent;
    }

    bool CallVoid(string method, params JavaArg[] args) => Call(method, c => { c.CallStaticVoid(method, args); return true; }, false);

    bool CallBoolean(string method, params JavaArg[] args) => Call(method, c => c.CallStaticBoolean(method, args), false);

    /// <summary>A waiting request the plugin cannot serve: its answers, as the plugin posts them when the service is missing.</summary>
    static void AnswerUnavailable(params (string Message, string Text)[] answers)
    {
        var messages = World.Current.Messages;
        messages.Post(CrossPlatform.ObjectName, nameof(CrossPlatform.HideLoaddingDialog), "");
        foreach (var (message, text) in answers) messages.Post(CrossPlatform.ObjectName, message, text);
    }

    static (string, string) TaskFailed => (nameof(CrossPlatform.OnWaittingTaskFinished), "0");

    static JavaArg Str(string value) => JavaArg.String(value);

    public override void ShowAlertDialog(string msg, string btText) => CallVoid("ShowAlertDialog", Str(msg), Str(btText));

    public override void InitAllADs() => CallVoid("InitAllADs");

    public override void ShowBannerAD(bool isBottom) => CallVoid("ShowBannerAD", JavaArg.Boolean(isBottom));

    public override void HideBannerAD() => CallVoid("HideBannerAD");

    public override void ShowScreenAD()
    {
        if (!CallVoid("ShowScreenAD")) AnswerUnavailable();
    }

    public override void ShowRewardAD()
    {
        if (!CallVoid("ShowRewardAD")) AnswerUnavailable(TaskFailed);
    }

    public override bool HasRewardAD() => CallBoolean("HasRewardAD");

    public override void RateGame(string appid) => CallVoid("RateGame", Str(appid));

    public override void LoginGameCenter() => CallVoid("LoginGameCenter");

    /// <summary>The leaderboard keeps three decimals: the plugin takes the score times 1000, wrapping in 32 bits.</summary>
    public override void PostScore(int score, string leaderboardId) =>
        CallVoid("PostScore", JavaArg.Int(unchecked(score * 1000)), Str(leaderboardId));

    public override void ShowLeaderboard(string leaderboardId) => CallVoid("ShowLeaderboard", Str(leaderboardId));

    public override void BuyItem(string itemId)
    {
        if (!CallVoid("BuyItem", Str(itemId))) AnswerUnavailable((nameof(CrossPlatform.OnBuyItemFinished), itemId + ":0"), TaskFailed);
    }

    public override void RestoreItems()
    {
        if (!CallVoid("RestoreItems")) AnswerUnavailable(TaskFailed);
    }

    public override void GetAllPurchasableItems(string items)
    {
        if (!CallVoid("GetAllPurchasableItems", Str(items))) AnswerUnavailable(TaskFailed);
    }

    public override void ShareGame(string msg, string url, string img) => CallVoid("ShareGame", Str(msg), Str(url), Str(img));

    public override void ShowWebView(string url) => CallVoid("ShowWebView", Str(url));

    public override void GameSartupFinished() => CallVoid("GameSartupFinished");

    /// <summary>The plugin picks the image itself; its method takes no path.</summary>
    public override void SaveImageToPhoneAlbum(string path) => CallVoid("SaveImageToPhoneAlbum");

    public override bool CheckAppIsInstalledByPackgeName(string packgeName) =>
        CallBoolean("CheckAppIsInstalledByPackgeName", Str(packgeName));

    /// <summary>Null when the plugin returns no string or cannot answer; never a made-up country.</summary>
    public override string GetTwoLetterCountryCode() =>
        Call("GetTwoLetterCountryCode", c => c.CallStaticString("GetTwoLetterCountryCode"), null)!;

    public override void PostAnalytics(string evnetName, string paramJsonStr) =>
        CallVoid("PostAnalytics", Str(evnetName), Str(paramJsonStr));
}
