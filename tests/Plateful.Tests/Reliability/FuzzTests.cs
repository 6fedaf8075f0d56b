/*
 * Feeds four readers from FsCheck generators: each test builds a generator, passes it to
 * Prop.ForAll and checks a property that fails by returning false or by throwing. Platform
 * messages and product lists share PieceText and AnyText, level files come from
 * LevelMutation.Apply and go through FuzzRegressions.ParseAndBuild, and preference files come from
 * PreferenceBytes. The fixture, folder or store a test sets up serves all its cases, so what one
 * case leaves behind is there for the next unless the property clears or overwrites it.
 */
using System.Text.Json.Nodes;
using System.Text;
using FsCheck.Fluent;
using FsCheck;
using Plateful.Content.Levels;
using Plateful.Content;
using Plateful.Economy;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Preferences;
using Plateful.Engine;
using Plateful.Platform;

namespace Plateful.Tests.Reliability;

/// <summary>
/// Everything the game reads from outside — the platform's answer messages, level files, the
/// preference file and the values in it — fed with random input: nothing may throw out of the
/// part that reads it, and nothing may be logged as an error. Inputs that once broke a reader
/// stay in <see cref="FuzzRegressions"/>. The catalogue pass has its own property test over
/// random documents on a real server (Promotion/CataloguePropertyTests).
/// </summary>
public class FuzzTests
{
    /// <summary>
    /// QuickThrowOnFailure makes Check throw when a property is falsified, which is what fails the
    /// xUnit test; the plain Quick configuration would only print the counterexample.
    /// </summary>
    static Config Runs(int count) => Config.QuickThrowOnFailure.WithMaxTest(count);

    /// <summary>
    /// Looked up by bare name through GetMethod as well as posted as messages, so each must stay a
    /// public method without overloads that takes one string.
    /// </summary>
    static readonly string[] AnswerMethods =
    [
        nameof(CrossPlatform.OnBuyItemFinished), nameof(CrossPlatform.OnWaittingTaskFinished),
        nameof(CrossPlatform.OnGetAllPurchasableItemsFinished), nameof(CrossPlatform.OnRestoreItemFinished),
        nameof(CrossPlatform.RewardVideoComplete), nameof(CrossPlatform.HideLoaddingDialog), nameof(CrossPlatform.OnShareGameSuccessed),
    ];

    // The pieces the answers are made of, so that random text often looks almost right.
    static readonly string[] AnswerPieces =
    [
        ":", ":", "1", "0", "#", "#", "^", "^", ",", "", " ", "\0", "\uFFFD", "\uD800", "😀", "容器", "-1", "99999999999", "$0.99",
        PlatformConstants.coins30, PlatformConstants.coins70, PlatformConstants.coins150, PlatformConstants.coins320,
        PlatformConstants.remove_ads, "default", CoinStore.task_name_get_prices, LuckyRouletter.task_name_watch_video,
    ];

    static Gen<string> PieceText(string[] pieces) =>
        Gen.ListOf(Gen.Elements(pieces)).Select(parts => string.Concat(parts));

    /// <summary>
    /// Out of eight draws about four are joined pieces, two are FsCheck's own strings, one is null
    /// and one is a long run of separators: n = 1000 gives 1000 % 7 = 6 '#' signs followed by 1000
    /// '^' signs.
    /// </summary>
    static Gen<string?> AnyText(string[] pieces) => Gen.Frequency<string?>(
        (4, PieceText(pieces).Select(s => (string?)s)),
        (2, ArbMap.Default.ArbFor<string>().Generator.Select(s => (string?)s)),
        (1, Gen.Constant((string?)null)),
        (1, Gen.Choose(1000, 20000).Select(n => (string?)(new string('#', n % 7) + new string('^', n)))));

