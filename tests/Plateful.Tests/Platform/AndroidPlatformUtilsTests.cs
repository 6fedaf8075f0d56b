/*
 * Drives AndroidPlatformUtils through a JavaCallGate and a JniBridge into a running JVM, then
 * compares the texts kept by the Java recorder with the calls expected. The tests share one JVM
 * and one recorder, so each starts with Bridge(), which resets the recorder, and reads calls with
 * TakeCalls, which must leave the record empty for the next check. The bridge's found and released
 * counters run on from test to test and are therefore compared as differences. The facade test
 * also changes process-wide settings, which it puts back through ProcessReset.
 */
using System.Diagnostics;
using System.Reflection;
using Plateful.Content.Templates;
using Plateful.Content;
using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Java;
using Plateful.Engine.Jni;
using Plateful.Engine.Jni.Tests;
using Plateful.Engine;
using Plateful.Platform;
using Xunit.Abstractions;

namespace Plateful.Tests.Platform;

/// <summary>
/// The Android services against a real JVM running the stand-in plugin of tests/fixtures/java:
/// what the Java side receives is read back from its recorder. The JVM is started once for
/// the whole test process, on first use; without a JDK these tests are skipped.
/// </summary>
public class AndroidPlatformUtilsTests(ITestOutputHelper output)
{
    /// <summary>
    /// Java class name looked up at run time, so renaming the class on the Java side breaks these
    /// tests without a compile error.
    /// </summary>
    const string Recorder = "com.commons.quorlplugin.PluginRecorder";
    /// <summary>
    /// Four ids in one string: the commas belong to the value, which must reach Java as a single
    /// String argument.
    /// </summary>
    const string CoinIds = "zorp.vask.coins30,zorp.vask.coins70,zorp.vask.coins150,zorp.vask.coins320";

    // Generous: these tests are about what reaches Java, not about giving up on it.
    static AndroidPlatformUtils Utils(JniBridge bridge) => new(new JavaCallGate(bridge, TimeSpan.FromSeconds(60)));

    /// <summary>
    /// Resetting here, not at the end of a test, is what keeps tests apart: some finish with a
    /// failure flag or a null country still set in the recorder.
    /// </summary>
    static JniBridge Bridge()
    {
        var bridge = JavaTestVm.Bridge;
        bridge.Call(Recorder, c => c.CallStaticVoid("reset"));
        return bridge;
    }

