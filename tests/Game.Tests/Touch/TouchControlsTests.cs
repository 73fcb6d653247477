/*
 * Plays the walk, attack, jump and weapon buttons of the touch layer with scripted fingers and
 * checks what they do to PlayerMovement and PlayerAttack. Start builds a TouchFixture, whose Down
 * and Up each change one finger and then run one frame, so a check right after them sees the
 * result. The layer keeps its own state, heldArrow and Attacking, apart from the fingers: pausing,
 * switching movement off or dying can make the two differ, and several tests pin just that.
 */
using Holdout.Game.Touch;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Tests.Player;

namespace Holdout.Game.Tests.Touch;

public sealed class TouchControlsTests
{
    /// <summary>
    /// The callback sets up the PlayerAttack, such as which weapons are owned, as part of building
    /// the level.
    /// </summary>
    private static TouchFixture Start(Action<PlayerAttack>? attack = null) => new TouchFixture { SetUpAttack = attack }.Start();

    /// <summary>
    /// The MoveInput expected of a full walk: speed times the length of one frame. Speed is read at
    /// the time of the call, because the weapon in hand changes it.
    /// </summary>
    private static float Step(TouchFixture f) => f.Movement.Speed * PlayerFixture.Frame;

    [Fact]
    public void The_layer_puts_the_player_into_touch_play_and_the_keys_no_longer_walk()
    {
        var f = Start();
        Assert.True(f.Movement.IsMobile);
        Assert.True(f.Attack.IsMobile);

        // The key is pressed for real and still gives no MoveInput, so in touch play walking comes
        // from the arrow buttons alone.
        f.P.Input.Press(Holdout.Engine.Input.Key.D);
        f.Frames(5);
        Assert.Equal(0f, f.Movement.MoveInput);
        Assert.Equal(0f, f.P.Body.Velocity.X);
    }

    [Fact]
    public void Two_fingers_walk_and_punch_at_once_and_lifting_one_leaves_the_other_going()
    {
        var f = Start();
        var zombie = f.P.Zombie(1.4f);
        f.Down(0, "Right");
        f.Down(1, "Attack");
        f.Frames(10);

        Assert.Equal(Step(f), f.Movement.MoveInput);
        Assert.True(f.P.Body.Velocity.X > 0f);
        Assert.True(zombie.Health < 100, "the held attack button punched");
        Assert.Equal(MobileUIInstaller.PressColor, f.Look("Right").Color);
        Assert.Equal(MobileUIInstaller.PressColor, f.Look("Attack").Color);

        // Lifting finger 0 must clear just what that finger held: walking stops and Right loses
        // its tint while Attacking stays true.
        f.Up(0);
        f.Frames(1);
        Assert.Equal(0f, f.Movement.MoveInput);
        Assert.Equal(0f, f.P.Body.Velocity.X);
        Assert.Equal(Color.White, f.Look("Right").Color);
        Assert.True(f.Ui.Attacking, "the other finger still holds the attack button");

        f.Up(1);
        Assert.False(f.Ui.Attacking);
        Assert.Equal(Color.White, f.Look("Attack").Color);
    }

    [Fact]
    public void Left_then_right_then_letting_go_of_right_stops_the_player_although_left_is_still_held()
    {
        var f = Start();
        f.Down(0, "Left");
        f.Frames(3);
        Assert.Equal(-Step(f), f.Movement.MoveInput);
        Assert.False(f.Movement.FacingRight);

        // The later press wins although finger 0 still holds Left.
        f.Down(1, "Right");
        f.Frames(3);
        Assert.Equal(Step(f), f.Movement.MoveInput);
        Assert.True(f.Movement.FacingRight);

        f.Up(1);
        f.Frames(3);
        // One held arrow is remembered, not a stack of them. Letting go of Right clears it and
        // does not fall back to Left, so the player stands until an arrow is pressed anew.
        Assert.Equal(HeldArrow.None, f.Ui.heldArrow);
        Assert.Equal(0f, f.Movement.MoveInput);
        Assert.Equal(0f, f.P.Body.Velocity.X);
    }

    [Fact]
    public void A_move_button_held_while_movement_is_off_does_not_walk_the_player_once_it_is_back_on()
    {
        var f = Start();
        f.Down(0, "Right");
        f.Frames(2);
        // Switching movement off clears the held arrow while the finger stays down. Switching it
        // on again brings nothing back; without that, a player would walk off by himself when a
        // shop shuts.
        f.Movement.CanMove = false;
        f.Frames(2);
        Assert.Equal(HeldArrow.None, f.Ui.heldArrow);
        f.Movement.CanMove = true;
        f.Frames(5);
        Assert.Equal(0f, f.Movement.MoveInput);
        Assert.Equal(0f, f.P.Body.Velocity.X);
    }

