/*
 * Prepares the surroundings the platform tests share: it resets process-wide state, creates a
 * headless host with the game content, instantiates the facade and the audio manager, and steps
 * one frame so that they have started. Tests then act through Host and Facade and compare the
 * texts from RecordEvents and InfoLines. The audio device, preference store and log are static, so
 * fixtures must not be used side by side.
 */
using Plateful.Content.Templates;
using Plateful.Content;
using Plateful.Engine.Audio;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Hosting;
using Plateful.Engine;
using Plateful.Platform;

namespace Plateful.Tests;

/// <summary>A fresh process with the global objects (facade with its loading overlay, audio) and, if asked, the ad test harness.</summary>
public sealed class PlatformFixture
{
    public PlatformFixture(bool harness = false, int width = 450, int height = 800, string? prefsFile = null)
    {
        ProcessReset.Run();
        if (prefsFile is not null) Plateful.Engine.Preferences.PlayerPrefs.Store = Plateful.Engine.Preferences.PreferenceStore.Open(prefsFile);
        Host = new HeadlessHost(width, height, 0.1f);
        GameContent.Register(Host.World);
        Audio = new SilentAudioDevice();
        // Assigned before the audio manager is instantiated, so the silent device is already in
        // place when it starts.
        AudioOutput.Device = Audio;
        Facade = Host.Instantiate(CrossPlatformTemplate.Path).GetComponent<CrossPlatform>()!;
        Host.Instantiate(AudioManagerTemplate.Path);
        if (harness) Harness = Host.World.Build(AdTestHarnessBuilder.Build);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public CrossPlatform Facade { get; }
    /// <summary>
    /// Null unless the constructor was asked for the harness.
    /// </summary>
    public CrossPlatformTest? Harness { get; }
    public SilentAudioDevice Audio { get; }

    public GameObject LoadingDialog => Host.World.Objects.First(o => o.Name == CrossPlatform.LoadingDialogName);

    /// <summary>Every facade event as a line, in the order raised.</summary>
    public List<string> RecordEvents()
    {
        // Events raised before this call are not in the list, so call it ahead of the request
        // under test.
        var log = new List<string>();
        var f = Facade;
        f.OnLoaddingDialogShowEvent.AddListener(() => log.Add("show"));
        f.OnLoaddingDialogHideEvent.AddListener(() => log.Add("hide"));
        f.OnRewardVideoCompleteEvent.AddListener(t => log.Add($"reward {t}"));
        f.OnWaittingTaskFinishedEvent.AddListener((t, ok) => log.Add($"task {t} {ok}"));
        f.OnBuyItemFinishedEvent.AddListener((id, ok) => log.Add($"buy {id} {ok}"));
        f.OnIAPRestoreFinishedEvent.AddListener(id => log.Add($"restore {id}"));
        // An empty product map leaves "products " with its trailing space, which the product list
        // tests rely on.
        f.OnGetAllPurchasableItemsFinishedEvent.AddListener(m => log.Add($"products {string.Join(",", m.Values.Select(p => $"{p.Identifer}|{p.Title}|{p.Description}|{p.Price}"))}"));
        f.OnShareGameFinishedEvent.AddListener(() => log.Add("shared"));
        return log;
    }

    public List<string> InfoLines() => Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).ToList();
}
