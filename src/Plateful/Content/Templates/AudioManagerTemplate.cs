using Plateful.Engine;
using Plateful.Engine.Audio;
using Plateful.Shell;

namespace Plateful.Content.Templates;

/// <summary>The audio manager's global object: one source, the click, and the sound button's two faces.</summary>
public static class AudioManagerTemplate
{
    public const string Path = "AudioManager";

    public static GameObject Build(Transform? parent)
    {
        var go = new GameObject(Path, parent);
        var source = go.AddComponent<AudioSource>();
        var manager = go.AddComponent<AudioManager>();
        manager.soundSource = source;
        manager.clickSound = SoundLibrary.Get("click");
        manager.soundNormalImage = SpriteLibrary.Get("icon_sound_on");
        manager.soundDisableImage = SpriteLibrary.Get("icon_sound_off");
        return go;
    }
}
