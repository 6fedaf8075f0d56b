using Raylib_cs;

namespace Plateful.ArtGen;

/// <summary>
/// QOA files ("Quite OK Audio": about 3.2 bits a sample, decoded a frame at a time as a stream
/// plays), written and read back through raylib, the library the game plays them with.
/// </summary>
static unsafe class Qoa
{
    public static void Save(string path, float[] samples, int rate)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)rate, SampleSize = 16, Channels = 1, Data = p };
            if (!Raylib.ExportWave(wave, path)) throw new IOException($"{path} could not be written");
        }
    }

    /// <summary>The file's rate, channels and samples (interleaved, -1..1), as the game decodes them.</summary>
    public static (int Rate, int Channels, float[] Samples) Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var wave = Raylib.LoadWave(path);
        if (wave.SampleCount == 0) throw new InvalidDataException($"{path}: not a sound raylib reads");
        try
        {
            var samples = new float[wave.SampleCount * wave.Channels];
            float* p = Raylib.LoadWaveSamples(wave);
            new ReadOnlySpan<float>(p, samples.Length).CopyTo(samples);
            Raylib.UnloadWaveSamples(p);
            return ((int)wave.SampleRate, (int)wave.Channels, samples);
        }
        finally { Raylib.UnloadWave(wave); }
    }
}
