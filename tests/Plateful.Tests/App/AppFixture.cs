using Plateful.Content;
using Plateful.Engine.Application;
using Plateful.Engine.Audio;
using Plateful.Engine.Hosting;
using Plateful.Engine.Preferences;
using Plateful.Engine;
using Plateful.Game;

namespace Plateful.Tests.App;

/// <summary>
/// Starts the whole game as the program does — a fresh process, the preference file of one
/// installation, a clock of the test's choosing — and opens the home screen.
/// </summary>
public sealed class AppFixture
{
    public AppFixture(string prefsFile, DateTime now, int width = 450, int height = 800)
    {
        ProcessReset.Run();
        AppInfo.SetClock(() => now);
        PlayerPrefs.Store = PreferenceStore.Open(prefsFile);
        AudioOutput.Device = new SilentAudioDevice();
        Host = new HeadlessHost(width, height, 1f / 30f);
        GameContent.Register(Host.World);
        Host.LoadScene(GameConstants.scene_name_home_scene);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public bool IsActive(string name) => Host.Find(name) is not null;

    public void Click(string parent, string child) => Host.ClickIn(parent, child);

    public void Click(string name) => Host.Click(Host.Get(name));

    /// <summary>Leaves the process: what a quit does.</summary>
    public void Quit()
    {
        Host.World.RequestQuit();
        PlayerPrefs.Save();
    }
}
