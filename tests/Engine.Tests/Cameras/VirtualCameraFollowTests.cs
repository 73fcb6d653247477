/*
 * Checks where a virtual camera looks from when it follows a target, is damped or is held inside
 * bounds. Following builds a scene with a player and a camera that follows it; the tests then move
 * the player between frames and read the result through View. The first frame puts a new camera
 * straight on its target, so tests of later motion run one frame before they move anything.
 */
using System.Numerics;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Cameras;

public sealed class VirtualCameraFollowTests
{
    private static GameHost Following(float damping, Vector2 offset = default) => CameraRig.Host(scene =>
    {
        // The player stands away from the camera's own start at zero, so the view shows whether
        // the first frame went to the target.
        var player = scene.CreateObject("Player", new Vector2(3f, 1f));
        var camera = scene.AddVirtualCamera("Follow", Vector2.Zero);
        camera.Follow = player.Transform;
        camera.FollowOffset = offset;
        camera.Damping = damping;
    });

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Damped_follow_closes_the_same_share_of_the_gap_per_second_at_any_frame_rate(int framesPerSecond)
    {
        var host = Following(damping: 0.25f);
        float dt = 1f / framesPerSecond;
        host.RunFrame(dt);
        Assert.Equal(new Vector2(3f, 1f), host.View()); // a new camera starts on its target

        host.Object("Player").Transform.Position = new Vector2(13f, 1f);
        var xs = new List<float>();
        // Half a second is 15, 30 or 72 frames, depending on the case. Closing a fixed share of
        // the gap per frame would end in three different places; the share has to depend on the
        // frame's length.
        for (int i = 0; i < framesPerSecond / 2; i++)
        {
            host.RunFrame(dt);
            xs.Add(host.View().X);
        }

        // Half a second at a time constant of a quarter: all but e^-2 of the gap is made up.
        Assert.Equal(13f - 10f * MathF.Exp(-2f), xs[^1], 3);
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.All(xs, x => Assert.InRange(x, 3f, 13f));
        Assert.Equal(1f, host.View().Y, 5);

        // Three more seconds are twelve time constants, which leaves far less of the gap than the
        // two decimals checked.
        host.RunFrames(framesPerSecond * 3, dt);
        Assert.Equal(13f, host.View().X, 2);
        Assert.Equal(host.View(), host.Virtual("Follow").Transform.Position); // the camera's own object moved with it
    }

    [Fact]
    public void Zero_damping_snaps_to_the_followed_point_plus_offset()
    {
        var host = Following(damping: 0f, offset: new Vector2(0f, 2f));
        // This frame uses up the first-frame start on the target, so the jump checked below comes
        // from zero damping alone. The offset lifts the player's Y from 7 to 9.
        host.RunFrame(Frame);

        host.Object("Player").Transform.Position = new Vector2(-40f, 7f);
        host.RunFrame(Frame);

        Assert.Equal(new Vector2(-40f, 9f), host.View());
    }

    [Fact]
    public void A_paused_game_stops_the_follow()
    {
        var host = Following(damping: 0.5f);
        host.RunFrame(Frame);
        host.Object("Player").Transform.Position = new Vector2(30f, 1f);
        // After five frames at a damping of 0.5 most of the gap is still open, so a follow that
        // ignored the pause would visibly move on.
        host.RunFrames(5);
        var view = host.View();

        host.Time.TimeScale = 0f;
        host.RunFrames(20);

        Assert.Equal(view, host.View());
    }

    [Fact]
    public void Without_a_target_the_camera_looks_from_its_own_position_at_once()
    {
        // A damping of 1 would slow a follow, but there is no target here, so the move below has
        // to show in full on the next frame.
        var host = CameraRig.Host(scene => scene.AddVirtualCamera("Fixed", new Vector2(2f, 2f)).Damping = 1f);
        host.RunFrame(Frame);

        host.Virtual("Fixed").Transform.Position = new Vector2(-6f, 5f);
        host.RunFrame(Frame);

        Assert.Equal(new Vector2(-6f, 5f), host.View());
    }

