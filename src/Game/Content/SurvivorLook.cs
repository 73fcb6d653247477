/*
 * Describes how the survivor is drawn alive and as a zombie, as two style records for the figure
 * drawing. The zombie is a copy of the living style with colours, sleeve and trouser lengths, head
 * picture and a detail callback replaced, so a change to the living proportions reaches both.
 * Static fields initialise from top to bottom, so each head has to stay above its style, and the
 * living style above the copy.
 */
using Holdout.Engine.Maths;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>The survivor's looks, living and dead: the same cut, so the zombie double is recognisably them.</summary>
internal static class SurvivorLook
{
    private static readonly string[] Head =
    [
        "...CCCC...",
        "..CCCCCCc.",
        ".CCCCCCCCc",
        ".CCCCCCCBBB",
        ".HHssssss..",
        ".HEsssses..",
        ".HEssssssn",
        ".HHssssss.",
        "..Hsssss..",
        "...ssss...",
    ];

    /// <summary>
    /// Each letter used in the head rows needs an entry here, while the dots stay without one. The
    /// neck row, 10, is the first below the ten rows of the head.
    /// </summary>
    public static readonly FigureStyle Player = new()
    {
        HeadRows = Head,
        HeadPalette = ArtPalette.Of(('C', ArtPalette.Cap), ('c', ArtPalette.Scale(ArtPalette.Cap, 1.15f)),
            ('B', ArtPalette.Scale(ArtPalette.Cap, 0.7f)), ('H', ArtPalette.Hair), ('s', ArtPalette.Skin),
            ('E', ArtPalette.Scale(ArtPalette.Skin, 0.85f)), ('e', ArtPalette.Outline), ('n', ArtPalette.Skin)),
        NeckX = 5,
        NeckY = 10,
        HipHalfWidth = 3.2f,
        ShoulderHalfWidth = 3.9f,
    };

    /// <summary>
    /// Keeps the living head's grid, because the neck position is inherited: the eye is at column 7
    /// of the same row in both. Only the cap's hole, the eye, blood and shadow differ.
    /// </summary>
    private static readonly string[] DeadHead =
    [
        "...CCCC...",
        "..CCCCCCc.",
        ".CCCCC.CCc",
        ".CCCCCCCBBB",
        ".HHssssss..",
        ".HEssssYs..",
        ".HEssssssn",
        ".HHsssssr.",
        "..Hsssdd..",
        "...srss...",
    ];

    /// <summary>The survivor, turned: green skin, yellow eye, sleeves and trousers torn, blood on the jacket.</summary>
    public static readonly FigureStyle Double = Player with
    {
        Skin = ArtPalette.ZombieSkin,
        Top = ArtPalette.Mix(ArtPalette.Jacket, ArtPalette.ZombieSkinPale, 0.3f),
        Shirt = ArtPalette.Rag,
        Pants = ArtPalette.Mix(ArtPalette.Pants, ArtPalette.Rag, 0.35f),
        SleeveLength = 0.25f,
        TrouserLength = 0.55f,
        HeadRows = DeadHead,
        HeadPalette = ArtPalette.Of(('C', ArtPalette.Mix(ArtPalette.Cap, ArtPalette.Rag, 0.35f)),
            ('c', ArtPalette.Mix(ArtPalette.Cap, ArtPalette.Rag, 0.55f)), ('B', ArtPalette.Scale(ArtPalette.Cap, 0.65f)),
            ('H', ArtPalette.Mix(ArtPalette.Hair, ArtPalette.Rag, 0.3f)), ('s', ArtPalette.ZombieSkin),
            ('E', ArtPalette.Scale(ArtPalette.ZombieSkin, 0.85f)), ('Y', ArtPalette.ZombieEye), ('n', ArtPalette.ZombieSkin),
            ('r', ArtPalette.Blood), ('d', ArtPalette.Scale(ArtPalette.ZombieSkin, 0.7f))),
        Details = Tears,
    };

    /// <summary>Rips in the jacket and a stain down the front, placed from the torso so they move with it.</summary>
    private static void Tears(ArtCanvas c, FigureJoints j)
    {
        // Both points lie 2.5 along the torso, down from the shoulder and up from the hip, so they
        // follow when the figure leans.
        var chest = j.Shoulder - j.Up * 2.5f;
        var belly = j.Hip + j.Up * 2.5f;
        // Scaling by the facing direction puts the stain on the front whichever way the figure
        // looks. The casts drop the fraction to reach a pixel.
        c.Over((int)(chest.X + j.Forward.X * 2f), (int)(chest.Y + 1), ArtPalette.Blood);
        c.Over((int)(chest.X + j.Forward.X * 2f), (int)(chest.Y + 2), ArtPalette.BloodDark);
        c.Over((int)(chest.X + j.Forward.X * 1f), (int)(chest.Y + 2), ArtPalette.Blood);
        c.Over((int)(belly.X - 1), (int)belly.Y, ArtPalette.ZombieSkin);
        c.Over((int)(belly.X), (int)belly.Y + 1, ArtPalette.ZombieSkin);
        c.Over((int)(belly.X - 2), (int)belly.Y - 3, ArtPalette.OutlineSoft);
    }
}