    /// <summary>Weapon in hand, the cool-down between two of its attacks, and how one attack is seen.</summary>
    public static TheoryData<string, float> CoolDowns() => new()
    {
        { "Fist", PlayerDef.Default.AttackRate },
        { "Knife", PlayerDef.Default.KnifeRate + PlayerAttack.KnifeExtraWait },
        { "Pistol", PlayerFixture.TestDef.Guns[(int)GunType.Pistol].Rate },
        { "Shotgun", PlayerFixture.TestDef.Guns[(int)GunType.Shotgun].Rate },
    };

    [Theory]
    [MemberData(nameof(CoolDowns))]
    public void Holding_the_attack_button_attacks_on_the_weapons_own_cool_down(string weapon, float coolDown)
    {
        var f = Start(a => a.CanKnife = true);
        if (weapon == "Knife") f.Attack.SelectKnife();
        if (weapon == "Pistol") f.P.HoldGun(GunType.Pistol);
        if (weapon == "Shotgun") f.P.HoldGun(GunType.Shotgun);
        bool gun = weapon is "Pistol" or "Shotgun";
        // Guns are counted by bullets left, which falls, and fists and knife by swing sounds,
        // which rise. The loop therefore looks for any change, not for an increase.
        int AttacksSoFar() => gun ? f.Attack.BulletsLeft : f.P.Audio.CountOf(GameSounds.Swing);

        var times = new List<float>();
        f.Down(0, "Attack");
        // Read after Down has already run a frame, so an attack made in that frame is not timed.
        // This does no harm, as only the gaps between later attacks are compared.
        int before = AttacksSoFar();
        for (int i = 0; i < 120; i++)
        {
            f.Frames(1);
            int now = AttacksSoFar();
            if (now != before) times.Add(f.P.Host.Time.GameClock);
            // One shotgun attack costs three bullets and one pistol shot costs one, so this also
            // catches two shots falling in one frame.
            if (gun && now != before) Assert.Equal(weapon == "Shotgun" ? 3 : 1, before - now);
            before = now;
        }

        Assert.True(times.Count >= 3, $"{times.Count} attacks");
        // An attack can only come on a frame, so a gap may exceed the cool-down by up to one frame
        // but must not fall short of it. The 1e-4 on both sides allows for float rounding.
        for (int i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], coolDown - 1e-4f, coolDown + PlayerFixture.Frame + 1e-4f);
    }

    [Fact]
    public void An_empty_gun_held_down_does_nothing_and_fires_again_once_bullets_come_without_reselecting()
    {
        var f = Start();
        f.P.HoldGun(GunType.Pistol);
        f.Attack.BulletsLeft = 0;
        f.Down(0, "Attack");
        // A full second of holding on an empty magazine: no bullet appears, and the gun stays in
        // hand and usable.
        f.Seconds(1f);

        Assert.Empty(f.P.Bullets());
        Assert.Equal(AttackType.Gun, f.Attack.attackType);
        Assert.True(f.Attack.CanGun, "running dry by touch leaves the gun usable");
        Assert.Equal("", f.P.ActionText.Text);

        f.Attack.BulletsLeft = 5;
        // The finger has not moved since the first press, so refilling the bullets is enough to
        // start the firing again.
        f.Seconds(0.6f);
        Assert.True(f.Attack.BulletsLeft < 5, "the held button fires again");
    }

    [Fact]
    public void Letting_go_of_attack_while_paused_is_not_heard_so_the_attack_goes_on_after_resuming()
    {
        var f = Start();
        f.Down(0, "Attack");
        f.P.Host.Time.TimeScale = 0f;
        // The frame with the release runs at time scale 0, and the layer ignores it: Attacking and
        // the tint stay although no finger is down.
        f.Up(0);
        Assert.True(f.Ui.Attacking);
        Assert.Equal(MobileUIInstaller.PressColor, f.Look("Attack").Color);

        f.P.Host.Time.TimeScale = 1f;
        int swings = f.P.Audio.CountOf(GameSounds.Swing);
        f.Seconds(1f);
        Assert.True(f.P.Audio.CountOf(GameSounds.Swing) > swings, "still punching with no finger on the button");

        // A fresh press and release at full speed is what clears the stuck attack. The swing count
        // is then read again and must stand still for a second.
        f.Tap("Attack");
        Assert.False(f.Ui.Attacking);
        swings = f.P.Audio.CountOf(GameSounds.Swing);
        f.Seconds(1f);
        Assert.Equal(swings, f.P.Audio.CountOf(GameSounds.Swing));
    }

    [Fact]
    public void Pressing_attack_while_paused_does_nothing()
    {
        var f = Start();
        f.P.Host.Time.TimeScale = 0f;
        f.Down(0, "Attack");
        Assert.False(f.Ui.Attacking);
        Assert.Equal(Color.White, f.Look("Attack").Color);
    }

    [Theory]
    [InlineData(1f, 2, true, true)]   // a jump left: up it goes
    [InlineData(1f, 0, false, true)]  // none left: only the tint
    [InlineData(0f, 2, false, false)] // paused: nothing at all
    [InlineData(0.5f, 2, false, false)] // slowed is not running either
    public void The_jump_button_jumps_only_at_full_speed_with_a_jump_left(float timeScale, int jumpsLeft, bool jumps, bool tinted)
    {
        var f = Start();
        f.Frames(20); // settled on the ground
        // The allowance is set and two frames run before the time scale changes, so that
        // ExtraJumps has taken the new value by the time the button is pressed.
        f.Movement.ExtraJumpsValue = jumpsLeft;
        f.Frames(2);
        f.P.Host.Time.TimeScale = timeScale;
        f.Down(0, "Jump");

        // With 2 jumps left a jump leaves 1; in the other rows the number must not move. The tint
        // is judged apart from the jump, as it shows even with none left.
        Assert.Equal(jumps ? jumpsLeft - 1 : jumpsLeft, f.Movement.ExtraJumps);
        Assert.Equal(tinted ? MobileUIInstaller.PressColor : Color.White, f.Look("Jump").Color);
        if (jumps) Assert.True(f.P.Body.Velocity.Y > 0f);
        f.Up(0);
        Assert.Equal(Color.White, f.Look("Jump").Color);
    }

    /// <summary>Slot tapped, what is owned (knife, pistol), whether guns are usable, and the weapon in hand after.</summary>
    public static TheoryData<string, bool, bool, bool, AttackType> WeaponTaps() => new()
    {
        { "GunSlotButton", false, true, true, AttackType.Gun },
        { "GunSlotButton", false, false, true, AttackType.Fist },  // no gun owned
        { "GunSlotButton", false, true, false, AttackType.Fist },  // guns put away (a shop is open)
        { "KnifeSlotButton", true, false, false, AttackType.Knife },
        { "KnifeSlotButton", false, false, false, AttackType.Fist }, // no knife
    };

    [Theory]
    [MemberData(nameof(WeaponTaps))]
    public void A_weapon_slot_takes_its_weapon_in_hand_when_it_can_be_held(string slot, bool knife, bool pistol, bool canGun, AttackType inHand)
    {
        // Ownership is set while the level is built, but CanGun only afterwards, so the rows can
        // tell a gun that is not owned from one that may not be used now.
        var f = Start(a => (a.CanKnife, a.CanPistol) = (knife, pistol));
        f.Attack.CanGun = canGun;
        f.Tap(slot);

        Assert.Equal(inHand, f.Attack.attackType);
        // The cycling button belongs to a gun in hand, so a refused gun tap must not bring it up.
        Assert.Equal(inHand == AttackType.Gun, f.Shown("SwitchGunButton"));
        // Each weapon's speed is FirstSpeed less its own penalty. It is not taken off the current
        // speed, so changing weapons must not add penalties up.
        float speed = inHand switch
        {
            AttackType.Gun => f.Attack.FirstSpeed - GunTraits.Of(GunType.Pistol).SpeedPenalty,
            AttackType.Knife => f.Attack.FirstSpeed - PlayerAttack.KnifeSpeedPenalty,
            _ => f.Attack.FirstSpeed,
        };
        Assert.Equal(speed, f.Movement.Speed);

        f.Tap("FistSlotButton");
        Assert.Equal(AttackType.Fist, f.Attack.attackType);
        Assert.False(f.Shown("SwitchGunButton"));
    }

    [Fact]
    public void The_fist_slot_does_nothing_while_punching_is_off_and_leaves_the_cycling_button_with_the_gun()
    {
        var f = Start(a => a.CanPistol = true);
        f.Attack.CanGun = true;
        f.Tap("GunSlotButton");
        // The gun is taken first and punching switched off afterwards, so the refused tap has
        // something to leave alone: both the weapon and its cycling button.
        f.Attack.CanPunch = false;
        f.Tap("FistSlotButton");
        Assert.Equal(AttackType.Gun, f.Attack.attackType);
        Assert.True(f.Shown("SwitchGunButton"));
    }

    [Fact]
    public void The_gun_slot_with_the_sniper_current_makes_the_sniper_camera_live_and_slows_the_player_as_any_sniper_choice()
    {
        // The sniper is both owned and already the current gun, so the gun slot alone has to do
        // all that choosing a sniper brings with it.
        var f = Start(a => (a.CanSniper, a.gunType) = (true, GunType.Sniper));
        f.Attack.CanGun = true;
        f.Tap("GunSlotButton");

        Assert.Equal(AttackType.Gun, f.Attack.attackType);
        // The camera with the higher priority is the live one.
        Assert.True(f.P.SniperCam.Priority > f.P.MainCam.Priority);
        Assert.Equal(f.Attack.FirstSpeed - 200f, f.Movement.Speed);
    }

    [Fact]
    public void An_unknown_weapon_name_changes_nothing()
    {
        var f = Start(a => a.CanKnife = true);
        f.Ui.SwitchWeapon("Rocket");
        // The knife is owned, so only the spelling can refuse this one: weapon names are matched
        // with their case.
        f.Ui.SwitchWeapon("knife");
        Assert.Equal(AttackType.Fist, f.Attack.attackType);
    }

    [Fact]
    public void Gun_cycling_with_only_the_pistol_does_nothing_and_with_the_sniper_too_it_alternates()
    {
        var f = Start(a => a.CanPistol = true);
        f.Attack.CanGun = true;
        f.Tap("GunSlotButton");
        // With a single gun owned there is nothing to move on to, so the pistol stays.
        f.Tap("SwitchGunButton");
        Assert.Equal(GunType.Pistol, f.Attack.gunType);

        f.Attack.CanSniper = true;
        var seen = new List<GunType>();
        // Starting from the pistol, four taps go round the two owned guns twice; guns that are not
        // owned are passed over.
        for (int i = 0; i < 4; i++)
        {
            f.Tap("SwitchGunButton");
            seen.Add(f.Attack.gunType);
        }
        Assert.Equal([GunType.Sniper, GunType.Pistol, GunType.Sniper, GunType.Pistol], seen);
    }

    [Fact]
    public void The_gun_cycling_button_goes_once_the_gun_leaves_the_hand_by_a_key()
    {
        var f = Start(a => a.CanPistol = true);
        f.Attack.CanGun = true;
        f.Tap("GunSlotButton");
        Assert.True(f.Shown("SwitchGunButton"));

        // The key changes the weapon without any touch, so the layer has to notice that the gun
        // has gone and hide its button.
        f.P.Input.Press(Holdout.Engine.Input.Key.D1);
        f.Frames(2);
        Assert.Equal(AttackType.Fist, f.Attack.attackType);
        Assert.False(f.Shown("SwitchGunButton"));
    }

    [Fact]
    public void Interact_buttons_stay_hidden_away_from_shops_doors_and_pages()
    {
        var f = Start();
        f.Frames(10);
        foreach (var button in new[] { "PageButton", "MerchantButton", "OstrelButton", "BombermanButton", "DoorButton" })
            Assert.False(f.Shown(button), button);
        Assert.True(f.Shown("Left") && f.Shown("Right") && f.Shown("Jump") && f.Shown("Attack") && f.Shown("FistSlotButton"));
    }

    [Fact]
    public void Hiding_the_disabled_buttons_and_showing_them_again_keeps_the_gun_cycling_button_as_it_was()
    {
        var f = Start();
        // True hides the buttons and false shows them. PauseButton is not among them and stays
        // usable.
        f.Ui.ToogleDisabledButtons(true);
        f.Frames(1);
        foreach (var button in new[] { "Left", "Right", "Jump", "Attack", "FistSlotButton", "GunSlotButton", "KnifeSlotButton" })
            Assert.False(f.Shown(button), button);
        Assert.True(f.Shown("PauseButton"));

        f.Ui.ToogleDisabledButtons(false);
        f.Frames(1);
        Assert.True(f.Shown("Left") && f.Shown("Attack") && f.Shown("KnifeSlotButton"));
        // No gun was ever taken here. Showing the buttons again must restore the cycling button's
        // earlier state, which was hidden, and not switch everything on.
        Assert.False(f.Shown("SwitchGunButton"), "only a gun taken by its slot shows it");
    }

    [Fact]
    public void When_the_player_dies_the_layer_goes_and_stays_gone_over_the_game_over_screen()
    {
        var f = Start();
        f.Down(0, "Attack");
        // Finger 0 is never lifted, so Attacking can turn false below only because the death
        // cleared it.
        f.P.Stats.TakeDamage(100, false);
        f.Seconds(3f);

        // The layer is hidden and not removed: Shown looks it up in the scene and would throw if
        // it were gone.
        Assert.False(f.Shown("Left") || f.Shown("Attack") || f.Shown("PauseButton"));
        Assert.False(f.Ui.Attacking);
        // Something such as a closing shop may still ask for the buttons after the death; that
        // must not bring them back over the game over screen.
        f.Ui.ToogleDisabledButtons(false);
        Assert.False(f.Shown("Left"));
    }
}
