/*
 * Takes the place of a sound device in tests by turning calls into plain state. Play, Stop and the
 * voice setters edit Playing, while Log keeps the order of preloads, plays, effective stops and
 * closes.
 */
using Holdout.Engine.Audio;

namespace Holdout.Engine.Tests.Audio;

/// <summary>An output that remembers what it was told: the voices it believes are playing, their settings, and a log.</summary>
public sealed class RecordingOutput : IAudioOutput
{
    public sealed record Voice(AudioClip Clip, float Pitch, float Gain, bool Loop);

    public Dictionary<int, Voice> Playing { get; } = new();
    public List<string> Log { get; } = new();
    /// <summary>
    /// NaN until SetMasterGain is called, so a gain of 0 can be told from none at all.
    /// </summary>
    public float MasterGain { get; private set; } = float.NaN;
    public bool HasDevice => true;

    public void Preload(AudioClip clip) => Log.Add($"preload {clip.Name}");

    public void Play(int voice, AudioClip clip, float pitch, float gain, bool loop)
    {
        Playing[voice] = new Voice(clip, pitch, gain, loop);
        Log.Add($"play {clip.Name}");
    }

    public void Stop(int voice)
    {
        if (Playing.Remove(voice, out var v)) Log.Add($"stop {v.Clip.Name}");
    }

    /// <summary>
    /// Reading the old record first means that a voice not in Playing throws KeyNotFoundException,
    /// as it does in the two setters below.
    /// </summary>
    public void SetGain(int voice, float gain) => Playing[voice] = Playing[voice] with { Gain = gain };
    public void SetPitch(int voice, float pitch) => Playing[voice] = Playing[voice] with { Pitch = pitch };
    public void SetLoop(int voice, bool loop) => Playing[voice] = Playing[voice] with { Loop = loop };
    public void SetMasterGain(float gain) => MasterGain = gain;
    public void Update() { }
    public void Close() => Log.Add("close");

    public Voice Only => Assert.Single(Playing.Values);
}
