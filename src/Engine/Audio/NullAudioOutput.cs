namespace Holdout.Engine.Audio;

/// <summary>An output with no device, for headless runs and tests: every sound is silently accepted.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public static readonly NullAudioOutput Instance = new();

    public bool HasDevice => false;

    public void Preload(AudioClip clip) { }
    public void Play(int voice, AudioClip clip, float pitch, float gain, bool loop) { }
    public void Stop(int voice) { }
    public void SetGain(int voice, float gain) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetLoop(int voice, bool loop) { }
    public void SetMasterGain(float gain) { }
    public void Update() { }
    public void Close() { }
}
