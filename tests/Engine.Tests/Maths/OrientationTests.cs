/*
 * Checks Orientation, a turn in the plane combined with an optional left-right mirror. The tests
 * cover building one from two Euler angles, undoing one with Then and Inverse, and reading its Up
 * and Right axes.
 */
using System.Numerics;
using Holdout.Engine.Maths;

namespace Holdout.Engine.Tests.Maths;

public sealed class OrientationTests
{
    [Theory]
    // turn about the vertical axis, turn in the plane, expected degrees, mirrored
    [InlineData(0f, 30f, 30f, false)]
    [InlineData(180f, 30f, -30f, true)]
    [InlineData(-180f, 0f, 0f, true)]
    [InlineData(360f, 15f, 15f, false)]
    [InlineData(540f, 15f, -15f, true)]
    public void From_euler_treats_a_half_turn_about_the_vertical_axis_as_a_mirror(float vertical, float plane, float degrees, bool mirrored)
    {
        // Whole turns drop out, so 540 acts as 180 and mirrors. Mirroring also reverses the sense
        // of the plane angle, which is why 30 comes back as -30.
        Assert.Equal(new Orientation(degrees, mirrored), Orientation.FromEuler(vertical, plane));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(40f, false)]
    [InlineData(40f, true)]
    [InlineData(-135f, true)]
    public void An_orientation_followed_by_its_inverse_is_the_identity(float degrees, bool mirrored)
    {
        var o = new Orientation(degrees, mirrored);

        var both = o.Then(o.Inverse());

        Assert.False(both.Mirrored);
        // The axes are compared with a tolerance because sine and cosine leave rounding errors.
        Assert.True(Vector2.Distance(Vector2.UnitY, both.Up) < 1e-5f);
        Assert.True(Vector2.Distance(Vector2.UnitX, both.Right) < 1e-5f);
    }

    [Fact]
    public void Mirroring_flips_right_and_keeps_up()
    {
        Assert.Equal(Vector2.UnitY, Orientation.FacingLeft.Up);
        Assert.Equal(-Vector2.UnitX, Orientation.FacingLeft.Right);
        Assert.Equal(Vector2.UnitX, Orientation.Identity.Right);
    }
}
