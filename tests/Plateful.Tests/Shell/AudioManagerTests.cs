/*
 * Drives the static AudioManager through two fixtures that share one preferences file, which
 * stands in for a restart. The first run begins with no saved setting, plays clicks, switches
 * sound off and saves. The second is built on the same file and must come up silent.
 */
using Plateful.Content;
using Plateful.Engine;
using Plateful.Engine.Preferences;
using Plateful.Engine.UI;
using Plateful.Shell;

namespace Plateful.Tests.Shell;

public class AudioManagerTests
{
    [Fact]
    public void Sound_is_on_for_a_new_installation_and_the_switch_survives_a_restart()
    {
        var file = Path.Combine(Path.GetTempPath(), $"prefs-{Guid.NewGuid():N}.json");
        var f = new PlatformFixture(prefsFile: file);
        var button = new GameObject("SoundButton");
        button.AddComponent<Image>();
        var bt = button.AddComponent<Button>();
        AudioManager.UpdateSoundButton(bt);
        Assert.Equal("icon_sound_on", button.GetComponent<Image>()!.Sprite!.Name);

        AudioManager.PlayClickSound();
        AudioManager.PlayClickSound(); // overlapping plays both reach the device
        Assert.Equal(2, f.Audio.Played.Count);
        AudioManager.SetSound(bt);
        Assert.Equal("icon_sound_off", button.GetComponent<Image>()!.Sprite!.Name);
        AudioManager.PlaySound(SoundLibrary.Get("coin"));
        AudioManager.PlayClickSound();
        // Save has to run before the second fixture is built, since the file is what carries the
        // switch from one run to the next.
        PlayerPrefs.Save();

        // A new run reads the switch before its first frame.
        var again = new PlatformFixture(prefsFile: file);
        Assert.False(AudioManager.IsSoundOn);
        AudioManager.PlayClickSound();
        Assert.Empty(again.Audio.Played);
        Assert.Equal(2, f.Audio.Played.Count); // nothing queued while off
        File.Delete(file);
    }
}
