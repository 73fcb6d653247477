/*
 * Checks how a turret picks a target, turns, tilts and fires, and where its shots end up. Tests
 * place a turret and zombies in a WorldFixture and run a couple of frames, enough for the turret
 * to notice a zombie, face it and fire its first shot. Facing is read from Orientation.Mirrored,
 * which is true for left, and the tilt from the head's local rotation. Shots are counted either as
 * bullets in flight or as sounds played, and the two differ once a bullet has hit something.
 */
using System.Numerics;
using Holdout.Engine.Physics;
using Holdout.Game.Content;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.World;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.World;

public sealed class GunTurretTests
{
    private static readonly Vector2 Stand = new(0f, 0f);

    /// <summary>
    /// Picks bullets by the name of the turret's own clone, so those the player fires are left out.
    /// It gives the ones still in flight, not the number fired so far.
    /// </summary>
    private static List<Bullet> Shots(WorldFixture f) =>
        f.Scene.FindComponents<Bullet>().Where(b => b.SceneObject.Name == "TurretBullet(Clone)" && !b.SceneObject.IsRemovalPending).ToList();

    [Theory]
    [InlineData(-5f, true)]
    [InlineData(5f, false)]
    public void A_turret_faces_the_zombie_and_its_bullets_fly_that_way(float zombieX, bool left)
    {
        var f = new WorldFixture().Start();
        var turret = f.Turret(Stand);
        var zombie = f.Zombie(zombieX);
        f.Frames(2);

        Assert.Equal(left, turret.Transform.Orientation.Mirrored);
        var shot = Assert.Single(Shots(f));
        // The flight direction is read from the body's velocity after the bullet has had a frame
        // of its own.
        f.Frames(1);
        Assert.Equal(left ? -1 : 1, Math.Sign(shot.GetComponent<Rigidbody>()!.Velocity.X));
        f.Seconds(0.5f);
        Assert.True(zombie.Health < 100, "the turret's bullet hit the zombie it faced");
    }

    [Fact]
    public void A_turret_neither_aims_nor_fires_at_a_zombie_until_it_shows()
    {
        var f = new WorldFixture().Start();
        var turret = f.Turret(Stand);
        // Made straight from the template and in the air, so that it has a hidden stretch to go
        // through before it shows.
        var zombie = f.Scene.Instantiate(f.Level.ZombieTemplate, new Vector2(4f, 2.5f)).GetComponent<Enemy>()!;
        var look = zombie.spriteRenderer[0];
        f.Frames(1);

        // Checks each frame while the zombie is hidden; the cap of 200 frames stops the loop if it
        // never shows.
        for (int i = 0; i < 200 && !look.Enabled; i++)
        {
            Assert.Null(turret.Target);
            Assert.Empty(Shots(f));
            f.Frames(1);
        }
        // The frame count matters as well: a zombie that showed at once would skip the loop and
        // leave nothing tested.
        Assert.True(look.Enabled && f.Host.Time.FrameCount > 5, "it fell, landed and shows");
        f.Frames(2);
        Assert.Same(zombie.GetComponent<BoxCollider>(), turret.Target);
        Assert.NotEmpty(Shots(f));
    }

    [Fact]
    public void With_zombies_on_both_sides_a_turret_faces_the_nearest()
    {
        var f = new WorldFixture().Start();
        var turret = f.Turret(Stand);
        f.Zombie(-6f);
        var near = f.Zombie(3f);
        f.Frames(2);

        Assert.False(turret.Transform.Orientation.Mirrored);
        Assert.Same(near.GetComponent<BoxCollider>(), turret.Target);
        // Now 8.5 away against 6 for the one on the left, so the turret has to change target and
        // turn round.
        near.Transform.Position = new Vector2(8.5f, 0f);
        f.Frames(2);
        Assert.True(turret.Transform.Orientation.Mirrored);
    }

    [Fact]
    public void A_turret_fires_at_once_then_at_its_rate_and_keeps_its_facing_when_nothing_is_in_range()
    {
        // The rate is the time between shots in seconds, so 0.5 gives two shots a second.
        var f = new WorldFixture { Defences = DefencesDef.Default with { TurretRate = 0.5f } }.Start();
        var turret = f.Turret(Stand);
        // Counts sounds rather than bullets, so shots that have already hit still count.
        int Shots() => f.Audio.CountOf(WorldSounds.TurretShot);
        f.Frames(5);
        Assert.Equal(0, Shots());

        var zombie = f.Zombie(-4f, health: 10000);
        f.Frames(2);
        Assert.Equal(1, Shots());
        // After the first shot, two more fall due at 0.5 s and 1.0 s, which makes three; the extra
        // 0.02 s lets the last one out.
        f.Seconds(1.02f);
        Assert.Equal(3, Shots());

        zombie.Transform.Position = new Vector2(-30f, 0f);
        f.Seconds(1f);
        Assert.False(turret.EnemyDetected);
        Assert.True(turret.Transform.Orientation.Mirrored);
        Assert.Equal(3, Shots());

        // The idle second was longer than the rate, so a shot is ready and the fourth comes at
        // once.
        zombie.Transform.Position = new Vector2(4f, 0f);
        f.Frames(2);
        Assert.False(turret.Transform.Orientation.Mirrored);
        Assert.Equal(4, Shots());
    }

