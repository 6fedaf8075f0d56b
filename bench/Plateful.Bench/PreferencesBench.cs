using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.Preferences;

namespace Plateful.Bench;

/// <summary>
/// A game value read and written through the encrypted preferences, against the same read and
/// write on the bare store: the ratio is what the cipher and its Base64 cost per access.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PreferencesBench
{
    const string Key = "key_coins_count";
    PreferenceStore store = null!;
    int value;

    [GlobalSetup]
    public void Setup()
    {
        ProcessReset.Run();
        store = new PreferenceStore();
        PlayerPrefs.Store = store;
        // A store of the size a player's has, so lookups are not on a one-entry table.
        for (int i = 0; i < 40; i++) MyPlayerPrefs.SetInt($"has_showed_hint_{i}", 1);
        MyPlayerPrefs.SetInt(Key, 120);
        store.SetString(Key, "120");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("read")]
    public int StoreRead() => int.Parse(store.GetString(Key, "0"), System.Globalization.CultureInfo.InvariantCulture);

    [Benchmark, BenchmarkCategory("read")]
    public int MyPlayerPrefsRead() => MyPlayerPrefs.GetInt(Key, 0);

    [Benchmark(Baseline = true), BenchmarkCategory("write")]
    public void StoreWrite() => store.SetString(Key, (++value).ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Benchmark, BenchmarkCategory("write")]
    public void MyPlayerPrefsWrite() => MyPlayerPrefs.SetInt(Key, ++value);
}
