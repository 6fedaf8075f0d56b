using Plateful.Engine.Audio;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// A raylib music stream behind a stream that outlives it: the state (playing, paused, where,
/// how loud) is kept here, so a device that goes away and comes back picks the tune up again.
/// Starting and pausing fade over a few frames: a wave cut mid-swing is heard as a click.
/// </summary>
internal sealed class RaylibAudioStream : IAudioStream
{
    const float FadeSeconds = 0.2f;

    // Frames in each of the stream's two buffers: half a second at 44.1 kHz, a second at 22.05 kHz.
    // They are refilled once a frame, so a frame as long as one buffer (a scene load on a busy
    // machine) leaves the tune running rather than cut off.
    const int BufferFrames = 22050;

    readonly RaylibAudioDevice device;
    Music music;
    bool bound, loop, playing, paused, fadingOut, disposed;
    float volume = 1f, gain, time;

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
            if (bound) RL.SetMusicVolume(music, volume * gain);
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
        fadingOut = false;
        gain = 0;
        RL.SetMusicVolume(music, 0);
        RL.StopMusicStream(music);
        RL.PlayMusicStream(music);
    }

    public void Pause()
    {
        if (!playing) return;
        playing = false;
        paused = true;
        fadingOut = bound; // raylib pauses once the fade is down
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        playing = true;
        if (!bound) Bind();
        else if (fadingOut) fadingOut = false; // still sounding: the fade turns round
        else RL.ResumeMusicStream(music);
    }

    public void Stop()
    {
        playing = paused = fadingOut = false;
        time = 0;
        gain = 0;
        if (bound) RL.StopMusicStream(music);
    }

    /// <summary>Once a frame while the device is open: moves the fade, fills what the device took, and keeps the time.</summary>
    public void Feed(float seconds)
    {
        if (!bound || !(playing || fadingOut)) return;
        float target = playing ? 1f : 0f;
        if (gain != target)
        {
            gain = target > gain ? MathF.Min(1f, gain + seconds / FadeSeconds) : MathF.Max(0f, gain - seconds / FadeSeconds);
            RL.SetMusicVolume(music, volume * gain);
        }
        RL.UpdateMusicStream(music);
        time = RL.GetMusicTimePlayed(music);
        if (fadingOut && gain == 0)
        {
            fadingOut = false;
            RL.PauseMusicStream(music);
        }
        // Only a stream that does not loop runs out; a device that is dying can say anything.
        else if (!loop && !RL.IsMusicStreamPlaying(music)) { playing = false; time = 0; }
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
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        try { music = RL.LoadMusicStream(path); }
        finally { RL.SetAudioStreamBufferSizeDefault(0); }
        if (music.FrameCount == 0)
        {
            device.Unplayable(Clip);
            return false;
        }
        bound = true;
        music.Looping = loop;
        gain = 0;
        fadingOut = false;
        RL.SetMusicVolume(music, 0);
        RL.PlayMusicStream(music);
        if (time > 0 && time < RL.GetMusicTimeLength(music)) RL.SeekMusicStream(music, time);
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
