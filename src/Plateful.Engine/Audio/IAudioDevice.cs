namespace Plateful.Engine.Audio;

/// <summary>Where sounds go. One-shot plays overlap: a second play of a clip does not cut the first.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when nothing is heard (no sound card, or tests).</summary>
    bool IsSilent { get; }

    /// <summary>Starts the clip at a volume in [0, 1] and returns at once.</summary>
    void PlayOneShot(AudioClip clip, float volume);
}
