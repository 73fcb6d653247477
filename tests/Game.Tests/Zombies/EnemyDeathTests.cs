/*
 * Follows a zombie from a hit to its removal. TakeDamage tints the sprites at once, and a lethal
 * hit also leaves blood at once; the kill is credited and the object removed only about a tenth of
 * a second later. The tests therefore look on both sides of that delay, with 4 frames before it
 * ends and 8 or more after. KillMany repeats whole deaths to measure how many coins drop.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Game.Player;
using Holdout.Game.Zombies;
using static Holdout.Game.Tests.Zombies.ZombieFixture;

namespace Holdout.Game.Tests.Zombies;

public sealed class EnemyDeathTests
{
    private static (GameHost Host, Enemy Zombie, PlayerStats? Player) Build(bool withPlayer = true, Action<Enemy>? configure = null)
    {
        Enemy? zombie = null;
        PlayerStats? player = null;
        var host = Host(s =>
        {
            // Far from the zombie at (2, 1), so no attack interferes; the player is here to be
            // credited with the kill. Without it the returned Player is null.
            if (withPlayer) player = AddPlayer(s, new Vector2(50f, 3f));
            zombie = Zombie(s, new Vector2(2f, 1f), configure);
        });
        // One frame is run before the zombie is handed over, so the tests hit one that is already
        // active in the scene.
        host.RunFrame(Frame);
        return (host, zombie!, player);
    }

    [Fact]
    public void A_hit_tints_both_sprites_and_puts_the_first_sprites_colour_back_a_tenth_of_a_second_later()
    {
        var (host, zombie, _) = Build();

        zombie.TakeDamage(1);
        Assert.Equal(2, zombie.Health);
        Assert.All(zombie.spriteRenderer, r => Assert.Equal(ZombieHurt, r.Color));

        host.RunFrames(4); // 0.067 s
        Assert.All(zombie.spriteRenderer, r => Assert.Equal(ZombieHurt, r.Color));
        host.RunFrames(4); // 0.133 s
        Assert.Equal(ZombieTint, zombie.NormalColor);
        Assert.All(zombie.spriteRenderer, r => Assert.Equal(ZombieTint, r.Color));
    }

    /// <summary>
    /// The cases cover damage equal to, below and above the health left. With 3 health, 2 damage
    /// leaves the zombie alive with no blood and no kill, while 7 counts as one kill just like 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 7, true)]
    [InlineData(1, 1, true)]
    public void A_hit_of_at_least_the_remaining_health_kills(int health, int damage, bool dies)
    {
        var (host, zombie, player) = Build(configure: e => e.Health = health);
        var scene = host.Scene!;

        zombie.TakeDamage(damage);

        // The blood comes at once, where the zombie is; the kill counts when it goes, a tenth of a second later.
        var blood = scene.Named("BloodFx(Clone)");
        Assert.Equal(dies ? 1 : 0, blood.Count);
        if (dies) Assert.Equal(zombie.Transform.Position, blood[0].Transform.Position);
        // 4 frames are 0.067 s, inside the delay, so even a lethal hit has neither removed the
        // zombie nor counted yet. The next 4 reach 0.133 s.
        host.RunFrames(4);
        Assert.Equal(0, player!.ZombiesKilled);
        Assert.False(zombie.SceneObject.IsRemoved);

        host.RunFrames(4);
        Assert.Equal(dies ? 1 : 0, player.ZombiesKilled);
        Assert.Equal(dies, zombie.SceneObject.IsRemoved);
    }

    [Fact]
    public void A_dying_zombie_keeps_walking_until_it_goes()
    {
        Enemy? zombie = null;
        var host = Host(s =>
        {
            AddPlayer(s, new Vector2(20f, 3f));
            zombie = Zombie(s, Vector2.Zero, e => e.Speed = 100f);
        });
        host.RunFrames(5);

        zombie!.TakeDamage(zombie.Health);
        float x = zombie.Transform.Position.X;
        // Speed 100 is 2 units a second, so these 4 frames cover about 0.13; the limit of 0.05
        // leaves room for how physics steps fall on frames.
        host.RunFrames(4);

        Assert.False(zombie.SceneObject.IsRemoved);
        Assert.True(zombie.Transform.Position.X > x + 0.05f, "walked on while dying");
    }

    [Fact]
    public void Two_lethal_hits_in_one_frame_count_two_kills()
    {
        var (host, zombie, player) = Build();

        // Both hits land before the delay ends, while the zombie is still in the scene. Each
        // brings its own blood and its own credit, but there is just one object to remove.
        zombie.TakeDamage(3);
        zombie.TakeDamage(3);
        host.RunFrames(10);

        Assert.True(zombie.SceneObject.IsRemoved);
        Assert.Equal(2, player!.ZombiesKilled);
        Assert.Equal(2, host.Scene!.Named("BloodFx(Clone)").Count);
    }

    [Fact]
    public void A_zombie_dies_without_a_player_to_credit()
    {
        var (host, zombie, _) = Build(withPlayer: false);

        // The removal must not depend on finding a player to credit.
        zombie.TakeDamage(3);
        host.RunFrames(10);

        Assert.True(zombie.SceneObject.IsRemoved);
    }

    [Fact]
    public void A_zombie_with_no_coins_to_give_never_drops_any()
    {
        // With both limits at 0, even a kill that passes the draw for a drop gives zero coins, in
        // all 100 tries.
        var drops = KillMany(minCoin: 0, maxCoin: 0, kills: 100);

        Assert.All(drops, d => Assert.Equal(0, d));
    }

    [Fact]
    public void Half_the_kills_drop_nothing_and_the_rest_drop_from_min_to_max_coins_inclusive()
    {
        const int kills = 400;
        var drops = KillMany(minCoin: 2, maxCoin: 3, kills);

        Assert.All(drops, d => Assert.Contains(d, new[] { 0, 2, 3 }));
        // Of 400 kills about 200 should drop nothing and about 100 each should drop 2 and 3. The
        // accepted ranges, 160 to 240 and 60 to 140, are wide enough for chance, and 3 has to turn
        // up, which proves the maximum is included.
        Assert.InRange(drops.Count(d => d == 0), kills * 0.4, kills * 0.6);
        Assert.InRange(drops.Count(d => d == 2), kills * 0.15, kills * 0.35);
        Assert.InRange(drops.Count(d => d == 3), kills * 0.15, kills * 0.35);
    }

    /// <summary>Kills zombie after zombie at (4, 2), one at a time; returns the coins each left, all dropped within 1 of it.</summary>
    private static List<int> KillMany(int minCoin, int maxCoin, int kills)
    {
        var (host, _, player) = Build();
        var scene = host.Scene!;
        var template = ZombieTemplate(scene, TestZombie with { MinCoin = minCoin, MaxCoin = maxCoin });
        var at = new Vector2(4f, 2f);
        var drops = new List<int>();
        for (int i = 0; i < kills; i++)
        {
            var zombie = scene.Instantiate(template, at).GetComponent<Enemy>()!;
            zombie.TakeDamage(zombie.Health);
            // Up to 10 frames of 0.05 s, or half a second, which is well beyond the tenth of a
            // second a death takes.
            host.RunUntil(() => zombie.SceneObject.IsRemoved, 0.05f, 10);
            var coins = scene.Named("Coin(Clone)");
            foreach (var coin in coins)
            {
                // Dropped within 1 of the zombie, then falling and shoved by the other coins for a few frames.
                Assert.InRange(coin.Transform.Position.X, at.X - 1.5f, at.X + 1.5f);
                Assert.InRange(coin.Transform.Position.Y, at.Y - 2f, at.Y + 1.5f);
                // Coins are cleared after each kill so that the next count holds only that
                // zombie's own.
                scene.Remove(coin);
            }
            drops.Add(coins.Count);
        }
        // Confirms that each round was one credited kill, so the drop shares are taken over the
        // right total.
        Assert.Equal(kills, player!.ZombiesKilled);
        return drops;
    }
}
