/*
 * Checks where the main and sniper views settle around the player, and how the camera bounds are
 * lowered. Framing builds a host with both cameras following a plain target object; a test then
 * places or turns that target, runs frames until the smoothed views have settled, and reads
 * ViewPosition. Expected distances come from CameraDef.Default and MapLayout, so tuning those
 * values moves the expectations too.
 */
using System.Numerics;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Game.Map;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using static Holdout.Game.Tests.Zombies.ZombieFixture;

namespace Holdout.Game.Tests.Player;

public sealed class CameraFramingTests
{
    /// <summary>The level's two views over the level's bounds, following a bare stand-in for the player.</summary>
    private static (GameHost Host, SceneObject Target, VirtualCamera Main, VirtualCamera Sniper) Framing(Vector2 at)
    {
        // Both are filled in by the setup callback while the host is being built, so they are set
        // by the time the tuple is returned.
        SceneObject? target = null;
        LevelContext? level = null;
        var host = Host(s =>
        {
            level = TestLevel.Of(s);
            CameraInstaller.Install(level, CameraDef.Default, at, MapLayout.Bounds);
            // The target has to exist before the cameras can follow its transform.
            target = s.CreateObject("Player", at);
            level.MainCam.Follow = target.Transform;
            level.SniperCam.Follow = target.Transform;
        });
        return (host, target!, level!.MainCam, level.SniperCam);
    }

    /// <summary>
    /// The view's centre sits ahead of the player by the look-ahead distance, to the right or left
    /// by facing. Two positions show that the offset is relative to the player.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(1f, true)]
    [InlineData(-2f, false)]
    [InlineData(-2f, true)]
    public void Each_view_looks_ahead_in_the_way_the_player_faces(float x, bool facingLeft)
    {
        var (host, target, main, sniper) = Framing(new Vector2(x, 0f));
        if (facingLeft) Facing.TurnRound(target.Transform);

        host.RunFrames(300);

        float way = facingLeft ? -1f : 1f;
        Assert.Equal(way * CameraDef.Default.MainLookAhead, (main.ViewPosition.X - x), 1);
        Assert.Equal(way * CameraDef.Default.SniperLookAhead, (sniper.ViewPosition.X - x), 1);
    }

    [Fact]
    public void Turning_round_swings_the_view_over_smoothly_rather_than_cutting()
    {
        var (host, target, main, _) = Framing(new Vector2(1f, 0f));
        host.RunFrames(300);

        Facing.TurnRound(target.Transform);
        // A cut would cover twice the look-ahead in a single frame. Recording every frame's
        // movement and bounding the largest catches that, while the final position proves that the
        // swing was completed.
        var steps = new List<float>();
        float last = main.ViewPosition.X;
        for (int i = 0; i < 240; i++)
        {
            host.RunFrame(Frame);
            steps.Add(MathF.Abs(main.ViewPosition.X - last));
            last = main.ViewPosition.X;
        }

        Assert.Equal(1f - CameraDef.Default.MainLookAhead, main.ViewPosition.X, 1);
        Assert.True(steps.Max() < 0.5f, $"largest step {steps.Max()} m in one frame");
    }

    [Theory]
    // the floor and the three platforms, where a player stands, and the top of a double jump, where it does not
    [InlineData(0f, true)]
    [InlineData(3.1f, true)]
    [InlineData(5.4f, true)]
    [InlineData(9f, false)]
    public void However_high_the_player_climbs_the_floor_stays_in_view_above_the_bottom_edge(float height, bool standing)
    {
        var (host, target, main, sniper) = Framing(new Vector2(3f, height));

        host.RunFrames(120);

        float floor = MapLayout.FloorTop, highest = CameraDef.Default.HighestViewBottom;
        foreach (var view in new[] { main, sniper })
        {
            // Size is half the view's height, so centre minus size is the bottom edge and centre
            // plus size the top. The small tolerance absorbs rounding at the limits.
            float bottom = view.ViewPosition.Y - view.Size;
            Assert.InRange(bottom, MapLayout.Bounds.Min.Y - 1e-3f, highest + 1e-3f);
            Assert.True(floor - bottom > 0.8f, $"{view.SceneObject.Name}: floor {floor - bottom} m above the bottom edge");
            // The player's head stays clear of the top edge, where the round and the weapons are shown.
            if (standing) Assert.True(view.ViewPosition.Y + view.Size - (target.Transform.Position.Y + 1.8f) > 1.5f, view.SceneObject.Name);
        }
    }

    /// <summary>
    /// The requested top is clamped to the range from -2 to 16: 10 is kept, 40 becomes 16, and -5
    /// becomes -2, which leaves bounds of no height. The other edges must not move.
    /// </summary>
    [Theory]
    // top asked for, top given
    [InlineData(10f, 10f)]
    [InlineData(40f, 16f)]
    [InlineData(-5f, -2f)]
    public void Lowering_the_bounds_keeps_the_top_between_the_bottom_and_the_old_top(float top, float expected)
    {
        var bounds = new CameraBounds(new Vector2(-25f, -2f), new Vector2(25f, 16f));

        var lowered = CameraInstaller.Lowered(bounds, top);

        Assert.Equal(expected, lowered.Max.Y);
        Assert.Equal(bounds.Min, lowered.Min);
        Assert.Equal(bounds.Max.X, lowered.Max.X);
    }
}
