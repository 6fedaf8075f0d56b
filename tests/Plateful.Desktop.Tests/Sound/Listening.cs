using System.Numerics;

namespace Plateful.Desktop.Tests.Sound;

/// <summary>
/// Recognising a clip in a recording by its shape: the normalised cross-correlation of the clip
/// with every stretch of the recording as long as itself (1 where the stretch is the clip at any
/// volume, near 0 for other sounds and noise), and the level of a stretch in dBFS.
/// </summary>
public static class Listening
{
    public readonly record struct Match(int Index, double Score);

    /// <summary>
    /// A mono clip of the game's content, as the program beside the tests ships it (QOA where there
    /// is one, else WAV), decoded by the library the program plays it with.
    /// </summary>
    public static unsafe (float[] Samples, int Rate) Clip(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "content", "sounds");
        var path = Path.Combine(dir, name + ".qoa");
        if (!File.Exists(path)) path = Path.Combine(dir, name + ".wav");
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var wave = Raylib_cs.Raylib.LoadWave(path);
        if (wave.SampleCount == 0 || wave.Channels != 1) throw new InvalidDataException($"{path}: not a mono sound raylib reads");
        try
        {
            var samples = new float[wave.SampleCount];
            float* p = Raylib_cs.Raylib.LoadWaveSamples(wave);
            new ReadOnlySpan<float>(p, samples.Length).CopyTo(samples);
            Raylib_cs.Raylib.UnloadWaveSamples(p);
            return (samples, (int)wave.SampleRate);
        }
        finally { Raylib_cs.Raylib.UnloadWave(wave); }
    }

    /// <summary>The recording at half its rate (pairs averaged), to meet a clip made at 22.05 kHz.</summary>
    public static float[] Halved(float[] s)
    {
        var h = new float[s.Length / 2];
        for (int i = 0; i < h.Length; i++) h[i] = (s[2 * i] + s[2 * i + 1]) / 2;
        return h;
    }

    /// <summary>Where in <paramref name="haystack"/>[from, to) <paramref name="needle"/> fits best.</summary>
    public static Match Find(float[] haystack, float[] needle, int from = 0, int to = int.MaxValue)
    {
        var (start, scores) = Scores(haystack, needle, from, to);
        var best = new Match(-1, 0);
        for (int lag = 0; lag < scores.Length; lag++)
            if (scores[lag] > best.Score) best = new Match(start + lag, scores[lag]);
        return best;
    }

    /// <summary>
    /// Every place in <paramref name="haystack"/>[from, to) where <paramref name="needle"/> fits at
    /// least <paramref name="threshold"/> well and best within <paramref name="apart"/> samples either
    /// side: each separate hearing of a clip that is played again and again.
    /// </summary>
    public static List<Match> Peaks(float[] haystack, float[] needle, double threshold, int apart, int from = 0, int to = int.MaxValue)
    {
        var (start, scores) = Scores(haystack, needle, from, to);
        var peaks = new List<Match>();
        for (int lag = 0; lag < scores.Length; lag++)
        {
            if (scores[lag] < threshold) continue;
            bool best = true;
            for (int k = Math.Max(0, lag - apart); k <= Math.Min(scores.Length - 1, lag + apart) && best; k++)
                best = scores[k] < scores[lag] || scores[k] == scores[lag] && k >= lag;
            if (best) peaks.Add(new Match(start + lag, scores[lag]));
        }
        return peaks;
    }

    // The normalised cross-correlation at every lag of [from, to) where the whole needle fits.
    static (int Start, double[] Scores) Scores(float[] haystack, float[] needle, int from, int to)
    {
        from = Math.Max(0, from);
        to = Math.Min(haystack.Length, to);
        int n = needle.Length, span = to - from;
        if (span < n || n == 0) return (from, []);
        int size = 1;
        while (size < span + n) size <<= 1;
        var a = new Complex[size];
        var b = new Complex[size];
        for (int i = 0; i < span; i++) a[i] = haystack[from + i];
        for (int i = 0; i < n; i++) b[i] = needle[i];
        Fft(a, false);
        Fft(b, false);
        for (int i = 0; i < size; i++) a[i] *= Complex.Conjugate(b[i]);
        Fft(a, true);

        double needleNorm = Math.Sqrt(needle.Sum(v => (double)v * v));
        var energy = new double[span + 1];
        for (int i = 0; i < span; i++) energy[i + 1] = energy[i] + (double)haystack[from + i] * haystack[from + i];
        var scores = new double[span - n + 1];
        for (int lag = 0; lag < scores.Length; lag++)
        {
            double e = energy[lag + n] - energy[lag];
            scores[lag] = e <= 1e-12 ? 0 : a[lag].Real / size / (needleNorm * Math.Sqrt(e));
        }
        return (from, scores);
    }

    /// <summary>Root-mean-square level of [from, to) in dBFS (-inf for digital silence).</summary>
    public static double LevelDb(float[] s, int from, int to)
    {
        from = Math.Max(0, from);
        to = Math.Min(s.Length, to);
        if (to <= from) return double.NegativeInfinity;
        double sum = 0;
        for (int i = from; i < to; i++) sum += (double)s[i] * s[i];
        return 10 * Math.Log10(sum / (to - from) + 1e-20);
    }

    /// <summary>The first sample from <paramref name="from"/> on where a 10 ms stretch is louder than <paramref name="db"/>; -1 when none is.</summary>
    public static int Onset(float[] s, int rate, int from, double db)
    {
        int window = rate / 100;
        for (int i = Math.Max(0, from); i + window <= s.Length; i += window / 4)
            if (LevelDb(s, i, i + window) > db)
            {
                while (i < s.Length && s[i] == 0) i++; // the null sink's silence is exact
                return i;
            }
        return -1;
    }

    static void Fft(Complex[] x, bool inverse)
    {
        int n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = 2 * Math.PI / len * (inverse ? 1 : -1);
            var w = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (int i = 0; i < n; i += len)
            {
                var u = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var even = x[i + k];
                    var odd = x[i + k + len / 2] * u;
                    x[i + k] = even + odd;
                    x[i + k + len / 2] = even - odd;
                    u *= w;
                }
            }
        }
    }
}
