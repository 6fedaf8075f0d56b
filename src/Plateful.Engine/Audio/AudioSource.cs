using Plateful.Engine.Diagnostics;
namespace Plateful.Engine.Audio;

/// <summary>
/// Plays one-shot clips through the process's audio device (plays overlap), and its own
/// <see cref="Clip"/> as a stream that can be paused and resumed (music). A disabled source is
/// quiet: disabling it stops the stream.
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f;
    bool mute, loop;
    IAudioStream? stream;
    IAudioDevice? streamDevice;

    /// <summary>Volume of this source in [0, 1]; each play's own scale multiplies it.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>The clip that <see cref="Play"/> streams.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether the streamed clip starts over at its end, without a gap.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (stream is not null) stream.Loop = value;
        }
    }

    public bool IsPlaying => Live?.IsPlaying ?? false;
    public bool IsPaused => Live?.IsPaused ?? false;

    /// <summary>Seconds into the streamed clip.</summary>
    public float Time => Live?.Time ?? 0f;

    // A stream belongs to the device that opened it; after the device is replaced it is gone.
    IAudioStream? Live => stream is not null && streamDevice == AudioOutput.Device ? stream : null;

    /// <summary>Starts <paramref name="clip"/> without stopping what this source already plays. A disabled or muted source stays quiet.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Mute || !IsActiveAndEnabled) return;
        float v = Math.Clamp(volume * volumeScale, 0f, 1f);
        if (v <= 0f) return;
        try { AudioOutput.Device.PlayOneShot(clip, v); }
        catch (Exception ex) { Log.Error($"Playing {clip} on '{GameObject.Name}' failed: {ex.Message}"); }
    }

    /// <summary>Streams <see cref="Clip"/> from its beginning (again, if it was playing).</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        Guarded(() => StreamFor(Clip).Play());
    }

    public void Pause() => Guarded(() => Live?.Pause());

    /// <summary>Goes on where <see cref="Pause"/> left it; plays from the beginning when nothing was paused.</summary>
    public void UnPause()
    {
        if (Live is { IsPaused: true } s) Guarded(s.Resume);
        else if (!IsPlaying) Play();
    }

    public void Stop() => Guarded(() => Live?.Stop());

    protected override void OnDisable() => CloseStream();

    protected override void OnDestroy() => CloseStream();

    IAudioStream StreamFor(AudioClip clip)
    {
        if (Live is { } s && s.Clip == clip) return s;
        CloseStream();
        streamDevice = AudioOutput.Device;
        stream = streamDevice.OpenStream(clip);
        stream.Loop = loop;
        ApplyVolume();
        return stream;
    }

    void ApplyVolume()
    {
        if (stream is not null) stream.Volume = mute ? 0f : volume;
    }

    void CloseStream()
    {
        var s = stream;
        stream = null;
        streamDevice = null;
        if (s is not null) Guarded(s.Dispose);
    }

    void Guarded(Action action)
    {
        try { action(); }
        catch (Exception ex) { Log.Error($"Streaming {Clip} on '{GameObject.Name}' failed: {ex.Message}"); }
    }
}
