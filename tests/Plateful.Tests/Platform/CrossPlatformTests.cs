/*
 * Checks the CrossPlatform facade: which services it picks at start-up, which events a request
 * raises and in what order, and how it reads the text answers for tasks, purchases and product
 * lists. Most tests build a PlatformFixture, attach listeners through RecordEvents and compare the
 * whole log, so a missing, repeated or misplaced event fails. The parsing rules are shown first by
 * fixed rows and then by generated texts whose outcome is known beforehand. Where another platform
 * or a facade without overlay is needed, the test resets the process and builds its own host.
 */
using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
using Plateful.Engine;
using Plateful.Platform;

namespace Plateful.Tests.Platform;

public class CrossPlatformTests
{
    [Fact]
    public void Start_up_picks_the_desktop_services_hides_the_overlay_and_calls_the_three_start_calls_in_order()
    {
        var f = new PlatformFixture();
        Assert.Same(f.Facade, CrossPlatform.Instance);
        // Compares the exact type, because a derived service such as AndroidPlatformUtils would
        // also pass as a BasePlatformUtils.
        Assert.Equal(typeof(BasePlatformUtils), f.Facade.utils.GetType());
        Assert.False(f.LoadingDialog.ActiveSelf);
        var lines = f.InfoLines();
        var order = new[] { "BasePlatformUtils.GameSartupFinished", "BasePlatformUtils.InitAllADs", "BasePlatformUtils.LoginGameCenter" };
        // Keeps only the three names, in log order. Other info lines in between do no harm, but a
        // call made twice would fail.
        Assert.Equal(order, lines.Where(order.Contains));

        ProcessReset.Run();
        // Set after the reset and before Instantiate, because the facade chooses its services as
        // it starts.
        AppInfo.Platform = RuntimePlatform.IPhonePlayer;
        var host = new Plateful.Engine.Hosting.HeadlessHost();
        Plateful.Content.GameContent.Register(host.World);
        var ios = host.Instantiate("CrossPlatform").GetComponent<CrossPlatform>()!;
        Assert.IsType<iOSPlatformUtils>(ios.utils);
    }

    [Fact]
    public void A_desktop_purchase_and_reward_video_answer_inside_the_request_in_order()
    {
        var f = new PlatformFixture();
        var log = f.RecordEvents();
        f.Facade.BuyItem("x", "BuyCoins");
        // The overlay is hidden before the answer is raised, and the task event closes the
        // sequence after the specific one.
        Assert.Equal(new[] { "show", "hide", "buy x True", "task BuyCoins True" }, log);
        log.Clear();
        f.Facade.ShowRewardAD("T");
        Assert.Equal(new[] { "show", "hide", "reward T", "task T True" }, log);
        log.Clear();
        f.Facade.RestoreItems();
        // No task name is given here, so the task is reported as default and not as T from the
        // request before.
        Assert.Equal(new[] { "show", "hide", "restore BasePlatformUtils.RestoreItems", "task default True" }, log);
        log.Clear();
        f.Facade.GetAllPurchasableItems("a,b", "GetAllPurchasableItems");
        // Title and description are numbered by position from 0 and the price from 1, so the
        // second id, b, gets Title1, Description1 and $2.
        Assert.Equal(new[] { "show", "hide", "products a|Title0|Description0|$1,b|Title1|Description1|$2", "task GetAllPurchasableItems True" }, log);
        Assert.False(f.LoadingDialog.ActiveSelf);
        Assert.Equal("#Title0#Description0#$1", BasePlatformUtils.MadeUpProductList(""));
    }

    [Fact]
    public void The_task_name_outlives_its_task_and_the_interstitial_leaves_it()
    {
        var f = new PlatformFixture(harness: true);
        var log = f.RecordEvents();
        // With the harness this video waits for its playback, so task A is still open when the
        // interstitial is requested. ShowScreenAD takes no task name, and no time is run, so the
        // last log line can come only from the answer sent by hand.
        f.Facade.ShowRewardAD("A");
        f.Facade.ShowScreenAD();
        f.Facade.OnWaittingTaskFinished("1");
        Assert.Equal("task A True", log[^1]);
    }

