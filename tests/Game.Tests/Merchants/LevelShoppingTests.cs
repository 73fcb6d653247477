/*
 * Plays the full level through a LevelDriver, feeding it keys, pointer clicks and frames, and
 * checks the shops, the player's weapons and stats, the live camera and the crates. A test starts
 * with Load, which sets the driver that the helpers and lookup properties go through; none of them
 * works before that. Spawners are held back or aimed so that one thing happens at a time. Waits
 * are loops with a frame limit, sixty frames to the second, followed by an assertion that the
 * awaited state came.
 */
using System.Numerics;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Game.Content;
using Holdout.Game.Map;
using Holdout.Engine.Physics;
using Holdout.Game.Merchants;
using Holdout.Game.Player;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;
using Holdout.Game.World;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.Merchants;

/// <summary>The real level played headless as a newcomer would: to the gun merchant and back with a shotgun, and a crate broken open.</summary>
public sealed class LevelShoppingTests
{
    private LevelDriver _level = null!;

    private Scene Scene => _level.Scene;
    private SceneObject Player => _level.Player;
    private PlayerAttack Attack => Player.GetComponent<PlayerAttack>()!;
    private PlayerStats Stats => Player.GetComponent<PlayerStats>()!;
    private string? LiveCamera => Scene.FindComponent<CameraBrain>()!.LiveCamera?.SceneObject.Name;

    private void Load(int coins, int seed = 5) => _level = new LevelDriver(coins, seed);

    private void Step(int frames = 1) => _level.Step(frames);

    private void Tap(Key key) => _level.Tap(key);

    /// <summary>Walks to <paramref name="x"/>, jumping whatever blocks the way (the pit, the step, a crate).</summary>
    private void WalkTo(float x, int limit = 60 * 20) => _level.Route.WalkTo(x, near: 0.4f, within: 0.8f, settle: 10, limit: limit);

    private void Click(string control) => _level.Click(control);

    [Fact]
    public void With_coins_the_player_walks_to_the_gun_merchant_buys_the_shotgun_by_mouse_closes_and_fires_it()
    {
        Load(coins: 100);
        _level.HoldBackTheWaves();
        Step();
        var merchant = Scene.Find("GunMerchant")!.GetComponent<Merchant>()!;
        Assert.Equal("Cm Cam", LiveCamera);

        WalkTo(merchant.Transform.Position.X + 1.2f);
        Assert.True(merchant.PlayerIsNear, $"player at {Player.Transform.Position}, zombie near {merchant.ZombieIsNear}");
        // Coming near is enough to switch the view; E has not been pressed yet.
        Assert.Equal("GunMerchantCam", LiveCamera);
        Tap(Key.E);
        // The message prints the state that can keep the panel shut: the player's and a zombie's
        // nearness, a running animation and the CanBuy lock.
        Assert.True(merchant.IsOpen, $"near {merchant.PlayerIsNear} zombie {merchant.ZombieIsNear} playing {merchant.PlayingAnimation} canBuy {merchant.CanBuy} zombies " +
            string.Join(",", Scene.FindComponents<Enemy>().Select(e => e.Transform.Position.X.ToString("0.0"))));

        Click("ShotgunButton");
        Assert.Equal(50, Stats.Coins);
        Assert.Equal("Sold Out!", merchant.ShotgunText.Text);
        Assert.Null(Scene.Find("ShotgunButton"));
        Assert.Equal(GunType.Shotgun, Attack.gunType);

        // An open panel holds CanGun off, so the shop must close before the shot.
        Click("CloseButton");
        Assert.False(merchant.IsOpen);
        Tap(Key.D2);
        Assert.Equal(AttackType.Gun, Attack.attackType);
        // Read after the sale, because the shotgun brings rounds of its own.
        int bullets = Attack.BulletsLeft;
        _level.Input.PressMouse();
        Step(3);
        _level.Input.ReleaseMouse();

        // One shot spends three rounds, one a pellet. A second shot within the three held frames
        // would make it six.
        Assert.Equal(bullets - 3, Attack.BulletsLeft);
        Assert.True(Scene.Objects.Count(o => o.Name == "ShotgunBullet(Clone)") >= 3, "three pellets in the air");
    }

