/*
 * Presses weapon and gun keys on a PlayerFixture and checks the weapon in hand, its icon slot, the
 * walking speed and the camera priorities. Take and HoldGun set the starting weapon by direct
 * calls, then Press sends keys and runs one frame in which the player's attack code reads them.
 * The speed and camera tests mostly skip the keys and look at what the selection itself does. Each
 * test starts its own fixture.
 */
using System.Numerics;
using Holdout.Engine.Input;
using Holdout.Game.Shared;

namespace Holdout.Game.Tests.Player;

/// <summary>Choosing weapons and guns with the keys, and what each choice does to the speed, the icon and the cameras.</summary>
public sealed class WeaponSelectionTests
{
    /// <summary>
    /// Puts all the keys down before its one frame, so they arrive together, and does not release
    /// them. Digits need their own cases because Enum.Parse would read "1" as the number 1 and not
    /// as the key D1.
    /// </summary>
    private static void Press(PlayerFixture f, string keys)
    {
        foreach (char k in keys) f.Input.Press(k switch { '1' => Key.D1, '2' => Key.D2, '3' => Key.D3, _ => Enum.Parse<Key>(k.ToString()) });
        f.Frames(1);
    }

    /// <summary>
    /// Sets the starting weapon without keys, so it does not depend on the key handling under test.
    /// A gun means the pistol here.
    /// </summary>
    private static void Take(PlayerFixture f, AttackType weapon)
    {
        if (weapon == AttackType.Knife) f.Attack.SelectKnife();
        else if (weapon == AttackType.Gun) f.HoldGun(GunType.Pistol);
        else f.Attack.SelectFists();
    }

    /// <summary>
    /// The four bools are canPunch, canGun, ownsGun and canKnife. With several keys down, the first
    /// one in the order 1, 2, 3 that is allowed wins: "13" gives fists, but the knife once canPunch
    /// is false. A refused key leaves the weapon as it was.
    /// </summary>
    [Theory]
    [InlineData("1", AttackType.Knife, true, true, true, true, AttackType.Fist)]
    [InlineData("1", AttackType.Knife, false, true, true, true, AttackType.Knife)]
    [InlineData("2", AttackType.Fist, true, true, true, true, AttackType.Gun)]
    [InlineData("2", AttackType.Fist, true, false, true, true, AttackType.Fist)]
    [InlineData("2", AttackType.Fist, true, true, false, true, AttackType.Fist)]
    [InlineData("3", AttackType.Fist, true, true, true, true, AttackType.Knife)]
    [InlineData("3", AttackType.Fist, true, true, true, false, AttackType.Fist)]
    [InlineData("13", AttackType.Gun, true, true, true, true, AttackType.Fist)]
    [InlineData("13", AttackType.Gun, false, true, true, true, AttackType.Knife)]
    [InlineData("12", AttackType.Knife, true, true, true, true, AttackType.Fist)]
    [InlineData("23", AttackType.Fist, true, true, true, true, AttackType.Gun)]
    [InlineData("23", AttackType.Fist, true, false, true, true, AttackType.Knife)]
    [InlineData("123", AttackType.Knife, true, true, true, true, AttackType.Fist)]
    public void The_weapon_keys_pick_one_weapon_a_frame_in_key_order(string keys, AttackType from, bool canPunch, bool canGun,
        bool ownsGun, bool canKnife, AttackType expected)
    {
        var f = new PlayerFixture().Start();
        Take(f, from);
        // Written after Take, so the key press meets the row's permissions whatever Take did to
        // them.
        f.Attack.CanPunch = canPunch;
        f.Attack.CanGun = canGun;
        f.Attack.CanPistol = ownsGun;
        f.Attack.CanKnife = canKnife;
        Press(f, keys);

        Assert.Equal(expected, f.Attack.attackType);
        Assert.Equal(expected == AttackType.Gun, f.Attack.Gun.ActiveSelf);
        Assert.Equal(expected == AttackType.Knife, f.Attack.KnifeObject.ActiveSelf);
        int slot = expected switch { AttackType.Fist => 0, AttackType.Gun => 1, _ => 2 };
        // Exactly one slot is lit, the one of the weapon in hand.
        for (int i = 0; i < 3; i++) Assert.Equal(i == slot, f.Attack.InventorySlots[i].ActiveSelf);
    }

