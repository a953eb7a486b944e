namespace Vireo.Content.Audio.Synth;

/// <summary>Seeded xorshift noise, so every generated sound is the same on every run and machine.</summary>
internal sealed class SynthRandom(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in -1..1.</summary>
    public float NextSigned() => (Next() / 2147483648f) - 1f;

    /// <summary>Uniform in 0..1.</summary>
    public float Next01() => Next() / 4294967296f;

    public int Range(int min, int maxExclusive) => min + (int)(Next() % (uint)(maxExclusive - min));

    private uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