    [Fact]
    public void Clicks_on_a_shops_panel_and_its_map_never_stab_with_the_knife_in_hand_but_a_click_after_closing_does()
    {
        Load(coins: 500);
        _level.HoldBackTheWaves();
        Step();
        var merchant = Scene.Find("GunMerchant")!.GetComponent<Merchant>()!;
        var ostrel = Scene.FindComponent<OstrelMerchant>()!;

        WalkTo(merchant.Transform.Position.X + 1.2f);
        Tap(Key.E);
        Click("KnifeButton");
        Tap(Key.D3);
        Assert.Equal(AttackType.Knife, Attack.attackType);
        // NextKnife moves on with a stab, so as long as it still equals this value no click has
        // stabbed. It is read with the knife already in hand, or the clicks below would prove
        // nothing.
        float due = Attack.NextKnife;
        foreach (var item in new[] { "HealthButton", "AmmoButton", "SpeedButton" }) Click(item);
        Assert.True(merchant.IsOpen);
        Click("CloseButton");
        Assert.Equal(due, Attack.NextKnife);

        WalkTo(ostrel.Transform.Position.X + 0.8f);
        Tap(Key.E);
        Click("GunTurretButton");
        Click("TurretSelectionLeft");
        // Shows that both clicks landed, the card and then the slot on the map; a missed click
        // would leave NextKnife alone for the wrong reason.
        Assert.Equal(1, ostrel.TurretPlaced);
        Assert.Equal(due, Attack.NextKnife);

        Tap(Key.E);
        Assert.False(ostrel.IsOpen);
        _level.Input.PressMouse();
        Step();
        _level.Input.ReleaseMouse();
        Assert.True(Attack.NextKnife > due, "a click with no panel open stabs");
    }

    [Fact]
    public void A_player_waiting_at_Ostrel_while_a_zombie_passes_is_greeted_once_when_the_trader_is_back_out()
    {
        Load(coins: 0);
        _level.HoldBackTheWaves();
        Step();
        var ostrel = Scene.FindComponent<OstrelMerchant>()!;
        WalkTo(ostrel.Transform.Position.X + 0.8f);
        Stats.Health = 1000; // the zombie may claw; this is about the trader
        Step(120);
        Assert.True(ostrel.DialogueCloud.ActiveSelf, "greeted on arrival");

        var spawner = Scene.FindComponent<ZombieSpawner>()!;
        // The waves are held back, so the zombie is made from the spawner's own list, 1.5 to the
        // trader's right, near enough to send the trader into hiding.
        var zombie = Scene.Instantiate(spawner.Zombies[0], ostrel.Transform.Position + new Vector2(1.5f, 0.2f));
        for (int i = 0; i < 60 * 5 && !ostrel.IsHidden; i++) Step();
        Assert.True(ostrel.IsHidden, "the trader hid");
        Step(60);
        Scene.Remove(zombie);

        int shown = 0;
        bool was = ostrel.DialogueCloud.ActiveSelf;
        for (int i = 0; i < 60 * 4; i++)
        {
            Step();
            bool now = ostrel.DialogueCloud.ActiveSelf;
            // Counts changes from off to on and not frames: off, on, on, off, on would give 2.
            if (now && !was) shown++;
            // Asked on each frame, since a cloud that flashed up for one frame would be gone by
            // the end.
            Assert.False(now && (ostrel.IsHidden || ostrel.PlayingAnimation), $"cloud while the trader is away, frame {i}");
            was = now;
        }
        Assert.Equal(1, shown);
        Assert.True(ostrel.DialogueCloud.ActiveSelf);
    }

    [Fact]
    public void A_crate_coming_down_beside_the_player_is_punched_before_it_lands()
    {
        Load(coins: 0);
        _level.HoldBackTheWaves();
        Step();
        WalkTo(8f);
        // With MinX equal to MaxX the crate can only come down at 9.2, about 1.2 to the player's
        // right, and NextCrate at 0 makes it due at once.
        var drops = Scene.FindComponent<CrateSpawner>()!;
        (drops.MinX, drops.MaxX, drops.NextCrate) = (9.2f, 9.2f, 0f);
        if (!Player.GetComponent<PlayerMovement>()!.FacingRight) Tap(Key.D);

        Crate? crate = null;
        for (int i = 0; i < 60 * 30 && crate is null; i++)
        {
            Step();
            // Below 1.6 the crate is near enough to hit but still falling; waiting for it to rest
            // would miss the case.
            crate = Scene.FindComponents<Crate>().FirstOrDefault(c => c.Transform.Position.Y < 1.6f);
        }
        Assert.NotNull(crate);
        int health = crate.Health;
        _level.Input.PressMouse();
        Step(2);
        _level.Input.ReleaseMouse();

        Assert.True(crate.Health < health, $"punched at {crate.Transform.Position}, player at {Player.Transform.Position}");
        // Without the layer check a punch that came after the landing would pass as well.
        Assert.Equal(Scene.Physics.Layers[GameLayers.Drop], crate.SceneObject.Layer); // still coming down
    }

