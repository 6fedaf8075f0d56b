namespace Plateful.Engine.Audio;

/// <summary>A stream of the silent device: it keeps time as a heard one would, so tests can follow it.</summary>
public sealed class SilentAudioStream : IAudioStream
{
    float volume = 1f;

    internal SilentAudioStream(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public float Time { get; private set; }

    /// <summary>How often it was started from the beginning.</summary>
    public int Starts { get; private set; }

    public bool IsDisposed { get; private set; }

    public void Play()
    {
        if (IsDisposed) return;
        Time = 0;
        IsPlaying = true;
        IsPaused = false;
        Starts++;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
    }

    public void Stop()
    {
        IsPlaying = IsPaused = false;
        Time = 0;
    }

    internal void Advance(float seconds)
    {
        if (!IsPlaying) return;
        Time += seconds;
        // A file's length is known only to a real device: such a clip just keeps counting.
        if (Clip.Length is not { } length || Time < length) return;
        if (Loop) Time %= length;
        else Stop();
    }

    public void Dispose()
    {
        Stop();
        IsDisposed = true;
    }
}
