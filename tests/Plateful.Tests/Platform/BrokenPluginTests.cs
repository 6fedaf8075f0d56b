/*
 * Runs the CrossPlatform facade over a plugin that fails, and checks that the game still gets an
 * answer to what it asked. Start builds a fresh game whose listeners write each facade event into
 * a list as text; Game.Answers steps one frame and empties that list. The Java recorder is told to
 * throw or to hang through Set, which goes straight to the bridge and so works while the gate
 * refuses calls. Recorder and process-wide settings outlive a test, so both are reset in a finally
 * block.
 */
using Plateful.Content;
using Plateful.Content.Templates;
using Plateful.Engine;
using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Java;
using Plateful.Engine.Jni;
using Plateful.Engine.Jni.Tests;
using Plateful.Platform;

namespace Plateful.Tests.Platform;

/// <summary>
/// The facade on Android over a plugin that throws from every method, or hangs: the real JVM and
/// the stand-in plugin of tests/fixtures/java, told by its recorder how to misbehave.
/// </summary>
public class BrokenPluginTests
{
    const string Recorder = "com.commons.quorlplugin.PluginRecorder";
    const string CoinIds = "zorp.vask.coins30,zorp.vask.coins70";

    sealed class Game(HeadlessHost host, CrossPlatform facade, List<string> events)
    {
        public HeadlessHost Host { get; } = host;
        public CrossPlatform Facade { get; } = facade;
        public List<string> Events { get; } = events;

        /// <summary>
        /// Answers arrive in a later frame, so one step comes before the read. The list is copied
        /// and then cleared, which means each call returns only what happened since the one before.
        /// </summary>
        public string[] Answers()
        {
            Host.Step();
            var all = Events.ToArray();
            Events.Clear();
            return all;
        }
    }

    /// <summary>
    /// The reset has to precede the gate and the platform, and both have to precede the facade. The
    /// listeners are attached before any frame runs, so events raised during start-up are seen as
    /// well. The deadline is how long the gate waits for a Java call before giving it up.
    /// </summary>
    static Game Start(JniBridge bridge, TimeSpan deadline)
    {
        ProcessReset.Run();
        AndroidBridgeSetup.Use(new JavaCallGate(bridge, deadline));
        AppInfo.Platform = RuntimePlatform.Android;
        var host = new HeadlessHost();
        GameContent.Register(host.World);
        var facade = host.Instantiate(CrossPlatformTemplate.Path).GetComponent<CrossPlatform>()!;
        var events = new List<string>();
        facade.OnLoaddingDialogShowEvent.AddListener(() => events.Add("show"));
        facade.OnLoaddingDialogHideEvent.AddListener(() => events.Add("hide"));
        facade.OnRewardVideoCompleteEvent.AddListener(t => events.Add($"reward {t}"));
        facade.OnBuyItemFinishedEvent.AddListener((id, ok) => events.Add($"buy {id} {ok}"));
        facade.OnIAPRestoreFinishedEvent.AddListener(id => events.Add($"restored {id}"));
        facade.OnGetAllPurchasableItemsFinishedEvent.AddListener(items => events.Add($"items {items.Count}"));
        facade.OnWaittingTaskFinishedEvent.AddListener((t, ok) => events.Add($"task {t} {ok}"));
        return new Game(host, facade, events);
    }

    static void Set(IJavaBridge bridge, string setter, bool value) => bridge.Call(Recorder, c => c.CallStaticVoid(setter, JavaArg.Boolean(value)));

