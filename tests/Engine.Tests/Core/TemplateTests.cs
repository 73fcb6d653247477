/*
 * Checks that a template's build callback makes a separate object tree for every copy, and that
 * the copy is placed, created and started like objects made by hand. Gun, shared by most tests,
 * has a probe on its root and another on a child called Muzzle, so the log shows the order of
 * calls within a copy. Instantiate returns a fully created copy when called on a running scene.
 * During a scene build the creation calls wait for the build to finish.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Core;

public sealed class TemplateTests
{
    private static readonly Template Gun = new("Gun", root =>
    {
        root.AddComponent<Probe>();
        // The muzzle sits one unit along x from the root, so its world position reveals both where
        // a copy stands and which way it faces.
        var muzzle = root.Scene.CreateObject("Muzzle", new Vector2(1f, 0f), root);
        muzzle.AddComponent<Probe>();
    });

    [Fact]
    public void A_copy_is_named_after_its_template_and_is_fully_created_when_instantiate_returns()
    {
        var host = Host(scene => scene.CreateObject("Spawner"));
        host.RunFrame(Frame);

        var copy = host.Scene!.Instantiate(Gun, new Vector2(3f, 4f));

        Assert.Equal("Gun(Clone)", copy.Name);
        Assert.Equal(["Gun(Clone).Create", "Muzzle.Create"], host.Log());
        Assert.Same(copy, host.Scene.Find("Gun(Clone)"));
        Assert.NotNull(copy.FindChild("Muzzle"));
    }

    [Fact]
    public void Creation_calls_of_a_copy_run_after_its_whole_tree_is_built()
    {
        var template = new Template("Walker", root =>
        {
            root.AddComponent<ChildCounter>();
            root.Scene.CreateObject("Leg", root);
            root.Scene.CreateObject("Leg", root);
        });
        var host = Host(scene => scene.CreateObject("Spawner"));

        var copy = host.Scene!.Instantiate(template, Vector2.Zero);

        // Both legs are added after the counter, so a count of 2 means that OnCreate waited for
        // the build callback to finish.
        Assert.Equal(2, copy.GetComponent<ChildCounter>()!.ChildrenAtCreate);
    }

    /// <summary>
    /// Facing left mirrors the muzzle's offset: a gun at x = 3 has its muzzle at 3 + 1 = 4, or at 3
    /// - 1 = 2 when turned. The y value does not change.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> Placements => new()
    {
        // x, y, facing left, expected muzzle x, expected muzzle y
        { 3f, 4f, false, 4f, 4f },
        { 3f, 4f, true, 2f, 4f },
        { -5f, 0f, false, -4f, 0f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_copy_is_placed_at_the_given_position_and_orientation(float x, float y, bool facingLeft, float muzzleX, float muzzleY)
    {
        var host = Host(scene => scene.CreateObject("Spawner"));
        var orientation = facingLeft ? Orientation.FacingLeft : Orientation.Identity;

        var copy = host.Scene!.Instantiate(Gun, new Vector2(x, y), orientation);

        Assert.Equal(new Vector2(x, y), copy.Transform.Position);
        Assert.Equal(orientation, copy.Transform.Orientation);
        AssertNear(new Vector2(muzzleX, muzzleY), copy.FindChild("Muzzle")!.Transform.Position);
    }

    [Fact]
    public void A_copy_under_a_parent_is_placed_at_the_given_world_position()
    {
        var host = Host(scene => scene.CreateObject("Holder", new Vector2(10f, 0f)));
        var holder = host.Object("Holder");

        var copy = host.Scene!.Instantiate(Gun, new Vector2(3f, 4f), parent: holder);

        Assert.Same(holder.Transform, copy.Transform.Parent);
        AssertNear(new Vector2(3f, 4f), copy.Transform.Position);
        // The position given is in world space, so the local one is worked out from the holder: 3
        // - 10 = -7 in x.
        AssertNear(new Vector2(-7f, 4f), copy.Transform.LocalPosition);
    }

    [Fact]
    public void A_copy_made_in_a_frame_call_gets_its_first_frame_next_frame()
    {
        var host = Host(scene =>
        {
            var spawner = scene.CreateObject("Spawner").AddComponent<Probe>();
            spawner.OnFrameDo = p =>
            {
                // Limits the spawn to the first frame; otherwise the second would add another copy
                // and its creation entries.
                if (p.Host.FramesRun == 1) p.Scene.Instantiate(Gun, Vector2.Zero);
            };
        });

        host.RunFrame(Frame);
        Assert.Equal(["Spawner.Create", "Spawner.Start", "Spawner.Frame", "Gun(Clone).Create", "Muzzle.Create"], host.Log());

        host.RunFrame(Frame);
        // Skips the five entries of the first frame. The copy's starts come ahead of Spawner's
        // frame call, while its frame calls follow it.
        Assert.Equal(
            ["Gun(Clone).Start", "Muzzle.Start", "Spawner.Frame", "Gun(Clone).Frame", "Muzzle.Frame"],
            host.WithoutSteps().Skip(5));
    }

    [Fact]
    public void Each_copy_is_built_afresh()
    {
        var host = Host(scene => scene.CreateObject("Spawner"));

        var first = host.Scene!.Instantiate(Gun, Vector2.Zero);
        var second = host.Scene.Instantiate(Gun, Vector2.One);
        // Renaming a child of the first copy would break the lookup in the second if the two
        // shared their objects.
        first.FindChild("Muzzle")!.Name = "Renamed";

        Assert.NotSame(first.GetComponent<Probe>(), second.GetComponent<Probe>());
        Assert.NotNull(second.FindChild("Muzzle"));
        Assert.Equal(2, host.Scene.FindComponents<Probe>().Count(p => p.SceneObject.Name == "Gun(Clone)"));
    }

    [Fact]
    public void A_template_made_during_a_scene_build_is_created_with_the_scene()
    {
        var host = Host(scene =>
        {
            scene.Instantiate(Gun, Vector2.Zero);
            scene.CreateObject("After").AddComponent<Probe>();
        });

        // The gun's creation calls are not run inside Instantiate here but together with the
        // scene's, in the order the objects were made.
        Assert.Equal(["Gun(Clone).Create", "Muzzle.Create", "After.Create"], host.Log());
    }

    /// <summary>
    /// Allows a small distance because positions worked out through a parent's transform can carry
    /// rounding errors.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class ChildCounter : Component
    {
        /// <summary>
        /// Starts at -1, so a creation call that never came can be told from one that found no
        /// children.
        /// </summary>
        public int ChildrenAtCreate { get; private set; } = -1;

        protected internal override void OnCreate() => ChildrenAtCreate = Transform.Children.Count;
    }
}
