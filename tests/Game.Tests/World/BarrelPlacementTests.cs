using System.Numerics;
using Holdout.Engine.Input;
using Holdout.Game.Merchants;
using Holdout.Game.World;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.World;

/// <summary>In the real level, barrels bought from Bomberman stay where he stands them and never block the floor.</summary>
public sealed class BarrelPlacementTests
{
    [Fact]
    public void Bought_barrels_stay_by_the_stall_while_a_crowd_walks_through_and_the_player_walks_past_them()
    {
        var level = LevelDriver.Quiet(coins: 100);
        var bomberman = level.Scene.FindComponent<BombermanMerchant>()!;
        var point = bomberman.BarrelPoint.Position;
        level.Player.Transform.Position = bomberman.Transform.Position + new Vector2(-0.8f, 0f);
        level.Step(30);
        level.Tap(Key.E);
        Assert.True(bomberman.IsOpen, "Bomberman's shop opened");
        for (int i = 0; i < 3; i++) level.Click("BarrelButton");
        level.Tap(Key.E);
        Assert.Equal(3, bomberman.BarrelsBought);
        level.Step(60);
        var barrels = level.Scene.FindComponents<ExplosiveBarrels>();
        var stood = barrels.Select(b => b.Transform.Position).ToArray();
        // Side by side at the stall, the blast of one within reach of the next.
        Assert.All(stood, at => Assert.InRange(at.X, point.X - 1.5f, point.X + 1.5f));

        // The player waits left of the barrels; zombies from the right walk to it, through the barrels' place.
        level.Player.Transform.Position = new Vector2(-3f, 0f);
        var walker = level.Scene.FindComponent<ZombieSpawner>()!.Zombies[0];
        for (int i = 0; i < 5; i++) level.Scene.Instantiate(walker, new Vector2(13f + i, 0f));
        level.Step(15 * 60);

        Assert.Equal(3, barrels.Count(b => !b.SceneObject.IsRemoved));
        for (int i = 0; i < barrels.Count; i++) Assert.True(Vector2.Distance(stood[i], barrels[i].Transform.Position) < 0.05f, $"barrel {i} moved");
        Assert.DoesNotContain(level.Scene.FindComponents<Enemy>(), z => z.Transform.Position.X > point.X + 2f);

        // Walking right without a jump takes the player past them.
        level.Input.Press(Key.D);
        level.Step(2 * 60);
        Assert.True(level.Player.Transform.Position.X > point.X + 2f, $"walked past the barrels to {level.Player.Transform.Position.X:0.0}");
    }
}
