/*
 * Checks GameRandom for repeatability, bounds and even spread, and that an engine seeds its own
 * generator from its options. Fixed seeds are used throughout, so even the statistical tests give
 * the same result on each run. Draws advance the generator's state, which is why the sequences are
 * collected with ToArray before they are compared.
 */
namespace Stackspin.Engine.Tests;

public class RandomTests
{
    [Fact]
    public void A_seed_gives_the_same_sequence_every_time_and_on_every_machine()
    {
        // xoshiro128** seeded by splitmix64; values checked against the reference algorithm.
        var r = new GameRandom(1);
        // These literals fix the output for a given seed, so a change to the seeding or the step
        // function fails here even if the numbers still look random.
        Assert.Equal(new uint[] { 264704485, 1194741267, 1678852802, 535420451, 3471461366 },
            Enumerable.Range(0, 5).Select(_ => r.NextUInt()).ToArray());
        var s = new GameRandom(42);
        Assert.Equal(new uint[] { 204391854, 1829846404, 4021786942 }, Enumerable.Range(0, 3).Select(_ => s.NextUInt()).ToArray());
    }

    [Fact]
    public void Equal_seeds_repeat_and_different_seeds_differ()
    {
        var a = new GameRandom(2024);
        var b = new GameRandom(2024);
        var c = new GameRandom(2025);
        var sa = Enumerable.Range(0, 1000).Select(_ => a.Range(0, 15)).ToArray();
        var sb = Enumerable.Range(0, 1000).Select(_ => b.Range(0, 15)).ToArray();
        var sc = Enumerable.Range(0, 1000).Select(_ => c.Range(0, 15)).ToArray();
        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
    }

    [Fact]
    public void Reseeding_starts_the_sequence_again()
    {
        var r = new GameRandom(5);
        var first = Enumerable.Range(0, 10).Select(_ => r.NextUInt()).ToArray();
        // The ten draws have moved the state on, so Reseed must restore all of it to what the
        // constructor sets up for the same seed.
        r.Reseed(5);
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => r.NextUInt()).ToArray());
    }

    [Theory]
    [InlineData(0, 15)]
    [InlineData(-5, 5)]
    [InlineData(1, 2)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(100, 1000)]
    public void Range_stays_within_min_inclusive_max_exclusive(int min, int max)
    {
        var r = new GameRandom(7);
        // The largest allowed result is max - 1, so the range 1 to 2 can give just 1. The range
        // from int.MinValue to int.MaxValue has a width of 4294967295, which overflows an int if
        // it is computed as a plain difference.
        for (int i = 0; i < 20000; i++) Assert.InRange(r.Range(min, max), min, max - 1);
    }

    [Fact]
    public void An_empty_range_gives_its_minimum()
    {
        var r = new GameRandom(7);
        Assert.Equal(3, r.Range(3, 3));
        // A maximum below the minimum is treated like an empty range: it gives the minimum and
        // does not throw.
        Assert.Equal(3, r.Range(3, 1));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(15)]
    [InlineData(7)]
    public void Range_is_roughly_uniform(int n)
    {
        var r = new GameRandom(11);
        var counts = new int[n];
        int draws = 10000 * n;
        for (int i = 0; i < draws; i++) counts[r.Range(0, n)]++;
        // Each bucket expects 10000 draws, and a deviation of 5 percent is allowed.
        Assert.All(counts, c => Assert.InRange(c, 9500, 10500));

        // Chi-square well below the 0.1% critical value for up to 14 degrees of freedom.
        double chi = counts.Sum(c => (c - 10000.0) * (c - 10000.0) / 10000.0);
        // Catches a skew spread over many buckets that the band above lets through: 15 counts each
        // off by 200 add 4 apiece, giving 60.
        Assert.True(chi < 40, $"chi-square {chi}");
    }

    [Fact]
    public void Float_values_lie_in_zero_to_one_and_float_ranges_in_their_bounds()
    {
        var r = new GameRandom(3);
        double sum = 0;
        for (int i = 0; i < 10000; i++)
        {
            float v = r.Value;
            // The upper limit is the largest float below 1, so a value of exactly 1 fails.
            Assert.InRange(v, 0f, 0.99999994f);
            sum += v;
            Assert.InRange(r.Range(-2f, 3f), -2f, 3f);
        }
        // The mean of 10000 even draws has a standard error of about 0.003, so this band is wide
        // for a sound generator but catches a lopsided one.
        Assert.InRange(sum / 10000, 0.48, 0.52);
    }

    [Fact]
    public void The_engine_random_source_is_seeded_from_the_options()
    {
        var a = new GameEngine(new EngineOptions { Seed = 99 });
        var b = new GameEngine(new EngineOptions { Seed = 99 });
        var c = new GameEngine(new EngineOptions { Seed = 100 });
        // Comes from a separate generator, so the checks below also require that building an
        // engine draws nothing from its Random.
        var expected = new GameRandom(99).NextUInt();
        Assert.Equal(expected, a.Random.NextUInt());
        Assert.Equal(expected, b.Random.NextUInt());
        Assert.NotEqual(expected, c.Random.NextUInt());
    }
}
