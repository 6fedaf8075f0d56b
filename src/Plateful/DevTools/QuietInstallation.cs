using Plateful.Engine.Application;
using Plateful.Engine.Audio;
using Plateful.Engine.Preferences;

namespace Plateful.DevTools;

/// <summary>
/// The surroundings of a headless run of the whole game (the autoplayer's soak and crash runs):
/// no internet, so no catalogue pass and no worker thread; one fixed day, so the daily roulette
/// comes once per installation; a browser that opens nothing; no sound; the preferences in a file.
/// </summary>
public static class QuietInstallation
{
    public static void Use(string dataDir, string prefsFile)
    {
        AppInfo.PersistentDataPath = dataDir;
        AppInfo.SetInternetReachability(() => false);
        AppInfo.SetClock(() => new DateTime(2026, 12, 23, 10, 0, 0));
        AppInfo.SetUrlOpener(_ => true);
        AudioOutput.Device = new SilentAudioDevice();
        PlayerPrefs.Store = PreferenceStore.Open(prefsFile);
    }
}
