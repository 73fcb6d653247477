/*
 * Checks in the real level that a barricade blocks the player and holds up coins, yet can be
 * climbed and jumped over. Each test gets a fresh level from Quiet, lets Place put barricades in
 * their shop slots, then drives the player by key presses or by setting its position. Expected
 * positions are derived from the barricade's own collider bounds, so they move along with the
 * level's layout.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Game.Merchants;
using Holdout.Game.Player;
using Holdout.Game.World;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.World;

/// <summary>In the real level a placed barricade is a solid block for the player and for coins, and never a cage.</summary>
public sealed class SolidBarricadeTests
{
    [Fact]
    public void The_player_walking_into_a_barricade_stops_at_it_and_can_stand_on_it_and_jump_off_again()
    {
        var level = Quiet();
        var wood = Place(level, 2); // left of the start, past the pit
        var player = level.Player;
        var movement = player.GetComponent<PlayerMovement>()!;
        // The upper corner of the bounds serves twice: its X is the right face the player walks
        // into, its Y the top it stands on.
        var face = wood.GetComponent<BoxCollider>()!.WorldBounds().Max;
        player.Transform.Position = new Vector2(face.X + 2f, 0f);

        level.Input.Press(Key.A);
        level.Step(60);
        // The range fails both ways: a player who got through ends up left of the face, one
        // stopped too early more than 0.5 from it. With a face at -5, the stop must lie between
        // -4.7 and -4.5.
        Assert.InRange(player.Transform.Position.X, face.X + 0.3f, face.X + 0.5f);

        // Dropped onto its top, the player stands there and can jump off again.
        level.Input.Release(Key.A);
        player.Transform.Position = new Vector2(wood.Transform.Position.X, face.Y + 0.5f);
        level.Step(60);
        Assert.True(movement.IsGrounded, "standing on the barricade");
        // The player's position is at its feet, so it should match the top of the barricade
        // itself.
        Assert.InRange(player.Transform.Position.Y, face.Y - 0.05f, face.Y + 0.05f);
        level.Tap(Key.Space);
        level.Step(6);
        Assert.True(player.Transform.Position.Y > face.Y + 0.5f, "jumped off its top");
    }

    [Fact]
    public void A_coin_falling_on_a_barricade_lies_on_it_and_goes_to_the_player_who_comes_close()
    {
        var level = Quiet();
        var wood = Place(level, 3);
        var top = wood.GetComponent<BoxCollider>()!.WorldBounds().Max.Y;
        // This zombie is created far below the level only to read which coin it drops, and is
        // removed once the coin exists.
        var zombie = level.Scene.Instantiate(level.Scene.FindComponent<ZombieSpawner>()!.Zombies[0], new Vector2(0f, -30f));
        var coin = level.Scene.Instantiate(zombie.GetComponent<Enemy>()!.Coin, wood.Transform.Position + new Vector2(0f, 3f), Orientation.Identity);
        level.Scene.Remove(zombie);
        level.Step(90);
        Assert.InRange(coin.Transform.Position.Y, top - 0.05f, top + 0.6f);

        var stats = level.Player.GetComponent<PlayerStats>()!;
        int coins = stats.Coins;
        // The player is set down 1.8 to the left of the barricade, close enough for the coin to
        // come to it without a key press.
        level.Player.Transform.Position = wood.Transform.Position + new Vector2(-1.8f, 0f);
        level.Step(30);
        Assert.Equal(coins + 1, stats.Coins);
    }

    [Fact]
    public void Boxed_in_between_the_two_barricades_on_the_left_the_player_jumps_out()
    {
        var level = Quiet();
        var left = Place(level, 0);
        var right = Place(level, 1);
        var player = level.Player;
        // Halfway between the two barricades, so neither is touched at the start.
        player.Transform.Position = new Vector2((left.Transform.Position.X + right.Transform.Position.X) / 2f, 0f);
        level.Step(30);

        level.Input.Press(Key.D);
        // D stays held from here on: the player first runs up to the right barricade, then the
        // jump carries it over.
        level.Step(10);
        level.Tap(Key.Space);
        level.Step(60);

        // Passing the far face is required, so standing on top of the barricade doesn't count as
        // out.
        Assert.True(player.Transform.Position.X > right.GetComponent<BoxCollider>()!.WorldBounds().Max.X, $"out at {player.Transform.Position}");
    }

    /// <summary>
    /// Builds a level with a fixed seed and holds the waves back before the first step, so no wave
    /// zombie disturbs the test.
    /// </summary>
    private static LevelDriver Quiet()
    {
        var level = new LevelDriver(seed: 3);
        level.HoldBackTheWaves();
        level.Step();
        return level;
    }

    /// <summary>The barricade of slot <paramref name="slot"/>, where Ostrel puts it when it is bought.</summary>
    private static Wood Place(LevelDriver level, int slot)
    {
        var ostrel = level.Scene.FindComponent<OstrelMerchant>()!;
        // The same slot indexes both the template and its position, so the two arrays must stay in
        // the same order.
        var wood = level.Scene.Instantiate(ostrel.Wood[slot], ostrel.WoodPos[slot].Position, Orientation.Identity).GetComponent<Wood>()!;
        level.Step();
        return wood;
    }
}
