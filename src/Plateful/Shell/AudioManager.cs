using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.Audio;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;

namespace Plateful.Shell;

/// <summary>Plays every sound effect on one source, unless the player switched sound off.</summary>
public sealed class AudioManager : Component
{
    const string SoundsOpenOrClose = "SoundsOpenOrClose";
    static AudioManager? instance;
    public AudioSource soundSource = null!;
    public AudioClip clickSound = null!;
    public Sprite? soundNormalImage;
    public Sprite? soundDisableImage;
    bool isSoundOpened = true;

    static AudioManager() => ProcessReset.Register(() => instance = null);

    /// <summary>Whether effects are heard now (the home screen and tests read it).</summary>
    public static bool IsSoundOn => instance?.isSoundOpened ?? false;

    protected override void Awake() => instance = this;

    protected override void Start() => isSoundOpened = MyPlayerPrefs.GetInt(SoundsOpenOrClose, 1) != 0;

    public static void PlaySound(AudioClip? sound)
    {
        if (instance!.isSoundOpened) instance.soundSource.PlayOneShot(sound);
    }

    public static void PlayClickSound() => PlaySound(instance!.clickSound);

    public static void SetSound(Button bt)
    {
        instance!.isSoundOpened = !instance.isSoundOpened;
        MyPlayerPrefs.SetInt(SoundsOpenOrClose, instance.isSoundOpened ? 1 : 0);
        UpdateSoundButton(bt);
    }

    public static void UpdateSoundButton(Button bt)
    {
        var image = bt.GetComponent<Image>();
        if (image != null) image.Sprite = instance!.isSoundOpened ? instance.soundNormalImage : instance.soundDisableImage;
    }
}
