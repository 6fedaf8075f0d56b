using Plateful.Engine.Audio;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// A raylib music stream behind a stream that outlives it: the state (playing, paused, where,
/// how loud) is kept here, so a device that goes away and comes back picks the tune up again.
/// </summary>
internal sealed class RaylibAudioStream : IAudioStream
{
    readonly RaylibAudioDevice device;
    Music music;
    bool bound, loop, playing, paused, disposed;
    float volume = 1f, time;

    public RaylibAudioStream(RaylibAudioDevice device, AudioClip clip)
    {
        this.device = device;
        Clip = clip;
    }

    public AudioClip Clip { get; }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (bound) music.Looping = value;
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (bound) RL.SetMusicVolume(music, volume);
        }
    }

    public bool IsPlaying => playing;
    public bool IsPaused => paused;
    public float Time => time;

    public void Play()
    {
        if (disposed) return;
        playing = true;
        paused = false;
        time = 0;
        if (!Bind()) return;
        RL.StopMusicStream(music);
        RL.PlayMusicStream(music);
    }

    public void Pause()
    {
        if (!playing) return;
        playing = false;
        paused = true;
        if (bound) RL.PauseMusicStream(music);
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        playing = true;
        if (bound) RL.ResumeMusicStream(music);
        else Bind();
    }

    public void Stop()
    {
        playing = paused = false;
        time = 0;
        if (bound) RL.StopMusicStream(music);
    }

    /// <summary>Once a frame while the device is open: fills what the device took, and keeps the time.</summary>
    public void Feed()
    {
        if (!bound || !playing) return;
        RL.UpdateMusicStream(music);
        time = RL.GetMusicTimePlayed(music);
        if (!RL.IsMusicStreamPlaying(music)) { playing = false; time = 0; } // ran out (not looping)
    }

    /// <summary>
    /// Loads the music on the open device when it has something to play, and puts it where this
    /// stream stood. False when the device is not open or the file cannot be played.
    /// </summary>
    public bool Bind()
    {
        if (bound) return true;
        if (disposed || !(playing || paused) || !device.IsOpen) return false;
        if (Clip.FilePath is not { } path || !File.Exists(path))
        {
            device.Unplayable(Clip);
            return false;
        }
        music = RL.LoadMusicStream(path);
        if (music.FrameCount == 0)
        {
            device.Unplayable(Clip);
            return false;
        }
        bound = true;
        music.Looping = loop;
        RL.SetMusicVolume(music, volume);
        RL.PlayMusicStream(music);
        if (time > 0) RL.SeekMusicStream(music, time);
        if (paused) RL.PauseMusicStream(music);
        return true;
    }

    /// <summary>Lets go of the raylib music (the device is closing); the returned action unloads it.</summary>
    public Action? Unbind()
    {
        if (!bound) return null;
        bound = false;
        var m = music;
        music = default;
        return () => RL.UnloadMusicStream(m);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        playing = paused = false;
        device.Forget(this);
        if (Unbind() is { } release && device.IsOpen) release();
    }
}
