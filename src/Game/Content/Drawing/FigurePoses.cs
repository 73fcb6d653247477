using System.Numerics;

namespace Holdout.Game.Content.Drawing;

/// <summary>The poses human-shaped figures share: standing, walking, jumping, hitting, holding a gun.</summary>
internal static class FigurePoses
{
    public static FigurePose Idle(int frame) => new()
    {
        Hip = new Vector2(0f, frame == 0 ? 0f : -0.6f),
        FrontFoot = new Vector2(2f, 0f),
        BackFoot = new Vector2(-2f, 0f),
        FrontHand = new Vector2(1.5f, -9.5f),
        BackHand = new Vector2(-1.5f, -9.5f),
        Head = new Vector2(0f, frame == 0 ? 0f : -0.4f),
    };

    /// <summary>A walk cycle: each foot plants and pushes back, then lifts and swings through; arms swing against the legs.</summary>
    public static FigurePose Walk(int frame, int count, float stride = 8f, float lift = 3f, float lean = 4f, float armSwing = 4f)
    {
        float p = frame / (float)count;
        float swing = MathF.Cos(2f * MathF.PI * p) * armSwing;
        return new FigurePose
        {
            Hip = new Vector2(0f, -0.6f * (1f + MathF.Cos(4f * MathF.PI * p))),
            Lean = lean,
            FrontFoot = Foot(p, stride, lift),
            BackFoot = Foot(p + 0.5f, stride, lift),
            FrontHand = new Vector2(-swing + 1f, -9.5f + MathF.Abs(swing) * 0.35f),
            BackHand = new Vector2(swing + 1f, -9.5f + MathF.Abs(swing) * 0.35f),
        };
    }

    /// <summary>Where a walking foot is at a point of its cycle: on the ground moving back, then up and forward.</summary>
    public static Vector2 Foot(float phase, float stride, float lift)
    {
        phase -= MathF.Floor(phase);
        if (phase < 0.5f) return new Vector2(stride / 2f - stride * (phase / 0.5f), 0f);
        float t = (phase - 0.5f) / 0.5f;
        return new Vector2(-stride / 2f + stride * t, lift * MathF.Sin(MathF.PI * t));
    }

    /// <summary>Tucked in the air: front knee up, back leg trailing, arms thrown forward and back for balance.</summary>
    public static FigurePose Jump(int frame) => new()
    {
        Lean = 4f,
        FrontFoot = new Vector2(3.5f, 5f),
        BackFoot = new Vector2(-3.5f, 1.5f),
        FrontHand = new Vector2(7.5f, -3f),
        BackHand = new Vector2(-6f, -5f),
    };

    public static FigurePose Punch(int frame) => frame switch
    {
        0 => new FigurePose
        {
            Lean = -3f, FrontFoot = new(3f, 0f), BackFoot = new(-3f, 0f),
            FrontHand = new(-1f, -4f), BackHand = new(3f, -4f), Fist = true,
        },
        1 => new FigurePose
        {
            Lean = 10f, Hip = new(1f, -0.5f), FrontFoot = new(4f, 0f), BackFoot = new(-4f, 0f),
            FrontHand = new(10f, -1f), BackHand = new(1f, -5f), Fist = true,
        },
        _ => new FigurePose
        {
            Lean = 4f, FrontFoot = new(3f, 0f), BackFoot = new(-3f, 0f),
            FrontHand = new(5f, -4f), BackHand = new(2f, -6f), Fist = true,
        },
    };

    /// <summary>The punch with a knife in hand, the thrust held back a little so the blade stays in the frame.</summary>
    public static FigurePose Stab(int frame, HeldItem knife)
    {
        var punch = Punch(frame);
        var hand = frame == 1 ? punch.FrontHand - new Vector2(2f, 0f) : punch.FrontHand;
        return punch with { Item = knife, Fist = false, FrontHand = hand };
    }

    /// <summary>Aiming straight ahead; two-handed guns take the far hand to their fore-end.</summary>
    public static FigurePose Hold(HeldItem gun, bool twoHanded, float recoil = 0f) => new()
    {
        Lean = 3f - recoil * 2f,
        FrontFoot = new Vector2(3f, 0f),
        BackFoot = new Vector2(-3f, 0f),
        FrontHand = new Vector2(8.5f - recoil, -2f + recoil * 0.5f),
        BackHand = new Vector2(2f, -6f),
        Head = new Vector2(-recoil * 0.5f, 0f),
        Item = gun,
        BackHandOnItem = twoHanded,
    };

    public static FigurePose Hurt() => new()
    {
        Lean = -10f,
        Hip = new Vector2(-1f, -0.5f),
        FrontFoot = new Vector2(2f, 0f),
        BackFoot = new Vector2(-3f, 0f),
        FrontHand = new Vector2(-3f, -7f),
        BackHand = new Vector2(-4f, -6f),
        Head = new Vector2(-1f, 0f),
    };

    /// <summary>The zombie gait: arms reaching ahead, short dragging steps, a bob that is off between the two legs.</summary>
    public static FigurePose Shamble(int frame, int count, float stride = 6f, float lean = 8f, float reach = 7f)
    {
        float p = frame / (float)count;
        var front = Foot(p, stride, 2.5f);
        var back = Foot(p + 0.5f, stride, 1f);
        float sway = MathF.Sin(2f * MathF.PI * p);
        return new FigurePose
        {
            Hip = new Vector2(0f, -0.5f * (1f + MathF.Cos(4f * MathF.PI * p)) - (p < 0.5f ? 0f : 0.5f)),
            Lean = lean,
            FrontFoot = front,
            BackFoot = back,
            FrontHand = new Vector2(reach + sway, -2f - sway * 0.6f),
            BackHand = new Vector2(reach - 1f - sway, -1f + sway * 0.6f),
            Head = new Vector2(0.5f, -0.5f + sway * 0.4f),
        };
    }

    /// <summary>A raise, a downward swipe and the follow-through.</summary>
    public static FigurePose Claw(int frame) => frame switch
    {
        0 => new FigurePose
        {
            Lean = -7f, FrontFoot = new(2f, 0f), BackFoot = new(-3f, 0f),
            FrontHand = new(-3f, 6f), BackHand = new(-4.5f, 5f), Head = new(0.5f, 0f), FrontElbowUp = true, BackElbowUp = true,
        },
        1 => new FigurePose
        {
            Lean = 16f, Hip = new(1.5f, -0.5f), FrontFoot = new(5f, 0f), BackFoot = new(-3f, 0f),
            FrontHand = new(9f, -3f), BackHand = new(8f, -1f), Head = new(1f, -0.5f),
        },
        _ => new FigurePose
        {
            Lean = 12f, Hip = new(1f, -0.5f), FrontFoot = new(4f, 0f), BackFoot = new(-3f, 0f),
            FrontHand = new(5f, -8f), BackHand = new(6f, -6f),
        },
    };
}
