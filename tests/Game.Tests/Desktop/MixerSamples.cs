using Holdout.Engine.Audio;
using Holdout.Engine.Desktop.Audio;

namespace Holdout.Game.Tests.Desktop;

/// <summary>Clips and mixes for the mixer's tests: levels as a clip keeps them, and buffers mixed whole or in blocks.</summary>
internal static class MixerSamples
{
    public const int Rate = RaylibAudioOutput.StreamRate;

    /// <summary>A level as a clip keeps it, to 16 bits.</summary>
    public static float U(float level) => MathF.Round(level * AudioClip.FullScale) / AudioClip.FullScale;

    public static short[] Pcm(IEnumerable<float> levels) => new AudioClip("Test", levels.ToArray()).Pcm.ToArray();

    public static short[] Constant(int length, float level) => Pcm(Enumerable.Repeat(level, length));

    public static short[] Sine(int length, int period, float amplitude = 0.5f) =>
        Pcm(Enumerable.Range(0, length).Select(i => amplitude * MathF.Sin(2 * MathF.PI * i / period)));

    public static float[] Mix(VoiceMixer mixer, int frames)
    {
        var output = new float[frames];
        mixer.Mix(output);
        return output;
    }

    /// <summary>Mixes in small blocks, as the device asks, so a voice's state carries from one block to the next.</summary>
    public static float[] MixInBlocks(VoiceMixer mixer, int frames, int block = 97)
    {
        var output = new float[frames];
        for (int at = 0; at < frames; at += block) mixer.Mix(output.AsSpan(at, Math.Min(block, frames - at)));
        return output;
    }
}
