using System.Globalization;

namespace Plateful.LevelGen;

/// <summary>
/// How hard one level is, by two measures the packer can take: how much of the dish's inside the
/// items must cover, and how often the seeded packer, started afresh, finds a way to fit them.
/// </summary>
/// <param name="Fill">The items' area over the area of the dish's inside.</param>
/// <param name="FreeFill">The items' area over what the fixed items leave of the inside.</param>
/// <param name="Packed">Packer runs, of <paramref name="Runs"/>, that placed every item.</param>
public sealed record LevelFigures(int Level, string Name, int Items, int Fixed, float Fill, float FreeFill, int Packed, int Runs)
{
    public float PackRate => Packed / (float)Runs;

    /// <summary>
    /// One number for the curve: how full the free space gets, times one more than the bits of
    /// search a packing takes (log2 of how many fresh runs find one, smoothed so none is infinite).
    /// A roomy dish that any run fills is near its fill; a tight one few runs crack is several times it.
    /// </summary>
    public float Difficulty => FreeFill * (1 + MathF.Log2((Runs + 1f) / (Packed + 1f))) * 10;

    /// <summary>One tab-separated line, as a child process hands its figures back; the name goes last.</summary>
    public string ToLine() => string.Join('\t',
        new object[] { Level, Items, Fixed, Fill.ToString("R", CultureInfo.InvariantCulture), FreeFill.ToString("R", CultureInfo.InvariantCulture), Packed, Runs, Name }
            .Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));

    public static bool TryParse(string line, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LevelFigures? figures)
    {
        figures = null;
        var f = line.Split('\t', 8);
        var inv = CultureInfo.InvariantCulture;
        if (f.Length != 8
            || !int.TryParse(f[0], NumberStyles.None, inv, out int level) || !int.TryParse(f[1], NumberStyles.None, inv, out int items)
            || !int.TryParse(f[2], NumberStyles.None, inv, out int fixeds) || !float.TryParse(f[3], NumberStyles.Float, inv, out float fill)
            || !float.TryParse(f[4], NumberStyles.Float, inv, out float free) || !int.TryParse(f[5], NumberStyles.None, inv, out int packed)
            || !int.TryParse(f[6], NumberStyles.None, inv, out int runs))
            return false;
        figures = new LevelFigures(level, f[7], items, fixeds, fill, free, packed, runs);
        return true;
    }
}
