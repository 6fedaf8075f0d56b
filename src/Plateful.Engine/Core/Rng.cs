namespace Plateful.Engine;

/// <summary>Every random draw of the game goes through here so a test can seed it.</summary>
public static class Rng
{
    static Random source = new();

    static Rng() => ProcessReset.Register(() => source = new Random());

    public static void Seed(int seed) => source = new Random(seed);

    public static Random Source { get => source; set => source = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>Uniform integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>Uniform float in [min, max).</summary>
    public static float Range(float min, float max) => min + (float)source.NextDouble() * (max - min);
}