    /// <summary>
    /// The recorder joins its calls with the character U+001E, because arguments may themselves
    /// hold commas, quotes and line breaks. Dropping empty entries turns an empty record into an
    /// empty array instead of an array with one empty string, so "no calls" compares as expected.
    /// </summary>
    static string[] TakeCalls(IJavaBridge bridge) =>
        bridge.Call(Recorder, c => c.CallStaticString("take"))!.Split('\u001e', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// JNI finds a method by its exact signature, so the kind of JavaArg passed has to match the
    /// parameter type of the named setter.
    /// </summary>
    static void SetRecorder(IJavaBridge bridge, string setter, JavaArg value) => bridge.Call(Recorder, c => c.CallStaticVoid(setter, value));

    /// <summary>
    /// The expected text holds the Java type of the argument as well as its value, so a call that
    /// picks another signature fails even when the value looks right.
    /// </summary>
    [SkippableFact]
    public void Every_operation_calls_the_plugin_method_of_its_name_with_the_Java_types_and_values_given()
    {
        var bridge = Bridge();
        var utils = Utils(bridge);
        // Scores are multiplied by 1000 on the way: 7 arrives as 7000, and 2,147,484 gives
        // 2,147,484,000, which exceeds the int range and becomes -2,147,483,296 after subtracting
        // 2^32. SaveImageToPhoneAlbum takes a path in C# but calls Java without arguments.
        var cases = new (Action<AndroidPlatformUtils> Call, string Java)[]
        {
            (u => u.ShowAlertDialog("Not enough coins", "OK"), "ShowAlertDialog(String \"Not enough coins\", String \"OK\")"),
            (u => u.ShowAlertDialog("金币不足 🍳", ""), "ShowAlertDialog(String \"金币不足 🍳\", String \"\")"),
            (u => u.InitAllADs(), "InitAllADs()"),
            (u => u.ShowBannerAD(true), "ShowBannerAD(boolean true)"),
            (u => u.ShowBannerAD(false), "ShowBannerAD(boolean false)"),
            (u => u.HideBannerAD(), "HideBannerAD()"),
            (u => u.ShowScreenAD(), "ShowScreenAD()"),
            (u => u.ShowRewardAD(), "ShowRewardAD()"),
            (u => u.HasRewardAD(), "HasRewardAD()"),
            (u => u.RateGame(PlatformConstants.app_id), "RateGame(String \"com.qlm.game.zorp.lunel.vask\")"),
            (u => u.LoginGameCenter(), "LoginGameCenter()"),
            (u => u.PostScore(7, "board"), "PostScore(int 7000, String \"board\")"),
            (u => u.PostScore(0, ""), "PostScore(int 0, String \"\")"),
            (u => u.PostScore(2_147_484, "board"), "PostScore(int -2147483296, String \"board\")"), // wraps in 32 bits
            (u => u.ShowLeaderboard("board"), "ShowLeaderboard(String \"board\")"),
            (u => u.BuyItem(PlatformConstants.remove_ads), "BuyItem(String \"remove_all_ads\")"),
            (u => u.RestoreItems(), "RestoreItems()"),
            (u => u.GetAllPurchasableItems(CoinIds), $"GetAllPurchasableItems(String \"{CoinIds}\")"),
            (u => u.ShareGame("Try it", "https://example.org/app", "share_thumbimg.jpg"),
                "ShareGame(String \"Try it\", String \"https://example.org/app\", String \"share_thumbimg.jpg\")"),
            (u => u.ShowWebView("https://example.org/"), "ShowWebView(String \"https://example.org/\")"),
            (u => u.GameSartupFinished(), "GameSartupFinished()"),
            (u => u.SaveImageToPhoneAlbum("/sdcard/shot.png"), "SaveImageToPhoneAlbum()"),
            (u => u.CheckAppIsInstalledByPackgeName("com.other.app"), "CheckAppIsInstalledByPackgeName(String \"com.other.app\")"),
            (u => u.GetTwoLetterCountryCode(), "GetTwoLetterCountryCode()"),
            (u => u.PostAnalytics("a_clicked_rate", ""), "PostAnalytics(String \"a_clicked_rate\", String \"\")"),
        };
        // Taking the record after each call, and comparing it with a one-element array, catches an
        // operation that reaches Java twice or not at all, and pins the failure to its own case.
        foreach (var (call, java) in cases)
        {
            call(utils);
            Assert.Equal(new[] { java }, TakeCalls(bridge));
        }
        Assert.Equal(0, bridge.OpenClassHandles);

        // No operation may fall through to the desktop simulation, which would grant purchases for free.
        var operations = typeof(BasePlatformUtils).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.IsVirtual && m.DeclaringType == typeof(BasePlatformUtils)).Select(m => m.Name).ToHashSet();
        // Reflection reports the class that holds the implementation, so an operation that
        // AndroidPlatformUtils does not override still names a base class as its declaring type
        // and ends up in this list.
        var notBridged = typeof(AndroidPlatformUtils).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => operations.Contains(m.Name) && m.DeclaringType != typeof(AndroidPlatformUtils)).Select(m => m.Name);
        // A fixed count makes adding or removing a virtual operation on the base class fail here,
        // so the change has to be carried into the cases too.
        Assert.Equal(21, operations.Count);
        Assert.Empty(notBridged);
        // Cutting at the bracket turns "ShowBannerAD(boolean true)" into "ShowBannerAD", and
        // Distinct folds the operations that have several cases. An operation without a case
        // therefore fails the test, as does a case for a name the base class lacks.
        Assert.Equal(operations.Order(), cases.Select(c => c.Java[..c.Java.IndexOf('(')]).Distinct().Order());
    }

    [SkippableFact]
    public void Answers_are_the_plugins_own_values_with_no_desktop_stand_in()
    {
        var bridge = Bridge();
        var utils = Utils(bridge);

        // Going from true to false and back rules out both a constant answer and one remembered
        // from the first call.
        foreach (var ready in new[] { true, false, true })
        {
            SetRecorder(bridge, "setRewardReady", JavaArg.Boolean(ready));
            Assert.Equal(ready, utils.HasRewardAD());
        }
        Assert.True(utils.CheckAppIsInstalledByPackgeName("com.installed.app"));
        Assert.False(utils.CheckAppIsInstalledByPackgeName("com.other.app"));
        Assert.Equal("DE", utils.GetTwoLetterCountryCode());
        // A null from Java has to come out as null, not as an empty string or a default country.
        SetRecorder(bridge, "setCountryCode", JavaArg.String(null));
        Assert.Null(utils.GetTwoLetterCountryCode());
    }

    /// <summary>
    /// Covers the path where Java throws: the exception must become a log entry and a plain false,
    /// and the cleanup of the class handle must run all the same.
    /// </summary>
    [SkippableFact]
    public void A_throwing_HasRewardAD_is_logged_and_answered_false_and_the_class_handle_is_still_released()
    {
        var bridge = Bridge();
        var utils = Utils(bridge);
        SetRecorder(bridge, "setFailHasRewardAD", JavaArg.Boolean(true));
        TakeCalls(bridge);
        // The counters are read only after the recorder has been set up, since those calls use the
        // same bridge and would otherwise be counted with the one under test.
        var (found, released) = (bridge.ClassHandlesFound, bridge.ClassHandlesReleased);
        // The log is shared by the process, so entries of earlier tests are removed before looking
        // for this one.
        Log.Clear();

        Assert.False(utils.HasRewardAD());

        // One handle found and one released: a release skipped by the exception would give (1, 0).
        Assert.Equal((1L, 1L), (bridge.ClassHandlesFound - found, bridge.ClassHandlesReleased - released));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error
            && e.Message == "UtilsForQuorl.HasRewardAD threw java.lang.IllegalStateException: reward ads are not set up; answered as if the service were missing");
        // Proves that the false came from the plugin's exception and not from a call that never
        // left C#.
        Assert.Equal(new[] { "HasRewardAD()" }, TakeCalls(bridge));
    }

    [SkippableFact]
    public void On_Android_the_facade_starts_the_plugin_and_leaves_every_answer_to_it()
    {
        var bridge = Bridge();
        try
        {
            // The reset comes first because it also clears the Android factory, as the last
            // assertion shows; run after the set-up it would undo it.
            ProcessReset.Run();
            AndroidBridgeSetup.Use(new JavaCallGate(bridge, TimeSpan.FromSeconds(60)));
            // The gate and the platform are both in place before the facade is created, so that it
            // ends up with the Android services.
            AppInfo.Platform = RuntimePlatform.Android;
            var host = new HeadlessHost();
            GameContent.Register(host.World);
            var facade = host.Instantiate(CrossPlatformTemplate.Path).GetComponent<CrossPlatform>()!;
            host.Step();

            Assert.IsType<AndroidPlatformUtils>(facade.utils);
            Assert.Equal(new[] { "GameSartupFinished()", "InitAllADs()", "LoginGameCenter()" }, TakeCalls(bridge));

            // Listeners are attached after the start-up frame, so the list holds only what the
            // purchase raises.
            var events = new List<string>();
            facade.OnLoaddingDialogShowEvent.AddListener(() => events.Add("show"));
            facade.OnLoaddingDialogHideEvent.AddListener(() => events.Add("hide"));
            facade.OnBuyItemFinishedEvent.AddListener((id, ok) => events.Add($"buy {id} {ok}"));
            facade.OnWaittingTaskFinishedEvent.AddListener((t, ok) => events.Add($"task {t} {ok}"));
            facade.BuyItem(PlatformConstants.coins30, "BuyCoins");
            Assert.Equal(new[] { "BuyItem(String \"zorp.vask.coins30\")" }, TakeCalls(bridge));
            Assert.Equal(new[] { "show" }, events); // the answer is the plugin's, in a later frame

            facade.PostAnalytics(PlatformConstants.a_show_request_rate, "request_rate_dialog");
            // The facade wraps the parameter in a small JSON object keyed by the event name, line
            // breaks included, before it goes to Java as one String.
            Assert.Equal(new[] { "PostAnalytics(String \"a_show_request_rate\", String \"{\n\"a_show_request_rate\":\"request_rate_dialog\"\n}\")" }, TakeCalls(bridge));

            SetRecorder(bridge, "setFailHasRewardAD", JavaArg.Boolean(true));
            Assert.False(facade.HasRewardAD());
        }
        finally
        {
            ProcessReset.Run();
        }
        // A factory that survived the reset would give later tests in this process a facade tied
        // to the JVM.
        Assert.Null(CrossPlatform.AndroidUtilsFactory);
    }

    /// <remarks>
    /// The plugin keeps a weak reference to every String argument it received; one the bridge
    /// failed to free would keep its string reachable after a garbage collection.
    /// </remarks>
    [SkippableFact]
    public void Ten_thousand_operations_release_every_class_handle_and_local_reference()
    {
        const int rounds = 10_000;
        var bridge = Bridge();
        var utils = Utils(bridge);
        // One round sends one String argument and reads one String result. The rounds divisible by
        // 1000, ten in all, add a throwing call so that the failure path is measured too, and then
        // empty the recorder so its record does not grow through the whole run.
        void Round(int n)
        {
            utils.PostScore(n, "board");
            Assert.Equal("DE", utils.GetTwoLetterCountryCode());
            if (n % 1000 == 0)
            {
                SetRecorder(bridge, "setFailHasRewardAD", JavaArg.Boolean(true));
                Assert.False(utils.HasRewardAD());
                SetRecorder(bridge, "setFailHasRewardAD", JavaArg.Boolean(false));
                TakeCalls(bridge);
            }
        }
        var (found, released) = (bridge.ClassHandlesFound, bridge.ClassHandlesReleased);

        for (int n = 0; n < rounds; n++) Round(n);
        TakeCalls(bridge);

        var foundDelta = bridge.ClassHandlesFound - found;
        var releasedDelta = bridge.ClassHandlesReleased - released;
        // The answer is two numbers with a space between them: String arguments received, then
        // those still reachable.
        var strings = bridge.Call(Recorder, c => c.CallStaticString("receivedStillReachable"))!.Split(' ').Select(int.Parse).ToArray();
        output.WriteLine($"class handles found {foundDelta}, released {releasedDelta}; String arguments received {strings[0]}, still reachable after GC {strings[1]}");
        // Only PostScore passes a String in these rounds, so the count equals the rounds. Without
        // this check, zero reachable strings could simply mean that none were tracked.
        Assert.Equal(rounds, strings[0]);
        Assert.Equal(0, strings[1]);
        Assert.Equal(foundDelta, releasedDelta);
        // Two operations per round give at least 20,000 handles; the recorder calls and the
        // throwing calls come on top, hence a lower bound and not an exact number.
        Assert.True(foundDelta >= 2 * rounds);
        Assert.Equal(0, bridge.OpenClassHandles);
    }
}
