/*
 * Drops pickups and crates onto a player or a zombie in CrateFixture and checks what the contact
 * does. PlayerX decides who is involved: at 0 the player is right under the pickup, at 20 it is
 * out of reach and a zombie takes its place. Amounts and lifetimes come from CratesDef.Default, so
 * the expectations follow the tuning values.
 */
using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Player;
using Holdout.Game.Tests.Player;
using Holdout.Game.World;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.World;

/// <summary>What falls out of a crate: the ammunition box, the medkit, and the zombies hopping over them.</summary>
public sealed class PickupTests
{
    [Fact]
    public void An_ammunition_box_gives_its_bullets_once_fades_at_once_and_goes_shortly_after()
    {
        var f = new CrateFixture { PlayerX = 0f }.Start();
        int bullets = f.P.Attack.BulletsLeft;
        var box = f.Ammo(new Vector2(0f, 0.5f));
        f.Frames(3);

        Assert.Equal(bullets + CratesDef.Default.AmmoBullets, f.P.Attack.BulletsLeft);
        Assert.Equal(f.P.Attack.BulletsLeft.ToString(), f.P.Attack.BulletUI.Text);
        // The box is already invisible and its collider off while the object itself lives on until
        // the fade time is over.
        Assert.Equal(0f, box.spriteRenderer.Color.A);
        Assert.False(box.boxCollider.Enabled);
        Assert.Equal(1, f.P.Audio.CountOf(ShopSounds.AmmoPickup));

        // The player's body touching it again while it fades adds nothing.
        f.P.PlayerObject.Transform.Position = new Vector2(2f, 0f);
        // Frames run both away from the box and back at it, so the return would be a fresh contact
        // and not a continuation of the first.
        f.Frames(2);
        f.P.PlayerObject.Transform.Position = Vector2.Zero;
        f.Frames(2);
        Assert.Equal(bullets + CratesDef.Default.AmmoBullets, f.P.Attack.BulletsLeft);
        f.Seconds(AmmoBox.FadeSeconds);
        Assert.True(box.SceneObject.IsRemoved);
    }

    [Fact]
    public void An_ammunition_box_waits_most_of_a_minute_for_the_player_and_ignores_zombies()
    {
        var f = new CrateFixture { PlayerX = 20f }.Start();
        f.P.Zombie(0f);
        var box = f.Ammo(new Vector2(0f, 3f));
        // Stopping one second before the lifetime ends keeps expiry out of the result, so a
        // missing box could only have been taken.
        f.Seconds(CratesDef.Default.AmmoLifeSeconds - 1f);

        Assert.False(box.SceneObject.IsRemoved);
        Assert.True(box.boxCollider.Enabled);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(5, true)]
    [InlineData(10, false)]
    public void A_medkit_heals_a_hurt_player_and_goes_but_waits_for_a_player_at_full_health(int health, bool used)
    {
        var f = new CrateFixture { PlayerX = 0f }.Start();
        // Health is set before the kit is dropped, because contact comes within the next three
        // frames.
        f.P.Stats.Health = health;
        var kit = f.Medkit(new Vector2(0f, 0.5f));
        f.Frames(3);

        // Healing is capped at MaxHealth, and a player already there gains nothing and leaves the
        // kit lying.
        Assert.Equal(used ? Math.Min(PlayerStats.MaxHealth, health + CratesDef.Default.MedkitHealth) : health, f.P.Stats.Health);
        Assert.Equal(used, kit.SceneObject.IsRemoved);
    }

    [Theory]
    [InlineData("ammo")]
    [InlineData("medkit")]
    [InlineData("crate")]
    public void A_zombie_that_bumps_into_a_pickup_or_a_crate_jumps(string what)
    {
        var f = new CrateFixture { PlayerX = 20f }.Start();
        var zombie = f.P.Zombie(0f);
        f.Seconds(0.5f);
        // The zombie must be at rest here, or upward speed left from settling could pass for the
        // jump.
        Assert.Equal(0f, zombie.rb.Velocity.Y, 0.01f);
        var above = new Vector2(0f, 2.3f);
        // The cast to object gives the arms a common type, since the three calls return unrelated
        // ones.
        _ = what switch
        {
            "ammo" => (object)f.Ammo(above),
            "medkit" => f.Medkit(above),
            _ => f.Crate(above),
        };

        float highest = 0f;
        // A crate comes down through the zombie on its parachute and meets it once it is down on the floor.
        int frames = what == "crate" ? 600 : 60;
        // Speed is sampled after each frame and the peak kept, because gravity soon eats up the
        // rise and a single reading at the end would miss it.
        for (int i = 0; i < frames; i++) { f.Frames(1); highest = MathF.Max(highest, zombie.rb.Velocity.Y); }

        Assert.True(highest > zombie.JumpForce * 0.5f, $"the zombie jumped ({highest:0.0} m/s up)");
    }
}
