namespace PeaParty.Engine.Util;

/// <summary>The world's random source; the seed can be set so tests and replays repeat.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();

    public void SetSeed(int seed) => _random = new Random(seed);

    /// <summary>A whole number from min (inclusive) to max (exclusive); max ≤ min gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A number from min up to max (max itself is never drawn).</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public float Value => (float)_random.NextDouble();
}
