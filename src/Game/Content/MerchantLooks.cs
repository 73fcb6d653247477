/*
 * Describes three figures as static data: clothing colours, body proportions, a head drawn as rows
 * of letters, and a Details callback that paints the extras. The styles are built once, when the
 * class is initialised, with Colours turning two hat colours into the letter palette for each
 * head. The callbacks run later, when called with a canvas and the figure's joints. In all three,
 * NeckX is half the row width and NeckY the number of rows, so a resized head needs both changed
 * with it.
 */
using System.Numerics;
using Holdout.Engine.Maths;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// The three traders: the gun dealer (stocky, beanie, beard, bandolier), Ostrel (tall and thin, wide hat, long coat)
/// and the bomber (leather cap, goggles, grenades on the belt).
/// </summary>
internal static class MerchantLooks
{
    /// <summary>
    /// The letters in HeadRows are looked up here, so a new letter in a head needs an entry. G and
    /// L both give the hat colour, and s and n both give skin; the dot has no entry.
    /// </summary>
    private static Dictionary<char, Color> Colours(Color hat, Color hatRim) => ArtPalette.Of(
        ('G', hat), ('g', hatRim), ('s', ArtPalette.Skin), ('E', ArtPalette.Scale(ArtPalette.Skin, 0.85f)),
        ('e', ArtPalette.Outline), ('n', ArtPalette.Skin), ('H', ArtPalette.Hair), ('B', ArtPalette.Hex("#8a5a3a")),
        ('m', ArtPalette.Mouth), ('L', hat), ('b', ArtPalette.WoodDark), ('O', ArtPalette.Hex("#8fe0e8")),
        ('W', ArtPalette.Hex("#bfeff2")), ('w', ArtPalette.Hex("#c8c0b8")));

    public static readonly FigureStyle GunDealer = new()
    {
        Top = ArtPalette.Hex("#7a6a4a"),
        Shirt = ArtPalette.Hex("#c9b892"),
        Pants = ArtPalette.Hex("#5e6a7a"),
        SleeveLength = 0.4f,
        HipHalfWidth = 3.8f,
        ShoulderHalfWidth = 4.6f,
        LegRadius = 1.8f,
        ArmRadius = 1.5f,
        HeadRows =
        [
            "...GGGG...",
            "..GGGGGG..",
            ".GGGGGGGG.",
            ".gggggggg.",
            ".Hsssssss.",
            ".HEsssses.",
            ".HEssssssn",
            ".HsBBBBBB.",
            "..BBBBBB..",
            "...BBBB...",
        ],
        HeadPalette = Colours(ArtPalette.Hex("#4e6e5a"), ArtPalette.Hex("#3e5a48")),
        NeckX = 5,
        NeckY = 10,
        Details = (c, j) =>
        {
            // A bandolier from the far shoulder to the near hip, its rounds picked out in brass.
            var from = j.Shoulder - j.Forward * 3f + j.Up * 0.5f;
            // Forward is taken from the joints, so both ends of the strap follow the way the body
            // leans.
            var to = j.Hip + j.Forward * 3f;
            // Nine points, both ends included: even steps are gold and odd ones dark, giving five
            // rounds with four gaps.
            for (int i = 0; i <= 8; i++)
            {
                // The float divisor matters: i / 8 in whole numbers would stay 0 until the last
                // step and pile the rounds up at the shoulder.
                var p = Vector2.Lerp(from, to, i / 8f);
                c.Over((int)p.X, (int)p.Y, i % 2 == 0 ? ArtPalette.Gold : ArtPalette.WoodDark);
            }
        },
    };

    /// <summary>
    /// Thigh and shin are 8 each, and the coat in Details hangs 9 below the hip, so changing the
    /// leg length also changes where the hem falls against the knee.
    /// </summary>
    public static readonly FigureStyle Ostrel = new()
    {
        Top = ArtPalette.Hex("#8a6a9c"),
        Shirt = ArtPalette.Hex("#d8c890"),
        Pants = ArtPalette.Hex("#4a4458"),
        Shoes = ArtPalette.Hex("#5a3a2a"),
        Belt = ArtPalette.Hex("#d8c890"),
        SleeveLength = 0.9f,
        Thigh = 8f,
        Shin = 8f,
        TorsoLength = 10.5f,
        UpperArm = 6f,
        Forearm = 6f,
        HipHalfWidth = 3f,
        ShoulderHalfWidth = 3.4f,
        LegRadius = 1.4f,
        ArmRadius = 1.2f,
        HeadRows =
        [
            "....GGGG....",
            "....GGGG....",
            "...gggggg...",
            "..GGGGGGGG..",
            "GGGGGGGGGGGG",
            "...Hsssss...",
            "...HEssses..",
            "...HEsssssn.",
            "...Hssssm...",
            "....sssss...",
            ".....sss....",
        ],
        HeadPalette = Colours(ArtPalette.Hex("#5a4a3a"), ArtPalette.Hex("#c8553d")),
        NeckX = 6,
        NeckY = 11,
        Details = (c, j) =>
        {
            // The coat falls past the knees, flaring a little at the hem.
            var hem = j.Hip + new Vector2(0f, 9f);
            // The same colour as Top, written out a second time; change both or the skirt of the
            // coat no longer matches its upper half.
            var coat = ArtPalette.Hex("#8a6a9c");
            // The corners go round the edge: back hip, front hip, front hem, back hem. The hem
            // offsets ignore Forward, so the hem stays level when the body leans.
            c.Quad(j.Hip - j.Forward * 3f, j.Hip + j.Forward * 3f, hem + new Vector2(4f, 0f), hem - new Vector2(4.5f, 0f), coat);
            c.HLine((int)(hem.X - 4f), (int)hem.Y, 8, ArtPalette.Scale(coat, 0.8f));
            // A fold line of 9 pixels from the hip, ending just above the darker hem row.
            c.VLine((int)(j.Hip.X + 2f), (int)j.Hip.Y, 9, ArtPalette.Scale(coat, 0.85f));
        },
    };

    public static readonly FigureStyle Bomber = new()
    {
        Top = ArtPalette.Hex("#9a6a48"),
        Shirt = ArtPalette.Hex("#6a7a5a"),
        Pants = ArtPalette.Hex("#6a7a5a"),
        Belt = ArtPalette.WoodDark,
        SleeveLength = 0.7f,
        HipHalfWidth = 3.4f,
        ShoulderHalfWidth = 4f,
        HeadRows =
        [
            "...LLLL...",
            "..LLLLLL..",
            ".LLLLLLLL.",
            ".LLLbbbbb.",
            ".LbWOObOOb",
            ".Lsssbbbb.",
            ".LEsssssn.",
            ".Lsssssss.",
            "..sssssm..",
            "...ssss...",
        ],
        HeadPalette = Colours(ArtPalette.Hex("#7a5038"), ArtPalette.Hex("#5a3a28")),
        NeckX = 5,
        NeckY = 10,
        Details = (c, j) =>
        {
            // Grenades hooked on the belt.
            var green = ArtPalette.Hex("#7f9a5a");
            // Steps through -2, 0 and 2, so three grenades sit side by side, centred on the hip.
            for (int i = -2; i <= 2; i += 2)
            {
                var p = j.Hip + j.Forward * i + new Vector2(0f, 1.5f);
                c.Disc(p.X, p.Y, 1.2f, green);
                // Going 1.5 back up, past the disc's radius of 1.2, puts the metal pin on top of
                // the grenade.
                c.Set((int)p.X, (int)(p.Y - 1.5f), ArtPalette.Metal);
            }
        },
    };
}
