using Plateful.Engine;
using Plateful.Engine.Audio;
using Plateful.Shell;

namespace Plateful.Content.Templates;

/// <summary>The audio manager's global object: a source for the effects, one for the music, the click, and the sound button's two faces.</summary>
public static class AudioManagerTemplate
{
    public const string Path = "AudioManager";

    /// <summary>The music sits under the effects (every clip is made equally loud).</summary>
    public const float MusicVolume = 0.4f;

    public static GameObject Build(Transform? parent)
    {
        var go = new GameObject(Path, parent);
        var source = go.AddComponent<AudioSource>();
        var manager = go.AddComponent<AudioManager>();
        manager.soundSource = source;
        manager.clickSound = SoundLibrary.Get("click");
        manager.soundNormalImage = SpriteLibrary.Get("icon_sound_on");
        manager.soundDisableImage = SpriteLibrary.Get("icon_sound_off");
        var music = go.AddComponent<AudioSource>();
        music.Clip = SoundLibrary.Get("music");
        music.Loop = true;
        music.Volume = MusicVolume;
        manager.musicSource = music;
        return go;
    }
}
