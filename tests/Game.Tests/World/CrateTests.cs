/*
 * Follows a supply crate through its fall, its landing, the damage it takes, its opening and its
 * removal. Most tests start a CrateFixture, put one crate in the air or on the ground, hit it and
 * step frames before reading its health, layer, sprite or the pickups around it. Flash and knock
 * can be read straight after TakeDamage, but loot is counted only after a further frame has run.
 * The last theory uses WorldFixture instead, because one of its blows needs a barrel.
 */
using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Tests.Player;
using Holdout.Game.World;

namespace Holdout.Game.Tests.World;

/// <summary>A supply crate from its fall to its removal, and the player's ways of breaking it.</summary>
public sealed class CrateTests
{
    [Fact]
    public void A_falling_crate_drifts_down_and_lands_on_the_ground_with_rotation_free_and_full_gravity()
    {
        var f = new CrateFixture().Start();
        var crate = f.Crate(new Vector2(0f, 8f));
        f.Seconds(0.5f);
        // Falling is negative Y, so the sign is turned to compare a downward speed.
        Assert.InRange(-crate.rb.Velocity.Y, 0.5f, 6f); // under the parachute
        Assert.True(crate.rb.FreezeRotation);

        // The remaining four seconds have to bring it down: 8 units in 4.5 s needs an average of
        // about 1.8 units per second.
        f.Seconds(4f);

        Assert.InRange(crate.Transform.Position.Y, -0.05f, 0.1f);
        Assert.Equal("Land", crate.anim.CurrentState);
        Assert.False(crate.rb.FreezeRotation);
        Assert.Equal(1f, crate.rb.GravityScale);
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]  // exactly to 0
    [InlineData(500, true)] // far below 0
    public void A_crate_opens_once_its_health_is_gone_and_lets_out_one_to_three_pickups(int damage, bool opens)
    {
        // What a crate lets out is drawn at random, so one run would prove little about the range
        // of one to three; each round builds a fresh level and crate.
        for (int seed = 0; seed < 6; seed++)
        {
            var f = new CrateFixture().Start();
            var crate = f.LandedCrate(0f);
            f.Frames(seed); // the fixture's seed is fixed: waiting a different number of frames draws differently

            crate.TakeDamage(damage);
            f.Frames(1);

            Assert.Equal(opens, crate.HasOpened);
            // For a crate that must stay shut the range shrinks to 0..0, so a single pickup fails
            // the test.
            Assert.InRange(f.Pickups(), opens ? 1 : 0, opens ? 3 : 0);
            if (!opens) continue;
            Assert.Same(f.Scene.Find("Crate(Clone)")!.GetComponent<Crate>()!.OpenedSprite, crate.spriteRenderer.Sprite);
            Assert.Equal(CratesDef.Default.OpenSize, crate.boxCollider.Size);
        }
    }

    [Fact]
    public void Hits_on_an_open_crate_change_nothing()
    {
        var f = new CrateFixture().Start();
        var crate = f.LandedCrate(0f);
        crate.TakeDamage(100);
        // Lets the flash of the opening hit fade first; otherwise the colour check below could not
        // tell an old flash from a new one.
        f.Seconds(0.5f);
        int pickups = f.Pickups();
        int knocks = f.P.Audio.CountOf(ShopSounds.CrateHit);

        crate.TakeDamage(100);

        // Read before any frame runs, because a hit that counted would change the colour and play
        // the knock inside TakeDamage itself.
        Assert.Equal(crate.NormalColor, crate.spriteRenderer.Color);
        Assert.Equal(knocks, f.P.Audio.CountOf(ShopSounds.CrateHit));
        f.Frames(1);
        Assert.Equal(pickups, f.Pickups());
    }

    [Fact]
    public void A_hit_flashes_and_knocks_and_an_open_crate_goes_ten_seconds_later()
    {
        var f = new CrateFixture().Start();
        var crate = f.LandedCrate(0f);

        // One point leaves the crate shut, since it takes 8 to open it, so flash and knock are
        // seen apart from the opening.
        crate.TakeDamage(1);
        Assert.Equal(CratesDef.Default.HurtColor, crate.spriteRenderer.Color);
        Assert.Equal(1, f.P.Audio.CountOf(ShopSounds.CrateHit));
        f.Seconds(0.2f);
        Assert.Equal(crate.NormalColor, crate.spriteRenderer.Color);

        crate.TakeDamage(100);
        // The two waits bracket the removal: with OpenSeconds at 10, the crate is checked at about
        // 9.5 s and again at about 10.5 s.
        f.Seconds(Crate.OpenSeconds - 0.5f);
        Assert.False(crate.SceneObject.IsRemoved); // open, still solid, still counted
        Assert.Single(f.Crates());
        f.Seconds(1f);
        Assert.True(crate.SceneObject.IsRemoved);
    }

