using System.Numerics;
using Holdout.Engine.Cameras;
using Holdout.Engine.Maths;

namespace Holdout.Game.Player;

/// <summary>The level's camera and the two views that follow the player: the main one and the sniper's wider one.</summary>
public sealed record CameraDef
{
    public static CameraDef Default { get; } = new();

    public Color Background { get; init; } = Color.FromBytes(40, 30, 60);

    /// <summary>Shakes ask for gains of 5 to 15: a punch nudges the view a few centimetres, an explosion rocks it.</summary>
    public NoiseProfile Shake { get; init; } = new() { PositionAmplitude = 0.025f, RotationAmplitude = 0.1f, Frequency = 12f };

    public Vector2 MainOffset { get; init; } = new(0f, 2.2f);
    public float MainDamping { get; init; } = 0.2f;
    public float MainSize { get; init; } = 6f;

    /// <summary>How far ahead of the player, in the way it faces, the main view looks: a bullet's target is on screen.</summary>
    public float MainLookAhead { get; init; } = 4f;

    /// <summary>The sniper's view stands back to show more of the level, and looks further ahead.</summary>
    public Vector2 SniperOffset { get; init; } = new(0f, 3f);
    public float SniperDamping { get; init; } = 0.35f;
    public float SniperSize { get; init; } = 8.5f;
    public float SniperLookAhead { get; init; } = 7f;

    /// <summary>Seconds for the look-ahead to swing most of the way round when the player turns.</summary>
    public float LookAheadTime { get; init; } = 0.35f;

    /// <summary>
    /// The highest the bottom edge of a view may rise, in world y (the floor's top is 0): with the player high on a
    /// platform the floor, and the zombies crowding on it, stay in view.
    /// </summary>
    public float HighestViewBottom { get; init; } = -0.9f;
}
