namespace Holdout.Engine.Audio;

/// <summary>
/// Where sound goes: a device, or nowhere. The <see cref="AudioSystem"/> decides what plays and for how long and
/// tells the output; an output never reports back, so a game behaves the same with and without speakers.
/// A voice is one playing sound, named by an id that is never reused.
/// </summary>
public interface IAudioOutput
{
    /// <summary>True when sound really comes out.</summary>
    bool HasDevice { get; }

    /// <summary>Readies a clip ahead of its first play, for an output that must convert it (the desktop's reads it as it is).</summary>
    void Preload(AudioClip clip);

    /// <summary>Starts a new voice from the beginning of <paramref name="clip"/>.</summary>
    void Play(int voice, AudioClip clip, float pitch, float gain, bool loop);

    /// <summary>Silences a voice; an unknown or finished voice is ignored.</summary>
    void Stop(int voice);

    void SetGain(int voice, float gain);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    /// <summary>The master output level, a linear factor.</summary>
    void SetMasterGain(float gain);

    /// <summary>Called once a frame after the voices have been updated.</summary>
    void Update();

    /// <summary>Stops everything and lets the device go.</summary>
    void Close();
}
