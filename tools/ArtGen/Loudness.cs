namespace Plateful.ArtGen;

/// <summary>
/// Loudness as ITU-R BS.1770 measures it: the K-weighting filter (a high shelf for the head, a
/// high-pass for the ear), then mean square in dB. A clip's loudness is that of its loudest 400 ms
/// (the momentary loudness of EBU R 128), or of the whole clip when it is shorter.
/// </summary>
static class Loudness
{
    public static double Of(float[] samples, int rate, bool loops = false)
    {
        var k = KWeighted(samples, rate, loops);
        var energy = new double[k.Length + 1];
        for (int i = 0; i < k.Length; i++) energy[i + 1] = energy[i] + k[i] * k[i];
        int window = Math.Min(k.Length, (int)(0.4 * rate)), hop = Math.Max(1, (int)(0.01 * rate));
        double best = 0;
        for (int start = 0; start + window <= k.Length; start += hop) best = Math.Max(best, energy[start + window] - energy[start]);
        return Db(best / window);
    }

    public static double Db(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(meanSquare);

    /// <summary>The signal through both K-weighting stages. A loop is run twice so the filters start warm.</summary>
    static double[] KWeighted(float[] x, int rate, bool loops)
    {
        var shelf = Shelf(rate);
        var highPass = HighPass(rate);
        var y = new double[x.Length];
        double[] s1 = new double[2], s2 = new double[2];
        for (int pass = loops ? 0 : 1; pass < 2; pass++)
            for (int i = 0; i < x.Length; i++) y[i] = Run(highPass, s2, Run(shelf, s1, x[i]));
        return y;
    }

    // Transposed direct form II; coefficients b0 b1 b2 a1 a2.
    static double Run(double[] c, double[] s, double x)
    {
        double y = c[0] * x + s[0];
        s[0] = c[1] * x - c[3] * y + s[1];
        s[1] = c[2] * x - c[4] * y;
        return y;
    }

    static double[] Shelf(int rate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return [(vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0];
    }

    static double[] HighPass(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / rate), a0 = 1 + k / q + k * k;
        return [1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0];
    }
}
