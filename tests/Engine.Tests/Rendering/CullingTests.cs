/*
 * Checks `CameraView.MaySee` in three ways: a table of hand-placed sprites, random sprites
 * compared with an exact polygon overlap, and a child sprite moved by its parent. The `Sprite`
 * helper builds a one-unit sprite in a fresh scene, while `Picture` and `ViewRect` work out the
 * drawn corners and the view's corners independently of the culling code. The random test is
 * one-sided: a sprite that shows must be kept, but one that doesn't show may be kept too.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Rendering;

/// <summary>
/// Culling against a camera's view: a sprite is left out only when no part of its picture can show. The view here is
/// 16:9 with a half height of 5 (so a half width of 8.89) about the origin unless a case says otherwise.
/// </summary>
public sealed class CullingTests
{
    private const float Aspect = 16f / 9f;

    /// <summary>
    /// The unscaled picture is one unit square, so with a centred pivot it reaches 0.5 each way: at
    /// x 9.3 its left edge is 8.8, inside 8.89, and at 9.7 it is 9.2, outside. A 90 degree camera
    /// swaps the half extents, so y 7 shows and x 7 doesn't. Both corner pivot rows at 10.5 span
    /// 8.5 to 10.5, one by a pivot on the right edge, the other by a negative scale.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, float, float, bool> Cases => new()
    {
        // case, sprite position, pivot, sprite scale x (negative mirrors), camera turn, margin, may show
        { "inside", new(0f, 0f), new(0.5f, 0.5f), 1f, 0f, 0f, true },
        { "straddles the right edge", new(9.3f, 0f), new(0.5f, 0.5f), 1f, 0f, 0f, true },
        { "just past the right edge", new(9.7f, 0f), new(0.5f, 0.5f), 1f, 0f, 0f, false },
        { "just past, inside the margin", new(9.7f, 0f), new(0.5f, 0.5f), 1f, 0f, 0.2f, true },
        { "far past, margin too small", new(12f, 0f), new(0.5f, 0.5f), 1f, 0f, 0.2f, false },
        { "above the view", new(0f, 6f), new(0.5f, 0.5f), 1f, 0f, 0f, false },
        { "above, but the view is turned on its side", new(0f, 7f), new(0.5f, 0.5f), 1f, 90f, 0f, true },
        { "right, the view turned on its side", new(7f, 0f), new(0.5f, 0.5f), 1f, 90f, 0f, false },
        { "corner pivot reaching in from the right", new(10.5f, 0f), new(1f, 0.5f), 2f, 0f, 0f, true },
        { "corner pivot mirrored reaching in", new(10.5f, 0f), new(0f, 0.5f), -2f, 0f, 0f, true },
        { "wide sprite beyond even its reach", new(13.5f, 0f), new(0f, 0.5f), -2f, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sprite_is_left_out_only_when_none_of_it_can_show(string name, Vector2 at, Vector2 pivot, float scaleX, float cameraDegrees, float margin, bool expected)
    {
        var (renderer, _) = Sprite(at, pivot, new Vector2(scaleX, 1f), 0f);
        var view = new CameraView(Vector2.Zero, 5f, Aspect, cameraDegrees, margin);

        // Compared inside `Assert.True` so that a failure can carry the name of the case.
        Assert.True(expected == view.MaySee(renderer, renderer.Transform.LocalToWorld), name);
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void No_sprite_whose_picture_overlaps_a_turned_view_is_left_out(int seed)
    {
        // A fixed seed makes a failure repeatable, but the draws below share one sequence, so
        // adding or reordering one changes the sprites that follow.
        var random = new Random(seed);
        int kept = 0, culled = 0;
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector2(Next(random, 16f), Next(random, 12f));
            var pivot = new Vector2(random.NextSingle(), random.NextSingle());
            // Horizontal scale runs from -3 to 3, so mirrored sprites turn up, also together with
            // `FlipX`. Vertical scale stays between 0.3 and 2.3.
            var scale = new Vector2(Next(random, 3f), 0.3f + random.NextSingle() * 2f);
            float degrees = Next(random, 180f);
            float cameraDegrees = Next(random, 40f);
            var centre = new Vector2(Next(random, 2f), Next(random, 2f));
            var (renderer, flipX) = Sprite(at, pivot, scale, degrees, random.Next(2) == 0);
            var view = new CameraView(centre, 5f, Aspect, cameraDegrees);

            // A squared distance of zero between the two polygons means they touch or overlap,
            // which is this test's measure of showing.
            bool shows = ShapeOverlap.PolygonsSquared(Picture(renderer, flipX), ViewRect(centre, 5f, cameraDegrees)) == 0f;
            bool maySee = view.MaySee(renderer, renderer.Transform.LocalToWorld);
            if (shows) Assert.True(maySee, $"sprite {i} at {at} shows but was left out");
            if (maySee) kept++; else culled++;
        }
        // Guards the test itself: a `MaySee` that returned true for everything would pass the loop
        // above, and sprites that all landed on one side would prove little.
        Assert.True(kept > 30 && culled > 30, $"kept {kept}, culled {culled}");
    }

    [Fact]
    public void A_parents_move_and_mirror_carry_the_bounds_of_a_child_sprite()
    {
        var scene = Host(_ => { }).Scene!;
        var parent = scene.CreateObject("Parent", new Vector2(20f, 0f));
        var child = scene.CreateObject("Child", new Vector2(-10f, 0f), parent);
        var renderer = child.AddComponent<SpriteRenderer>();
        // Written in full because this class has a method called `Sprite`, which the short name
        // would find first in this expression.
        renderer.Sprite = Holdout.Engine.Rendering.Sprite.Whole("s", new PixelImage(16, 16));
        var view = new CameraView(Vector2.Zero, 5f, Aspect, 0f);
        Assert.False(view.MaySee(renderer, child.Transform.LocalToWorld)); // at (10, 0)

        // Facing left mirrors the child's offset of -10 to +10, giving 20 + 10 = 30. The matrix is
        // read afresh for each check, so a change on the parent alone must reach the child's world
        // position.
        parent.Transform.LocalOrientation = Orientation.FacingLeft; // the child swings to (30, 0)
        Assert.False(view.MaySee(renderer, child.Transform.LocalToWorld));
        parent.Transform.LocalPosition = new Vector2(10f, 0f); // mirrored, the child is at (20, 0)
        Assert.False(view.MaySee(renderer, child.Transform.LocalToWorld));
        // Unmirrored, the offset is -10 again and cancels the parent's 10. This is the one step
        // where the child is in view, which shows that the earlier refusals came from its
        // position.
        parent.Transform.LocalOrientation = Orientation.Identity; // (0, 0)
        Assert.True(view.MaySee(renderer, child.Transform.LocalToWorld));
    }

    private static (SpriteRenderer Renderer, bool FlipX) Sprite(Vector2 at, Vector2 pivot, Vector2 scale, float degrees, bool flipX = false)
    {
        var scene = Host(_ => { }).Scene!;
        var o = scene.CreateObject("Sprite", at);
        o.Transform.LocalScale = scale;
        o.Transform.LocalRotation = degrees;
        var renderer = o.AddComponent<SpriteRenderer>();
        // 16 × 16 pixels at 16 a unit: one world unit square.
        renderer.Sprite = new Sprite("s", new PixelImage(16, 16), new PixelRect(0, 0, 16, 16), 16f, pivot);
        renderer.FlipX = flipX;
        return (renderer, flipX);
    }

    /// <summary>The drawn picture: its rectangle about the pivot (flipped about the pivot by FlipX) under the world matrix.</summary>
    private static Vector2[] Picture(SpriteRenderer renderer, bool flipX)
    {
        var size = renderer.Sprite!.WorldSize;
        var pivot = renderer.Sprite.Pivot;
        // Flipping about the pivot swaps the distances on either side of it. With pivot x 0.25 the
        // picture runs from -0.25 to 0.75, and flipped from -0.75 to 0.25.
        float left = flipX ? -(1f - pivot.X) : -pivot.X;
        var m = renderer.Transform.LocalToWorld;
        return new[]
        {
            new Vector2(left, -pivot.Y), new Vector2(left + 1f, -pivot.Y),
            new Vector2(left + 1f, 1f - pivot.Y), new Vector2(left, 1f - pivot.Y),
        }.Select(c => Vector2.Transform(c * size, m)).ToArray();
    }

    private static Vector2[] ViewRect(Vector2 centre, float halfHeight, float degrees)
    {
        // Corners are scaled, then turned about the origin, and only then moved to the centre.
        // Adding the centre before the turn would swing the whole view around the world origin.
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        var half = new Vector2(halfHeight * Aspect, halfHeight);
        return new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f) }
            .Select(c => centre + Vector2.TransformNormal(c * half, turn)).ToArray();
    }

    /// <summary>
    /// Stretches a draw from [0, 1) over [-range, range), so range 16 gives values from -16 up to
    /// just under 16.
    /// </summary>
    private static float Next(Random random, float range) => (random.NextSingle() * 2f - 1f) * range;
}
