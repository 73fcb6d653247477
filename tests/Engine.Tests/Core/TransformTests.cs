/*
 * Pins down how scale, mirror and turn combine in a transform, with expected vectors worked out by
 * hand. A local point is scaled and mirrored first, then turned counter-clockwise, then moved, and
 * the parent's steps follow. The tests apply this forwards to directions and positions, then
 * backwards through the world setters and reparenting, which must find local values that give the
 * requested world ones. Every test builds its own empty scene, and vectors are compared with a
 * small tolerance.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Core;

public sealed class TransformTests
{
    private static Scene NewScene() => Host(_ => { }).Scene!;

    /// <summary>
    /// The flip comes before the turn. Mirrored at 90 degrees, right goes from (1, 0) to (-1, 0)
    /// and then to (0, -1), while up is not flipped and turns to (-1, 0). A negative scale together
    /// with a mirror cancels out, and the -2.5 row shows that directions keep length 1 whatever the
    /// scale.
    /// </summary>
    [Theory]
    // scale x, mirrored, degrees, right x, right y, up x, up y
    [InlineData(1f, false, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(-1f, false, 0f, -1f, 0f, 0f, 1f)]
    [InlineData(-2.5f, false, 0f, -1f, 0f, 0f, 1f)]
    [InlineData(1f, true, 0f, -1f, 0f, 0f, 1f)]
    [InlineData(-1f, true, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, false, 90f, 0f, 1f, -1f, 0f)]
    [InlineData(1f, true, 90f, 0f, -1f, -1f, 0f)]
    [InlineData(-1f, false, 90f, 0f, -1f, -1f, 0f)]
    public void Directions_follow_scale_mirror_and_turn(float scaleX, bool mirrored, float degrees, float rx, float ry, float ux, float uy)
    {
        var o = NewScene().CreateObject("Thing");
        o.Transform.LocalScale = new Vector2(scaleX, 1f);
        o.Transform.LocalOrientation = new Orientation(degrees, mirrored);

        AssertNear(new Vector2(rx, ry), o.Transform.Right);
        AssertNear(new Vector2(ux, uy), o.Transform.Up);
    }

    /// <summary>
    /// Worked for facing left, turned 90: the muzzle offset (0.5, 0) flips to (-0.5, 0), turns to
    /// (0, -0.5) and is added to (10, 2), giving (10, 1.5). Turning round by scale or by mirror
    /// must give the same result.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> MirroredCharacters => new()
    {
        // how the character turns round, expected muzzle up (its firing direction), expected muzzle position
        { "scale", new Vector2(-1f, 0f), new Vector2(9.5f, 2f) },
        { "facing left", new Vector2(-1f, 0f), new Vector2(9.5f, 2f) },
        { "facing right", new Vector2(1f, 0f), new Vector2(10.5f, 2f) },
        { "facing left, turned 90", new Vector2(0f, -1f), new Vector2(10f, 1.5f) },
        { "scale, turned 90", new Vector2(0f, -1f), new Vector2(10f, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(MirroredCharacters))]
    public void A_muzzle_on_a_turned_round_character_points_the_way_the_character_faces(string turn, Vector2 up, Vector2 position)
    {
        var scene = NewScene();
        var character = scene.CreateObject("Character", new Vector2(10f, 2f));
        var muzzle = scene.CreateObject("Muzzle", new Vector2(0.5f, 0f), character);
        muzzle.Transform.LocalRotation = -90f; // its up is the character's forward (local right)
        var t = character.Transform;
        // "facing right" has no case on purpose of the data: the character stays as created, which
        // is the unflipped baseline.
        switch (turn)
        {
            case "scale": t.LocalScale = new Vector2(-1f, 1f); break;
            case "facing left": t.LocalOrientation = Orientation.FacingLeft; break;
            case "facing left, turned 90": t.LocalOrientation = new Orientation(90f, true); break;
            case "scale, turned 90": t.LocalScale = new Vector2(-1f, 1f); t.LocalRotation = 90f; break;
        }

        AssertNear(up, muzzle.Transform.Up);
        AssertNear(position, muzzle.Transform.Position);
    }

    /// <summary>
    /// Covers a flip by scale, by mirror, by neither and by both at once, where the last row's two
    /// flips cancel.
    /// </summary>
    public static TheoryData<float, float, bool, float> MuzzleSetups => new()
    {
        // character scale x, character degrees, character mirrored, muzzle local degrees
        { 1f, 0f, false, -90f },
        { -1f, 0f, false, -90f },
        { 1f, 0f, true, -90f },
        { 1f, 90f, true, -90f },
        { -1f, 30f, false, -60f },
        { 1f, -45f, true, 15f },
        { -1f, 200f, true, 0f },
    };

    [Theory]
    [MemberData(nameof(MuzzleSetups))]
    public void A_copy_made_with_a_muzzles_orientation_points_the_same_way(float scaleX, float degrees, bool mirrored, float muzzleDegrees)
    {
        var scene = NewScene();
        var character = scene.CreateObject("Character", new Vector2(-3f, 1f));
        character.Transform.LocalScale = new Vector2(scaleX, 1f);
        character.Transform.LocalOrientation = new Orientation(degrees, mirrored);
        var muzzle = scene.CreateObject("Muzzle", new Vector2(0.6f, 0.2f), character);
        muzzle.Transform.LocalRotation = muzzleDegrees;
        // The template adds nothing, so the copy's directions come only from the arguments of
        // Instantiate.
        var bullet = new Template("Bullet", _ => { });

        // No scale is passed on, so a flip that came from the character's negative scale has to be
        // carried by the mirror in the muzzle's Orientation.
        var copy = scene.Instantiate(bullet, muzzle.Transform.Position, muzzle.Transform.Orientation);

        AssertNear(muzzle.Transform.Up, copy.Transform.Up);
        // Up alone would not reveal a lost mirror. In the second row up is (-1, 0) and right is
        // (0, -1); an unmirrored copy turned 90 degrees has the same up, but its right is (0, 1).
        AssertNear(muzzle.Transform.Right, copy.Transform.Right);
        AssertNear(muzzle.Transform.Position, copy.Transform.Position);
    }

    [Fact]
    public void World_orientation_composes_like_the_transform_chain()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("Parent");
        parent.Transform.LocalOrientation = new Orientation(70f, true);
        var child = scene.CreateObject("Child", parent);
        child.Transform.LocalOrientation = new Orientation(25f, false);

        // Inside a mirrored parent the child's turn runs the other way, so 70 mirrored followed by
        // 25 gives 45 mirrored, not 95.
        var expected = parent.Transform.LocalOrientation.Then(child.Transform.LocalOrientation);

        AssertNear(expected.Up, child.Transform.Up);
        AssertNear(expected.Right, child.Transform.Right);
        Assert.True(child.Transform.Orientation.Mirrored);
    }

    /// <summary>
    /// The setter has to undo the parent's turn and mirror. For a wanted 45 unmirrored under 30
    /// mirrored, the local value must be -15 mirrored: the two mirrors cancel and 30 + 15 gives 45.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(45f, false)]
    [InlineData(-120f, true)]
    public void Setting_a_world_orientation_under_a_mirrored_parent_gives_that_orientation(float degrees, bool mirrored)
    {
        var scene = NewScene();
        var parent = scene.CreateObject("Parent");
        parent.Transform.LocalOrientation = new Orientation(30f, true);
        var child = scene.CreateObject("Child", parent);
        var wanted = new Orientation(degrees, mirrored);

        child.Transform.Orientation = wanted;

        AssertNear(wanted.Up, child.Transform.Up);
        AssertNear(wanted.Right, child.Transform.Right);
        Assert.Equal(mirrored, child.Transform.Orientation.Mirrored);
    }

    [Fact]
    public void World_position_round_trips_under_a_turned_scaled_mirrored_parent()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("Parent", new Vector2(4f, -2f));
        parent.Transform.LocalScale = new Vector2(-2f, 0.5f);
        parent.Transform.LocalOrientation = new Orientation(33f, true);
        var child = scene.CreateObject("Child", parent);

        // Solved backwards: the offset from the parent is (-2.5, 9), turning it by -33 degrees
        // gives about (2.81, 8.91), and dividing by 2 and 0.5 gives a local position near (1.40,
        // 17.82). The x divisor is positive because negative scale and mirror cancel.
        child.Transform.Position = new Vector2(1.5f, 7f);

        AssertNear(new Vector2(1.5f, 7f), child.Transform.Position);
        // Ties the setter to InverseTransformPoint: both must give the same local point for one
        // world point.
        AssertNear(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_unless_told_otherwise()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("Parent", new Vector2(5f, 5f));
        parent.Transform.LocalOrientation = new Orientation(90f, true);
        var item = scene.CreateObject("Item", new Vector2(1f, 2f));
        item.Transform.LocalRotation = 10f;
        var upBefore = item.Transform.Up;

        // Keeping the world place is the default, so the local values are rewritten: the local
        // position goes from (1, 2) to (3, 4) under this turned, mirrored parent.
        item.Transform.SetParent(parent.Transform);

        AssertNear(new Vector2(1f, 2f), item.Transform.Position);
        AssertNear(upBefore, item.Transform.Up);

        var other = scene.CreateObject("Other", new Vector2(1f, 2f));
        // Here the local position stays and the object moves in the world instead.
        other.Transform.SetParent(parent.Transform, keepWorld: false);
        AssertNear(new Vector2(1f, 2f), other.Transform.LocalPosition);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var scene = NewScene();
        var a = scene.CreateObject("A");
        var b = scene.CreateObject("B", a);

        // A loop of parents would leave a walk up the chain without an end, so both the indirect
        // loop and the direct one must be refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    /// <summary>
    /// Uses the distance between the points, so errors in x and y count together.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
