using System.Numerics;
using Holdout.Engine.Input;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Game.Merchants;
using Holdout.Game.Player;
using Holdout.Game.WayOut;
using Holdout.Game.World;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.World;

/// <summary>
/// In the real level a placed barricade holds zombies back and catches falling coins, while the player who built it
/// slips through, even where it stands under a platform too low to jump it.
/// </summary>
public sealed class LevelBarricadeTests
{
    [Fact]
    public void The_barricade_before_the_exit_door_holds_a_zombie_from_the_shaft_while_the_player_walks_through_to_the_door()
    {
        var level = LevelDriver.Quiet();
        var wood = Place(level, 5);
        var (min, max) = wood.GetComponent<BoxCollider>()!.WorldBounds();
        var zombie = level.Scene.Instantiate(level.Scene.FindComponent<ZombieSpawner>()!.Zombies[0], new Vector2(23f, 0f)).GetComponent<Enemy>()!;
        zombie.AttackRate = 1000f; // it claws at nothing while the player passes
        level.Player.Transform.Position = new Vector2(min.X - 2f, 0f);

        level.Input.Press(Key.D);
        level.Step(3 * 60);

        Assert.True(level.Scene.FindComponent<Door>()!.PlayerIsNear, $"the player reached the door, at {level.Player.Transform.Position.X:0.0}");
        Assert.True(zombie.Transform.Position.X > max.X, $"the zombie was held at {zombie.Transform.Position.X:0.0}");
    }

    [Fact]
    public void A_coin_falling_on_a_barricade_lies_on_it_and_goes_to_the_player_who_comes_close()
    {
        var level = LevelDriver.Quiet();
        var wood = Place(level, 3);
        var top = wood.GetComponent<BoxCollider>()!.WorldBounds().Max.Y;
        var coin = level.Scene.Instantiate(level.ZombieCoin(), wood.Transform.Position + new Vector2(0f, 3f), Orientation.Identity);
        level.Step(90);
        Assert.InRange(coin.Transform.Position.Y, top - 0.05f, top + 0.6f);

        var stats = level.Player.GetComponent<PlayerStats>()!;
        int coins = stats.Coins;
        level.Player.Transform.Position = wood.Transform.Position + new Vector2(-1.8f, 0f);
        level.Step(30);
        Assert.Equal(coins + 1, stats.Coins);
    }

    /// <summary>The barricade of slot <paramref name="slot"/>, where Ostrel puts it when it is bought.</summary>
    private static Wood Place(LevelDriver level, int slot)
    {
        var ostrel = level.Scene.FindComponent<OstrelMerchant>()!;
        var wood = level.Scene.Instantiate(ostrel.Wood[slot], ostrel.WoodPos[slot].Position, Orientation.Identity).GetComponent<Wood>()!;
        level.Step();
        return wood;
    }
}
