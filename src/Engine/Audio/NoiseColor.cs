namespace Holdout.Engine.Audio;

/// <summary>
/// How noise spreads over the frequencies: white is even (hiss), pink falls 3 dB an octave (rain, wind), brown falls
/// 6 dB an octave (rumble).
/// </summary>
public enum NoiseColor
{
    White,
    Pink,
    Brown,
}
