/*
 * Tests the kill zone's trigger by dropping bodies into it in scenes built by the zombie fixture.
 * Each test lays the pit, starts its bodies at y = −3 and runs frames until they are removed, then
 * reads health, kills and the effects left behind. Bodies that are to fall need gravity switched
 * on, since the fixture makes them weightless.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Game.Player;
using Holdout.Game.Zombies;
using static Holdout.Game.Tests.Zombies.ZombieFixture;

namespace Holdout.Game.Tests.Zombies;

public sealed class KillZoneTests
{
    /// <summary>A trigger slab whose top is at y = −4.5.</summary>
    private static void Pit(Scene scene)
    {
        var pit = scene.CreateObject("KillZone", new Vector2(0f, -5f));
        var box = pit.AddComponent<BoxCollider>();
        box.Size = new Vector2(40f, 1f);
        box.IsTrigger = true;
        pit.AddComponent<KillZone>();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(250)]
    public void A_player_falling_in_dies_whatever_its_health_and_leaves_blood_not_a_zombie(int health)
    {
        PlayerStats? player = null;
        var host = Host(s =>
        {
            Pit(s);
            player = AddPlayer(s, new Vector2(0f, -3f), health, gravity: true);
        });

        host.RunUntil(() => player!.SceneObject.IsRemoved, maxFrames: 120);

        Assert.Equal(0, player!.Health);
        Assert.Single(host.Scene!.Named("BloodFx(Clone)"));
        Assert.Empty(host.Scene!.Named("PlayerZombie(Clone)"));
    }

    [Fact]
    public void Zombies_falling_in_die_as_kills_and_about_half_drop_their_coin()
    {
        const int count = 40;
        var zombies = new List<Enemy>();
        PlayerStats? player = null;
        var host = Host(s =>
        {
            Pit(s);
            // The player hangs weightless at x = 30, clear of the slab's right edge at x = 20, so
            // it outlives the zombies and its kill count can be read.
            player = AddPlayer(s, new Vector2(30f, 0f));
            // Positions run from x = −19 to 20, so all 40 bodies overlap the slab, the last one
            // centred on its edge.
            for (int i = 0; i < count; i++)
                zombies.Add(Zombie(s, new Vector2(-19f + i, -3f), def: TestZombie with { Health = 40, MinCoin = 1, MaxCoin = 1, GravityScale = 1f }));
        });

        host.RunUntil(() => zombies.All(z => z.SceneObject.IsRemoved), maxFrames: 120);

        Assert.All(zombies, z => Assert.True(z.Health <= 0));
        Assert.Equal(count, player!.ZombiesKilled);
        Assert.Equal(count, host.Scene!.Named("BloodFx(Clone)").Count);
        // Each kill drops its one coin or nothing, even odds.
        Assert.InRange(host.Scene!.Named("Coin(Clone)").Count, count / 4, 3 * count / 4);
    }
}