    [Fact]
    public void Answer_messages_of_any_text_reach_the_listening_game_without_an_error()
    {
        // Every kind of listener is open: the level controller, the coin store (prices and
        // tasks), the purchase listener behind it, and the roulette's video spin.
        var f = new PuzzleFixture(levelPath: LevelTemplates.PathPrefix + "1");
        CoinStore.show(f.Logic.canvasRect, (_, _) => { });
        LuckyRouletter.show(f.Logic.canvasRect, _ => { });
        f.Host.Step();
        var errors = new List<string>();
        void Listen(LogEntry e) { if (e.Level == LogLevel.Error) errors.Add(e.Message); }
        // Log.Written outlives the test, so the handler has to come off in the finally block or it
        // would go on collecting what later tests log.
        Log.Written += Listen;
        try
        {

        var cases = Gen.Zip(Gen.Elements(AnswerMethods), Gen.Zip(AnyText(AnswerPieces), Gen.Elements(true, false)),
            (method, rest) => (method, text: rest.Item1, queued: rest.Item2));
        Prop.ForAll(cases.ToArbitrary(), c =>
        {
            var (method, text, queued) = c;
            errors.Clear();
            // A queued message goes through the world's message queue by object and method name,
            // while in the direct call Invoke wraps anything thrown in a
            // TargetInvocationException, which falsifies the property.
            if (queued) f.Host.World.Messages.Post(CrossPlatform.ObjectName, method, text!);
            else typeof(CrossPlatform).GetMethod(method)!.Invoke(f.Facade, [text]);
            f.Host.Step();
            return errors.Count == 0;
        }).Check(Runs(3000));
        }
        finally { Log.Written -= Listen; }
    }

    [Fact]
    public void A_product_list_of_any_text_parses_and_well_formed_entries_come_back_first_one_winning()
    {
        Prop.ForAll(AnyText(AnswerPieces).ToArbitrary(), text =>
        {
            foreach (var (id, item) in CrossPlatform.ParseProductList(text))
                if (item.Identifer != id || id.Contains('^') || id.Contains('#')) return false;
            return true;
        }).Check(Runs(10_000));

        // Fields free of the two separators survive a trip through the list format.
        var field = PieceText(AnswerPieces.Where(p => !p.Contains('#') && !p.Contains('^')).ToArray());
        // Only four identifiers, one of them empty, so lists often hold duplicates and the rule
        // for them is put to the test.
        var entry = Gen.Zip(Gen.Elements("a", "b", "", PlatformConstants.coins30), Gen.Zip(field, Gen.Zip(field, field)),
            (id, f) => new PurchasItem(id, f.Item1, f.Item2.Item1, f.Item2.Item2));
        Prop.ForAll(Gen.ListOf(entry).ToArbitrary(), entries =>
        {
            var text = string.Join("^", entries.Select(e => $"{e.Identifer}#{e.Title}#{e.Description}#{e.Price}"));
            var parsed = CrossPlatform.ParseProductList(text);
            // GroupBy keeps the order of the list, so First is the earliest entry: two entries
            // under "a" priced "1" and "0" must parse to the one priced "1". An empty list joins
            // to the empty string and must parse to no entries.
            var expected = entries.GroupBy(e => e.Identifer).ToDictionary(g => g.Key, g => g.First());
            return parsed.Count == expected.Count && expected.All(e => parsed.TryGetValue(e.Key, out var p) && p == e.Value);
        }).Check(Runs(3000));
    }

