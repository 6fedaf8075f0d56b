using Plateful.Engine.Audio;
using Plateful.Engine.Diagnostics;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// The sound card through raylib. Each clip keeps a small pool of voices (the loaded sound and
/// aliases that share its samples), so one-shots of the same clip overlap; when every voice is
/// busy the one started longest ago starts over.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    const int MaxVoicesPerClip = 6;

    sealed class Voices
    {
        public required RaylibAudioDevice Owner;
        public required Sound Main;
        public readonly List<Sound> Aliases = new();
        public int Next;
        public bool Failed;
    }

    readonly List<Voices> loaded = new();

    RaylibAudioDevice() { }

    public bool IsSilent => false;

    /// <summary>
    /// Opens the default sound device, or returns a silent device (saying so in one log line) when
    /// there is none. ALSA and raylib are kept quiet while trying, since a missing card makes them
    /// print many lines of their own.
    /// </summary>
    public static IAudioDevice Open()
    {
        var previous = TraceLogLevel.Warning;
        RL.SetTraceLogLevel(TraceLogLevel.None);
        bool ready;
        using (AlsaQuiet.Begin()) { RL.InitAudioDevice(); ready = RL.IsAudioDeviceReady(); }
        RL.SetTraceLogLevel(previous);
        if (ready) return new RaylibAudioDevice();
        Log.Warning("Audio: no sound device could be opened; playing silence.");
        return new SilentAudioDevice();
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        var v = VoicesOf(clip);
        if (v is null || v.Failed) return;
        Sound voice = default;
        bool found = false;
        if (!RL.IsSoundPlaying(v.Main)) { voice = v.Main; found = true; }
        else
        {
            foreach (var a in v.Aliases)
                if (!RL.IsSoundPlaying(a)) { voice = a; found = true; break; }
        }
        if (!found && v.Aliases.Count < MaxVoicesPerClip - 1)
        {
            voice = RL.LoadSoundAlias(v.Main);
            v.Aliases.Add(voice);
            found = true;
        }
        if (!found)
        {
            voice = v.Next == 0 ? v.Main : v.Aliases[v.Next - 1];
            v.Next = (v.Next + 1) % (v.Aliases.Count + 1);
            RL.StopSound(voice);
        }
        RL.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(voice);
    }

    Voices? VoicesOf(AudioClip clip)
    {
        if (clip.BackendHandle is Voices v && v.Owner == this) return v;
        var sound = Load(clip);
        v = new Voices { Owner = this, Main = sound, Failed = sound.FrameCount == 0 };
        if (v.Failed) Log.Warning($"Audio: {clip} could not be loaded; it stays silent.");
        else loaded.Add(v);
        clip.BackendHandle = v;
        return v;
    }

    static Sound Load(AudioClip clip)
    {
        if (clip.FilePath is { } path) return File.Exists(path) ? RL.LoadSound(path) : default;
        var samples = clip.Samples!;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            // raylib copies the samples into the sound's own buffer.
            return RL.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var v in loaded)
        {
            foreach (var a in v.Aliases) RL.UnloadSoundAlias(a);
            RL.UnloadSound(v.Main);
        }
        loaded.Clear();
        RL.CloseAudioDevice();
    }
}
