/*
 * Tests coins as physics bodies: a dropped heap comes to rest and stays asleep while a zombie
 * passes, and the player collects it. Both tests start from Heap, which builds the scene and drops
 * the coins, then run 180 frames so the heap settles before anything crosses it. That order
 * matters, because the walk is meant to meet coins already at rest.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;
using static Holdout.Game.Tests.Zombies.ZombieFixture;

namespace Holdout.Game.Tests.Zombies;

/// <summary>Coins dropped in a heap on a floor, then a zombie walking through them and the player over them.</summary>
public sealed class CoinsAtRestTests
{
    private const int CoinCount = 12;

    /// <summary>
    /// Host runs the build callback before it returns, so zombie and player are set by the time the
    /// coins are made. The floor's top is at y = 0 (centre −0.5, height 1). The coins start between
    /// x = 2.5 and 3.5, with the zombie at −3 on one side and the player at 20 on the other.
    /// </summary>
    private static (GameHost Host, List<SceneObject> Coins, Enemy Zombie, PlayerStats Player) Heap()
    {
        Enemy? zombie = null;
        PlayerStats? player = null;
        var host = Host(s =>
        {
            var floor = s.CreateObject("Floor", new Vector2(0f, -0.5f));
            floor.Tag = "Ground";
            floor.Layer = s.Host.Layers[GameLayers.Ground];
            floor.AddComponent<BoxCollider>().Size = new Vector2(60f, 1f);
            player = AddPlayer(s, new Vector2(20f, 0f));
            zombie = Zombie(s, new Vector2(-3f, 0f));
        });
        var coin = zombie!.Coin;
        // The fixed seed scatters the coins alike on each run.
        var random = new Random(3);
        var coins = new List<SceneObject>();
        // As a kill scatters them: within a metre of one point, several on top of one another.
        for (int i = 0; i < CoinCount; i++)
            coins.Add(host.Scene!.Instantiate(coin, new Vector2(3f + (float)random.NextDouble() - 0.5f, 1f + i * 0.1f)));
        return (host, coins, zombie, player!);
    }

    [Fact]
    public void A_heap_of_coins_settles_side_by_side_on_the_floor_and_sleeps_while_a_zombie_walks_through_it()
    {
        var (host, coins, zombie, _) = Heap();
        zombie.Speed = 0f;
        host.RunFrames(180);
        Assert.All(coins, c =>
        {
            Assert.False(c.IsRemoved);
            Assert.False(c.GetComponent<Rigidbody>()!.IsAwake, $"{c.Name} at {c.Transform.Position} is awake");
            float half = c.GetComponent<BoxCollider>()!.Size.Y / 2f;
            Assert.InRange(c.Transform.Position.Y, half, half + 0.03f); // on the floor (its skin and all), none on another
        });
        var resting = coins.Select(c => c.Transform.Position).ToArray();

        zombie.Speed = ZombieDef.Walker.Speed;
        float highest = 0f;
        // The cap of 900 frames ends the loop if the zombie gets stuck, and the position check
        // below then fails.
        for (int i = 0; i < 900 && zombie.Transform.Position.X < 6f; i++)
        {
            host.RunFrame(Frame);
            // The maximum starts at 0, so it records upward speed only: a zombie lifted by a coin
            // shows up here.
            highest = MathF.Max(highest, zombie.rb.Velocity.Y);
            Assert.All(coins, c => Assert.False(c.GetComponent<Rigidbody>()!.IsAwake));
        }

        Assert.True(zombie.Transform.Position.X > 6f, $"the zombie walked through, to {zombie.Transform.Position.X}");
        Assert.Equal(0f, highest, 0.01f);
        Assert.Equal(resting, coins.Select(c => c.Transform.Position).ToArray());
    }

    [Fact]
    public void The_player_walking_over_a_settled_heap_picks_up_every_coin_once()
    {
        var (host, coins, zombie, player) = Heap();
        zombie.SceneObject.SetActive(false);
        host.RunFrames(180);
        var body = player.GetComponent<Rigidbody>()!;
        body.Transform.Position = new Vector2(0f, 0f);

        for (int i = 0; i < 120; i++)
        {
            // Set again each frame, so a change made in one frame doesn't carry into the next. At
            // 4 units a second, 120 frames cover about 8 units, well past the heap.
            body.Velocity = new Vector2(4f, 0f);
            host.RunFrame(Frame);
        }

        Assert.True(body.Position.X > 4f, $"the player walked over the heap, to {body.Position.X}");
        Assert.All(coins, c => Assert.True(c.IsRemoved));
        // Removal alone wouldn't reveal a coin counted twice; the total would then be above 12.
        Assert.Equal(CoinCount, player.Coins);
    }
}
