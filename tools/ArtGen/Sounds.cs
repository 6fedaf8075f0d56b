namespace Plateful.ArtGen;

/// <summary>Every sound effect, built from decaying sine partials and a little filtered noise, and the music.</summary>
static class Sounds
{
    public const int Rate = 44100;

    /// <summary>
    /// Every clip is scaled to this loudness (see <see cref="Loudness"/>), so none stands out from
    /// the others; the game sets the music's level under the effects with its source's volume.
    /// </summary>
    public const double TargetLoudness = -16;

    /// <summary>Allowed length of each sound in seconds, checked after writing.</summary>
    public static readonly Dictionary<string, (double Min, double Max)> Lengths = new()
    {
        ["click"] = (0.04, 0.08), ["coin"] = (0.3, 0.4), ["complete"] = (1.0, 1.4),
        ["pickup"] = (0.08, 0.12), ["drop"] = (0.08, 0.12), ["spin"] = (0.02, 0.06),
        ["music"] = (20, 59),
    };

    public static IReadOnlyList<SoundClip> All() => all ??=
    [
        new("click", Click(), Rate), new("coin", Coin(), Rate), new("complete", Complete(), Rate),
        new("pickup", Pickup(), Rate), new("drop", Drop(), Rate), new("spin", Spin(), Rate),
        // Forty seconds: as WAV it would be most of the sounds' share of the download.
        new("music", Music.Loop(), Music.Rate, Loops: true, Compressed: true),
    ];

    static IReadOnlyList<SoundClip>? all;

    static readonly (double Ratio, double Amp)[] Pure = [(1, 1)];
    static readonly (double Ratio, double Amp)[] Bell = [(1, 1), (2, 0.4), (3, 0.14), (5.1, 0.05)];
    static readonly (double Ratio, double Amp)[] Mallet = [(1, 1), (2, 0.22), (3, 0.09), (4, 0.04)];

