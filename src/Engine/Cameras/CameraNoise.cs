using System.Numerics;

namespace Holdout.Engine.Cameras;

/// <summary>
/// The shake stage of a virtual camera: smooth noise scaled by a profile and two gains (both 0 keep the view still).
/// Offset = profile amplitude × <see cref="AmplitudeGain"/> × noise(t × profile frequency × <see cref="FrequencyGain"/>),
/// with t running on scaled time. While time stands still the offset holds where it was.
/// </summary>
public sealed class CameraNoise
{
    // Separate channels so the two axes and the turn wobble independently.
    private const int ChannelX = 0;
    private const int ChannelY = 1;
    private const int ChannelTurn = 2;

    private NoiseProfile _profile = NoiseProfile.Default;
    private double _phase;

    public NoiseProfile Profile
    {
        get => _profile;
        set => _profile = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Scales the profile amplitudes; 0 is still.</summary>
    public float AmplitudeGain { get; set; }

    /// <summary>Scales the profile frequency; 0 stops the wobble where it is.</summary>
    public float FrequencyGain { get; set; }

    /// <summary>Picks the pattern; two stages with the same seed and settings shake alike.</summary>
    public int Seed { get; set; }

    /// <summary>Noise time so far (profile frequency × gain × scaled seconds, summed).</summary>
    public double Phase => _phase;

    /// <summary>This frame's offset of the view, world units; each axis within the amplitude × gain.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>This frame's turn of the view, degrees.</summary>
    public float Rotation { get; private set; }

    /// <summary>Moves the noise on by a frame of scaled time.</summary>
    internal void Advance(float deltaTime)
    {
        // A still clock keeps the last offset rather than snapping to a fresh one.
        if (deltaTime <= 0f) return;
        // Summing the phase (rather than multiplying the clock) keeps the wobble smooth when the frequency gain changes.
        _phase += (double)deltaTime * _profile.Frequency * FrequencyGain;
        float position = _profile.PositionAmplitude * AmplitudeGain;
        float turn = _profile.RotationAmplitude * AmplitudeGain;
        int seed = Seed * 3;
        Offset = new Vector2(
            position * PerlinNoise.Sample(_phase, seed + ChannelX),
            position * PerlinNoise.Sample(_phase, seed + ChannelY));
        Rotation = turn * PerlinNoise.Sample(_phase, seed + ChannelTurn);
    }
}
