namespace Plateful.Engine.Audio;

/// <summary>Plays nothing, but remembers what it was asked to play so tests can read it.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    const int MaxKept = 256;
    readonly List<(string Clip, float Volume)> played = new(MaxKept);
    readonly List<SilentAudioStream> streams = new();
    readonly object gate = new();

    public bool IsSilent => true;

    /// <summary>The latest plays, oldest first (clip name and volume).</summary>
    public IReadOnlyList<(string Clip, float Volume)> Played
    {
        get { lock (gate) return played.ToArray(); }
    }

    /// <summary>The streams not yet disposed, oldest first.</summary>
    public IReadOnlyList<SilentAudioStream> Streams
    {
        get { lock (gate) return streams.Where(s => !s.IsDisposed).ToArray(); }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        lock (gate)
        {
            if (played.Count == MaxKept) played.RemoveAt(0);
            played.Add((clip.Name, volume));
        }
    }

    public IAudioStream OpenStream(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var s = new SilentAudioStream(clip);
        lock (gate)
        {
            streams.RemoveAll(x => x.IsDisposed);
            streams.Add(s);
        }
        return s;
    }

    public void Update(float seconds)
    {
        lock (gate)
            foreach (var s in streams) s.Advance(seconds);
    }

    public void Dispose() { }
}
