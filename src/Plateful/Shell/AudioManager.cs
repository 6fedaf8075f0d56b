using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.Audio;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;

namespace Plateful.Shell;

/// <summary>
/// Plays every sound effect on one source, and the music on another, unless the player switched
/// sound off: the one switch governs both. It lives for the whole process, so the tune runs on
/// across scene loads; switching sound on again resumes it where it was paused.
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

    static AudioManager() => ProcessReset.Register(() => instance = null);

    /// <summary>Whether effects are heard now (the home screen and tests read it).</summary>
    public static bool IsSoundOn => instance?.isSoundOpened ?? false;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        isSoundOpened = MyPlayerPrefs.GetInt(SoundsOpenOrClose, 1) != 0;
        MusicFollowsSwitch();
    }

    /// <summary>Plays <paramref name="sound"/> once, over what is playing, while sound is on. A stage without the audio object (the level tools) stays quiet.</summary>
    public static void PlaySound(AudioClip? sound)
    {
        if (instance is { isSoundOpened: true }) instance.soundSource.PlayOneShot(sound);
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

    void MusicFollowsSwitch()
    {
        if (isSoundOpened) musicSource.UnPause();
        else musicSource.Pause();
    }
}
