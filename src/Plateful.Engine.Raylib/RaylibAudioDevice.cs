using Plateful.Engine.Audio;
using Plateful.Engine.Diagnostics;
using Raylib_cs;

namespace Plateful.Engine.Raylib;

/// <summary>
/// The sound card through raylib. Each clip keeps a small pool of voices (the loaded sound and
/// aliases that share its samples), so one-shots of the same clip overlap; when every voice is
/// busy the one started longest ago starts over. Music plays as raylib streams fed once a frame.
/// <para>
/// A device can go away while the game runs (the sound server stops, a headset is pulled). A
/// stream of silence tells when it stops taking samples; then everything is let go and the device
/// closed on a worker thread, the game plays silence, and the worker tries to open a device every
/// few seconds. When one opens, the music goes on where it stood. The frame loop never waits for
/// any of it. The log says once that the device stopped, and once that it is back when a device
/// plays again; a device that opens but never takes a sample is not news.
/// </para>
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    const int MaxVoicesPerClip = 6;
    static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(2);
    static readonly TimeSpan ClosePatience = TimeSpan.FromSeconds(3);

    sealed class Voices
    {
        public required RaylibAudioDevice Owner;
        public required int Generation;
        public required Sound Main;
        public readonly List<Sound> Aliases = new(MaxVoicesPerClip - 1);
        public int Next;
        public bool Failed;
    }

    enum State { Open, Away, Abandoned, Disposed }

    readonly List<Voices> loaded = new();
    readonly List<RaylibAudioStream> streams = new();
    readonly HashSet<string> unplayable = new(StringComparer.Ordinal);
    State state = State.Open;
    int generation;
    AudioHeartbeat heartbeat;
    int[] deviceThreads;
    Thread? worker;
    volatile bool reopened, workerStopping, workerGaveUp;
    bool saidStopped; // the log's last word on the device is that it stopped

    RaylibAudioDevice(int[] deviceThreads)
    {
        this.deviceThreads = deviceThreads;
        heartbeat = new AudioHeartbeat();
    }

    public bool IsSilent => state != State.Open;

    internal bool IsOpen => state == State.Open;

    /// <summary>
    /// Opens the default sound device, or returns a silent device (saying so in one log line) when
    /// there is none.
    /// </summary>
    public static IAudioDevice Open()
    {
        NativeEnvironment.Prepare();
        if (TryOpen(out var threads)) return new RaylibAudioDevice(threads);
        Log.Warning("Audio: no sound device could be opened; playing silence.");
        return new SilentAudioDevice();
    }

    /// <summary>
    /// <see cref="Open"/> on a thread of its own, so the window can open meanwhile. The device's
    /// threads take that thread's name, which tells them from the window's.
    /// </summary>
    public static Task<IAudioDevice> OpenAhead()
    {
        NativeEnvironment.Prepare();
        var opened = new TaskCompletionSource<IAudioDevice>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try { opened.SetResult(Open()); }
            catch (Exception ex) { opened.SetException(ex); }
        }) { IsBackground = true, Name = "Audio open" }.Start();
        return opened.Task;
    }

    // ALSA and raylib are kept quiet while trying, since a missing card makes them print many
    // lines of their own. The native threads the device starts are noted for closing it later.
    static bool TryOpen(out int[] threads)
    {
        var before = NativeThreads.List();
        RL.SetTraceLogLevel(TraceLogLevel.None);
        bool ready;
        using (AlsaQuiet.Begin()) { RL.InitAudioDevice(); ready = RL.IsAudioDeviceReady(); }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        threads = ready ? NativeThreads.StartedSince(before) : [];
        return ready;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (state != State.Open) return;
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

    /// <summary>A stream of a sound file (WAV, QOA, OGG, MP3, FLAC).</summary>
    public IAudioStream OpenStream(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(state == State.Disposed, this);
        var s = new RaylibAudioStream(this, clip);
        streams.Add(s);
        return s;
    }

    public void Update(float seconds)
    {
        switch (state)
        {
            case State.Open:
                if (!heartbeat.Beat()) { GoAway(); return; }
                // A device that opens may still never play: it is back once it takes samples.
                if (saidStopped && heartbeat.HasTaken)
                {
                    saidStopped = false;
                    Log.Info("Audio: the sound device is back.");
                }
                foreach (var s in streams) s.Feed(seconds);
                break;
            case State.Away when reopened:
                reopened = false;
                worker = null;
                state = State.Open;
                heartbeat = new AudioHeartbeat();
                foreach (var s in streams) s.Bind();
                break;
            case State.Away when workerGaveUp:
                worker = null;
                state = State.Abandoned;
                Log.Warning("Audio: the sound device could not be closed; silent until the game starts again.");
                break;
        }
    }

    internal void Forget(RaylibAudioStream stream) => streams.Remove(stream);

    internal void Unplayable(AudioClip clip)
    {
        if (unplayable.Add(clip.Name)) Log.Warning($"Audio: {clip} could not be loaded; it stays silent.");
    }

    // Everything raylib holds is handed to the worker, which unloads it and closes the device;
    // from here on the main thread makes no raylib audio call until the worker says it reopened.
    void GoAway()
    {
        if (!saidStopped) Log.Warning("Audio: the sound device stopped; playing silence.");
        saidStopped = true;
        state = State.Away;
        var releases = TakeEverything();
        var threads = deviceThreads;
        worker = new Thread(() => CloseThenRetry(releases, threads)) { IsBackground = true, Name = "Audio device" };
        worker.Start();
    }

    List<Action> TakeEverything()
    {
        var releases = new List<Action>();
        foreach (var v in loaded)
        {
            var (main, aliases) = (v.Main, v.Aliases.ToArray());
            releases.Add(() =>
            {
                foreach (var a in aliases) RL.UnloadSoundAlias(a);
                RL.UnloadSound(main);
            });
        }
        loaded.Clear();
        generation++;
        foreach (var s in streams)
            if (s.Unbind() is { } release) releases.Add(release);
        releases.Add(heartbeat.Release);
        return releases;
    }

    void CloseThenRetry(List<Action> releases, int[] threads)
    {
        if (!Close(releases, threads)) { workerGaveUp = true; return; }
        while (!workerStopping)
        {
            for (var waited = TimeSpan.Zero; waited < RetryEvery && !workerStopping; waited += TimeSpan.FromMilliseconds(100))
                Thread.Sleep(100);
            if (workerStopping) return;
            if (TryOpen(out var opened))
            {
                deviceThreads = opened;
                reopened = true;
                return;
            }
        }
    }

    /// <summary>
    /// Unloads and closes on a thread of its own, waking the device's threads while it waits: a
    /// device whose server died leaves one asleep, and closing would wait for it forever. False
    /// when it has not closed within <see cref="ClosePatience"/>; that thread is then left behind.
    /// </summary>
    static bool Close(List<Action> releases, int[] threads)
    {
        var closer = new Thread(() =>
        {
            foreach (var release in releases) release();
            RL.CloseAudioDevice();
        }) { IsBackground = true, Name = "Audio close" };
        closer.Start();
        var deadline = DateTime.UtcNow + ClosePatience;
        while (!closer.Join(20))
        {
            if (DateTime.UtcNow > deadline) return false;
            NativeThreads.Wake(threads);
        }
        return true;
    }

    Voices? VoicesOf(AudioClip clip)
    {
        if (clip.BackendHandle is Voices v && v.Owner == this && v.Generation == generation) return v;
        var sound = Load(clip);
        v = new Voices { Owner = this, Generation = generation, Main = sound, Failed = sound.FrameCount == 0 };
        if (v.Failed) Unplayable(clip);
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

    /// <summary>Closes the device (never waiting on a dead one for long) and ends the worker.</summary>
    public void Dispose()
    {
        var was = state;
        if (was == State.Disposed) return;
        state = State.Disposed;
        if (was == State.Open)
        {
            Close(TakeEverything(), deviceThreads);
            return;
        }
        workerStopping = true;
        if (worker is { } w && !w.Join(ClosePatience + RetryEvery)) return;
        if (reopened) Close([], deviceThreads);
    }
}
