/*
 * Checks how a grenade flies, what makes it go off and whom its blast hurts. Each test places a
 * grenade whose orientation sets its course, 180 degrees being straight down, and runs frames
 * until HasExploded turns true. Removal and the effect are looked for one frame later. The player
 * can be what sets a grenade off, yet loses no health to it.
 */
using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Game.World;

namespace Holdout.Game.Tests.World;

public sealed class GrenadeTests
{
    [Theory]
    [InlineData(-45f)]
    [InlineData(30f)]
    [InlineData(0f)]
    public void A_grenade_is_thrown_along_its_own_up_direction(float degrees)
    {
        var f = new WorldFixture().Start();
        var grenade = f.Grenade(new Vector2(0f, 6f), new Orientation(degrees));
        // At -45 degrees this is about (0.71, 0.71), up and to the right.
        var up = grenade.Transform.Up;
        f.Frames(1);

        var velocity = grenade.GetComponent<Rigidbody>()!.Velocity;
        float speed = ExplosivesDef.Default.GrenadeSpeed;
        Assert.Equal(up.X * speed, velocity.X, 1);
        // Compared to whole numbers only, while X is held to one decimal, because gravity has
        // already acted on Y for a frame.
        Assert.Equal(up.Y * speed, velocity.Y, 0);
    }

    [Fact]
    public void A_grenade_explodes_at_its_first_contact_even_with_the_ground()
    {
        var f = new WorldFixture().Start();
        var grenade = f.Grenade(new Vector2(0f, 1f), new Orientation(180f));
        f.RunUntil(() => grenade.HasExploded, maxFrames: 100);
        f.Frames(1);

        Assert.True(grenade.SceneObject.IsRemoved);
        Assert.Equal(1, f.Explosions);
        Assert.Single(f.Alive("GrenadeExplosion(Clone)"));
        Assert.Equal(15f, f.Level.Noise.AmplitudeGain);
    }

    [Fact]
    public void A_grenade_hurts_zombies_and_crates_sets_off_barrels_but_spares_the_player()
    {
        var f = new WorldFixture { PlayerAt = new Vector2(5.5f, 0f) }.Start();
        var zombie = f.Zombie(4.5f);
        var crate = f.Crate(6.5f);
        var barrel = f.Barrel(7f);
        f.Frames(10);
        int health = f.Stats.Health;
        var grenade = f.Grenade(new Vector2(5.5f, 3f), new Orientation(180f));
        f.RunUntil(() => grenade.HasExploded, maxFrames: 100);
        f.Frames(1);

        // These checks come before the barrel goes off: zombie, crate and player all stand within
        // its 2.6 radius, and its blast would add to the damage.
        int damage = ExplosivesDef.Default.GrenadeDamage;
        Assert.Equal(100 - damage, zombie.Health);
        Assert.Equal(100 - damage, crate.Health);
        Assert.Equal(health, f.Stats.Health);
        Assert.False(barrel.HasExploded);
        // Just over the half second that a barrel waits when a grenade sets it off.
        f.Seconds(0.55f);
        Assert.True(barrel.HasExploded);
    }

    [Fact]
    public void A_grenade_that_touches_nothing_goes_off_when_its_fuse_runs_out()
    {
        var f = new WorldFixture { Explosives = ExplosivesDef.Default with { GrenadeFuse = 1f } }.Start();
        // Thrown upwards from y = 2000, it meets nothing within the one-second fuse.
        var grenade = f.Grenade(new Vector2(0f, 2000f), new Orientation(0f));
        f.Seconds(1.1f);

        Assert.True(grenade.HasExploded);
    }

    /// <summary>Something in the air at (0, 2), a grenade coming down on it; what it touches first is that thing.</summary>
    public static TheoryData<string> ThingsInTheWay() => new() { "player", "coin", "medkit", "ammo box", "bullet" };

    [Theory]
    [MemberData(nameof(ThingsInTheWay))]
    public void A_grenade_bursts_on_the_first_thing_it_touches_and_spares_the_player(string thing)
    {
        var f = new WorldFixture { PlayerAt = thing == "player" ? new Vector2(0f, 1f) : WorldFixture.FarAway }.Start();
        var at = new Vector2(0f, 2f);
        // The player case needs no extra object, hence the null. The zombie at x = 10 is made only
        // to borrow its coin template.
        _ = thing switch
        {
            "coin" => f.Scene.Instantiate(f.Zombie(10f).Coin, at),
            "medkit" => f.Scene.Instantiate(f.Crates.Medkit, at),
            "ammo box" => f.Scene.Instantiate(f.Crates.AmmoBox, at),
            "bullet" => f.Level.Bullet(at, Orientation.Identity),
            _ => (SceneObject?)null,
        };
        int health = f.Stats.Health;

        var grenade = f.Grenade(new Vector2(0f, 4.5f), new Orientation(180f));
        f.RunUntil(() => grenade.HasExploded, maxFrames: 100);

        // A grenade that missed the thing would burst near y = 0, so this height shows it went off
        // in the air.
        Assert.True(grenade.Transform.Position.Y > 1.2f, $"burst on the {thing} at y {grenade.Transform.Position.Y}, not on the ground");
        f.Frames(2);
        Assert.Equal(health, f.Stats.Health);
    }
}
