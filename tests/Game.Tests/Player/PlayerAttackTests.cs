/*
 * Presses or holds the mouse in a PlayerFixture and steps frames, then reads zombie health,
 * bullets in the scene, sounds, messages and inventory. Melee is measured by lost health and gun
 * fire by counting Bullets and BulletsLeft. SetUpAttack changes the weapon, rates or ammunition
 * for a test, while HoldGun puts a gun in the player's hand. A pressed mouse stays pressed until
 * ReleaseMouse, so many tests press once and let later frames attack by themselves.
 */
using Holdout.Game.Shared;

namespace Holdout.Game.Tests.Player;

/// <summary>Attacking with the mouse: punches, stabs, shots and running out of ammunition.</summary>
public sealed class PlayerAttackTests
{
    [Theory]
    [InlineData(AttackType.Fist, 2)]
    [InlineData(AttackType.Knife, 4)]
    public void The_first_punch_or_stab_comes_at_once(AttackType weapon, int damage)
    {
        var f = new PlayerFixture { SetUpAttack = a => a.attackType = weapon }.Start();
        var zombie = f.Zombie(1f);
        f.Input.PressMouse();
        f.Frames(1);

        // A single frame has run, so the damage of 2 or 4 must land without any initial wait.
        Assert.Equal(100 - damage, zombie.Health);
        Assert.Equal(1, f.Audio.CountOf("Swing"));
    }

    [Fact]
    public void A_punch_hurts_every_zombie_in_its_circle_and_plays_the_punch_sound_once()
    {
        // Zombies at 1 and 1.8 are inside the punch's circle and the one at 5 is outside. Both of
        // those hit lose the full 2, so the damage is not shared out, and two hits still make one
        // sound.
        var f = new PlayerFixture().Start();
        var near = f.Zombie(1f);
        var farther = f.Zombie(1.8f);
        var away = f.Zombie(5f);
        f.Input.PressMouse();
        f.Frames(1);

        Assert.Equal(98, near.Health);
        Assert.Equal(98, farther.Health);
        Assert.Equal(100, away.Health);
        Assert.Equal(1, f.Audio.CountOf("Punch"));
        Assert.True(f.PlayerAnim.IsInState("Punch"), "the punch plays");
    }

    [Fact]
    public void Holding_the_mouse_with_a_gun_fires_once_in_the_first_frame_each_shot_is_due()
    {
        var f = new PlayerFixture().Start();
        f.HoldGun(GunType.Pistol);
        f.Input.PressMouse();
        int shots = 0;
        for (int i = 0; i < 50; i++)
        {
            // The due time and the bullet count are read before the frame because a shot in it
            // changes both. The clock is read after the frame, when it has the value the frame ran
            // at.
            float due = f.Attack.NextShoot;
            int before = f.Bullets().Count;
            f.Frames(1);
            int fired = f.Bullets().Count - before;
            Assert.Equal(f.Host.Time.GameClock >= due ? 1 : 0, fired);
            shots += fired;
        }

        // The fifty frames make one second.
        Assert.InRange(shots, 4, 5);
        Assert.Equal(100 - shots, f.Attack.BulletsLeft);
        Assert.Equal(shots, f.Audio.CountOf("Pistol"));

        f.Input.ReleaseMouse();
        f.Seconds(1f);
        // Comparing totals works because fired bullets are still in the scene after this second.
        Assert.Equal(shots, f.Bullets().Count);

        // Shots missed while the mouse was up are not made up for.
        f.Input.PressMouse();
        f.Seconds(1f);
        // Making up for the idle second would give about twice as many shots.
        Assert.InRange(f.Bullets().Count - shots, 4, 5);
    }

    /// <summary>
    /// Slow motion and double speed block attacks just as a full stop does: the scale has to be 1.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Fist, 0f)]
    [InlineData(AttackType.Fist, 0.5f)]
    [InlineData(AttackType.Gun, 0f)]
    [InlineData(AttackType.Gun, 2f)]
    public void The_mouse_does_nothing_unless_time_runs_at_normal_speed(AttackType weapon, float timeScale)
    {
        var f = new PlayerFixture().Start();
        if (weapon == AttackType.Gun) f.HoldGun(GunType.Uzi);
        var zombie = f.Zombie(1f);
        f.Host.Time.TimeScale = timeScale;
        f.Input.PressMouse();
        f.Frames(30);

        Assert.Equal(100, zombie.Health);
        Assert.Empty(f.Bullets());
        Assert.Equal(100, f.Attack.BulletsLeft);

        // The mouse has been down all along, so the first normal frame attacks without a new
        // press.
        f.Host.Time.TimeScale = 1f;
        f.Frames(1);
        // Attacks once time runs normally again.
        if (weapon == AttackType.Gun) Assert.Single(f.Bullets());
        else Assert.Equal(100 - f.Attack.FistDamage, zombie.Health);
    }

    /// <summary>
    /// Stabs come at 0 and then every rate + 0.45 s, with the mouse held for 1.5 s. Rate 0 gives 0,
    /// 0.45, 0.9 and 1.35, four stabs; rate 0.1 gives 0, 0.55 and 1.1, three; rate 0.3 gives 0 and
    /// 0.75, two, as the next is due just when the time runs out.
    /// </summary>
    [Theory]
    [InlineData(0f, 4)]
    [InlineData(0.1f, 3)]
    [InlineData(0.3f, 2)]
    public void A_stab_waits_the_knife_rate_and_another_0_45_seconds(float knifeRate, int stabs)
    {
        var f = new PlayerFixture
        {
            SetUpAttack = a =>
            {
                a.attackType = AttackType.Knife;
                a.KnifeRate = knifeRate;
                // One point per stab makes the lost health equal the number of stabs, and 1000
                // health keeps the zombie alive throughout.
                a.KnifeDamage = 1;
            },
        }.Start();
        var zombie = f.Zombie(1f, health: 1000);
        f.Input.PressMouse();
        f.Seconds(1.5f);

        Assert.Equal(1000 - stabs, zombie.Health);
    }