    [Fact]
    public void Anything_on_the_zombie_layer_makes_it_fire_but_only_a_zombie_turns_it()
    {
        var f = new WorldFixture().Start();
        var turret = f.Turret(Stand);
        // It stands on the left, so a turret that turned to it would be mirrored. It has a
        // collider and the layer but no Enemy component.
        var thing = f.Scene.CreateObject("Thing", new Vector2(-3f, 1f));
        thing.Layer = f.Scene.Physics.Layers[GameLayers.Zombie];
        thing.AddComponent<BoxCollider>();
        f.Frames(2);

        Assert.True(turret.EnemyDetected);
        Assert.False(turret.Transform.Orientation.Mirrored);
        Assert.Single(Shots(f));
    }

    [Fact]
    public void A_turret_up_on_a_platform_tilts_down_onto_a_zombie_on_the_floor()
    {
        var f = new WorldFixture().Start();
        var ledge = f.Level.Block("Ledge", new Vector2(0f, 2.9f), "Ground", f.Scene.Physics.Layers[GameLayers.Ground]);
        // With a height of 0.2 around y = 2.9 the top of the ledge is at 3, where the turret
        // stands.
        ledge.GetComponent<BoxCollider>()!.Size = new Vector2(2f, 0.2f);
        f.Turret(new Vector2(0f, 3f));
        var zombie = f.Zombie(6f);
        f.Seconds(1f);

        // The zombie's floor is 3 units lower, so a level shot would pass over it.
        Assert.True(zombie.Health < 100);
    }

    [Fact]
    public void A_turret_stays_upright_tilting_only_a_little_at_a_zombie_under_it_and_levels_again_when_it_goes()
    {
        var f = new WorldFixture().Start();
        var ledge = f.Level.Block("Ledge", new Vector2(0f, 2.9f), "Ground", f.Scene.Physics.Layers[GameLayers.Ground]);
        ledge.GetComponent<BoxCollider>()!.Size = new Vector2(2f, 0.2f);
        var turret = f.Turret(new Vector2(0f, 3f));
        // About 1.5 across and 3 down calls for roughly 63 degrees, well beyond the 35 the head
        // can tilt down. The high health keeps the target alive throughout.
        var zombie = f.Zombie(1.5f, health: 10000);
        var tilts = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            f.Frames(1);
            // Every frame is recorded, so overshooting the limits on the way would show up too,
            // not just the final angle.
            tilts.Add(turret.Head.Transform.LocalRotation);
        }

        Assert.Equal(-35f, tilts[^1], 3); // as far down as it goes, not into the ledge
        Assert.All(tilts, t => Assert.InRange(t, -35f, 25f));

        zombie.Transform.Position = new Vector2(40f, 0f);
        f.Seconds(0.5f);
        Assert.Equal(0f, turret.Head.Transform.LocalRotation);
        // The body itself stays level; only the head tilts.
        Assert.Equal(0f, turret.Transform.Rotation);
    }

    [Theory]
    [InlineData(-8f)]
    [InlineData(5f)]
    [InlineData(10f)]
    public void A_grenade_launcher_lobs_its_grenades_onto_the_zombie(float zombieX)
    {
        var f = new WorldFixture().Start();
        var launcher = f.Turret(new Vector2(0f, 0f), launcher: true);
        var zombie = f.Zombie(zombieX, health: 1000);
        // Stops at the first damage, so the health check below sees the effect of a single
        // grenade.
        f.RunUntil(() => zombie.Health < 1000, maxFrames: 200);

        Assert.Equal(zombieX < 0f, launcher.Transform.Orientation.Mirrored);
        Assert.Equal(1000 - ExplosivesDef.Default.GrenadeDamage, zombie.Health);
    }

    [Fact]
    public void A_turret_shot_that_hits_nothing_is_taken_away_before_long()
    {
        var f = new WorldFixture().Start();
        var turret = f.Turret(new Vector2(0f, 20f));
        f.Frames(1);
        // No zombie is about, so the head is raised by hand and Shoot called directly; high up and
        // aimed upwards, the bullet has nothing to hit.
        turret.Head.Transform.LocalRotation = 30f;
        turret.Shoot();
        var shot = Assert.Single(Shots(f));
        f.Seconds(DefencesDef.Default.TurretBulletLifetime + 0.1f);

        Assert.True(shot.SceneObject.IsRemoved);
    }

    [Theory]
    [InlineData("player")]
    [InlineData("turret")]
    public void A_shot_at_a_zombie_behind_a_barricade_stops_at_the_barricade_whoever_fired_it(string shooter)
    {
        var f = new WorldFixture().Start();
        var wood = f.Wood(3f);
        var zombie = f.Zombie(5f);
        f.Frames(2);
        if (shooter == "player") f.Shot(new Vector2(1f, 0.8f));
        else f.Turret(Stand);
        f.Seconds(1f);

        // The barricade at 3 stands between shooter and zombie. It stops the bullet and loses no
        // health by it, and no bullet in flight is found beyond it.
        Assert.Equal(100, zombie.Health);
        Assert.Equal(DefencesDef.Default.WoodHealth, wood.Health);
        Assert.DoesNotContain(f.Scene.FindComponents<Bullet>(), b => !b.SceneObject.IsRemovalPending && b.Transform.Position.X > 3f);
    }
}
