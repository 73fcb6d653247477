using Holdout.Engine.Maths;

namespace Holdout.Game.Content.Drawing;

/// <summary>
/// What a side-view figure is made of: limb lengths and thickness in pixels, its colours, and a head drawn as pixel
/// rows (facing right) that sits on the neck at <see cref="NeckX"/>, <see cref="NeckY"/> of those rows.
/// </summary>
internal sealed record FigureStyle
{
    public float Thigh { get; init; } = 6f;
    public float Shin { get; init; } = 6f;
    public float LegRadius { get; init; } = 1.6f;
    public float UpperArm { get; init; } = 5.3f;
    public float Forearm { get; init; } = 5.2f;
    public float ArmRadius { get; init; } = 1.3f;
    public float TorsoLength { get; init; } = 9f;
    public float HipHalfWidth { get; init; } = 3f;
    public float ShoulderHalfWidth { get; init; } = 3.5f;
    public int FootLength { get; init; } = 4;
    public int FootHeight { get; init; } = 2;
    public float NeckLength { get; init; } = 1f;

    public Color Skin { get; init; } = ArtPalette.Skin;
    public Color Top { get; init; } = ArtPalette.Jacket;
    public Color Shirt { get; init; } = ArtPalette.Shirt;
    public Color Pants { get; init; } = ArtPalette.Pants;
    public Color Shoes { get; init; } = ArtPalette.Boots;
    public Color Belt { get; init; } = ArtPalette.Outline;

    /// <summary>Sleeves reach this far down the forearm (0 bare arms, 1 full sleeves).</summary>
    public float SleeveLength { get; init; } = 0.8f;

    /// <summary>No sleeves at all: the upper arm is skin too (vests, tank tops).</summary>
    public bool BareArms { get; init; }

    /// <summary>Trouser legs reach this far down the shin; below that the shin is bare skin (torn trousers).</summary>
    public float TrouserLength { get; init; } = 1f;

    /// <summary>How much darker the far arm and leg are, for depth.</summary>
    public float FarShade { get; init; } = 0.78f;

    public required string[] HeadRows { get; init; }
    public required IReadOnlyDictionary<char, Color> HeadPalette { get; init; }
    public int NeckX { get; init; }
    public int NeckY { get; init; }

    /// <summary>Extra drawing on top of the body (rips, armour, stains), given where the joints ended up.</summary>
    public Action<ArtCanvas, FigureJoints>? Details { get; init; }

    /// <summary>Drawing after the front arm, for things worn over everything (pauldrons, straps).</summary>
    public Action<ArtCanvas, FigureJoints>? Overlay { get; init; }
}
