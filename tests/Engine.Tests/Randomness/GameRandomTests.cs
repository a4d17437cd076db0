/*
 * Checks that GameRandom repeats its draws for a seed, keeps to its ranges and allocates nothing.
 * Each generator has a fixed seed, so a failure repeats on every run.
 */
using PeaParty.Engine.Util;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Randomness;

public class GameRandomTests
{
    [Fact]
    public void A_seed_repeats_its_draws_and_neighbouring_seeds_differ()
    {
        var random = new GameRandom(7);
        var first = Draws(random, 7);
        Assert.Equal(first, Draws(random, 7));
        Assert.NotEqual(first, Draws(random, 8));
    }

    /// <summary>
    /// The maximum is exclusive, so (1, 3) gives 1 or 2, and (4, 4) and (9, 2) give their minimum.
    /// The full int range spans 2^32 - 1 values, which overflows an int subtraction to -1.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(-5, 6)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(4, 4)]
    [InlineData(9, 2)]
    public void Whole_numbers_stay_in_their_range_and_an_empty_range_gives_its_minimum(int min, int max)
    {
        var random = new GameRandom(1);
        for (int i = 0; i < 2000; i++)
        {
            int v = random.Range(min, max);
            if (max <= min) Assert.Equal(min, v);
            else Assert.InRange(v, min, max - 1);
        }
    }

    [Fact]
    public void Both_ends_of_a_small_range_come_up_and_numbers_never_reach_their_top()
    {
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(random.Range(1, 3));
        Assert.Equal([1, 2], seen.Order());
        for (int i = 0; i < 2000; i++) Assert.InRange(random.Range(-2f, 5f), -2f, 4.99999f);
    }

    [Fact]
    public void Seeding_and_drawing_allocate_nothing()
    {
        var random = new GameRandom(1);
        long bytes = SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 100; i++) { random.SetSeed(i); random.Range(0f, 1f); random.Range(0, 10); }
        });
        Assert.Equal(0, bytes);
    }

    private static List<int> Draws(GameRandom random, int seed)
    {
        // Reseeding restarts the sequence on a shared generator. ToList draws at once; a lazy
        // sequence would draw again each time it was compared.
        random.SetSeed(seed);
        return Enumerable.Range(0, 8).Select(_ => random.Range(0, 1000)).ToList();
    }
}
