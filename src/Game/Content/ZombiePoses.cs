/*
 * Works out a FigurePose from a frame number alone. ZombieArt calls these methods with 0 to 3 for
 * a walk and 0 to 2 for an attack, and FigureDrawer draws the result. Walks come from FigurePoses
 * helpers or from sine and cosine over a four-frame cycle; attacks, apart from the walker's, are
 * three fixed key poses. Offsets have x forward and y up, so a foot at y 0 is on the ground.
 */
using System.Numerics;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>How each zombie kind moves: its walk (four frames) and its attack.</summary>
internal static class ZombiePoses
{
    /// <summary>
    /// The 4 is the cycle length and must agree with the frame count of ZombieArt.WalkerWalk, or
    /// the loop would jump.
    /// </summary>
    public static FigurePose WalkerWalk(int f) => FigurePoses.Shamble(f, 4, stride: 6f, lean: 8f, reach: 9f);

    public static FigurePose WalkerAttack(int f) => FigurePoses.Claw(f);

    /// <summary>Long strides, a hard forward lean and arms pumping wildly behind.</summary>
    public static FigurePose RunnerWalk(int f)
    {
        // Walk supplies the feet and lean; the with expression then shifts its hip and replaces
        // both hands and the head, so arm settings passed to Walk would not show here.
        var p = FigurePoses.Walk(f, 4, stride: 13f, lift: 4.5f, lean: 34f);
        // Runs -1, 0, 1, 0 over frames 0 to 3. The front hand's x is therefore -7, 1, 9, 1 while
        // the back hand's is 9, 1, -7, 1, and the Abs terms raise both hands by 1 at either end of
        // the swing.
        float pump = -MathF.Cos(MathF.PI * f / 2f);
        return p with
        {
            Hip = p.Hip + new Vector2(1f, -0.5f),
            FrontHand = new Vector2(1f + pump * 8f, -5f + MathF.Abs(pump) * 1f),
            BackHand = new Vector2(1f - pump * 8f, -4.5f + MathF.Abs(pump) * 1f),
            Head = new Vector2(1.5f, -1f),
        };
    }

    /// <summary>
    /// Hands drawn back, a lunge with both flung forward, then a downward rake as the lean eases
    /// from 32 to 26. The discard arm returns that last pose for 2 and for any other number,
    /// negative ones included.
    /// </summary>
    public static FigurePose RunnerAttack(int f) => f switch
    {
        0 => new FigurePose
        {
            Lean = 10f, Hip = new(0f, -1.5f), FrontFoot = new(3f, 0f), BackFoot = new(-5f, 0f),
            FrontHand = new(-4f, -5f), BackHand = new(-5f, -6f), Head = new(0.5f, -0.5f),
        },
        1 => new FigurePose
        {
            Lean = 32f, Hip = new(2f, -1f), FrontFoot = new(7f, 0f), BackFoot = new(-6f, 1f),
            FrontHand = new(10f, 1f), BackHand = new(9f, 3f), Head = new(1.5f, -1f),
        },
        _ => new FigurePose
        {
            Lean = 26f, Hip = new(1.5f, -1f), FrontFoot = new(6f, 0f), BackFoot = new(-5f, 0f),
            FrontHand = new(7f, -7f), BackHand = new(6f, -8f), Head = new(1f, -1f),
        },
    };

    /// <summary>A slow, heavy stomp, knuckles hanging low.</summary>
    public static FigurePose BruteWalk(int f)
    {
        // Phase through the cycle: 0, 0.25, 0.5, 0.75. The back foot runs half a cycle apart, so
        // Foot is also given phases of 1 and 1.25.
        float p = f / 4f;
        // Gives 0, 1, 0, -1, so the front hand's x goes 4, 2, 4, 6 and the back hand's 2, 4, 2, 0.
        // The hip's cosine runs twice as fast, giving heights of -1.6, 0, -1.6, 0: two drops per
        // cycle, one for each foot.
        float sway = MathF.Sin(2f * MathF.PI * p);
        return new FigurePose
        {
            Hip = new Vector2(0f, -0.8f * (1f + MathF.Cos(4f * MathF.PI * p))),
            Lean = 7f,
            FrontFoot = FigurePoses.Foot(p, 8f, 2.5f),
            BackFoot = FigurePoses.Foot(p + 0.5f, 8f, 2.5f),
            FrontHand = new Vector2(4f - sway * 2f, -13f),
            BackHand = new Vector2(2f + sway * 2f, -13.5f),
            Head = new Vector2(5f, -0.5f),
            Fist = true,
        };
    }

