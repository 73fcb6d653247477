namespace Holdout.Engine.Audio;

/// <summary>The shape of one period of a tone.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
