using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Game.Map;
using Holdout.Game.Player;

namespace Holdout.Game.Tests;

/// <summary>
/// Moves the real level's player with its controls to places taken from <see cref="MapLayout"/>: along the floor to an
/// x (jumping the pit at its lip and whatever stops the walk), and up onto something. The controls are the test's own
/// (keys, pad or fingers): <c>walk</c> holds −1 left, 1 right or 0 neither, <c>jump</c> presses or lets go of jump,
/// <c>step</c> runs one frame.
/// </summary>
internal sealed class LevelRoute(SceneObject player, Action<int> walk, Action<bool> jump, Action step)
{
    private PlayerMovement Movement => player.GetComponent<PlayerMovement>()!;
    private Rigidbody Body => player.GetComponent<Rigidbody>()!;
    private Vector2 Feet => player.Transform.Position;

    /// <summary>Where a walker on the floor heading that way takes off to clear the pit: the stretch just before its lip.</summary>
    public static bool AtPitLip(float x, float heading) => heading < 0f
        ? x is > MapLayout.GapRight + 0.6f and < MapLayout.GapRight + 2f
        : x is > MapLayout.GapLeft - 0.9f and < MapLayout.GapLeft - 0.1f;

    /// <summary>
    /// Walks to <paramref name="x"/> on whatever the player stands on, jumping the pit and anything in the way, lands,
    /// waits <paramref name="settle"/> frames and checks it came within <paramref name="within"/> metres. Along the open
    /// middle, with nothing to jump, <paramref name="jumps"/> false keeps the player on the floor.
    /// </summary>
    public void WalkTo(float x, float near = 0.3f, float within = 0.7f, int settle = 5, int limit = 60 * 30, bool jumps = true)
    {
        float last = float.NaN;
        var trace = new List<string>();
        for (int i = 0; i < limit; i++)
        {
            if (player.IsRemoved) Assert.Fail("the player is gone on the way: " + string.Join(" ", trace.TakeLast(40)));
            if (i % 5 == 0) trace.Add($"{Feet.X:0.0},{Feet.Y:0.0}{(Movement.IsGrounded ? "g" : "")}");
            float now = Feet.X, dx = x - now;
            if (MathF.Abs(dx) < near && Movement.IsGrounded) break;
            walk(dx > 0f ? 1 : -1);
            bool stuck = Movement.IsGrounded && MathF.Abs(now - last) < 0.01f;
            bool atPit = Movement.IsGrounded && AtPitLip(now, dx);
            last = now;
            // Over the pit and sinking: the second jump carries the player across.
            bool sinking = !Movement.IsGrounded && now is > MapLayout.GapLeft - 0.5f and < MapLayout.GapRight + 0.5f
                && Body.Velocity.Y < 0f && Feet.Y < 0.6f && Movement.ExtraJumps > 0;
            if (jumps && (stuck || atPit || sinking)) jump(true);
            step();
            jump(false);
        }
        walk(0);
        Land(settle);
        Assert.InRange(Feet.X, x - within, x + within);
    }

    /// <summary>Jumps where the player stands, and again on the way down, until the feet are above <paramref name="y"/>.</summary>
    public void JumpAbove(float y)
    {
        Tap();
        for (int i = 0; i < 60 && Feet.Y < y; i++)
        {
            if (Body.Velocity.Y < 0f && Movement.ExtraJumps > 0) Tap();
            else step();
        }
    }

    /// <summary>Jumps while walking right onto a ledge whose top is at <paramref name="top"/>, and lands on it.</summary>
    public void ClimbOnto(float top)
    {
        var climb = new List<string>();
        walk(1);
        Tap();
        for (int i = 0; i < 90 && !(Movement.IsGrounded && Feet.Y > top - 0.2f); i++)
        {
            climb.Add($"{Feet.X:0.00},{Feet.Y:0.00}");
            if (Body.Velocity.Y < 0f && Feet.Y < top + 0.2f && Movement.ExtraJumps > 0) Tap();
            else step();
        }
        walk(0);
        Land();
        Assert.True(Feet.Y > top - 0.2f && Feet.Y < top + 0.1f, $"{Feet} after " + string.Join(" ", climb));
    }

    /// <summary>Waits until the player stands on something, then <paramref name="settle"/> frames more.</summary>
    public void Land(int settle = 5)
    {
        for (int i = 0; i < 180 && !Movement.IsGrounded; i++) step();
        for (int i = 0; i < settle; i++) step();
    }

    private void Tap()
    {
        jump(true);
        step();
        jump(false);
        step();
    }
}
