/*
 * Supplies one FigureStyle per zombie kind: body measurements, clothing colours, a head drawn as
 * rows of letters, and callbacks for extra marks. ZombieArt passes each style to FigureDrawer.Draw
 * with a pose per frame, so a change here alters all seven walk and attack frames of that kind.
 * HeadColours gives the head letters their colours. The callbacks receive the canvas and the
 * figure's joints and place their marks relative to those joints, so the marks follow the pose.
 */
using Holdout.Engine.Maths;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// How the five zombie kinds are built. Each has its own outline at a glance: the walker reaches, the runner is thin
/// and leans, the brute is huge, the jumper crouches on long legs, the tough one wears a helmet and plates.
/// </summary>
internal static class ZombieLooks
{
    /// <summary>
    /// Static fields initialise in the order they are written, so these colours must stay above the
    /// styles that read them; moved underneath, they would still hold default values when the
    /// styles are built. The walker and the tough one share this skin.
    /// </summary>
    private static readonly Color Skin = ArtPalette.ZombieSkin;

    // Each kind its own colour, told apart across the level: green walkers, ashen runners in red, yellow jumpers in violet gowns,
    // riot-blue toughs with a hazard stripe, brutes in orange overalls.
    private static readonly Color RunnerSkin = ArtPalette.Hex("#bcb6cc");
    private static readonly Color JumperSkin = ArtPalette.Hex("#d8cc6a");
    private static readonly Color JumperGown = ArtPalette.Hex("#9a72c0");
    private static readonly Color ToughArmour = ArtPalette.Hex("#5a72a8");
    private static readonly Color BruteSkin = ArtPalette.Hex("#86a870");
    private static readonly Color BruteSuit = ArtPalette.Hex("#e8822e");

    /// <summary>
    /// Builds the letter-to-colour table for HeadRows from two colours: E and b are the skin scaled
    /// by 0.85 and 0.72, h is the hair scaled by 1.2. One table serves all five heads, so it also
    /// holds the helmet letters M, l and k. The letter n gives the same colour as s, and the dot
    /// has no entry.
    /// </summary>
    private static Dictionary<char, Color> HeadColours(Color skin, Color hair) => ArtPalette.Of(
        ('s', skin), ('E', ArtPalette.Scale(skin, 0.85f)), ('b', ArtPalette.Scale(skin, 0.72f)), ('n', skin),
        ('H', hair), ('h', ArtPalette.Scale(hair, 1.2f)), ('Y', ArtPalette.ZombieEye), ('m', ArtPalette.Mouth),
        ('t', ArtPalette.Shirt), ('r', ArtPalette.Blood), ('M', ArtPalette.Armour), ('l', ArtPalette.MetalLight), ('k', ArtPalette.ArmourDark),
        ('S', ArtPalette.WoodDark), ('o', ArtPalette.Outline));

    /// <summary>
    /// No limb, torso or width values are set, so the walker keeps FigureStyle's defaults and
    /// changes shape with them. NeckY is 9, the number of head rows; recheck it when adding or
    /// removing a row.
    /// </summary>
    public static readonly FigureStyle Walker = new()
    {
        Skin = Skin,
        Top = ArtPalette.Rag,
        Shirt = ArtPalette.Rag,
        Pants = ArtPalette.Denim,
        Belt = ArtPalette.WoodDark,
        SleeveLength = 0.2f,
        TrouserLength = 0.7f,
        HeadRows =
        [
            "...HhH....",
            "..sHsHss..",
            ".ssssssss.",
            ".sssssbYs.",
            ".Essssssss",
            ".Esssssssn",
            ".ssssssmm.",
            "..ssssmtm.",
            "...sssss..",
        ],
        HeadPalette = HeadColours(Skin, ArtPalette.Hair),
        NeckX = 5,
        NeckY = 9,
        Details = (c, j) =>
        {
            // Subtracting Up moves down from the shoulder, so these two skin pixels sit three and
            // four steps down the chest, the lower one a step further forward, like a diagonal
            // tear in the rag.
            Spot(c, j.Shoulder - j.Up * 3f + j.Forward * 1.5f, Skin);
            Spot(c, j.Shoulder - j.Up * 4f + j.Forward * 2.5f, Skin);
            Spot(c, j.Hip + j.Up * 3f - j.Forward * 1f, ArtPalette.Blood);
            Spot(c, j.Hip + j.Up * 2f - j.Forward * 1f, ArtPalette.BloodDark);
            Spot(c, j.Hip + j.Up * 5f + j.Forward * 0.5f, ArtPalette.RagDark);
        },
    };

