namespace PeaParty.Engine.Util;

/// <summary>The world's random source; the seed can be set so tests and replays repeat. Opponents re-seed it before
/// nearly every draw, so setting a seed only writes a number: it allocates nothing.</summary>
public sealed class GameRandom
{
    private ulong _state;

    public GameRandom(int? seed = null) => SetSeed(seed ?? Random.Shared.Next());

    public void SetSeed(int seed) => _state = (ulong)(long)seed;

    /// <summary>A whole number from min (inclusive) to max (exclusive); max ≤ min gives min.</summary>
    public int Range(int min, int max) =>
        max <= min ? min : (int)(min + (long)(((Next() >> 32) * (ulong)((long)max - min)) >> 32));

    /// <summary>A number from min up to max (max itself is never drawn).</summary>
    public float Range(float min, float max) => min + (float)NextDouble() * (max - min);

    public float Value => (float)NextDouble();

    private double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

    // SplitMix64: one word of state, well mixed even from small consecutive seeds.
    private ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
