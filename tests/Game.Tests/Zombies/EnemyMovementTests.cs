/*
 * Checks how a zombie chooses its direction, turns, and jumps when it bumps into things. In its
 * frame call the zombie sets MoveInput, its facing and the Walking flag from the player's
 * position; the physics step turns MoveInput and Speed into horizontal velocity. Without a player
 * MoveInput keeps its last value, and several tests rely on this by setting it by hand or removing
 * the player. The player mostly stands at y = 3, away from the zombie's own line.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Game.Zombies;
using static Holdout.Game.Tests.Zombies.ZombieFixture;

namespace Holdout.Game.Tests.Zombies;

public sealed class EnemyMovementTests
{
    /// <summary>
    /// Speed 100 moves a zombie at 2 units a second, which the distances expected below are based
    /// on.
    /// </summary>
    private static Enemy Walker(Scene scene, Vector2 at, float speed = 100f) => Zombie(scene, at, e => e.Speed = speed);

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-3f, -1f)]
    public void A_zombie_walks_towards_the_player(float playerX, float expectedInput)
    {
        Enemy? zombie = null;
        var host = Host(s =>
        {
            AddPlayer(s, new Vector2(playerX, 3f));
            zombie = Walker(s, Vector2.Zero);
        });

        host.RunFrames(10);

        Assert.Equal(expectedInput, zombie!.MoveInput);
        Assert.True(zombie.anim.GetBool("Walking"));
        Assert.Equal(MathF.Sign(playerX), MathF.Sign(zombie.Transform.Position.X));
        Assert.Equal(expectedInput > 0f, zombie.FacingRight);
    }

    /// <summary>
    /// The horizontal velocity is input × speed × 0.02: 1 × 100 gives 2 and −1 × 50 gives −1. An
    /// input of 0 gives 0 instead of leaving the old speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f, 2f)]
    [InlineData(-1f, 50f, -1f)]
    [InlineData(0f, 100f, 0f)]
    public void The_physics_step_sets_the_horizontal_speed_and_keeps_the_vertical(float input, float speed, float expectedX)
    {
        // No player: the zombie leaves its input alone, so the step alone decides the velocity.
        Enemy? zombie = null;
        var host = Host(s => zombie = Zombie(s, Vector2.Zero, e => e.Speed = speed));
        zombie!.MoveInput = input;
        // The vertical speed of 3 stands for a jump in progress, which the step must not
        // overwrite.
        zombie.rb.Velocity = new Vector2(0f, 3f);

        host.RunFrames(3);

        Assert.Equal(expectedX, zombie.rb.Velocity.X, 4);
        Assert.Equal(3f, zombie.rb.Velocity.Y, 4);
    }

    [Fact]
    public void A_zombie_spawned_with_no_player_stands_still()
    {
        Enemy? zombie = null;
        var host = Host(s => zombie = Walker(s, new Vector2(2f, 0f)));

        host.RunFrames(30);

        Assert.Equal(0f, zombie!.MoveInput);
        Assert.Equal(2f, zombie.Transform.Position.X, 4);
        Assert.False(zombie.anim.GetBool("Walking"));
    }

    [Fact]
    public void Facing_away_turns_at_once_the_first_time_then_at_most_every_flip_rate()
    {
        Enemy? zombie = null;
        SceneObject? player = null;
        var turns = new List<float>();
        // Starts as true because the zombie begins facing right; otherwise the first comparison
        // would note a turn that never happened.
        bool facing = true;
        var host = Host(s =>
        {
            player = AddPlayer(s, new Vector2(-3f, 3f)).SceneObject;
            zombie = Zombie(s, Vector2.Zero, e => e.FlipRate = 0.5f);
            // After the zombie's frame: note a turn, then put the player behind it again.
            s.CreateObject("Tease").AddComponent<FrameHook>().Do = h =>
            {
                if (zombie!.FacingRight != facing) turns.Add(h.Time.GameClock);
                facing = zombie.FacingRight;
                player!.Transform.Position = new Vector2(facing ? -3f : 3f, 3f);
            };
        });

        host.RunFrames(200);

        // The first turn comes on the very first frame, as no earlier turn holds it back.
        Assert.Equal(Frame, turns[0], 4);
        // 200 frames are 3.3 s, enough for seven turns at gaps of up to 0.517 s; six are asked
        // for.
        Assert.True(turns.Count >= 6, $"turned {turns.Count} times");
        for (int i = 1; i < turns.Count; i++)
        {
            float gap = turns[i] - turns[i - 1];
            // A turn falls on the first frame at or after its due time, so a gap can exceed the
            // rate by up to a frame. The 1e-4 covers rounding on the clock.
            Assert.InRange(gap, 0.5f - 1e-4f, 0.5f + Frame + 1e-4f);
        }
        // Facing is shown by mirroring, so the sign of the x scale must agree with the flag.
        Assert.Equal(zombie!.FacingRight, zombie.Transform.LocalScale.X > 0f);
    }

    [Fact]
    public void At_exactly_the_players_x_the_walk_animation_stops_but_the_zombie_keeps_moving_and_walks_again_past_it()
    {
        Enemy? zombie = null;
        SceneObject? player = null;
        var host = Host(s =>
        {
            player = AddPlayer(s, new Vector2(3f, 3f)).SceneObject;
            zombie = Walker(s, Vector2.Zero);
        });
        host.RunFrames(5);
        Assert.True(zombie!.anim.GetBool("Walking"));

        // Paused, no physics step moves the zombie off the player's x before its frame call.
        host.Time.TimeScale = 0f;
        player!.Transform.Position = new Vector2(zombie.Transform.Position.X, 3f);
        host.RunFrame(Frame);
        Assert.False(zombie.anim.GetBool("Walking"));
        // Level with the player, the zombie drops the Walking flag but leaves its input alone, so
        // it goes on past the player once time runs again.
        Assert.Equal(1f, zombie.MoveInput);

        host.Time.TimeScale = 1f;
        float x = zombie.Transform.Position.X;
        host.RunFrame(Frame);
        Assert.True(zombie.Transform.Position.X > x, "still walking right");
        // Off the player's x again, the walk starts again.
        host.RunFrame(Frame);
        Assert.True(zombie.anim.GetBool("Walking"));
        // Having passed the player, the zombie now has it on the left, so the input turns to −1.
        Assert.Equal(-1f, zombie.MoveInput);
    }

    [Fact]
    public void With_the_player_gone_the_zombie_keeps_walking_and_neither_turns_nor_attacks()
    {
        Enemy? zombie = null;
        SceneObject? player = null;
        List<long>? attacks = null;
        var host = Host(s =>
        {
            player = AddPlayer(s, new Vector2(5f, 3f)).SceneObject;
            Block(s, "Wood", new Vector2(0f, -2.5f), wood: true);
            zombie = Zombie(s, Vector2.Zero, e =>
            {
                e.Speed = 100f;
                // Wide enough to reach the block 2.5 below, so there is something to attack
                // throughout the run.
                e.WoodRadius = 3f;
                e.AttackRate = 0.2f;
            });
            attacks = WatchTrigger(s, () => zombie!.anim, "Attack");
        });
        host.RunFrames(10);
        Assert.Equal(1f, zombie!.MoveInput);

        host.Scene!.Remove(player!);
        // The frame after the removal is run before the list is cleared and the values are noted,
        // so attacks made while the player was there do not count.
        host.RunFrame(Frame);
        attacks!.Clear();
        float x = zombie.Transform.Position.X;
        float nextFlip = zombie.NextFlip;
        host.RunFrames(30);

        // The wood is still in reach and 0.5 s holds at least two attack times, so the missing
        // player is what stops the attacks.
        Assert.True(zombie.IsWood);
        Assert.Empty(attacks);
        Assert.Equal(1f, zombie.MoveInput);
        Assert.True(zombie.Transform.Position.X > x + 0.5f, "kept walking");
        Assert.True(zombie.FacingRight);
        // An unchanged NextFlip shows that no turn was made, not even one that was undone within
        // these frames.
        Assert.Equal(nextFlip, zombie.NextFlip);
    }

    /// <summary>
    /// CanJump is off in all these cases, so the tag alone sets off the jump.
    /// </summary>
    [Theory]
    [InlineData("Stairs", true)]
    [InlineData("Crate", true)]
    [InlineData("Loot", true)]
    [InlineData("Coin", true)]
    [InlineData("Barrel", true)]
    [InlineData("Untagged", false)]
    [InlineData("Wall", false)]
    public void Bumping_into_props_makes_a_zombie_jump(string tag, bool jumps)
    {
        Assert.Equal(jumps, WalkIntoBlock(tag, canJump: false, seed: 1));
    }

    [Fact]
    public void Bumping_into_another_zombie_never_jumps_without_can_jump()
    {
        // With an even chance of jumping, 20 runs without one would come up by luck about once in
        // a million.
        for (int seed = 1; seed <= 20; seed++)
            Assert.False(WalkIntoBlock("Enemy", canJump: false, seed));
    }

    [Fact]
    public void Bumping_into_another_zombie_jumps_about_half_the_time_with_can_jump()
    {
        int jumps = 0;
        const int runs = 100;
        for (int seed = 1; seed <= runs; seed++)
            if (WalkIntoBlock("Enemy", canJump: true, seed)) jumps++;
        // About 50 of the 100 seeds should jump; 20 either way is four standard deviations, so a
        // fair draw stays inside.
        Assert.InRange(jumps, 30, 70);
    }

    /// <summary>A zombie walks right into a block with <paramref name="tag"/>; true if it left the ground line.</summary>
    private static bool WalkIntoBlock(string tag, bool canJump, int seed)
    {
        Enemy? zombie = null;
        var host = Host(s =>
        {
            Block(s, "Obstacle", new Vector2(1.5f, 0f), tag);
            zombie = Zombie(s, Vector2.Zero, e =>
            {
                e.Speed = 100f;
                e.CanJump = canJump;
                e.JumpForce = 5f;
            });
            // There is no player to set the direction, so this input lasts and carries the zombie
            // into the block at x = 1.5.
            zombie.MoveInput = 1f;
        }, seed);
        host.RunFrames(60);
        // The height is read only at the end. That is enough because the physics step keeps the
        // vertical speed, so a zombie that jumped is still well above its line.
        return zombie!.Transform.Position.Y > 0.5f;
    }
}
