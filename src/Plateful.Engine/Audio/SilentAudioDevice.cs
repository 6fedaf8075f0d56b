namespace Plateful.Engine.Audio;

/// <summary>Plays nothing, but remembers what it was asked to play so tests can read it.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    const int MaxKept = 256;
    readonly List<(string Clip, float Volume)> played = new();
    readonly object gate = new();

    public bool IsSilent => true;

    /// <summary>The latest plays, oldest first (clip name and volume).</summary>
    public IReadOnlyList<(string Clip, float Volume)> Played
    {
        get { lock (gate) return played.ToArray(); }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        lock (gate)
        {
            if (played.Count == MaxKept) played.RemoveAt(0);
            played.Add((clip.Name, volume));
        }
    }

    public void Dispose() { }
}
