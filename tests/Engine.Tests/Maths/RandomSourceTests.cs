/*
 * Checks the ranges and the repeatability of RandomSource. Range tests draw many values from a
 * fixed seed, so a failure can be reproduced, and compare the set or the extremes of the draws
 * with the limits. The last two tests compare whole sequences, where the order and number of draws
 * matter as much as the seed.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Maths;

namespace Holdout.Engine.Tests.Maths;

public sealed class RandomSourceTests
{
    private const int Draws = 20_000;

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    public void Int_range_covers_min_to_max_minus_one(int min, int max)
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();

        for (int i = 0; i < Draws; i++) seen.Add(random.Range(min, max));

        // The upper limit is exclusive: -2 to 2 must give exactly -2, -1, 0 and 1. A missing value
        // fails as surely as one outside the range.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Int_range_gives_min_when_the_range_is_empty(int min, int max)
    {
        Assert.Equal(min, new RandomSource(1).Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, -2.5f)]
    [InlineData(2f, 2f)]
    [InlineData(1f, -1f)]
    public void Float_range_stays_within_both_ends(float min, float max)
    {
        var random = new RandomSource(11);
        // Limits may come in reverse, so they are sorted before checking. For 1 and -1 the
        // extremes must come within 0.02 of -1 and 1; for 2 and 2 the slack is 0 and both must be
        // exactly 2.
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        float smallest = float.MaxValue, largest = float.MinValue;

        for (int i = 0; i < Draws; i++)
        {
            float v = random.Range(min, max);
            smallest = MathF.Min(smallest, v);
            largest = MathF.Max(largest, v);
        }

        Assert.InRange(smallest, low, high);
        Assert.InRange(largest, low, high);
        // Spread over the whole range, not stuck at one end.
        Assert.True(smallest - low <= (high - low) * 0.01f && high - largest <= (high - low) * 0.01f);
    }

    [Fact]
    public void Value_lies_in_zero_to_one()
    {
        var random = new RandomSource(3);

        for (int i = 0; i < Draws; i++) Assert.InRange(random.Value, 0f, 1f);
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        var a = new RandomSource(1234);
        var b = new RandomSource(1234);
        var c = new RandomSource(1235);

        // Int and float draws alternate, so both kinds must advance the generator identically for
        // equal seeds.
        var fromA = Enumerable.Range(0, 50).Select(_ => (a.Range(0, 1000), a.Range(-1f, 1f))).ToList();
        var fromB = Enumerable.Range(0, 50).Select(_ => (b.Range(0, 1000), b.Range(-1f, 1f))).ToList();
        var fromC = Enumerable.Range(0, 50).Select(_ => (c.Range(0, 1000), c.Range(-1f, 1f))).ToList();

        Assert.Equal(fromA, fromB);
        Assert.NotEqual(fromA, fromC);
        Assert.Equal(1234, a.Seed);
    }

    [Fact]
    public void A_seeded_host_draws_like_a_source_with_that_seed()
    {
        var host = new GameHost(new SceneCatalog().Add("Test", _ => { }), new GameHostOptions { Seed = 99 });
        var reference = new RandomSource(99);

        // Both sources must start at the same point: one earlier draw from the host's source would
        // shift its sequence.
        for (int i = 0; i < 20; i++) Assert.Equal(reference.Range(0, 100), host.Random.Range(0, 100));
    }
}
