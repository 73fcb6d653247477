/*
 * Checks how the brain picks one virtual camera and moves the real camera to it. CameraRig.Host
 * builds a scene with the camera and its brain, the callback adds virtual cameras, and the tests
 * change priorities or visibility between frames. A change takes effect when the next frame runs,
 * so assertions follow a RunFrame. LiveCamera names the new choice at once, while View and Size
 * may lag behind it during a blend, which ActiveBlend describes.
 */
using System.Numerics;
using Holdout.Engine.Cameras;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    private static readonly Vector2 PosA = new(0f, 0f);
    /// <summary>
    /// PosB lies 10 units from PosA along X alone, so the view's X divided by 10 is the share of a
    /// blend already covered.
    /// </summary>
    private static readonly Vector2 PosB = new(10f, 0f);

    [Fact]
    public void The_highest_priority_camera_is_live_and_the_camera_looks_from_it()
    {
        var host = CameraRig.Host(scene =>
        {
            // The winner is added second of three, so neither the first nor the last one made
            // would pass by luck.
            scene.AddVirtualCamera("A", PosA, priority: 5);
            scene.AddVirtualCamera("B", PosB, priority: 12).Size = 7f;
            scene.AddVirtualCamera("C", new Vector2(-4f, 3f), priority: 8);
        });

        host.RunFrame(Frame);

        Assert.Same(host.Virtual("B"), host.Brain().LiveCamera);
        Assert.Equal(PosB, host.View());
        Assert.Equal(7f, host.Camera().Size);
        Assert.Null(host.Brain().ActiveBlend); // the first camera cuts in
    }

    [Fact]
    public void Ties_go_to_the_camera_raised_last()
    {
        var host = CameraRig.Host(scene =>
        {
            scene.AddVirtualCamera("A", PosA);
            scene.AddVirtualCamera("B", PosB);
        });
        var a = host.Virtual("A");
        var b = host.Virtual("B");
        host.RunFrame(Frame);
        Assert.Same(b, host.Brain().LiveCamera); // equal from the start: the one made last

        // Both go up before the frame runs, and b goes up last, so the order of the assignments
        // settles the tie.
        a.Priority = 15;
        b.Priority = 15;
        host.RunFrame(Frame);
        Assert.Same(b, host.Brain().LiveCamera);

        // Lowering a leaves b on top; raising it again below brings back the tie at 15 with a as
        // the later raise.
        a.Priority = 2;
        host.RunFrame(Frame);
        Assert.Same(b, host.Brain().LiveCamera);

        a.Priority = 15;
        host.RunFrame(Frame);
        Assert.Same(a, host.Brain().LiveCamera);

        // Setting the same value again, or lowering, is no raise.
        b.Priority = 15;
        // Only the step from 14 back to 15 counts as a raise. No frame runs between these lines,
        // so it has to be noticed when the value is set; comparing priorities once a frame would
        // miss it.
        b.Priority = 14;
        b.Priority = 15;
        host.RunFrame(Frame);
        Assert.Same(b, host.Brain().LiveCamera);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hidden_or_disabled_camera_is_never_live_and_coming_back_counts_as_a_raise(bool hide)
    {
        var host = CameraRig.Host(scene =>
        {
            scene.AddVirtualCamera("A", PosA, priority: 10);
            scene.AddVirtualCamera("B", PosB, priority: 10);
            scene.AddVirtualCamera("Top", new Vector2(50f, 50f), priority: 99);
        });
        var top = host.Virtual("Top");
        var a = host.Virtual("A");
        // Top is switched off before the first frame, so it has never been live. B can therefore
        // cut in, and the view is exactly at PosB with no blend under way.
        Switch(top, false);

        host.RunFrames(3);
        Assert.Same(host.Virtual("B"), host.Brain().LiveCamera);
        Assert.Equal(PosB, host.View());

        // A ties with B; coming back makes it the latest raised.
        Switch(a, false);
        // A frame has to run while A is off, so that the brain sees it gone before it comes back.
        host.RunFrame(Frame);
        Switch(a, true);
        host.RunFrame(Frame);
        Assert.Same(a, host.Brain().LiveCamera);

        // Top returns with priority 99 and wins outright, without needing the tie rule.
        Switch(top, true);
        host.RunFrame(Frame);
        Assert.Same(top, host.Brain().LiveCamera);

        void Switch(VirtualCamera camera, bool on)
        {
            if (hide) camera.SceneObject.SetActive(on);
            else camera.Enabled = on;
        }
    }

    [Fact]
    public void Cameras_made_hidden_then_shown_made_or_removed_while_running_are_picked_up()
    {
        var host = CameraRig.Host(scene =>
        {
            scene.AddVirtualCamera("A", PosA);
            var hidden = scene.CreateObject("Hidden", new Vector2(-7f, 0f));
            // The object is hidden before it gets its component, so this virtual camera starts
            // life inactive and has to be noticed when it is first shown.
            hidden.SetActive(false);
            hidden.AddComponent<VirtualCamera>().Priority = 40;
        });
        host.RunFrame(Frame);
        Assert.Same(host.Virtual("A"), host.Brain().LiveCamera);

        // The priorities 10, 30 and 40 rise in the order in which the cameras appear, so each
        // newcomer takes over, and removing the top one hands back to Late.
        var late = host.Scene!.AddVirtualCamera("Late", PosB, priority: 30);
        host.RunFrame(Frame);
        Assert.Same(late, host.Brain().LiveCamera);

        host.Object("Hidden").SetActive(true);
        host.RunFrame(Frame);
        Assert.Same(host.Virtual("Hidden"), host.Brain().LiveCamera);

        host.Scene!.Remove(host.Object("Hidden"));
        host.RunFrame(Frame); // removal lands at the end of this frame
        host.RunFrame(Frame);
        Assert.Same(late, host.Brain().LiveCamera);
    }

    [Fact]
    public void A_change_of_live_camera_blends_position_and_size_with_easing_over_the_blend_time()
    {
        var host = CameraRig.Host(scene =>
        {
            scene.AddVirtualCamera("A", PosA, priority: 10).Size = 4f;
            scene.AddVirtualCamera("B", PosB, priority: 5).Size = 8f;
        });
        var brain = host.Brain();
        // Half a second is 30 frames at 60 a second. The switch frame is at progress 0, so the 29
        // frames of the loop end at 28/30 with the blend still active.
        brain.BlendTime = 0.5f;
        host.RunFrame(Frame);
        Assert.Equal(PosA, host.View());

        host.Virtual("B").Priority = 20;
        var xs = new List<float>();
        var progress = new List<float>();
        for (int i = 0; i < 29; i++)
        {
            host.RunFrame(Frame);
            // A nullable struct is boxed as null or as its value, so this one call checks that a
            // blend exists and unwraps it.
            var blend = Assert.IsType<CameraBlend>(brain.ActiveBlend);
            Assert.Same(host.Virtual("A"), blend.From);
            Assert.Same(host.Virtual("B"), blend.To);
            progress.Add(blend.Progress);
            xs.Add(host.View().X);
            float size = host.Camera().Size;
            Assert.InRange(size, 4f, 8f);
            // At X = 5, for example, half the way is done and the size must be 4 + 4 × 0.5 = 6.
            Assert.Equal(4f + 4f * (xs[^1] / 10f), size, 3); // size moves in step with position
        }

        Assert.Equal(0f, xs[0]); // the switch frame still shows where the blend starts
        Assert.All(xs.Skip(1), x => Assert.InRange(x, 0.0001f, 9.9999f));
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.Equal(progress.OrderBy(p => p), progress);
        // Index 15 is 15 frames after the switch frame, which is half of 30.
        Assert.Equal(5f, xs[15], 1); // half the time: half the way
        // Eased: the first step and the last are small beside the middle one.
        Assert.True(xs[2] - xs[1] < (xs[16] - xs[15]) / 4f);
        Assert.True(xs[^1] - xs[^2] < (xs[16] - xs[15]) / 2f);

        // Two more frames take the progress from 28/30 to 30/30. The blend is then dropped and the
        // view must equal B's values exactly, with no rounding left over.
        host.RunFrames(2);
        Assert.Null(brain.ActiveBlend);
        Assert.Equal(PosB, host.View());
        Assert.Equal(8f, host.Camera().Size);
    }

    [Fact]
    public void A_blend_time_of_zero_cuts_at_once()
    {
        var host = CameraRig.Host(scene =>
        {
            scene.AddVirtualCamera("A", PosA, priority: 10);
            scene.AddVirtualCamera("B", PosB, priority: 5);
        });
        // With no time to blend, the switch frame itself already shows B, unlike a timed blend,
        // whose first frame still shows A.
        host.Brain().BlendTime = 0f;
        host.RunFrame(Frame);

        host.Virtual("B").Priority = 20;
        host.RunFrame(Frame);

        Assert.Equal(PosB, host.View());
        Assert.Null(host.Brain().ActiveBlend);
    }

    [Fact]
    public void A_paused_game_holds_the_blend_still()
    {
        var host = CameraRig.Host(scene =>
        {
            scene.AddVirtualCamera("A", PosA, priority: 10);
            scene.AddVirtualCamera("B", PosB, priority: 5);
        });
        host.RunFrame(Frame);
        host.Virtual("B").Priority = 20;
        host.RunFrames(10);
        var view = host.View();
        float progress = host.Brain().ActiveBlend!.Value.Progress;

        // Frames go on running at time scale 0 but add no game time, so view and progress must
        // stay equal to the last bit.
        host.Time.TimeScale = 0f;
        host.RunFrames(30);

        Assert.Equal(view, host.View());
        Assert.Equal(progress, host.Brain().ActiveBlend!.Value.Progress);
    }

    [Fact]
    public void Switching_back_in_mid_blend_goes_on_from_the_current_view_without_a_jump()
    {
        var host = CameraRig.Host(scene =>
        {
            scene.AddVirtualCamera("A", PosA, priority: 10);
            scene.AddVirtualCamera("B", PosB, priority: 5);
        });
        host.RunFrame(Frame);
        host.Virtual("B").Priority = 20;
        host.RunFrames(18);
        float before = host.View().X;
        // Makes sure that the view is well between the two cameras; near either end a jump could
        // go unnoticed.
        Assert.InRange(before, 3f, 7f);

        host.Virtual("B").Priority = 5;
        host.RunFrame(Frame);
        // A blend that started from B's own position would put the view at X = 10 here. From still
        // names B below, although the view had not reached it.
        Assert.Equal(before, host.View().X); // the new blend starts where the view was

        var blend = host.Brain().ActiveBlend!.Value;
        Assert.Same(host.Virtual("B"), blend.From);
        Assert.Same(host.Virtual("A"), blend.To);
        host.RunFrames(60);
        Assert.Equal(PosA, host.View());
    }

    [Fact]
    public void Without_an_active_virtual_camera_the_camera_is_left_alone()
    {
        // The only virtual camera is disabled, so the brain has nothing to apply. Position, size
        // and shake are set by hand to values of their own, and any write by the brain would show.
        var host = CameraRig.Host(scene => scene.AddVirtualCamera("A", PosB).Enabled = false);
        var camera = host.Camera();
        camera.Transform.Position = new Vector2(3f, 4f);
        camera.Size = 9f;
        camera.ShakeOffset = new Vector2(0.5f, 0f);
        camera.ShakeRotation = 2f;

        host.RunFrames(5);

        Assert.Null(host.Brain().LiveCamera);
        Assert.Equal(new Vector2(3f, 4f), camera.Transform.Position);
        Assert.Equal(9f, camera.Size);
        Assert.Equal(new Vector2(0.5f, 0f), camera.ShakeOffset);
        Assert.Equal(2f, camera.ShakeRotation);
    }

    /// <summary>
    /// Zero is refused for Aspect and Size but allowed for BlendTime and Damping, where it means a
    /// cut or a snap. NaN has cases of its own because it compares false with any number, so a
    /// plain "less than zero" test would let it through.
    /// </summary>
    [Theory]
    [InlineData("BlendTime", -0.1f)]
    [InlineData("BlendTime", float.NaN)]
    [InlineData("Aspect", 0f)]
    [InlineData("Aspect", float.PositiveInfinity)]
    [InlineData("Size", 0f)]
    [InlineData("Size", -2f)]
    [InlineData("Damping", -1f)]
    [InlineData("Damping", float.NaN)]
    public void Settings_out_of_range_are_refused(string setting, float value)
    {
        var host = CameraRig.Host(scene => scene.AddVirtualCamera("A", PosA));
        var brain = host.Brain();
        var camera = host.Virtual("A");
        // The assignment is wrapped in an Action so that it runs inside Assert.Throws. Any name
        // not listed ends up at Damping, so a new setting needs an arm of its own.
        Action set = setting switch
        {
            "BlendTime" => () => brain.BlendTime = value,
            "Aspect" => () => brain.Aspect = value,
            "Size" => () => camera.Size = value,
            _ => () => camera.Damping = value,
        };

        Assert.Throws<ArgumentOutOfRangeException>(set);
    }
}