    public static readonly FigureStyle Runner = new()
    {
        Skin = RunnerSkin,
        Top = ArtPalette.Hex("#e0443a"),
        Shirt = ArtPalette.Hex("#e0443a"),
        Pants = ArtPalette.Hex("#5a5a7e"),
        Belt = Color.Clear,
        BareArms = true,
        TrouserLength = 0.35f,
        Thigh = 7f,
        Shin = 7f,
        LegRadius = 1.2f,
        ArmRadius = 1.0f,
        UpperArm = 5.5f,
        Forearm = 5.5f,
        TorsoLength = 8.5f,
        HipHalfWidth = 2.3f,
        ShoulderHalfWidth = 2.8f,
        FootLength = 3,
        HeadRows =
        [
            "..HHHHH...",
            ".HHHHHHs..",
            "HHHsssss..",
            "HHssssYs..",
            "HHsssssss.",
            "H.ssssssn.",
            "H..sssmm..",
            "....sss...",
        ],
        HeadPalette = HeadColours(RunnerSkin, ArtPalette.Hex("#2e2a36")),
        NeckX = 5,
        NeckY = 8,
        Details = (c, j) => Spot(c, j.Shoulder - j.Up * 3f, ArtPalette.Blood),
    };

    /// <summary>
    /// Top, shirt and trousers share BruteSuit so they read as one overall, broken by the belt.
    /// NeckLength is 0 and NeckY is 8, one less than the nine head rows, which sets the head low.
    /// </summary>
    public static readonly FigureStyle Brute = new()
    {
        Skin = BruteSkin,
        Top = BruteSuit,
        Shirt = BruteSuit,
        Pants = BruteSuit,
        Belt = ArtPalette.WoodDark,
        BareArms = true,
        TrouserLength = 0.8f,
        Thigh = 9f,
        Shin = 8.5f,
        LegRadius = 2.6f,
        UpperArm = 7.5f,
        Forearm = 7.5f,
        ArmRadius = 2.2f,
        TorsoLength = 14.5f,
        HipHalfWidth = 5.5f,
        ShoulderHalfWidth = 7.5f,
        FootLength = 6,
        FootHeight = 3,
        NeckLength = 0f,
        HeadRows =
        [
            "...sHsHs...",
            "..sssssss..",
            ".sssssssss.",
            ".ssssbbYb..",
            ".sssssssss.",
            ".Essssssssn",
            ".ssssssmmm.",
            ".ssssssmtm.",
            "..sssssss..",
        ],
        HeadPalette = HeadColours(BruteSkin, ArtPalette.Hair),
        NeckX = 5,
        NeckY = 8,
        Details = (c, j) =>
        {
            Spot(c, j.Shoulder - j.Up * 4f + j.Forward * 3f, ArtPalette.Blood);
            Spot(c, j.Shoulder - j.Up * 5f + j.Forward * 3f, ArtPalette.BloodDark);
            Spot(c, j.Shoulder - j.Up * 4f + j.Forward * 4f, ArtPalette.Blood);
            // Two skin pixels side by side towards the back make a hole in the suit.
            Spot(c, j.Hip + j.Up * 4f - j.Forward * 3f, BruteSkin);
            Spot(c, j.Hip + j.Up * 4f - j.Forward * 2f, BruteSkin);
        },
    };

