namespace Plateful.Engine.Audio;

/// <summary>
/// Where sounds go. One-shot plays overlap: a second play of a clip does not cut the first.
/// Streams are fed by <see cref="Update"/>, which the frame loop calls once a frame.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when nothing is heard (no sound card, a lost one, or tests).</summary>
    bool IsSilent { get; }

    /// <summary>Starts the clip at a volume in [0, 1] and returns at once.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>A stream of <paramref name="clip"/>, stopped; it lives until disposed.</summary>
    IAudioStream OpenStream(AudioClip clip);

    /// <summary>Once a frame, with the frame's unscaled seconds: keeps streams fed.</summary>
    void Update(float seconds);
}