    /// <summary>
    /// Each row starts from a gun other than the expected one, so a key that did nothing would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData("I", GunType.Uzi, GunType.Pistol)]
    [InlineData("O", GunType.Pistol, GunType.Shotgun)]
    [InlineData("P", GunType.Pistol, GunType.Uzi)]
    [InlineData("L", GunType.Pistol, GunType.Sniper)]
    public void The_gun_keys_pick_an_owned_gun_while_one_is_in_hand(string key, GunType from, GunType expected)
    {
        var f = new PlayerFixture().Start();
        foreach (var gun in Enum.GetValues<GunType>()) f.Own(gun);
        f.HoldGun(from);
        Press(f, key);

        Assert.Equal(expected, f.Attack.gunType);
    }

    [Theory]
    [InlineData("not in hand")]
    [InlineData("not owned")]
    [InlineData("guns unusable")]
    public void The_gun_keys_do_nothing_otherwise(string why)
    {
        var f = new PlayerFixture().Start();
        f.HoldGun(GunType.Pistol);
        // "not owned" needs no step of its own: the fixture was given just the pistol, so L asks
        // for a sniper that the player lacks.
        if (why == "not in hand") { f.Own(GunType.Sniper); f.Attack.SelectKnife(); }
        if (why == "guns unusable") { f.Own(GunType.Sniper); f.Attack.CanGun = false; }
        // Read after the setup, because taking the knife changes the speed too.
        float speed = f.Movement.Speed;
        Press(f, "L");

        Assert.Equal(GunType.Pistol, f.Attack.gunType);
        Assert.Equal(speed, f.Movement.Speed);
        Assert.Equal(15, f.MainCam.Priority);
        Assert.Equal(10, f.SniperCam.Priority);
    }

    [Theory]
    [InlineData(GunType.Pistol, 50f)]
    [InlineData(GunType.Uzi, 100f)]
    [InlineData(GunType.Shotgun, 150f)]
    [InlineData(GunType.Sniper, 200f)]
    public void Each_gun_slows_the_player_by_its_weight(GunType gun, float penalty)
    {
        var f = new PlayerFixture().Start();
        f.HoldGun(gun);

        // Taken off a full speed of 300: the pistol leaves 250 and the sniper 100.
        Assert.Equal(300f - penalty, f.Movement.Speed);
    }

    [Theory]
    [InlineData(AttackType.Fist, 300f)]
    [InlineData(AttackType.Knife, 290f)]
    public void Fists_walk_at_full_speed_and_the_knife_costs_ten(AttackType weapon, float speed)
    {
        var f = new PlayerFixture().Start();
        // Starting from the sniper's 100 shows that the speed is worked out afresh: the knife must
        // give 290, not 90.
        f.HoldGun(GunType.Sniper);
        Take(f, weapon);

        Assert.Equal(speed, f.Movement.Speed);
    }

    [Theory]
    [InlineData(GunType.Pistol, 15, 10)]
    [InlineData(GunType.Uzi, 15, 10)]
    [InlineData(GunType.Shotgun, 15, 10)]
    [InlineData(GunType.Sniper, 10, 15)]
    public void The_sniper_switches_to_the_sniper_camera_and_the_other_guns_back(GunType gun, int main, int sniper)
    {
        var f = new PlayerFixture().Start();
        // Neither 1 nor 2 is an expected value, so the test passes only if taking the gun writes
        // both priorities.
        f.MainCam.Priority = 1;
        f.SniperCam.Priority = 2;
        f.HoldGun(gun);

        Assert.Equal(main, f.MainCam.Priority);
        Assert.Equal(sniper, f.SniperCam.Priority);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("3")]
    public void Fists_and_knife_leave_the_cameras_alone(string key)
    {
        var f = new PlayerFixture { SetUpAttack = a => a.CanKnife = true }.Start();
        f.HoldGun(GunType.Sniper);
        Press(f, key);

        // Shows that the key did change the weapon; otherwise the untouched cameras would prove
        // nothing.
        Assert.NotEqual(AttackType.Gun, f.Attack.attackType);
        Assert.Equal(10, f.MainCam.Priority);
        Assert.Equal(15, f.SniperCam.Priority);
    }

    [Fact]
    public void Two_then_L_in_one_frame_takes_the_gun_and_then_the_sniper()
    {
        var f = new PlayerFixture().Start();
        f.Own(GunType.Pistol);
        f.Own(GunType.Sniper);
        f.Attack.CanGun = true;
        // L works only with a gun in hand, so this passes only if 2 is handled before L within the
        // same frame.
        Press(f, "2L");

        Assert.Equal(AttackType.Gun, f.Attack.attackType);
        Assert.Equal(GunType.Sniper, f.Attack.gunType);
        Assert.Equal(100f, f.Movement.Speed);
        Assert.Equal(15, f.SniperCam.Priority);
    }
}
