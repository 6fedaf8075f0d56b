using System.Globalization;
using SkiaSharp;

namespace Plateful.ArtGen;

/// <summary>
/// What each written sound file holds: its length, its peak and its loudness, checked against what
/// a player should hear (nothing clips, no clip is much louder than another, no edge clicks), and a
/// small picture of its waveform for the README.
/// </summary>
static class SoundReport
{
    /// <summary>Headroom: a peak above this can clip once the device converts and mixes.</summary>
    public const double MaxPeakDb = -1;

    /// <summary>Loudest minus quietest clip.</summary>
    public const double MaxLoudnessSpreadDb = 3;

    public sealed record Figures(SoundClip Clip, double PeakDb, double Loudness);

    public static Figures Measure(SoundClip c) =>
        new(c, 20 * Math.Log10(c.Samples.Max(MathF.Abs)), Loudness.Of(c.Samples, c.Rate, c.Loops));

    /// <summary>Reads every clip back from <paramref name="soundDir"/> and lists what is wrong with it.</summary>
    public static List<string> Problems(string soundDir, out List<Figures> figures)
    {
        var bad = new List<string>();
        figures = [];
        foreach (var made in Sounds.All())
        {
            var file = made.FileName;
            SoundClip clip;
            if (made.Compressed)
            {
                // Measured as decoded: what the player hears, compression's noise and all.
                var (rate, ch, samples) = Qoa.Load(Path.Combine(soundDir, file));
                if (rate != made.Rate || ch != 1) { bad.Add($"{file}: format {rate}/{ch}"); continue; }
                clip = made with { Samples = samples };
            }
            else
            {
                var (rate, ch, bits, pcm) = Wav.Load(Path.Combine(soundDir, file));
                if (rate != made.Rate || ch != 1 || bits != 16) { bad.Add($"{file}: format {rate}/{ch}/{bits}"); continue; }
                clip = made with { Samples = [.. pcm.Select(v => v / 32767f)] };
            }
            var f = Measure(clip);
            figures.Add(f);
            var (min, max) = Sounds.Lengths[clip.Name];
            if (clip.Seconds < min || clip.Seconds > max) bad.Add($"{file}: {clip.Seconds:0.000} s, not {min}..{max}");
            if (f.PeakDb >= MaxPeakDb) bad.Add($"{file}: peak {f.PeakDb:0.0} dBFS");
            var edge = clip.Loops ? SeamJump(clip.Samples) : EdgeProblem(clip);
            if (edge is not null) bad.Add($"{file}: {edge}");
        }
        if (figures.Count > 1)
        {
            var loudest = figures.MaxBy(f => f.Loudness)!;
            var quietest = figures.MinBy(f => f.Loudness)!;
            if (loudest.Loudness - quietest.Loudness > MaxLoudnessSpreadDb)
                bad.Add($"loudness spread {loudest.Loudness - quietest.Loudness:0.0} dB ({loudest.Clip.Name} {loudest.Loudness:0.0}, {quietest.Clip.Name} {quietest.Loudness:0.0})");
        }
        return bad;
    }

    /// <summary>A clip must rise from silence and fall back to it: a step at either end is heard as a click.</summary>
    static string? EdgeProblem(SoundClip c)
    {
        var s = c.Samples;
        float peak = s.Max(MathF.Abs);
        float Loudest(int from, int count) => s.Skip(from).Take(count).Max(MathF.Abs) / peak;
        int quarterMs = c.Rate / 4000, ms = c.Rate / 1000;
        if (Math.Abs(s[0]) > 1e-3 || Math.Abs(s[^1]) > 1e-3) return "an end is not silent";
        if (Loudest(0, quarterMs) > 0.25) return $"starts at once ({Loudest(0, quarterMs):0.00} of the peak in the first 0.25 ms)";
        if (Loudest(s.Length - ms, ms) > 0.2) return $"stops dead ({Loudest(s.Length - ms, ms):0.00} of the peak in the last 1 ms)";
        return null;
    }

    /// <summary>A loop's last sample runs on into its first: that step must be no larger than the steps inside it.</summary>
    static string? SeamJump(float[] s)
    {
        float largest = 0;
        for (int i = 1; i < s.Length; i++) largest = Math.Max(largest, Math.Abs(s[i] - s[i - 1]));
        float seam = Math.Abs(s[0] - s[^1]);
        return seam > largest ? $"the loop's seam jumps {seam:0.0000}, more than any step inside ({largest:0.0000})" : null;
    }

    public static void Print(IEnumerable<Figures> figures)
    {
        Console.WriteLine("sound      length   peak dBFS  loudness");
        foreach (var f in figures)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{f.Clip.Name,-9} {f.Clip.Seconds,7:0.000} s {f.PeakDb,8:0.0} {f.Loudness,9:0.0}"));
    }

    /// <summary>One small PNG per clip in <paramref name="dir"/>: the waveform's extent per column, with the headroom line.</summary>
    public static void Waveforms(IEnumerable<Figures> figures, string dir)
    {
        const int W = 360, H = 64;
        Directory.CreateDirectory(dir);
        float limit = (float)Math.Pow(10, MaxPeakDb / 20);
        foreach (var f in figures)
        {
            var s = f.Clip.Samples;
            using var surface = SKSurface.Create(new SKImageInfo(W, H));
            var c = surface.Canvas;
            c.Clear(new SKColor(0xFA, 0xF6, 0xEE));
            float mid = H / 2f, scale = (H / 2f - 2);
            using var guide = new SKPaint { Color = new SKColor(0xD8, 0xCF, 0xC0), StrokeWidth = 1, IsAntialias = false };
            c.DrawLine(0, mid, W, mid, guide);
            c.DrawLine(0, mid - limit * scale, W, mid - limit * scale, guide);
            c.DrawLine(0, mid + limit * scale, W, mid + limit * scale, guide);
            using var ink = new SKPaint { Color = new SKColor(0xE0, 0x6A, 0x2C), StrokeWidth = 1, IsAntialias = false };
            for (int x = 0; x < W; x++)
            {
                int a = (int)((long)x * s.Length / W), b = Math.Max(a + 1, (int)((long)(x + 1) * s.Length / W));
                float lo = 0, hi = 0;
                for (int i = a; i < b && i < s.Length; i++) { lo = Math.Min(lo, s[i]); hi = Math.Max(hi, s[i]); }
                c.DrawLine(x + 0.5f, mid - hi * scale - 0.5f, x + 0.5f, mid - lo * scale + 0.5f, ink);
            }
            Png.Save(surface.Snapshot(), Path.Combine(dir, f.Clip.Name + ".png"));
        }
    }
}