    [Fact]
    public void A_sniper_bought_with_the_fists_in_hand_leaves_the_player_running_at_full_speed_until_it_is_taken()
    {
        Load(coins: 100);
        _level.HoldBackTheWaves();
        Step();
        var ostrel = Scene.FindComponent<OstrelMerchant>()!;
        WalkTo(ostrel.Transform.Position.X - 1.2f);
        Tap(Key.E);
        Assert.True(ostrel.IsOpen, "Ostrel's shop opened");
        Click("SniperButton");
        Assert.True(Attack.CanSniper, "the sniper was bought");
        Tap(Key.E);
        Assert.Equal(AttackType.Fist, Attack.attackType);

        // Speed times 0.02 gives metres a second, so a setting of 300 would come to 6. The
        // sniper's penalty must not show before D2 takes it in hand.
        Assert.Equal(PlayerDef.Default.Speed * 0.02f, Pace(Key.A), 0.05f);
        Tap(Key.D2);
        Assert.Equal(AttackType.Gun, Attack.attackType);
        Assert.Equal((PlayerDef.Default.Speed - GunTraits.Of(GunType.Sniper).SpeedPenalty) * 0.02f, Pace(Key.D), 0.05f);
    }

    /// <summary>Metres a second walked over half a second of holding <paramref name="key"/>, once up to pace.</summary>
    private float Pace(Key key)
    {
        _level.Input.Press(key);
        Step(5);
        float from = Player.Transform.Position.X;
        Step(30);
        // Half a second was measured, hence the doubling: 3 metres covered make 6 a second. The
        // absolute value lets a run to the left count like one to the right.
        float pace = MathF.Abs(Player.Transform.Position.X - from) * 2f;
        _level.Input.Release(key);
        Step(5);
        return pace;
    }

    [Fact]
    public void A_crate_drops_into_reach_is_punched_open_and_what_falls_out_is_picked_up()
    {
        Load(coins: 0, seed: 4);
        // The zombies stay away: this run is about the crate.
        var spawner = Scene.FindComponent<ZombieSpawner>()!;
        spawner.NextSpawn = spawner.SpawnRate = float.MaxValue;
        // Leaves room below the maximum, so that what a medkit gives shows up in the count at the
        // end.
        Stats.Health = 5;
        // Crates also come down on the platforms; this run wants one on open floor.
        var drops = Scene.FindComponent<CrateSpawner>()!;
        (drops.MinX, drops.MaxX) = (6.5f, 10f);

        Crate? crate = null;
        for (int i = 0; i < 60 * 80 && crate is null; i++)
        {
            Step();
            // Squared speed under 0.01 means slower than 0.1, so the crate has come to rest; the
            // height leaves out one lying on a platform.
            crate = Scene.FindComponents<Crate>().FirstOrDefault(c => c.rb.Velocity.LengthSquared() < 0.01f && c.Transform.Position.Y < 0.2f);
        }
        Assert.True(crate is not null, string.Join("; ", Scene.FindComponents<Crate>().Select(c => $"{c.Transform.Position} v{c.rb.Velocity}")));
        int bullets = Attack.BulletsLeft;

        // Stand beside it facing it and punch until it opens, following it when the blows knock it out of reach.
        float side = crate.Transform.Position.X > Player.Transform.Position.X ? -1f : 1f;
        for (int i = 0; i < 60 * 8 && !crate.HasOpened; i++)
        {
            if (MathF.Abs(crate.Transform.Position.X - Player.Transform.Position.X) > 1.7f)
            {
                _level.Input.ReleaseMouse();
                // Far enough that walking up cannot shove the crate along, near enough for the punch to reach it.
                WalkTo(crate.Transform.Position.X + 1.4f * side);
                // A side of -1 puts the player left of the crate, so right is the way to face.
                // Facing left there gives true != false and taps D.
                if ((side < 0f) != Player.GetComponent<PlayerMovement>()!.FacingRight) Tap(side < 0f ? Key.D : Key.A);
            }
            _level.Input.PressMouse();
            Step();
        }
        _level.Input.ReleaseMouse();
        Assert.True(crate.HasOpened, $"crate at {crate.Transform.Position} health {crate.Health}, player at {Player.Transform.Position} facing right {Player.GetComponent<PlayerMovement>()!.FacingRight}");
        // What fell out, taken as it opens: the player standing beside it may pick some up as it lands.
        var loot = Scene.Objects.Where(o => !o.IsRemoved && o.CompareTag(CrateInstaller.LootTag)).ToList();
        Step(60);
        Assert.InRange(loot.Count, 1, 3);
        // A piece without an AmmoBox adds 0, so a box of 20 beside two medkits gives 20.
        int ammo = loot.Sum(o => o.GetComponent<AmmoBox>()?.BulletsAmount ?? 0);
        int heal = loot.Sum(o => o.GetComponent<Medkit>()?.HealthAmounth ?? 0);

        foreach (var pickup in loot.Where(o => !o.IsRemoved).ToList()) WalkTo(pickup.Transform.Position.X);
        Step(30);

        Assert.All(loot, o => Assert.True(o.IsRemoved, $"{o.Name} was picked up"));
        // Punches spend no rounds, so the count from before the first blow plus the boxes'
        // contents must be exact.
        Assert.Equal(bullets + ammo, Attack.BulletsLeft);
        Assert.Equal(Math.Min(PlayerStats.MaxHealth, 5 + heal), Stats.Health);
    }
}