    [SkippableFact]
    public void Every_operation_of_a_plugin_that_throws_is_logged_and_answered_as_a_missing_service()
    {
        var bridge = JavaTestVm.Bridge;
        bridge.Call(Recorder, c => c.CallStaticVoid("reset"));
        // Set before Start, so that the calls made at start-up fail too.
        Set(bridge, "setFailEverything", true);
        try
        {
            var game = Start(bridge, TimeSpan.FromSeconds(60));
            Assert.Empty(game.Answers()); // the start-up calls threw, and the facade started all the same
            var f = game.Facade;
            // Requests that open the loading dialog: each must close it again and report failure,
            // or the player would be stuck behind it. ShowScreenAD has no task to report;
            // RestoreItems is given no task name and reports "default".
            var waiting = new (string Request, Action Call, string[] Answers)[]
            {
                ("ShowScreenAD", () => f.ShowScreenAD(), ["show", "hide"]),
                ("ShowRewardAD", () => f.ShowRewardAD("watch_video_get_coins"), ["show", "hide", "task watch_video_get_coins False"]),
                ("BuyItem", () => f.BuyItem(PlatformConstants.coins30, "BuyCoins"), ["show", "hide", "buy zorp.vask.coins30 False", "task BuyCoins False"]),
                ("RestoreItems", () => f.RestoreItems(), ["show", "hide", "task default False"]),
                ("GetAllPurchasableItems", () => f.GetAllPurchasableItems(CoinIds, "GetAllPurchasableItems"), ["show", "hide", "task GetAllPurchasableItems False"]),
            };
            foreach (var (request, call, answers) in waiting)
            {
                call();
                // Order counts in this comparison: the dialog shows and hides before the failure
                // is announced.
                Assert.True(answers.SequenceEqual(game.Answers()), request);
            }

            Assert.False(f.HasRewardAD());
            Assert.False(f.CheckAppIsInstalledByPackgeName("com.installed.app"));
            Assert.Null(f.GetTwoLetterCountryCode());
            f.ShowAlertDialog("msg", "OK");
            f.InitAllADS();
            f.ShowBannerAD(true);
            f.HideBannerAD();
            f.RateGame(PlatformConstants.app_id);
            f.LoginGameCenter();
            f.PostScore(7, "board");
            f.ShowLeaderboard("board");
            f.ShareGame("msg", "url", "img");
            f.ShowWebView("url");
            f.GameSartupFinished();
            f.SaveImageToPhoneAlbum("path");
            f.PostAnalytics("event", "param");
            // The calls since the loop either return their value directly or return nothing, so
            // none of them may raise an event.
            Assert.Empty(game.Answers());

            // Takes the operation name from the log text between the prefix and the first space:
            // "UtilsForQuorl.BuyItem threw ..." gives "BuyItem". The set folds repeated failures
            // of one operation into one name.
            var failed = Log.Entries.Where(e => e.Level == LogLevel.Error && e.Message.EndsWith(" is broken; answered as if the service were missing", StringComparison.Ordinal))
                .Select(e => e.Message["UtilsForQuorl.".Length..e.Message.IndexOf(' ')]).ToHashSet();
            var operations = typeof(BasePlatformUtils).GetMethods().Where(m => m.IsVirtual && m.DeclaringType == typeof(BasePlatformUtils)).Select(m => m.Name);
            // Equality in both directions: an operation that was not called above, or that failed
            // without a log entry, is missing from the logged names and fails the test.
            Assert.Equal(operations.Order(), failed.Order());
            Assert.Equal(0, bridge.OpenClassHandles);
        }
        finally
        {
            bridge.Call(Recorder, c => c.CallStaticVoid("reset"));
            ProcessReset.Run();
        }
    }

    /// <summary>
    /// Follows the gate through three states: a call that runs out of time, calls answered without
    /// Java while that one is still stuck, and normal service once it has returned.
    /// </summary>
    [SkippableFact]
    public void A_call_that_hangs_is_given_up_the_game_is_answered_at_once_until_it_returns_and_then_the_plugin_is_called_again()
    {
        var bridge = JavaTestVm.Bridge;
        bridge.Call(Recorder, c => c.CallStaticVoid("reset"));
        try
        {
            // A short deadline, since the test really waits for it to pass once.
            var game = Start(bridge, TimeSpan.FromMilliseconds(300));
            game.Host.Step();
            // Start-up calls are finished and dropped before the plugin begins to hang, so that
            // HasRewardAD is the call that gets stuck and the first one in the record.
            bridge.Call(Recorder, c => c.CallStaticString("take"));
            Set(bridge, "setHanging", true);
            var f = game.Facade;

            Assert.False(f.HasRewardAD()); // hangs in the plugin: given up
            f.BuyItem(PlatformConstants.coins30, "BuyCoins"); // not called at all
            // The purchase gets the same events as with a throwing plugin, so the game needs no
            // separate handling for a hang.
            Assert.Equal(new[] { "show", "hide", "buy zorp.vask.coins30 False", "task BuyCoins False" }, game.Answers());
            Assert.Null(f.GetTwoLetterCountryCode());
            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("UtilsForQuorl.HasRewardAD did not return within 0.3 s", StringComparison.Ordinal));

            // Let the plugin go (directly, on this thread): the hung call returns and calls go through again.
            Set(bridge, "setHanging", false);
            // The hung call needs a moment to return after being let go, and until then the answer
            // stays null. Polling ends at the first real answer, with a limit so that a gate that
            // stays shut fails the test instead of blocking it.
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            string? country;
            while ((country = f.GetTwoLetterCountryCode()) is null && DateTime.UtcNow < until) Thread.Sleep(10);
            Assert.Equal("DE", country);
            var reached = bridge.Call(Recorder, c => c.CallStaticString("take"))!.Split('\u001e');
            Assert.Equal("HasRewardAD()", reached[0]);
            // A purchase already answered as failed must not be kept and sent later, when the
            // player no longer expects it.
            Assert.DoesNotContain(reached, c => c.StartsWith("BuyItem", StringComparison.Ordinal));
        }
        finally
        {
            bridge.Call(Recorder, c => c.CallStaticVoid("reset"));
            ProcessReset.Run();
        }
    }
}
