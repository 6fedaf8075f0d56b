/*
 * Checks the settings dialog and the home screen's sound button through what they change:
 * captions, the music source, text scale, full screen and the stored preferences. Home builds the
 * app on a preference file and loads the home scene; the tests then click buttons by name and read
 * the results from the static settings and the running world. The first test quits and calls Home
 * again with the same file, so the second half sees only what a restart restores. The second
 * follows how the overall sound switch and the two separate ones affect each other.
 */
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.Audio;
using Plateful.Engine.Input;
using Plateful.Engine.UI;
using Plateful.Game;
using Plateful.Shell;
using Plateful.Tests.App;

namespace Plateful.Tests.Shell;

public class SettingsTests
{
    static readonly DateTime Today = new(2026, 12, 23);

    // The home screen of an installation that has seen today's roulette.
    static AppFixture Home(string file)
    {
        var app = new AppFixture(file, Today);
        // Loading the home scene a second time in the same process brings it up without the daily
        // roulette, so the buttons can be clicked directly.
        app.Host.LoadScene(GameConstants.scene_name_home_scene);
        app.Host.Step(2);
        return app;
    }

    static string Caption(AppFixture app, string button) => app.Host.Get(button).Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Value;

    static AudioSource Music => World.Current.FindComponent<AudioManager>()!.musicSource;

    /// <summary>
    /// A paused source does not count as heard, even while it still reports that it is playing.
    /// </summary>
    static bool Heard(AudioSource source) => source.IsPlaying && !source.IsPaused;

    static string SoundButtonFace(AppFixture app) => app.Host.Get("SoundButton").GetComponent<Image>()!.Sprite!.Name;

    [Fact]
    public void Every_setting_takes_effect_when_pressed_is_stored_under_its_own_key_and_is_there_after_a_restart()
    {
        var file = Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");
        var app = Home(file);
        app.Click("SettingsButton");
        var dialog = app.Host.Get(SettingsDialog.TemplatePath).GetComponent<SettingsDialog>()!;
        // The starting values on a new file: music and effects on, full screen off, with English
        // captions.
        Assert.Equal(("On", "On", "Off"), (Caption(app, "MusicButton"), Caption(app, "SoundEffectsButton"), Caption(app, "FullScreenButton")));

        app.Click("MusicButton");
        Assert.False(Heard(Music));
        Assert.True(AudioManager.IsEffectsOn);
        app.Click("TextSize150");
        app.Click("FullScreenButton");
        Assert.Equal((1.5f, true), (TextSize.Scale, app.Host.World.Screen.FullScreen));
        app.Click("LanguageButton");
        app.Click("French");
        Assert.True(dialog.settingsPanel.ActiveSelf);
        // The language changes while the dialog is open, and the captions follow at once: music
        // was switched off (Non) and full screen on (Oui).
        Assert.Equal(("Non", "Oui", "Français"), (Caption(app, "MusicButton"), Caption(app, "FullScreenButton"), Caption(app, "LanguageButton")));
        Assert.Equal("Jouer · Niveau 1", Caption(app, "PlayButton"));
        // The text size is stored as a whole percentage, 150 for a scale of 1.5, and the switches
        // as 1 or 0.
        Assert.Equal(("French", 150, 1, 0), (MyPlayerPrefs.GetString(PlayerSettings.LanguageKey), MyPlayerPrefs.GetInt(PlayerSettings.TextSizeKey),
            MyPlayerPrefs.GetInt(PlayerSettings.FullScreenKey), MyPlayerPrefs.GetInt(PlayerSettings.MusicKey)));

        // The back key closes the language list first, then the settings.
        app.Click("LanguageButton");
        app.Host.PressKey(Key.Escape);
        app.Host.Step();
        Assert.True(dialog.settingsPanel.ActiveSelf);
        app.Host.PressKey(Key.Escape);
        app.Host.Step();
        Assert.Null(app.Host.Find(SettingsDialog.TemplatePath));
        app.Quit();

        var again = Home(file);
        Assert.Equal(("French", 1.5f, true), (Localization.Language, TextSize.Scale, again.Host.World.Screen.FullScreen));
        // Only the music was switched off, so the overall sound still counts as on because the
        // effects are.
        Assert.Equal((true, false, true), (AudioManager.IsSoundOn, AudioManager.IsMusicOn, AudioManager.IsEffectsOn));
        Assert.False(Heard(Music));
        File.Delete(file);
    }

    [Fact]
    public void The_sound_button_switches_music_and_effects_together_and_either_alone_switches_the_sound_on_for_itself()
    {
        var file = Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");
        var app = Home(file);
        app.Click("SoundButton");
        // Switching the sound off makes both separate switches read as off too.
        Assert.Equal((false, false, false, "icon_sound_off"), (AudioManager.IsSoundOn, AudioManager.IsMusicOn, AudioManager.IsEffectsOn, SoundButtonFace(app)));

        // Music alone, from the settings: the effects stay off as they were heard.
        app.Click("SettingsButton");
        app.Click("MusicButton");
        // Pressing music while everything is silent turns the overall sound on. The effects must
        // not come back with it, so they now read as off in their own right.
        Assert.Equal((true, true, false), (AudioManager.IsSoundOn, AudioManager.IsMusicOn, AudioManager.IsEffectsOn));
        Assert.True(Heard(Music));
        // The last one heard switched off switches the sound off; the button shows it once the settings close.
        app.Click("MusicButton");
        // Music was the only one still on, so switching it off leaves nothing to hear and the
        // overall switch goes off with it.
        Assert.Equal((false, false, false), (AudioManager.IsSoundOn, AudioManager.IsMusicOn, AudioManager.IsEffectsOn));
        app.Click(SettingsDialog.TemplatePath, "CloseButton");
        Assert.Equal("icon_sound_off", SoundButtonFace(app));
        // The button brings both back, as it always did.
        app.Click("SoundButton");
        // Both come back on, although the effects had been left off when the music was switched on
        // alone.
        Assert.Equal((true, true, true, "icon_sound_on"), (AudioManager.IsSoundOn, AudioManager.IsMusicOn, AudioManager.IsEffectsOn, SoundButtonFace(app)));
        File.Delete(file);
    }
}
