namespace Plateful.ArtGen;

/// <summary>
/// The background tune: twelve bars of a slow, warm loop in F major (pad, bass, a music-box
/// arpeggio and, from the fifth bar, a melody). Notes that ring past the last bar are folded back
/// onto the first, so the end runs on into the start without a seam.
/// </summary>
static class Music
{
    /// <summary>Half the effects' rate: nothing in the tune reaches above 5 kHz, and the file stays small.</summary>
    public const int Rate = 22050;

    const double Beat = 60.0 / 72, Bar = 4 * Beat;

    // Chord tones as MIDI notes: root (bass) first, then the voicing of the pad.
    static readonly int[][] Chords =
    [
        [41, 57, 60, 65], [38, 57, 62, 65], [46, 58, 62, 65], [36, 55, 60, 64],
        [41, 57, 60, 65], [45, 57, 60, 64], [46, 58, 62, 65], [36, 55, 60, 64],
        [38, 57, 62, 65], [46, 58, 62, 65], [43, 58, 62, 67], [36, 55, 60, 64],
    ];

    // Melody from bar 5: (bar, beat, length in beats, MIDI note).
    static readonly (int Bar, double At, double Beats, int Note)[] Melody =
    [
        (4, 0, 1.5, 69), (4, 1.5, 0.5, 67), (4, 2, 1, 65), (4, 3, 1, 72),
        (5, 0, 2, 72), (5, 2, 1, 69), (5, 3, 1, 67),
        (6, 0, 1.5, 65), (6, 1.5, 0.5, 67), (6, 2, 1, 69), (6, 3, 1, 74),
        (7, 0, 3, 72),
        (8, 0, 1.5, 74), (8, 1.5, 0.5, 72), (8, 2, 2, 69),
        (9, 0, 1, 65), (9, 1, 1, 67), (9, 2, 1, 69), (9, 3, 1, 70),
        (10, 0, 1.5, 67), (10, 1.5, 0.5, 69), (10, 2, 1, 70), (10, 3, 1, 74),
        (11, 0, 2, 72), (11, 2, 1, 67), (11, 3, 1, 64),
    ];

    // Which chord tone (0..2 of the pad, +3 an octave up) each eighth of a bar plays.
    static readonly int[] Arpeggio = [0, 1, 2, 4, 3, 2, 1, 2];

    static readonly (double, double)[] Pad = [(1, 1), (2, 0.18), (3, 0.05)];
    static readonly (double, double)[] Bass = [(1, 1), (2, 0.25), (3, 0.06)];
    static readonly (double, double)[] MusicBox = [(1, 1), (3, 0.12), (5.4, 0.04)];
    static readonly (double, double)[] Keys = [(1, 1), (2, 0.3), (3, 0.08), (4, 0.03)];

    static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static float[] Loop()
    {
        int length = (int)Math.Round(Chords.Length * Bar * Rate);
        var b = new float[length + 4 * Rate]; // room for what rings past the end
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            double t0 = bar * Bar;
            var c = Chords[bar];
            // The pad swells in and lets go over the next bar's start, so the chords blend.
            foreach (int note in c[1..])
            {
                foreach (double detune in new[] { 0.998, 1.002 })
                    Swell(b, t0, Bar + 0.8, Hz(note) * detune, 0.05, 0.9, 1.4);
            }
            Sounds.Tone(b, t0, Bar, Hz(c[0]), 0.34, 0.02, 1.1, Bass, rate: Rate);
            Sounds.Tone(b, t0 + 2 * Beat, 2 * Beat, Hz(c[0] + 7), 0.16, 0.02, 0.7, Bass, rate: Rate);
            for (int e = 0; e < 8; e++)
            {
                int step = Arpeggio[e];
                int note = step < 3 ? c[1 + step] + 12 : c[1] + 24;
                double accent = e % 2 == 0 ? 1 : 0.7;
                Sounds.Tone(b, t0 + e * Beat / 2, 1.6, Hz(note), 0.07 * accent, 0.004, 0.45, MusicBox, rate: Rate);
            }
        }
        foreach (var (bar, at, beats, note) in Melody)
        {
            double start = bar * Bar + at * Beat, dur = beats * Beat;
            Sounds.Tone(b, start, dur + 0.9, Hz(note), 0.2, 0.03, 0.35 + 0.3 * beats, Keys, rate: Rate);
        }
        Sounds.Room(b, 0.3, 0.5, Rate);

        var loop = new float[length];
        for (int i = 0; i < b.Length; i++) loop[i % length] += b[i];
        Sounds.Level(loop, Rate, loops: true);
        return loop;
    }

    /// <summary>A sustained note: slow attack, a long hold, and a release after <paramref name="hold"/> seconds.</summary>
    static void Swell(float[] buf, double start, double hold, double hz, double amp, double attack, double release)
    {
        int s0 = (int)(start * Rate), n = (int)((hold + release) * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            double env = t < attack ? Math.Sin(Math.PI / 2 * t / attack) : t < hold ? 1 : Math.Cos(Math.PI / 2 * Math.Min(1, (t - hold) / release));
            phase += 2 * Math.PI * hz / Rate;
            double v = 0;
            foreach (var (ratio, a) in Pad) v += Math.Sin(phase * ratio) * a;
            buf[s0 + i] += (float)(v * amp * env * env);
        }
    }
}
