namespace Holdout.Engine.Cameras;

/// <summary>
/// The character of a camera shake before gains: how far it moves and turns at full strength and how fast it wobbles.
/// </summary>
public sealed record NoiseProfile
{
    private readonly float _positionAmplitude;
    private readonly float _rotationAmplitude;
    private readonly float _frequency;

    /// <summary>A light hand-held wobble.</summary>
    public static NoiseProfile Default { get; } = new() { PositionAmplitude = 0.2f, RotationAmplitude = 1f, Frequency = 6f };

    /// <summary>Largest offset along each axis at gain 1, world units.</summary>
    public float PositionAmplitude
    {
        get => _positionAmplitude;
        init => _positionAmplitude = NonNegative(value, nameof(PositionAmplitude));
    }

    /// <summary>Largest turn at gain 1, degrees.</summary>
    public float RotationAmplitude
    {
        get => _rotationAmplitude;
        init => _rotationAmplitude = NonNegative(value, nameof(RotationAmplitude));
    }

    /// <summary>Wobbles per second at gain 1, Hz.</summary>
    public float Frequency
    {
        get => _frequency;
        init => _frequency = NonNegative(value, nameof(Frequency));
    }

    private static float NonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, "Must be a finite value of 0 or more.");
}