    /// <summary>Both fists up over the head, then down on whatever is in front.</summary>
    public static FigurePose BruteAttack(int f) => f switch
    {
        0 => new FigurePose
        {
            Lean = -8f, FrontFoot = new(3f, 0f), BackFoot = new(-4f, 0f), Head = new(4f, -2f),
            FrontHand = new(-1.5f, 8.5f), BackHand = new(-3.5f, 7.5f), FrontElbowUp = true, BackElbowUp = true, Fist = true,
        },
        1 => new FigurePose
        {
            Lean = 18f, Hip = new(1.5f, -1f), FrontFoot = new(6f, 0f), BackFoot = new(-4f, 0f),
            FrontHand = new(13f, -5f), BackHand = new(12f, -4f), Head = new(5f, -1f), Fist = true,
        },
        _ => new FigurePose
        {
            Lean = 24f, Hip = new(2f, -2f), FrontFoot = new(6f, 0f), BackFoot = new(-4f, 0f),
            FrontHand = new(10f, -13f), BackHand = new(9f, -12f), Head = new(5f, -3f), Fist = true,
        },
    };

    /// <summary>A scuttle in a deep crouch, hands trailing near the ground.</summary>
    public static FigurePose JumperWalk(int f)
    {
        // The hip goes -7.2, -6, -7.2, -6 and so never rises out of the crouch. Moving the front
        // foot 2 forward and the back foot 1 back widens the stance by 3.
        float p = f / 4f;
        // The signs are opposite to the brute's: the front hand's x goes 5, 7, 5, 3 and the back
        // hand's 4, 2, 4, 6.
        float sway = MathF.Sin(2f * MathF.PI * p);
        return new FigurePose
        {
            Hip = new Vector2(-1f, -6f - 0.6f * (1f + MathF.Cos(4f * MathF.PI * p))),
            Lean = 34f,
            FrontFoot = FigurePoses.Foot(p, 8f, 2.5f) + new Vector2(2f, 0f),
            BackFoot = FigurePoses.Foot(p + 0.5f, 8f, 2.5f) + new Vector2(-1f, 0f),
            FrontHand = new Vector2(5f + sway * 2f, -9f),
            BackHand = new Vector2(4f - sway * 2f, -8f),
            Head = new Vector2(1.5f, -1f),
        };
    }

    /// <summary>Coil, spring with claws first, land.</summary>
    public static FigurePose JumperAttack(int f) => f switch
    {
        0 => new FigurePose
        {
            Lean = 42f, Hip = new(-1f, -8f), FrontFoot = new(3f, 0f), BackFoot = new(-1f, 0f),
            FrontHand = new(3f, -7f), BackHand = new(2f, -6f), Head = new(1.5f, -1f),
        },
        1 => new FigurePose
        {
            Lean = 60f, Hip = new(0f, 2f), FrontFoot = new(-5f, 6f), BackFoot = new(-8f, 4f),
            FrontHand = new(10f, -2.5f), BackHand = new(9f, -1f), Head = new(1.5f, 0f),
        },
        _ => new FigurePose
        {
            Lean = 38f, Hip = new(1f, -6f), FrontFoot = new(5f, 0f), BackFoot = new(-2f, 0f),
            FrontHand = new(8f, -6f), BackHand = new(7f, -5f), Head = new(1.5f, -1f),
        },
    };

    /// <summary>A steady march behind raised forearms.</summary>
    public static FigurePose ToughWalk(int f)
    {
        var p = FigurePoses.Walk(f, 4, stride: 7f, lift: 2.5f, lean: 6f, armSwing: 1f);
        // A tenth of Walk's front-hand position is added to the guard, so a swing of 5 there moves
        // the fist by 0.5, while the back hand stays fixed. Feet, hip and lean come from Walk
        // unchanged.
        return p with { FrontHand = new Vector2(6f, -4f) + p.FrontHand * 0.1f, BackHand = new Vector2(5f, -3f), Fist = true };
    }

    /// <summary>A shoulder-first charge: braced, slam, rebound.</summary>
    public static FigurePose ToughAttack(int f) => f switch
    {
        0 => new FigurePose
        {
            Lean = -4f, Hip = new(-1f, -1f), FrontFoot = new(2f, 0f), BackFoot = new(-4f, 0f),
            FrontHand = new(2f, -5f), BackHand = new(3f, -4f), Fist = true,
        },
        1 => new FigurePose
        {
            Lean = 28f, Hip = new(2f, -1.5f), FrontFoot = new(6f, 0f), BackFoot = new(-5f, 0f),
            FrontHand = new(9f, -3.5f), BackHand = new(4f, -6f), Fist = true, Head = new(1f, -1f),
        },
        _ => new FigurePose
        {
            Lean = 14f, Hip = new(1f, -1f), FrontFoot = new(4f, 0f), BackFoot = new(-4f, 0f),
            FrontHand = new(6f, -5f), BackHand = new(4f, -5f), Fist = true,
        },
    };
}