    [Fact]
    public void When_the_target_is_removed_the_camera_lets_go_and_stays_where_it_was()
    {
        var host = Following(damping: 0f);
        host.RunFrame(Frame);
        host.Object("Player").Transform.Position = new Vector2(8f, -2f);
        host.RunFrame(Frame);

        host.Scene!.Remove(host.Object("Player"));
        // The removed object leaves at the end of a frame, so the camera needs a further frame to
        // notice. With zero damping it stood exactly on the player, which fixes the place where it
        // must stay.
        host.RunFrames(3);

        Assert.Null(host.Virtual("Follow").Follow);
        Assert.Equal(new Vector2(8f, -2f), host.View());
    }

    // Bounds from (-20, -10) to (20, 10); size 5, so the view is 5 high each side of its centre and 5 × aspect wide.
    [Theory]
    [InlineData(0f, 0f, 16f / 9f, 0f, 0f)]
    [InlineData(100f, 0f, 16f / 9f, 20f - 5f * 16f / 9f, 0f)]
    [InlineData(-100f, -100f, 16f / 9f, -20f + 5f * 16f / 9f, -5f)]
    [InlineData(100f, 100f, 1f, 15f, 5f)]
    [InlineData(100f, 3f, 5f, 0f, 3f)] // wider than the bounds: centred across, free up and down
    public void Bounds_keep_the_whole_view_inside(float targetX, float targetY, float aspect, float viewX, float viewY)
    {
        var host = CameraRig.Host(scene =>
        {
            var target = scene.CreateObject("Target", new Vector2(targetX, targetY));
            var camera = scene.AddVirtualCamera("Bounded", Vector2.Zero);
            camera.Follow = target.Transform;
            camera.Bounds = new CameraBounds(new Vector2(-20f, -10f), new Vector2(20f, 10f));
        });
        // At 16:9 the view reaches 5 × 16/9, about 8.89, to either side, so its centre stops at 20
        // - 8.89 = 11.11. Up and down it stops at 10 - 5 = 5. An aspect of 5 gives a half width of
        // 25, more than the 20 available, so X goes to the middle while Y keeps the target's 3.
        host.Brain().Aspect = aspect;

        host.RunFrame(Frame);

        Assert.Equal(viewX, host.View().X, 4);
        Assert.Equal(viewY, host.View().Y, 4);
    }

    [Fact]
    public void Bounds_hold_a_camera_placed_outside_them_and_follow_a_change_of_size()
    {
        var host = CameraRig.Host(scene =>
        {
            var camera = scene.AddVirtualCamera("Bounded", new Vector2(50f, 50f));
            camera.Bounds = new CameraBounds(new Vector2(-20f, -10f), new Vector2(20f, 10f));
        });
        host.Brain().Aspect = 1f;
        host.RunFrame(Frame);
        Assert.Equal(new Vector2(15f, 5f), host.View());

        // The limits must be worked out again from the current size: at size 5 and aspect 1 the
        // corner is 20 - 5 and 10 - 5, at size 8 it is 20 - 8 and 10 - 8. The camera follows
        // nothing, so bounds also apply to its own position.
        host.Virtual("Bounded").Size = 8f;
        host.RunFrame(Frame);
        Assert.Equal(new Vector2(12f, 2f), host.View());
    }

    /// <summary>
    /// Only X is reversed here, 1 against 0, while Y runs the right way, so one wrong axis is
    /// enough for the constructor to refuse.
    /// </summary>
    [Fact]
    public void Bounds_with_corners_the_wrong_way_round_are_refused() =>
        Assert.Throws<ArgumentException>(() => new CameraBounds(new Vector2(1f, 0f), new Vector2(0f, 1f)));
}