    /// <summary>How the player breaks a crate standing just in front of it, and what each blow takes off.</summary>
    public static TheoryData<string, Action<PlayerFixture>, Func<PlayerFixture, int>> Blows() => new()
    {
        { "a punch", p => p.Attack.Attack(), p => p.Attack.KnifeDamage },
        { "a stab", p => p.Attack.Knife(), p => p.Attack.KnifeDamage },
        { "a bullet", p => p.Bullet(new Vector2(-3f, 0.5f), new Orientation(-90f)), p => BulletDef.Pistol.Damage },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void Punches_stabs_and_bullets_wear_a_crate_down(string blow, Action<PlayerFixture> strike, Func<PlayerFixture, int> damage)
    {
        // At x = -0.9 the player stands within arm's reach of the crate at 0, which the punch and
        // the stab need.
        var f = new CrateFixture { PlayerX = -0.9f }.Start();
        var crate = f.LandedCrate(0f);
        int health = crate.Health;

        strike(f.P);
        f.Seconds(0.5f);

        // Exact equality also rules out one strike landing twice.
        Assert.Equal(health - damage(f.P), crate.Health);
        Assert.Empty(f.P.Bullets()); // a bullet stops in the crate
        // With a damage of 0 the health check above would pass without any blow landing.
        Assert.True(damage(f.P) > 0, blow);
    }

    [Fact]
    public void A_bullet_stops_in_an_open_crate_without_harming_it_further()
    {
        var f = new CrateFixture { PlayerX = -10f }.Start();
        var crate = f.LandedCrate(0f);
        crate.TakeDamage(100);
        f.Frames(1);
        // Taken after the opening, so only the bullet could still change it.
        int health = crate.Health;

        f.P.Bullet(new Vector2(-3f, 0.3f), new Orientation(-90f));
        f.Seconds(0.5f);

        Assert.Empty(f.P.Bullets());
        Assert.Equal(health, crate.Health);
    }

    [Fact]
    public void A_crate_coming_down_on_a_zombie_lands_on_the_floor_not_on_its_head_and_is_solid_once_down()
    {
        var f = new CrateFixture { PlayerX = 20f }.Start();
        var zombie = f.P.Zombie(0f);
        f.Seconds(0.5f);
        var crate = f.Crate(new Vector2(0f, 4f));
        var layers = f.Scene.Physics.Layers;

        // The change from the falling layer to Props marks the landing. The cap of 1200 frames
        // ends the loop if that never happens, and the layer check below then fails.
        for (int i = 0; i < 60 * 20 && crate.SceneObject.Layer != layers[GameLayers.Props]; i++) f.Frames(1);
        f.Seconds(1f);

        Assert.Equal(layers[GameLayers.Props], crate.SceneObject.Layer);
        Assert.InRange(crate.Transform.Position.Y, -0.05f, 0.3f);
        Assert.False(zombie.SceneObject.IsRemoved);
    }

    /// <summary>Each blow at a crate beside the player: a punch, a stab, a bullet and a barrel going off nearby.</summary>
    public static TheoryData<string> BlowsAtAFallingCrate() => new() { "punch", "stab", "bullet", "blast" };

    [Theory]
    [MemberData(nameof(BlowsAtAFallingCrate))]
    public void A_crate_still_coming_down_is_worn_down_by_every_blow(string blow)
    {
        var f = new WorldFixture { PlayerAt = new Vector2(-0.9f, 0f) }.Start();
        var p = f.Level;
        // Low enough for a punch to reach, yet high enough to be still falling after the five
        // frames this test runs.
        var crate = f.Scene.Instantiate(f.Crates.Crate, new Vector2(0f, 1.2f)).GetComponent<Crate>()!;
        var barrel = blow == "blast" ? f.Barrel(2f) : null;
        f.Frames(2);
        int health = crate.Health;

        switch (blow)
        {
            case "punch": p.Attack.Attack(); break;
            case "stab": p.Attack.Knife(); break;
            // Aimed from the crate's present height, since it has already sunk a little.
            case "bullet": p.Bullet(new Vector2(-0.8f, crate.Transform.Position.Y + 0.4f), new Orientation(-90f)); break;
            case "blast": barrel!.Explode(barrel, 0f); break;
        }
        f.Frames(3);

        Assert.Equal(f.Scene.Physics.Layers[GameLayers.Drop], crate.SceneObject.Layer); // still in the air
        Assert.True(crate.Health < health, $"a {blow} hurts a crate coming down");
    }
}
