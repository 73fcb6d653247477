/*
 * Tests when a zombie attacks and whom the blow hurts. Build makes a scene with a player, a zombie
 * and, if asked, a wooden block, and returns them in an Arena. The tests run a set number of
 * frames, then compare the health lost with the frames in which the "Attack" trigger was set. Both
 * are needed, because an attack can fire its animation without hurting anyone.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Game.Player;
using Holdout.Game.Zombies;
using static Holdout.Game.Tests.Zombies.ZombieFixture;

namespace Holdout.Game.Tests.Zombies;

/// <summary>
/// The zombie stands at the origin facing right; its attack circle (radius 0.5 around 0.6, 0.5) reaches a player
/// standing at x = 1 but not one at x = 1.8, which is still within the attack range of 2.
/// </summary>
public sealed class EnemyAttackTests
{
    /// <summary>
    /// High enough for the player to outlive the small blows, so DamageTaken can add them up; the
    /// lethal test sets the zombie's damage to this same number.
    /// </summary>
    private const int StartHealth = 1000;

    private sealed record Arena(GameHost Host, Enemy Zombie, PlayerStats Player, List<long> Attacks)
    {
        public int DamageTaken => StartHealth - Player.Health;
    }

    /// <summary>
    /// The trigger watcher is added last so that its frame call comes after the zombie's. The
    /// configure callback changes the zombie before its creation call runs, and more can still
    /// alter the player while the scene is being built.
    /// </summary>
    private static Arena Build(float playerX, Action<Enemy>? configure = null, bool wood = false, Action<Scene, PlayerStats>? more = null)
    {
        Enemy? zombie = null;
        PlayerStats? player = null;
        List<long>? attacks = null;
        var host = Host(s =>
        {
            player = AddPlayer(s, new Vector2(playerX, 0f), StartHealth);
            if (wood) Block(s, "Wood", new Vector2(-1.2f, 0f), wood: true);
            zombie = Zombie(s, Vector2.Zero, configure);
            more?.Invoke(s, player);
            attacks = WatchTrigger(s, () => zombie!.anim, "Attack");
        });
        return new Arena(host, zombie!, player!, attacks!);
    }

    [Fact]
    public void The_first_attack_waits_for_the_attack_rate_on_the_game_clock_then_repeats_at_that_rate()
    {
        var a = Build(1f, e => e.AttackRate = 1f);

        // The checks fall on either side of the due times at 1 s and 2 s, so small rounding in the
        // summed frame times can't change the result.
        a.Host.RunFrames(54); // 0.9 s
        Assert.Equal(0, a.DamageTaken);
        a.Host.RunFrames(9); // 1.05 s
        Assert.Equal(1, a.DamageTaken);
        a.Host.RunFrames(54); // 1.95 s
        Assert.Equal(1, a.DamageTaken);
        a.Host.RunFrames(9); // 2.1 s
        Assert.Equal(2, a.DamageTaken);
        Assert.Equal(2, a.Attacks.Count);
    }

    [Fact]
    public void A_zombie_copied_in_late_in_the_game_strikes_nothing_while_it_climbs_out_then_at_once()
    {
        // The first attack time is the attack rate itself, a time on the game clock, not a delay from the copy: only
        // the rise out of the ground holds it back.
        var a = Build(1f, e => e.AttackRate = 1000f);
        // This zombie is out of reach and has an attack rate of 1000 s, so later damage can come
        // only from the copy. The 120 frames take the clock to 2 s, past the copy's first attack
        // time of 1 s.
        a.Zombie.Transform.Position = new Vector2(-5f, 0f);
        a.Host.RunFrames(120);
        var late = a.Host.Scene!.Instantiate(ZombieTemplate(a.Host.Scene!, TestZombie with { AttackRate = 1f }), Vector2.Zero);
        var rise = late.GetComponent<ZombieEmergence>()!;

        int frames = a.Host.RunUntil(() => rise.Emerged);
        Assert.Equal(0, a.DamageTaken);
        Assert.True(frames > 30, $"out after {frames} frames");

        a.Host.RunFrame(Frame);
        Assert.Equal(1, a.DamageTaken);
    }

    [Fact]
    public void An_attack_fires_its_animation_even_when_the_circle_hits_nothing()
    {
        // The circle ends at x = 1.1, while a player 0.6 wide at 1.8 begins at 1.5.
        var a = Build(1.8f, e => e.AttackRate = 0.5f);

        a.Host.RunFrames(40);

        Assert.Single(a.Attacks);
        Assert.Equal(0, a.DamageTaken);
    }

    [Theory]
    [InlineData(true, 1, 3)]
    [InlineData(true, 2, 6)]
    [InlineData(false, 1, 0)]
    public void An_attack_hurts_each_enabled_player_collider_in_the_circle(bool statsEnabled, int colliders, int expectedDamage)
    {
        var a = Build(1f, e =>
        {
            e.AttackRate = 0.5f;
            e.Damage = 3;
        }, more: (_, p) =>
        {
            // Counting starts at 1 because the player already has a collider of its own. Two
            // colliders at 3 damage each give 6 from a single attack.
            for (int i = 1; i < colliders; i++) p.SceneObject.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1f);
            p.Enabled = statsEnabled;
        });

        a.Host.RunFrames(40);

        Assert.Single(a.Attacks);
        Assert.Equal(expectedDamage, a.DamageTaken);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Wood_within_reach_is_attacked_while_the_player_is_far_away(bool wood)
    {
        var a = Build(10f, e => e.AttackRate = 0.25f, wood);

        // 70 frames are about 1.17 s, which leaves out the fifth attack, due at 1.25 s.
        a.Host.RunFrames(70); // attacks fall due at 0.25, 0.5, 0.75 and 1 s

        Assert.Equal(wood, a.Zombie.IsWood);
        Assert.Equal(wood ? 4 : 0, a.Attacks.Count);
        Assert.Equal(0, a.DamageTaken);
    }

    [Fact]
    public void The_player_and_the_wood_share_one_attack_timer_so_a_frame_holds_at_most_one_attack()
    {
        var a = Build(1f, e => e.AttackRate = 0.25f, wood: true);

        a.Host.RunFrames(70);

        Assert.True(a.Zombie.IsWood);
        Assert.Equal(4, a.Attacks.Count);
        // The watcher counts frames, not blows, so two attacks in one frame would still count once
        // there. At 1 damage a blow, only the health lost would give them away.
        Assert.Equal(a.Attacks.Count, a.DamageTaken);
    }

    [Fact]
    public void A_lethal_blow_from_a_zombie_leaves_a_zombie_double_of_the_player()
    {
        var a = Build(1f, e =>
        {
            e.AttackRate = 0.1f;
            e.Damage = StartHealth;
        });

        // Further attack times pass after the deadly one at 0.1 s, and there must still be just
        // one double.
        a.Host.RunFrames(30);

        Assert.True(a.Player.SceneObject.IsRemoved);
        Assert.Single(a.Host.Scene!.Named("PlayerZombie(Clone)"));
        Assert.Empty(a.Host.Scene!.Named("BloodFx(Clone)"));
    }
}
