using Holdout.Engine.Audio;

namespace Holdout.Game.Tests.Player;

/// <summary>An audio output that only writes down the name of every clip it is asked to play.</summary>
public sealed class AudioLog : IAudioOutput
{
    public List<string> Played { get; } = new();

    public bool HasDevice => false;

    public int CountOf(string clip) => Played.Count(p => p == clip);

    public void Play(int voice, AudioClip clip, float pitch, float gain, bool loop) => Played.Add(clip.Name);

    public void Preload(AudioClip clip) { }
    public void Stop(int voice) { }
    public void SetGain(int voice, float gain) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetLoop(int voice, bool loop) { }
    public void SetMasterGain(float gain) { }
    public void Update() { }
    public void Close() { }
}
