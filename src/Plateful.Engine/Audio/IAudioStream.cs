namespace Plateful.Engine.Audio;

/// <summary>
/// A clip played as a stream from its device (music): one voice that can be paused and resumed
/// where it stood, and that loops without a gap when asked to. Stopped until played.
/// </summary>
public interface IAudioStream : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>Starts again from the beginning when the end is reached.</summary>
    bool Loop { get; set; }

    /// <summary>In [0, 1].</summary>
    float Volume { get; set; }

    /// <summary>True while it sounds: played, and neither paused nor stopped nor run out.</summary>
    bool IsPlaying { get; }

    /// <summary>True while paused: <see cref="Resume"/> goes on from <see cref="Time"/>.</summary>
    bool IsPaused { get; }

    /// <summary>Seconds into the clip.</summary>
    float Time { get; }

    /// <summary>Plays from the beginning.</summary>
    void Play();
    void Pause();
    void Resume();

    /// <summary>Silences it and goes back to the beginning.</summary>
    void Stop();
}
