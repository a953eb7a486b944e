namespace Vireo.Engine.Rendering;

/// <summary>
/// A small xorshift generator for effects. Effects keep their own so that how many particles a quality
/// level allows never shifts the game's seeded random sequence.
/// </summary>
internal struct FastRandom(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>0..1, both ends included.</summary>
    public float Value()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777215f);
    }

    public float Range(float min, float max) => min + ((max - min) * Value());
}
