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
    public void A_zombie_falling_in_dies_as_a_kill_and_may_drop_its_coins()
    {
        Enemy? zombie = null;
        PlayerStats? player = null;
        var host = Host(s =>
        {
            Pit(s);
            player = AddPlayer(s, new Vector2(30f, 0f));
            zombie = Zombie(s, new Vector2(0f, -3f), e =>
            {
                e.Health = 40;
                e.MinCoin = e.MaxCoin = 1;
                e.GetComponent<Rigidbody>()!.GravityScale = 1f;
            });
        });

        host.RunUntil(() => zombie!.SceneObject.IsRemoved, maxFrames: 120);

        Assert.True(zombie!.Health <= 0);
        Assert.Equal(1, player!.ZombiesKilled);
        Assert.Single(host.Scene!.Named("BloodFx(Clone)"));
        Assert.InRange(host.Scene!.Named("Coin(Clone)").Count, 0, 1);
    }
}
