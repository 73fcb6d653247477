/*
 * Fires single bullets into a PlayerFixture scene and checks their flight and what ends it. Most
 * tests share Start and Right, put a block or a zombie in the path, run long enough for the bullet
 * to arrive, then read IsRemoved and the zombie's health. Distances and times belong together: at
 * 10 m/s a target at x = 6 is reached in about 0.3 s, so changing the speed or a position means
 * checking the waits too.
 */
using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Game.Shared;

namespace Holdout.Game.Tests.Player;

public sealed class BulletTests
{
    /// <summary>Flying right at 10 m/s (speed 500) from x = 3, a metre above the ground.</summary>
    private static readonly Vector2 Start = new(3f, 1f);
    /// <summary>
    /// A bullet flies along its up direction, and a turn of minus 90 degrees brings up (0, 1) round
    /// to right (1, 0).
    /// </summary>
    private static readonly Orientation Right = new(-90f);

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-90f, false)]
    [InlineData(90f, false)]
    [InlineData(45f, false)]
    [InlineData(180f, false)]
    [InlineData(-90f, true)]
    [InlineData(30f, true)]
    public void A_bullet_flies_along_its_up_direction_at_speed_times_the_step(float degrees, bool mirrored)
    {
        // With no ground and a start 20 m up, even the bullet pointing straight down meets nothing
        // during the test.
        var f = new PlayerFixture { WithGround = false }.Start();
        var bullet = f.Bullet(new Vector2(0f, 20f), new Orientation(degrees, mirrored));
        var body = bullet.GetComponent<Rigidbody>()!;
        var up = bullet.Transform.Up;
        var from = bullet.Transform.Position;
        f.Frames(1);

        // Speed 500 times the 0.02 s step gives 10 m/s. The ten frames run here make 0.2 s, so the
        // bullet should have moved 2 m.
        var velocity = up * (500f * 0.02f);
        Assert.Equal(velocity.X, body.Velocity.X, 3);
        Assert.Equal(velocity.Y, body.Velocity.Y, 3);
        f.Frames(9);
        var moved = bullet.Transform.Position - from;
        Assert.Equal(velocity.X * 0.2f, moved.X, 2);
        Assert.Equal(velocity.Y * 0.2f, moved.Y, 2);
    }

    [Theory]
    [InlineData("Ground")]
    [InlineData("Stairs")]
    [InlineData("Wood")]
    public void A_bullet_stops_at_ground_stairs_and_barricades(string tag)
    {
        var f = new PlayerFixture().Start();
        f.Block("Wall", new Vector2(6f, 1f), tag, tag == "Ground" ? f.Layers[GameLayers.Ground] : f.Layers[GameLayers.Props]);
        var bullet = f.Bullet(Start, Right);
        f.Seconds(0.5f);

        Assert.True(bullet.IsRemoved);
    }

    [Fact]
    public void A_bullet_hurts_the_zombie_it_enters_and_goes()
    {
        var f = new PlayerFixture().Start();
        var zombie = f.Zombie(6f);
        var bullet = f.Bullet(Start, Right);
        f.Seconds(0.5f);

        Assert.True(bullet.IsRemoved);
        // One hit takes 3 from a health of 100.
        Assert.Equal(97, zombie.Health);
    }

    [Fact]
    public void Three_bullets_into_one_zombie_do_three_times_the_damage()
    {
        var f = new PlayerFixture().Start();
        var zombie = f.Zombie(6f);
        for (int i = 0; i < 3; i++)
        {
            f.Bullet(Start, Right);
            // Three frames at 10 m/s put about 0.6 m between bullets, so they arrive one after
            // another.
            f.Frames(3);
        }
        f.Seconds(0.5f);

        Assert.Equal(100 - 3 * 3, zombie.Health);
        Assert.Empty(f.Bullets());
    }

    /// <summary>
    /// The Enemy tag on the Zombie layer is not enough to stop a bullet, and neither tag nor layer
    /// matters for the other cases.
    /// </summary>
    [Theory]
    [InlineData("Enemy", GameLayers.Zombie)]
    [InlineData("Coin", GameLayers.Coin)]
    [InlineData("Coin", "Default")]
    [InlineData("Player", GameLayers.Player)]
    [InlineData("Player", "Default")]
    [InlineData("Untagged", "Default")]
    public void A_bullet_passes_everything_else(string tag, string layer)
    {
        var f = new PlayerFixture().Start();
        f.Block("Thing", new Vector2(6f, 1f), tag, f.Layers[layer]);
        var bullet = f.Bullet(Start, Right);
        f.Seconds(0.8f);

        Assert.False(bullet.IsRemoved);
        // In 0.8 s the bullet covers about 8 m and should be near x = 11, well past the block at
        // 6. The unchanged height below shows that the block did not deflect it.
        Assert.True(bullet.Transform.Position.X > 9f, $"at {bullet.Transform.Position.X}");
        Assert.Equal(1f, bullet.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_bullet_passes_an_enemy_tagged_object_that_is_no_zombie_but_hits_the_zombie_behind_it()
    {
        var f = new PlayerFixture().Start();
        f.Block("Decoy", new Vector2(5f, 1f), "Enemy", f.Layers[GameLayers.Zombie]);
        var zombie = f.Zombie(8f);
        var bullet = f.Bullet(Start, Right);
        // One second is about 10 m of flight, enough to pass the decoy at 5 and reach the zombie
        // at 8, which still takes the full 3.
        f.Seconds(1f);

        Assert.True(bullet.IsRemoved);
        Assert.Equal(97, zombie.Health);
        Assert.NotNull(f.Scene.Find("Decoy"));
    }
}
