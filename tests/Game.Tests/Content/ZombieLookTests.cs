/*
 * Checks the zombie sprites as drawn, so that a player can tell the kinds apart and see them on a
 * dark background. Both tests read pixels from one atlas, which GameArt.Build makes on first use
 * and which the tests share through a Lazy. One compares the main body colour of the kinds pair by
 * pair, the other looks at the topmost pixels of walk and attack frames.
 */
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;

namespace Holdout.Game.Tests.Content;

public sealed class ZombieLookTests
{
    private static readonly Lazy<SpriteAtlas> Shared = new(GameArt.Build);

    /// <summary>
    /// Pixels with an alpha of 0.5 or less count as empty. Coordinates are offset by the sprite's
    /// region, because the image holds more than this one sprite's place.
    /// </summary>
    private static IEnumerable<Color> Opaque(Sprite s)
    {
        var image = s.Image;
        for (int y = 0; y < s.Region.Height; y++)
            for (int x = 0; x < s.Region.Width; x++)
                if (image.GetPixel(s.Region.X + x, s.Region.Y + y) is { A: > 0.5f } c) yield return c;
    }

    private static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    /// <summary>The commonest colour of a walk frame, outline and rim left out: what the eye takes for the kind's colour.</summary>
    private static Color Body(FrameSet walk) =>
        Opaque(Shared.Value[walk[0]]).Where(c => c != ArtPalette.Outline && c != ZombieArt.RimLight)
            .GroupBy(c => c).OrderByDescending(g => g.Count()).First().Key;

    public static TheoryData<string> Kinds => new(ZombieArt.Kinds.Keys);

    [Fact]
    public void Every_pair_of_kinds_differs_clearly_in_colour()
    {
        var colours = ZombieArt.Kinds.ToDictionary(k => k.Key, k => Body(k.Value.Walk));

        // The ordinal comparison takes each pair once and skips a kind against itself, whose
        // distance of 0 would fail.
        foreach (var a in colours)
            foreach (var b in colours.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0))
            {
                float d = MathF.Sqrt(MathF.Pow(a.Value.R - b.Value.R, 2) + MathF.Pow(a.Value.G - b.Value.G, 2) + MathF.Pow(a.Value.B - b.Value.B, 2));
                Assert.True(d > 0.15f, $"{a.Key} and {b.Key} are {d:0.000} apart");
            }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_frame_of_a_kind_is_lit_along_its_top_so_it_stands_out_on_a_dark_background(string kind)
    {
        var (walk, attack) = ZombieArt.Kinds[kind];
        foreach (var name in walk.Names.Concat(attack.Names))
        {
            var s = Shared.Value[name];
            // Holds the first opaque pixel from above in each column; a fully clear column adds
            // nothing.
            var tops = new List<Color>();
            for (int x = 0; x < s.Region.Width; x++)
                for (int y = 0; y < s.Region.Height; y++)
                    if (s.Image.GetPixel(s.Region.X + x, s.Region.Y + y) is { A: > 0.5f } c)
                    {
                        tops.Add(c);
                        break;
                    }
            // Assert.All passes on an empty list, so a blank frame has to be caught here.
            Assert.NotEmpty(tops);
            Assert.All(tops, c => Assert.True(Luma(c) > 0.55f, $"{name}: a top edge pixel of brightness {Luma(c):0.00}"));
        }
    }
}