    /// <summary>
    /// The slot is the index of the one inventory slot that must be lit afterwards: 0 for fists, 2
    /// for the knife.
    /// </summary>
    [Theory]
    [InlineData(false, AttackType.Fist, 0)]
    [InlineData(true, AttackType.Knife, 2)]
    public void Out_of_ammo_the_player_says_so_and_falls_back_to_the_knife_or_fists_keeping_the_guns_speed(bool canKnife, AttackType fallback, int slot)
    {
        var f = new PlayerFixture { SetUpAttack = a => { a.BulletsLeft = 0; a.CanKnife = canKnife; } }.Start();
        f.HoldGun(GunType.Shotgun);
        // Read while the gun is still held. The shotgun takes 150 off the speed of 300, and the
        // fallback must leave the player at 150.
        float gunSpeed = f.Movement.Speed;
        f.Input.PressMouse();
        f.Frames(1);

        Assert.Equal(PlayerFixture.MessageOutOfAmmo, f.ActionText.Text);
        Assert.False(f.Attack.CanGun);
        Assert.Equal(fallback, f.Attack.attackType);
        Assert.False(f.Attack.Gun.ActiveSelf);
        Assert.Equal(canKnife, f.Attack.KnifeObject.ActiveSelf);
        for (int i = 0; i < 3; i++) Assert.Equal(i == slot, f.Attack.InventorySlots[i].ActiveSelf);
        Assert.Equal(300f - 150f, gunSpeed);
        Assert.Equal(gunSpeed, f.Movement.Speed);
        Assert.Empty(f.Bullets());
    }

    [Fact]
    public void The_out_of_ammo_line_is_blanked_after_five_seconds()
    {
        var f = new PlayerFixture { SetUpAttack = a => a.BulletsLeft = 0 }.Start();
        f.HoldGun(GunType.Pistol);
        f.Input.PressMouse();
        f.Frames(1);
        // The two waits lie on either side of the five seconds: about 4.9 s after the message it
        // still stands, 0.2 s later it is gone.
        f.Seconds(4.9f);
        Assert.Equal(PlayerFixture.MessageOutOfAmmo, f.ActionText.Text);
        f.Seconds(0.2f);
        Assert.Equal("", f.ActionText.Text);
    }

    [Fact]
    public void The_out_of_ammo_line_comes_once_per_empty_spell()
    {
        var f = new PlayerFixture { SetUpAttack = a => a.BulletsLeft = 0 }.Start();
        f.HoldGun(GunType.Pistol);
        f.Input.PressMouse();
        f.Frames(1);
        Assert.Equal(PlayerFixture.MessageOutOfAmmo, f.ActionText.Text);

        // Still empty: the gun back in hand and the mouse still held say nothing new.
        f.Attack.Figures.ClearMessage();
        // Running out has put the gun away, so it must be held again before the held mouse can try
        // another shot.
        f.HoldGun(GunType.Pistol);
        f.Frames(10);
        Assert.Equal("", f.ActionText.Text);

        // One shot fired, then empty again: a new spell.
        f.Attack.BulletsLeft = 1;
        f.HoldGun(GunType.Pistol);
        f.Frames(1);
        Assert.Single(f.Bullets());
        // The line comes in the very next frame after the last shot, without waiting until another
        // shot would be due.
        f.Frames(1);
        Assert.Equal(PlayerFixture.MessageOutOfAmmo, f.ActionText.Text);
    }

    /// <summary>
    /// A blast costs three bullets but needs just one: 7 leaves 4, while 1 and 2 stop at 0 and
    /// still fire all three pellets.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(7, 4)]
    public void A_shotgun_blast_fires_three_pellets_and_never_leaves_less_than_nothing(int bullets, int left)
    {
        var f = new PlayerFixture { SetUpAttack = a => a.BulletsLeft = bullets }.Start();
        f.HoldGun(GunType.Shotgun);
        f.Input.PressMouse();
        f.Frames(1);

        Assert.Equal(3, f.Bullets().Count);
        Assert.All(f.Bullets(), b => Assert.Equal("ShotgunBullet(Clone)", b.SceneObject.Name));
        Assert.Equal(left, f.Attack.BulletsLeft);
        Assert.Equal(left.ToString(), f.Attack.BulletUI.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shot_flies_the_way_the_player_faces(bool facingRight)
    {
        var f = new PlayerFixture().Start();
        // A flip turns the player from right to left.
        if (!facingRight) f.Movement.Flip();
        f.HoldGun(GunType.Pistol);
        f.Input.PressMouse();
        f.Frames(1);
        var bullet = Assert.Single(f.Bullets());
        float startX = bullet.Transform.Position.X;
        f.Frames(5);

        float moved = bullet.Transform.Position.X - startX;
        Assert.True(facingRight ? moved > 0.5f : moved < -0.5f, $"moved {moved}");
        // The bullet keeps the height of ShootPoint, so it left from there and flies level.
        Assert.Equal(bullet.Transform.Position.Y, f.Attack.ShootPoint.Position.Y, 2);
    }
}
