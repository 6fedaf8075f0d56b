using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.Audio;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;

namespace Plateful.Shell;

/// <summary>
/// Plays every sound effect on one source, and the music on another, unless the player switched
/// sound off: the one switch governs both. Under it, the settings screen switches music and effects
/// each on its own. It lives for the whole process, so the tune runs on across scene loads;
/// switching it on again resumes it where it was paused.
/// </summary>
public sealed class AudioManager : Component
{
    const string SoundsOpenOrClose = "SoundsOpenOrClose";
    static AudioManager? instance;
    public AudioSource soundSource = null!;
    public AudioClip clickSound = null!;
    public Sprite? soundNormalImage;
    public Sprite? soundDisableImage;
    /// <summary>Streams the looping tune (its clip, loop and volume are authored on the source).</summary>
    public AudioSource musicSource = null!;
    bool isSoundOpened = true;
    bool musicOn = true, effectsOn = true;

    static AudioManager() => ProcessReset.Register(() => instance = null);

    /// <summary>Whether effects are heard now (the home screen and tests read it).</summary>
    public static bool IsSoundOn => instance?.isSoundOpened ?? false;

    /// <summary>Whether the tune is heard: sound on, and music on under it.</summary>
    public static bool IsMusicOn => instance is { } a && a.isSoundOpened && a.musicOn;

    /// <summary>Whether effects are heard: sound on, and effects on under it.</summary>
    public static bool IsEffectsOn => instance is { } a && a.isSoundOpened && a.effectsOn;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        isSoundOpened = MyPlayerPrefs.GetInt(SoundsOpenOrClose, 1) != 0;
        musicOn = MyPlayerPrefs.GetInt(PlayerSettings.MusicKey, 1) != 0;
        effectsOn = MyPlayerPrefs.GetInt(PlayerSettings.EffectsKey, 1) != 0;
        MusicFollowsSwitch();
    }

    /// <summary>Plays <paramref name="sound"/> once, over what is playing, while sound is on. A stage without the audio object (the level tools) stays quiet.</summary>
    public static void PlaySound(AudioClip? sound)
    {
        if (instance is { isSoundOpened: true, effectsOn: true }) instance.soundSource.PlayOneShot(sound);
    }

    public static void PlayClickSound() => PlaySound(instance?.clickSound);

    public static void SetSound(Button bt)
    {
        instance!.isSoundOpened = !instance.isSoundOpened;
        MyPlayerPrefs.SetInt(SoundsOpenOrClose, instance.isSoundOpened ? 1 : 0);
        instance.MusicFollowsSwitch();
        UpdateSoundButton(bt);
    }

    public static void UpdateSoundButton(Button bt)
    {
        var image = bt.GetComponent<Image>();
        if (image != null) image.Sprite = instance!.isSoundOpened ? instance.soundNormalImage : instance.soundDisableImage;
    }

    /// <summary>Music on or off, from the settings screen.</summary>
    public static void SetMusic(bool on) => instance!.SetOne(on, music: true);

    /// <summary>Sound effects on or off, from the settings screen.</summary>
    public static void SetEffects(bool on) => instance!.SetOne(on, music: false);

    // Switching one on with sound off switches sound on for it alone; switching off the last one
    // heard switches sound off, so the sound button shows off and brings both back when pressed.
    void SetOne(bool on, bool music)
    {
        if (on && !isSoundOpened)
        {
            isSoundOpened = true;
            musicOn = effectsOn = false;
        }
        if (music) musicOn = on;
        else effectsOn = on;
        if (!musicOn && !effectsOn)
        {
            isSoundOpened = false;
            musicOn = effectsOn = true;
        }
        MyPlayerPrefs.SetInt(SoundsOpenOrClose, isSoundOpened ? 1 : 0);
        MyPlayerPrefs.SetInt(PlayerSettings.MusicKey, musicOn ? 1 : 0);
        MyPlayerPrefs.SetInt(PlayerSettings.EffectsKey, effectsOn ? 1 : 0);
        MusicFollowsSwitch();
    }

    void MusicFollowsSwitch()
    {
        if (isSoundOpened && musicOn) musicSource.UnPause();
        else musicSource.Pause();
    }
}
