namespace Plateful.ArtGen;

/// <summary>Small seeded generator so every run draws the same crumbs, seeds and grains.</summary>
sealed class Rng(uint seed)
{
    uint _s = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        _s ^= _s << 13;
        _s ^= _s >> 17;
        _s ^= _s << 5;
        return _s;
    }

    public float Next() => (NextUInt() >> 8) / 16777216f;

    public float Range(float min, float max) => min + (max - min) * Next();
}
