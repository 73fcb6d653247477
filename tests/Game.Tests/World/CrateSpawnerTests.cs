/*
 * Tests the supply drops by cutting the drop interval to five seconds and counting the crates in
 * the level. Time advances only through the fixture's calls, and placing crates with LandedCrate
 * uses some of it up, so the waits are worked out against the clock since the start.
 */
using System.Numerics;
using Holdout.Game.World;

namespace Holdout.Game.Tests.World;

/// <summary>The crate drops: when they come, where, how many, and the limit on crates in the level.</summary>
public sealed class CrateSpawnerTests
{
    /// <summary>
    /// In seconds. The fixture's default of 1e6 would bring no drop within a test.
    /// </summary>
    private const float Rate = 5f;

    private static CrateFixture Dropping() => new CrateFixture { Def = CratesDef.Default with { CrateRate = Rate } }.Start();

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void A_drop_comes_every_interval_unless_more_than_three_crates_are_in_the_level(int present, bool drops)
    {
        var f = Dropping();
        for (int i = 0; i < present; i++) f.LandedCrate(-8f + 1.2f * i);
        // Open crates count as well as closed ones.
        if (present > 0) f.Crates()[0].TakeDamage(100);
        // LandedCrate took half a second per crate, so this stops at 4.5 seconds whatever the
        // count: with four crates, 2 are spent and 2.5 remain. The 0.6 below then crosses the 5
        // second mark.
        f.Seconds(Rate - 0.5f - 0.5f * present);
        Assert.Equal(present, f.Crates().Count);

        f.Seconds(0.6f);

        Assert.InRange(f.Crates().Count - present, drops ? 1 : 0, drops ? 3 : 0);
        // NextCrate is a time on the clock, not a countdown, so it reads about 10 here.
        Assert.InRange(f.Spawner.NextCrate, 2f * Rate - 0.1f, 2f * Rate + 0.1f); // a skipped drop waits a whole interval too
    }

    [Fact]
    public void Crates_appear_at_the_drop_height_anywhere_across_the_drop_range_one_to_three_at_a_time()
    {
        var f = Dropping();
        var sizes = new HashSet<int>();
        var xs = new List<float>();
        for (int drop = 0; drop < 20; drop++)
        {
            while (f.Crates().Count == 0) f.Frames(1);
            var crates = f.Crates();
            sizes.Add(crates.Count);
            foreach (var crate in crates)
            {
                var at = crate.Transform.Position;
                Assert.InRange(at.Y, CrateFixture.DropHeight - 0.2f, CrateFixture.DropHeight);
                xs.Add(at.X);
                // Clearing the level keeps the count under the limit, so no drop is skipped.
                f.Scene.Remove(crate.SceneObject);
            }
            f.Frames(1);
        }
        Assert.All(xs, x => Assert.InRange(x, -CrateFixture.DropWidth / 2f, CrateFixture.DropWidth / 2f));
        Assert.True(xs.Max() - xs.Min() > CrateFixture.DropWidth / 2f, "spread across the range");
        // The set keeps distinct sizes, so 1, 2 and 3 must all turn up within 20 drops, and
        // nothing else.
        Assert.Equal(new[] { 1, 2, 3 }, sizes.Order());
    }

    [Fact]
    public void The_first_drop_comes_one_interval_after_the_level_starts()
    {
        var f = Dropping();
        Assert.Equal(Rate, f.Spawner.NextCrate);
        f.Seconds(Rate - 0.1f);
        Assert.Empty(f.Crates());
        f.Seconds(0.2f);
        Assert.NotEmpty(f.Crates());
    }
}
