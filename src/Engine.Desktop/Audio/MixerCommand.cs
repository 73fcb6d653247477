/*
 * Carries one request from MixerFeed through the CommandRing to VoiceMixer.Apply, which switches
 * on Kind; each factory fills the fields its kind reads and leaves the others at fillers.
 */
namespace Holdout.Engine.Desktop.Audio;

/// <summary>What the game asks of the <see cref="VoiceMixer"/>; a value, so handing one over makes nothing.</summary>
internal readonly record struct MixerCommand(MixerCommandKind Kind, int Voice, float Value, float Pitch = 1f, bool Loop = false,
    short[]? Samples = null, int SampleRate = 0)
{
    public static MixerCommand Play(int voice, short[] samples, int sampleRate, float pitch, float gain, bool loop) =>
        new(MixerCommandKind.Play, voice, gain, pitch, loop, samples, sampleRate);

    public static MixerCommand Stop(int voice) => new(MixerCommandKind.Stop, voice, 0f);
    public static MixerCommand Gain(int voice, float gain) => new(MixerCommandKind.Gain, voice, gain);
    /// <summary>
    /// The new value travels in Pitch; the 0 in Value is not read for this kind.
    /// </summary>
    public static MixerCommand SetPitch(int voice, float pitch) => new(MixerCommandKind.Pitch, voice, 0f, pitch);
    public static MixerCommand SetLoop(int voice, bool loop) => new(MixerCommandKind.Loop, voice, 0f, Loop: loop);
    /// <summary>
    /// Voice 0 marks a free slot in the mixer, so here it addresses no voice.
    /// </summary>
    public static MixerCommand Master(float gain) => new(MixerCommandKind.Master, 0, gain);
    public static MixerCommand StopAll() => new(MixerCommandKind.StopAll, 0, 0f);
}