    /// <summary>
    /// The text is compared whole and untrimmed, so "1 " is a failure, and null is a failure too
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("true", false)]
    [InlineData("1 ", false)]
    [InlineData(null, false)]
    public void Waiting_task_answer_is_success_only_for_exactly_1(string? text, bool ok)
    {
        var f = new PlatformFixture();
        var log = f.RecordEvents();
        f.Facade.OnWaittingTaskFinished(text!);
        Assert.Equal(new[] { $"task default {ok}" }, log);
    }

    /// <summary>
    /// The id is what stands before the first colon and the status is the field after it; further
    /// fields are ignored, so "x:1:y" is a success for x. An empty id or status still raises the
    /// event, with an empty status meaning failure. Text without a colon, and null, raise no event,
    /// which the rows write as a null expectation.
    /// </summary>
    [Theory]
    [InlineData("remove_all_ads:1", "buy remove_all_ads True")]
    [InlineData("x:0", "buy x False")]
    [InlineData("x:1:y", "buy x True")]
    [InlineData(":1", "buy  True")]
    [InlineData("x:", "buy x False")]
    [InlineData("no colon", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Purchase_answers(string? text, string? expected)
    {
        var f = new PlatformFixture();
        var log = f.RecordEvents();
        f.Facade.OnBuyItemFinished(text!);
        Assert.Equal(expected is null ? [] : new[] { expected }, log);
    }

    /// <summary>
    /// Entries are parted by ^ and fields by #. An entry needs four fields, later ones are dropped,
    /// and the first entry of an id wins, so "a#t#d#p^^a#u#v#w" keeps price p. "####" makes five
    /// empty fields and so counts as a product with an empty id. The event is raised even when no
    /// product is left.
    /// </summary>
    [Theory]
    [InlineData("a#t#d#p", "a|t|d|p")]
    [InlineData("a#t#d", "")]
    [InlineData("a#t#d#p^^a#u#v#w", "a|t|d|p")]
    [InlineData("a#t#d#p#extra^b#1#2#3", "a|t|d|p,b|1|2|3")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("^^^", "")]
    [InlineData("####", "|||")]
    [InlineData("no separators", "")]
    public void Product_lists(string? text, string expected)
    {
        var f = new PlatformFixture();
        var log = f.RecordEvents();
        f.Facade.OnGetAllPurchasableItemsFinished(text!);
        Assert.Equal(new[] { $"products {expected}" }, log);
    }

    /// <summary>
    /// Answer texts built from known parts, so the expected outcome is known before the text is:
    /// product lists of well-formed entries (four fields or more, the first of an id winning),
    /// entries with fewer fields and empty entries; purchase answers of an id, a status and maybe
    /// more fields, and texts without the separator. Random texts of the separators besides.
    /// </summary>
    [Fact]
    public void Answers_made_of_known_parts_parse_to_those_parts()
    {
        var f = new PlatformFixture();
        // The fixed seed lets a failing case be repeated.
        var rng = new Random(1234);
        // None of the words contains ^, # or a colon, so joining them cannot create unplanned
        // fields. The list is short so that ids repeat often and the rule for duplicates is
        // exercised.
        string[] words = ["", "a", "b", "1", "0", " ", "$0.99", "容器", "x y", "ü"];
        string Word() => words[rng.Next(words.Length)];
        for (int i = 0; i < 3000; i++)
        {
            var entries = new List<string>();
            var expected = new Dictionary<string, PurchasItem>(StringComparer.Ordinal);
            for (int e = rng.Next(0, 6); e > 0; e--)
            {
                // Next(4) gives 0 to 3, so about half of the entries fall to the default case and
                // are well formed.
                switch (rng.Next(4))
                {
                    case 0: // too few fields: skipped
                        entries.Add(string.Join("#", Enumerable.Range(0, rng.Next(1, 4)).Select(_ => Word())));
                        break;
                    case 1: // empty: skipped
                        entries.Add("");
                        break;
                    default:
                        var item = new PurchasItem(Word(), Word(), Word(), Word());
                        var extra = string.Concat(Enumerable.Range(0, rng.Next(0, 3)).Select(_ => "#" + Word()));
                        entries.Add($"{item.Identifer}#{item.Title}#{item.Description}#{item.Price}{extra}");
                        expected.TryAdd(item.Identifer, item);
                        break;
                }
            }
            var list = string.Join("^", entries);
            // Both sides are sorted by id, so the order in which the parser's dictionary lists its
            // products does not matter.
            Assert.Equal(expected.OrderBy(x => x.Key, StringComparer.Ordinal), CrossPlatform.ParseProductList(list).OrderBy(x => x.Key, StringComparer.Ordinal));

            string id = Word(), status = new[] { "1", "0", "", "11", " 1", "true" }[rng.Next(6)];
            bool withSeparator = rng.Next(4) > 0;
            // Without the separator, id and status run together, as in "a1", and no purchase may
            // be reported.
            var buy = withSeparator ? $"{id}:{status}{string.Concat(Enumerable.Range(0, rng.Next(0, 3)).Select(_ => ":" + Word()))}" : id + status;
            var buys = new List<(string, bool)>();
            void Record(string bought, bool ok) => buys.Add((bought, ok));
            // Added and removed within the round, so that buys holds the answer to this text alone
            // and listeners do not pile up over 3000 rounds.
            f.Facade.OnBuyItemFinishedEvent.AddListener(Record);
            f.Facade.OnBuyItemFinished(buy);
            f.Facade.OnBuyItemFinishedEvent.RemoveListener(Record);
            Assert.Equal(withSeparator ? [(id, status == "1")] : Array.Empty<(string, bool)>(), buys);
        }

        // Texts of separators and little else never throw, and what they give keeps no separator.
        const string alphabet = "ab1:#^ 0";
        for (int i = 0; i < 3000; i++)
        {
            var text = new string(Enumerable.Range(0, rng.Next(0, 24)).Select(_ => alphabet[rng.Next(alphabet.Length)]).ToArray());
            foreach (var (key, item) in CrossPlatform.ParseProductList(text))
            {
                Assert.Equal(key, item.Identifer);
                Assert.DoesNotContain('^', key + item.Title + item.Description + item.Price);
                Assert.DoesNotContain('#', key + item.Title + item.Description + item.Price);
            }
            f.Facade.OnBuyItemFinished(text);
            f.Facade.OnWaittingTaskFinished(text);
        }
        // Looks at the log as well, since an error that was caught and logged would not surface as
        // an exception.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Analytics_texts()
    {
        var f = new PlatformFixture();
        // An empty list yields no text at all, not an empty pair of braces, so the first line ends
        // at its colon.
        f.Facade.PostAnalytics("e", new List<KeyValuePair<string, string>>());
        f.Facade.PostAnalytics("e2", [new("k1", "v1"), new("k2", "v2")]);
        f.Facade.PostAnalytics("e3", "");
        f.Facade.PostAnalytics("a_show_request_rate", "request_rate_dialog");
        var lines = f.InfoLines().Where(l => l.StartsWith("PostAnalytics")).ToList();
        Assert.Equal("PostAnalytics eventName = e:", lines[0]);
        Assert.Equal("PostAnalytics eventName = e2:{\n\"k1\":\"v1\",\n\"k2\":\"v2\"\n}", lines[1]);
        Assert.Equal("PostAnalytics eventName = e3:", lines[2]);
        var text = lines[3]["PostAnalytics eventName = a_show_request_rate:".Length..];
        Assert.Equal("{\n\"a_show_request_rate\":\"request_rate_dialog\"\n}", text);
        // The count adds up as 2 for the brace and newline, 21 for the quoted name, 1 for the
        // colon, 21 for the quoted value and 2 for the closing newline and brace.
        Assert.Equal(47, text.Length);
    }

    [Fact]
    public void Without_a_loading_overlay_requests_raise_no_show_or_hide_events()
    {
        ProcessReset.Run();
        var host = new Plateful.Engine.Hosting.HeadlessHost();
        var go = host.World.Build(() =>
        {
            var o = new GameObject("CrossPlatform");
            // An unusual scale is set before the component is added, so the check below can tell
            // that CrossPlatform puts it back to one.
            o.Transform.LocalScale = new System.Numerics.Vector2(3, 3);
            o.AddComponent<CrossPlatform>();
            return o;
        });
        var facade = go.GetComponent<CrossPlatform>()!;
        Assert.Equal(System.Numerics.Vector2.One, go.Transform.LocalScale);
        // Counts show and hide events together, so zero rules out both.
        int shows = 0;
        facade.OnLoaddingDialogShowEvent.AddListener(() => shows++);
        facade.OnLoaddingDialogHideEvent.AddListener(() => shows++);
        bool done = false;
        facade.OnWaittingTaskFinishedEvent.AddListener((_, ok) => done = ok);
        facade.BuyItem("x");
        Assert.Equal(0, shows);
        Assert.True(done);
    }

    [Fact]
    public void Desktop_services_answer_the_fixed_values()
    {
        var f = new PlatformFixture();
        // HasRewardAD answers at random on the desktop. Seeding makes the 40 draws the same in
        // each run, so finding both answers does not depend on luck.
        Rng.Seed(5);
        var draws = Enumerable.Range(0, 40).Select(_ => f.Facade.HasRewardAD()).ToList();
        Assert.Contains(true, draws);
        Assert.Contains(false, draws);
        Assert.False(f.Facade.CheckAppIsInstalledByPackgeName("com.example"));
        Assert.Equal("US", f.Facade.GetTwoLetterCountryCode());
        f.Facade.ShareGame("m", "u", "i");
        Assert.Contains("BasePlatformUtils.ShareGame", f.InfoLines());
    }
}
