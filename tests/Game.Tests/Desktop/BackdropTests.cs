/*
 * Checks that a Backdrop built up with Then gives the same colour as blending its tints in turn.
 * The test works out the expected colour itself, one tint after another, and compares it with a
 * single multiply by Keep plus Tint.
 */
using System.Numerics;
using Holdout.Engine.Desktop.Rendering;
using Raylib_cs;

namespace Holdout.Game.Tests.Desktop;

/// <summary>Screen tints laid over the picture in the window's copy: as one, they must give what blending them one by one gives.</summary>
public sealed class BackdropTests
{
    public static TheoryData<Color[]> Tints => new()
    {
        Array.Empty<Color>(),
        new[] { new Color(255, 238, 200, 10) },
        new[] { new Color(16, 22, 70, 120), new Color(200, 0, 0, 60) },
        new[] { new Color(0, 0, 0, 0), new Color(10, 200, 30, 255), new Color(255, 255, 255, 128) },
    };

    [Theory]
    [MemberData(nameof(Tints))]
    public void Tints_laid_as_one_match_blending_them_in_order(Color[] tints)
    {
        var backdrop = Backdrop.None;
        foreach (var tint in tints) backdrop = backdrop.Then(tint);

        // A fully clear tint counts as well: the last case starts with alpha 0 and still expects
        // 3.
        Assert.Equal(tints.Length, backdrop.Count);
        // Black shows the Tint part alone, white shows Keep and Tint together, and the third has
        // unequal channels to reveal a mix-up.
        foreach (var picture in new[] { Vector3.Zero, Vector3.One, new Vector3(0.2f, 0.5f, 0.9f) })
        {
            var blended = picture;
            foreach (var tint in tints)
            {
                float a = tint.A / 255f;
                blended = blended * (1f - a) + new Vector3(tint.R, tint.G, tint.B) / 255f * a;
            }
            var laid = picture * backdrop.Keep + backdrop.Tint;
            Assert.True(Vector3.Distance(blended, laid) < 1e-5f, $"{laid} against {blended} over {picture}");
        }
    }
}