    [Fact]
    public void A_damaged_level_file_is_refused_with_a_level_format_error_or_builds()
    {
        var fixture = new PuzzleFixture(levelPath: LevelTemplates.PathPrefix + "1");
        var world = fixture.Host.World;
        // GetFiles promises no order, and the first code of a script picks a file by position, so
        // the ordinal sort keeps a failing script tied to the same file on every machine.
        var shipped = Directory.GetFiles(ContentPaths.Levels, "level_*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText).ToArray();
        var script = ArbMap.Default.ArbFor<int[]>();
        int refused = 0, accepted = 0;
        Prop.ForAll(script, codes =>
        {
            var json = LevelMutation.Apply(shipped, codes);
            var outcome = FuzzRegressions.ParseAndBuild(world, json);
            if (outcome is null) accepted++; else refused++;
            // ParseAndBuild wraps a build failure in an InvalidOperationException, so a level that
            // parses but cannot be built also lands here; the JSON goes into the message because
            // the codes alone do not show the damage.
            if (outcome is not (null or LevelFormatException))
                throw new Xunit.Sdk.XunitException($"{outcome.GetType().Name}: {outcome.Message}\nfrom {json}");
        }).Check(Runs(4000));
        // Without this the property would pass just as well if the mutations broke every file or
        // none.
        Assert.True(refused > 0 && accepted > 0, $"refused {refused}, accepted {accepted}: the mutations should give some of each");
    }

    [Fact]
    public void A_preference_file_of_any_bytes_opens_and_is_kept_or_moved_aside_never_lost()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"plateful-fuzz-prefs-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "preferences.json");
            Prop.ForAll(PreferenceBytes().ToArbitrary(), bytes =>
            {
                // A file moved aside by the case before would otherwise be counted in the
                // directory listing below.
                foreach (var old in Directory.GetFiles(dir)) File.Delete(old);
                File.WriteAllBytes(file, bytes);
                var store = PreferenceStore.Open(file);
                var left = Directory.GetFiles(dir);
                // Either it was read and stays, or it was moved aside whole: never deleted, never both.
                return left.Length == 1 && (left[0] == file ? File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes) : store.Count == 0);
            }).Check(Runs(3000));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    static Gen<byte[]> PreferenceBytes()
    {
        var value = Gen.Elements("\"v\"", "\"\"", "null", "1", "true", "[]", "{}", "{\"a\":\"b\"}", "\"\\u0000\"", "\"\\uD800\"", "\"容器\"");
        var key = Gen.Elements("\"k\"", "\"\"", "\"k\"", "\"容\"", "\"\\u0000\"");
        var member = Gen.Zip(key, value, (k, v) => $"{k}:{v}");
        var obj = Gen.ListOf(member).Select(m => "{" + string.Join(",", m) + "}");
        var text = Gen.Frequency<string>(
            (4, obj),
            (1, Gen.Choose(1, 200).Select(n => new string('[', n) + new string(']', n))),
            (1, Gen.Elements("", "null", "\"text\"", "[]", "123", "{", "{\"k\":", "{\"k\":\"v\"}}", "\uFEFF{\"k\":\"v\"}")));
        // Of the four values of how, 0 cuts the bytes short, 1 overwrites one byte, and 2 and 3
        // leave the text whole. With at = 300 and 7 bytes, 300 % 7 = 6: a cut keeps the first 6,
        // an overwrite sets the last one to 300 % 256 = 44.
        var mangled = Gen.Zip(text, Gen.Zip(Gen.Choose(0, 3), Gen.Choose(0, 10_000)), (t, damage) =>
        {
            var (how, at) = damage;
            var bytes = Encoding.UTF8.GetBytes(t);
            if (how == 0 && bytes.Length > 0) return bytes[..(at % bytes.Length)];
            if (how == 1 && bytes.Length > 0) bytes[at % bytes.Length] = (byte)(at % 256);
            return bytes;
        });
        return Gen.Frequency<byte[]>((3, mangled), (1, ArbMap.Default.ArbFor<byte[]>().Generator.Select(b => b ?? [])));
    }

    [Fact]
    public void Any_stored_text_under_a_key_reads_as_a_value_or_the_default_and_real_cipher_text_round_trips()
    {
        ProcessReset.Run();
        // SetString writes straight to the underlying store, so the key has to be in the
        // enciphered form under which MyPlayerPrefs looks up "fuzz_key".
        var storedKey = FuzzRegressions.StoredFormOf("fuzz_key");
        var cipherOf = FuzzRegressions.CipherOf;
        var stored = Gen.Frequency<string>(
            (2, ArbMap.Default.ArbFor<string>().Generator.Select(s => s ?? "")),
            (2, ArbMap.Default.ArbFor<byte[]>().Generator.Select(b => Convert.ToBase64String(b ?? []))),
            (1, Gen.Elements("=", "====", "AAAA", "AAAAAAAAAAAAAAAAAAAAAA==", " ", "\0", "*")),
            (2, ArbMap.Default.ArbFor<string>().Generator.Select(s => cipherOf(s ?? ""))));
        // The property returns nothing, so only an exception can fail it; whether a read gives a
        // value or the default is left open.
        Prop.ForAll(stored.ToArbitrary(), text =>
        {
            PlayerPrefs.SetString(storedKey, text);
            _ = MyPlayerPrefs.GetInt("fuzz_key", 7);
            _ = MyPlayerPrefs.GetFloat("fuzz_key", 7f);
            _ = MyPlayerPrefs.GetString("fuzz_key", "dflt");
        }).Check(Runs(10_000));

        Prop.ForAll(ArbMap.Default.ArbFor<NonNull<string>>(), plain =>
        {
            PlayerPrefs.SetString(storedKey, cipherOf(plain.Get));
            var back = MyPlayerPrefs.GetString("fuzz_key", "dflt");
            // What UTF-8 cannot carry (a lone surrogate) comes back replaced, like any stored text.
            return back == Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(plain.Get));
        }).Check(Runs(3000));
    }
}
