using Plateful.Content;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.Hosting;
using Plateful.Engine.Preferences;
using Plateful.Engine.UI;
using Plateful.Platform;

namespace Plateful.Tests.Economy;

/// <summary>A fresh process with the global objects, scripted platform services, the economy's dialogs and a scene canvas named "Canvas".</summary>
sealed class EconomyFixture
{
    public const string AllFourPrices =
        "zorp.vask.coins30#30 coins#A few#$0.99^zorp.vask.coins70#70 coins#Some#$1.99^" +
        "zorp.vask.coins150#150 coins#Many#$3.99^zorp.vask.coins320#320 coins#Lots#$7.99";

    public EconomyFixture(string? prefsFile = null)
    {
        Platform = new PlatformFixture(prefsFile: prefsFile);
        Platform.Facade.utils = Services;
        Canvas = UiFactory.Canvas("Canvas").GetComponent<RectTransform>()!;
        Host.Step();
    }

    public PlatformFixture Platform { get; }
    public ScriptedPlatform Services { get; } = new();
    public RectTransform Canvas { get; }
    public HeadlessHost Host => Platform.Host;
    public CrossPlatform Facade => Platform.Facade;

    public List<string> Sounds => Platform.Audio.Played.Select(p => p.Clip).ToList();

    public static string TempPrefsFile() => Path.Combine(Path.GetTempPath(), $"prefs-{Guid.NewGuid():N}.json");

    /// <summary>The balance as a fresh run would read it from the preference file.</summary>
    public static int BalanceOnDisk(string prefsFile)
    {
        var live = PlayerPrefs.Store;
        try
        {
            PlayerPrefs.Store = PreferenceStore.Open(prefsFile);
            return MyPlayerPrefs.GetInt(CoinStoreConstants.key_coins_count, -1);
        }
        finally { PlayerPrefs.Store = live; }
    }

    /// <summary>The first object of that name in the hierarchy (depth first), hidden ones included.</summary>
    public static GameObject Child(GameObject root, string name) =>
        Find(root, name) ?? throw new InvalidOperationException($"No '{name}' under '{root.Name}'.");

    static GameObject? Find(GameObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (Find(child.GameObject, name) is { } found) return found;
        }
        return null;
    }
}