    /// <summary>
    /// Legs of 8.5 + 8.5 = 17 are long beside a torso of 8, and JumperWalk lowers the hip by 6 to
    /// 7.2 to fold them into a crouch. Check that drop when changing these lengths.
    /// </summary>
    public static readonly FigureStyle Jumper = new()
    {
        Skin = JumperSkin,
        Top = JumperGown,
        Shirt = JumperGown,
        Pants = JumperGown,
        Belt = Color.Clear,
        BareArms = true,
        TrouserLength = 0.1f,
        Thigh = 8.5f,
        Shin = 8.5f,
        LegRadius = 1.3f,
        UpperArm = 6f,
        Forearm = 6f,
        ArmRadius = 1.1f,
        TorsoLength = 8f,
        HipHalfWidth = 2.8f,
        ShoulderHalfWidth = 3.2f,
        FootLength = 4,
        HeadRows =
        [
            "..H.H.H...",
            ".HHHHHHH..",
            ".HHssssss.",
            ".HsssYYss.",
            ".Hssssssss",
            ".ssssssmmm",
            "..sssssmt.",
            "...ssss...",
        ],
        HeadPalette = HeadColours(JumperSkin, ArtPalette.Hex("#4a4a5a")),
        NeckX = 4,
        NeckY = 8,
        Details = (c, j) =>
        {
            Spot(c, j.Hip + j.Up * 3f, ArtPalette.Scale(JumperGown, 0.8f));
            Spot(c, j.Hip + j.Up * 5f + j.Forward, ArtPalette.Blood);
        },
    };

    public static readonly FigureStyle Tough = new()
    {
        Skin = Skin,
        Top = ToughArmour,
        Shirt = ArtPalette.Hazard,
        Pants = ArtPalette.Hex("#3e4660"),
        Belt = ArtPalette.WoodDark,
        SleeveLength = 0.5f,
        TorsoLength = 9.5f,
        HipHalfWidth = 3.6f,
        ShoulderHalfWidth = 4.4f,
        LegRadius = 1.8f,
        ArmRadius = 1.5f,
        HeadRows =
        [
            "...MMMMM...",
            "..MlMMMMMM.",
            ".MlMMMMMMMM",
            ".MMMMMMMMMM",
            ".kkkkkkkkkkk",
            ".kssssssk..",
            ".SsssbbYs..",
            ".Sssssssss.",
            "..Sssssmm..",
            "...Sssss...",
        ],
        HeadPalette = HeadColours(Skin, ArtPalette.Hair),
        NeckX = 5,
        NeckY = 9,
        Details = (c, j) =>
        {
            // Plate seams across the vest and a pad on the front knee.
            for (int row = 2; row <= 6; row += 4)
            {
                // The seams lie 2 and 6 steps above the hip. Each starts 3 steps behind the centre
                // line and i adds 0 to 6, giving offsets from -3 to +3: seven spots, within the
                // HipHalfWidth of 3.6.
                var a = j.Hip + j.Up * row - j.Forward * 3f;
                for (int i = 0; i < 7; i++) Spot(c, a + j.Forward * i, ArtPalette.ArmourDark);
            }
            // The half-pixel shift pushes the pad forward: with radius 1.6 it reaches 2.1 ahead of
            // the knee, past the LegRadius of 1.8, but 1.1 behind it.
            c.Disc(j.FrontKnee.X + 0.5f, j.FrontKnee.Y, 1.6f, ArtPalette.ArmourDark);
        },
        Overlay = (c, j) => c.Ellipse(j.Shoulder.X + 0.5f, j.Shoulder.Y + 1f, 2.6f, 2f, ArtPalette.Armour),
    };

    /// <summary>
    /// Floor rounds down on both sides of zero, so -0.3 becomes pixel -1; a plain cast would give 0
    /// and pull a mark from beyond the edge onto the first column or row.
    /// </summary>
    private static void Spot(ArtCanvas c, System.Numerics.Vector2 at, Color colour) => c.Over((int)MathF.Floor(at.X), (int)MathF.Floor(at.Y), colour);
}
