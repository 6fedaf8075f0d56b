using Plateful.Content.Templates;
using Plateful.Content;
using Plateful.Engine.Application;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Hosting;
using Plateful.Engine.UI;
using Plateful.Engine;
using Plateful.Promotion;
using Plateful.Settings;

namespace Plateful.Tests.Promotion;

/// <summary>
/// One run of the game for the promotion: a fresh process on an installation, the global objects,
/// the promotion manager created and past its start step (so its pass, if any, is under way).
/// Opened store pages are recorded instead of opened.
/// </summary>
sealed class PromotionFixture : IDisposable
{
    public static readonly TimeSpan PassLimit = TimeSpan.FromSeconds(40);

    public PromotionFixture(string origin, Installation installation, string language = "English", bool online = true,
        RuntimePlatform platform = RuntimePlatform.Desktop, Action? beforeStart = null, PromotionLimits? limits = null)
    {
        // A pass left running by an earlier test would write into this test's log.
        if (MyIconAdsManager.Instance is { IsPassRunning: true } earlier) WaitUntilFinished(earlier);
        Installation = installation;
        Platform = new PlatformFixture(prefsFile: installation.PrefsFile);
        AppInfo.PersistentDataPath = installation.DataDir;
        AppInfo.SystemLanguage = language;
        AppInfo.SetInternetReachability(() => online);
        AppInfo.Platform = platform;
        AppInfo.SetUrlOpener(url => { Opened.Add(url); return true; });
        GameSettings.Current.PromotionServerOrigin = origin;
        Canvas = UiFactory.Canvas("Canvas");
        Manager = Host.Instantiate(MyIconAdsManagerTemplate.Path).GetComponent<MyIconAdsManager>()!;
        if (limits is not null) Manager.limits = limits;
        beforeStart?.Invoke();
        Host.Step();
    }

    public Installation Installation { get; }
    public PlatformFixture Platform { get; }
    public HeadlessHost Host => Platform.Host;
    public MyIconAdsManager Manager { get; }
    public GameObject Canvas { get; }
    public List<string> Opened { get; } = new();

    public List<string> ShownNames => Manager.needShowAdsList.Select(i => i.name).ToList();

    public static List<string> ExceptionLines() =>
        Log.Entries.Where(e => e.Message.StartsWith(ExceptionLogLine.Prefix, StringComparison.Ordinal)).Select(e => e.Message).ToList();

    /// <summary>Waits, on the test's (main) thread, for the pass to hand over.</summary>
    public PromotionFixture WaitForPass()
    {
        WaitUntilFinished(Manager);
        return this;
    }

    static void WaitUntilFinished(MyIconAdsManager manager) => WaitUntil(manager.isLoadFnished, "The catalogue pass finished");

    /// <summary>Waits, on the test's thread, until the condition holds; fails after <see cref="PassLimit"/>.</summary>
    public static void WaitUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + PassLimit;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Not within {PassLimit.TotalSeconds} s: {what}.");
            Thread.Sleep(5);
        }
    }

    public MyIconAD Widget(float y = 0)
    {
        var ad = MyIconADBuilder.Build(Canvas.Transform, Anchor.Centre.At(0, y));
        return ad;
    }

    /// <summary>Disables and enables the widget's object, as leaving and re-entering a screen does, then runs frames until it is filled.</summary>
    public void Reenable(MyIconAD ad)
    {
        ad.GameObject.SetActive(false);
        ad.GameObject.SetActive(true);
        Settle(ad);
    }

    /// <summary>Runs frames until the widget's latest enabling has filled it (its icon loads on a worker), at least one.</summary>
    public void Settle(MyIconAD ad)
    {
        var deadline = DateTime.UtcNow + PassLimit;
        Host.Step();
        while (ad.IsRefreshing)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"The widget was not filled within {PassLimit.TotalSeconds} s.");
            Thread.Sleep(1);
            Host.Step();
        }
    }

    public void Dispose()
    {
        if (Manager.IsPassRunning) WaitUntilFinished(Manager);
    }
}