    static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    /// <summary>Adds a note whose pitch may glide, with a quick attack and an exponential decay; higher partials fade sooner.</summary>
    public static void Tone(float[] buf, double start, double dur, double f0, double amp, double attack, double decay,
        (double Ratio, double Amp)[] partials, double f1 = 0, int rate = Rate)
    {
        if (f1 <= 0) f1 = f0;
        int s0 = (int)(start * rate), n = (int)(dur * rate);
        var phase = new double[partials.Length];
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            double t = i / (double)rate;
            double f = f0 * Math.Pow(f1 / f0, t / dur);
            double v = 0;
            for (int k = 0; k < partials.Length; k++)
            {
                phase[k] += 2 * Math.PI * f * partials[k].Ratio / rate;
                double env = t < attack ? t / attack : Math.Exp(-(t - attack) / (decay / Math.Sqrt(partials[k].Ratio)));
                v += Math.Sin(phase[k]) * partials[k].Amp * env;
            }
            double tail = Math.Min(1, (n - i) / (0.004 * rate));
            buf[s0 + i] += (float)(v * amp * tail);
        }
    }

    /// <summary>A burst of noise through a one-pole low-pass and high-pass, for taps and thumps.</summary>
    static void Noise(float[] buf, double start, double dur, double amp, double decay, double lowCut, double highCut, uint seed)
    {
        var rng = new Rng(seed);
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        double lpA = Math.Exp(-2 * Math.PI * highCut / Rate), hpA = Math.Exp(-2 * Math.PI * lowCut / Rate);
        double lp = 0, hpIn = 0, hp = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            double x = rng.Next() * 2 - 1;
            lp = (1 - lpA) * x + lpA * lp;
            hp = hpA * (hp + lp - hpIn);
            hpIn = lp;
            double t = i / (double)Rate;
            buf[s0 + i] += (float)(hp * amp * Math.Exp(-t / decay) * Math.Min(1, t / 0.0005));
        }
    }

    /// <summary>A small room: a few feedback delays mixed in quietly, so chimes ring instead of stopping dead.</summary>
    public static void Room(float[] buf, double mix, double feedback, int rate = Rate)
    {
        // The same room at any rate: the delays are times, not sample counts.
        int[] delays = [.. new[] { 1557, 1617, 1491, 1422 }.Select(d => (int)Math.Round(d * (double)rate / Rate))];
        var wet = new float[buf.Length];
        foreach (int d in delays)
        {
            var line = new float[buf.Length];
            for (int i = 0; i < buf.Length; i++)
            {
                float fb = i >= d ? line[i - d] : 0;
                line[i] = buf[i] + (float)(fb * feedback);
                wet[i] += line[i] / delays.Length;
            }
        }
        for (int i = 0; i < buf.Length; i++) buf[i] = (float)(buf[i] * (1 - mix) + wet[i] * mix);
    }

    /// <summary>Scales to <see cref="TargetLoudness"/> and fades both ends so nothing clicks.</summary>
    static float[] Finish(float[] buf, double fadeOut = 0.01)
    {
        Level(buf, Rate);
        int fin = (int)(0.001 * Rate), fout = (int)(fadeOut * Rate);
        for (int i = 0; i < buf.Length; i++)
        {
            float g = 1;
            if (i < fin) g *= i / (float)fin;
            if (i >= buf.Length - fout) g *= (buf.Length - 1 - i) / (float)fout;
            buf[i] *= g;
        }
        return buf;
    }

    /// <summary>Scales to <see cref="TargetLoudness"/>.</summary>
    public static void Level(float[] buf, int rate, bool loops = false)
    {
        double gain = Math.Pow(10, (TargetLoudness - Loudness.Of(buf, rate, loops)) / 20);
        for (int i = 0; i < buf.Length; i++) buf[i] = (float)(buf[i] * gain);
    }

    static float[] Click()
    {
        var b = Buffer(0.06);
        Tone(b, 0, 0.06, 1500, 0.8, 0.0008, 0.009, [(1, 1), (1.7, 0.3)]);
        Noise(b, 0, 0.02, 0.5, 0.003, 1500, 9000, 5);
        return Finish(b);
    }

    static float[] Coin()
    {
        var b = Buffer(0.35);
        Tone(b, 0, 0.35, 987.77, 0.7, 0.002, 0.07, Bell);
        Tone(b, 0.075, 0.275, 1318.51, 1.0, 0.002, 0.12, Bell);
        Room(b, 0.12, 0.35);
        return Finish(b, 0.04);
    }

    static float[] Complete()
    {
        var b = Buffer(1.2);
        double[] notes = [523.25, 659.25, 783.99, 1046.50];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            Tone(b, i * 0.13, 1.2 - i * 0.13, notes[i], last ? 1.0 : 0.8, 0.004, last ? 0.38 : 0.2, Mallet);
        }
        // a soft chord under the last note makes the finish feel warm rather than thin
        foreach (double f in new[] { 523.25, 659.25, 783.99 })
            Tone(b, 0.39, 0.81, f, 0.16, 0.06, 0.3, Pure);
        Room(b, 0.2, 0.45);
        return Finish(b, 0.12);
    }

    static float[] Pickup()
    {
        var b = Buffer(0.1);
        Tone(b, 0, 0.1, 420, 1, 0.004, 0.045, [(1, 1), (2, 0.18)], 800);
        return Finish(b, 0.02);
    }

    static float[] Drop()
    {
        var b = Buffer(0.1);
        Tone(b, 0, 0.1, 330, 1, 0.002, 0.035, [(1, 1), (2, 0.12)], 150);
        Noise(b, 0, 0.05, 0.6, 0.012, 60, 1200, 9);
        return Finish(b, 0.02);
    }

    static float[] Spin()
    {
        var b = Buffer(0.035);
        Noise(b, 0, 0.02, 0.8, 0.003, 2000, 8000, 13);
        Tone(b, 0, 0.035, 2600, 0.5, 0.0005, 0.005, Pure);
        Tone(b, 0, 0.035, 1150, 0.4, 0.0005, 0.008, Pure);
        return Finish(b, 0.006);
    }
}
