using System.Numerics;

namespace Holdout.Game.Content.Drawing;

/// <summary>
/// One frame of a figure, in pixels with x forward and y up. Feet are placed relative to the ground under the
/// standing hip, hands relative to the shoulder; knees and elbows find themselves.
/// </summary>
internal readonly record struct FigurePose
{
    public FigurePose()
    {
    }

    /// <summary>The hip's shift from where it is when standing (a crouch is negative y).</summary>
    public Vector2 Hip { get; init; } = Vector2.Zero;

    /// <summary>Torso tilt in degrees, forward positive.</summary>
    public float Lean { get; init; }

    public Vector2 FrontFoot { get; init; } = new(1f, 0f);
    public Vector2 BackFoot { get; init; } = new(-1f, 0f);
    public Vector2 FrontHand { get; init; } = new(1f, -9f);
    public Vector2 BackHand { get; init; } = new(-1f, -9f);

    /// <summary>Shifts the head against the neck (a nod, a recoil).</summary>
    public Vector2 Head { get; init; } = Vector2.Zero;

    /// <summary>Held in the front hand, drawn under that hand.</summary>
    public HeldItem? Item { get; init; }

    /// <summary>The far hand rests on the held item (two-handed guns) and is drawn over it.</summary>
    public bool BackHandOnItem { get; init; }

    /// <summary>Turns elbows up and out instead of down (a raised fist, a hand over the head).</summary>
    public bool FrontElbowUp { get; init; }
    public bool BackElbowUp { get; init; }

    /// <summary>Makes the front hand a clenched fist one pixel larger.</summary>
    public bool Fist { get; init; }
}
