namespace Plateful.Engine.Audio;

/// <summary>
/// A sound to play: either a file (WAV, QOA, OGG, MP3 or FLAC, decoded by the audio device) or
/// samples made in code (interleaved, -1..1).
/// </summary>
public sealed class AudioClip
{
    AudioClip(string name, string? filePath, float[]? samples, int sampleRate, int channels)
    {
        Name = name;
        FilePath = filePath;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public string? FilePath { get; }
    public float[]? Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Seconds of sound for a clip made of samples; null for a file, whose length only the device knows.</summary>
    public float? Length => Samples is null ? null : Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Filled by an audio device with its own handle for this clip.</summary>
    public object? BackendHandle { get; set; }

    public static AudioClip FromFile(string path, string? name = null) =>
        new(name ?? Path.GetFileNameWithoutExtension(path), path, null, 0, 0);

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Only mono and stereo clips are played.");
        if (samples.Length % channels != 0) throw new ArgumentException("Sample count is not a whole number of frames.", nameof(samples));
        return new AudioClip(name, null, samples, sampleRate, channels);
    }

    public override string ToString() => $"AudioClip '{Name}'";
}
