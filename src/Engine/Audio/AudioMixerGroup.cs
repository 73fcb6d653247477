namespace Holdout.Engine.Audio;

/// <summary>
/// A bus that sources play into (effects, voices, ambience...), with its own volume in decibels. Every group but the
/// master feeds a parent, and the levels multiply down the chain.
/// </summary>
public sealed class AudioMixerGroup
{
    private float _volume;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group it feeds; null for the master.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>
    /// Decibels, kept within <see cref="AudioMixer.MinDecibels"/> to <see cref="AudioMixer.MaxDecibels"/>; the floor
    /// is silence. Not-a-number counts as the floor.
    /// </summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? AudioMixer.MinDecibels : Math.Clamp(value, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
    }

    /// <summary>This group's own volume as a linear factor.</summary>
    public float Gain => AudioMixer.DecibelsToGain(_volume);

    /// <summary>The factor from this group down to the output, the master included.</summary>
    public float EffectiveGain => GainBelowMaster * Mixer.Master.Gain;

    /// <summary>The factor of this group and its parents short of the master (the master is applied at the output).</summary>
    internal float GainBelowMaster
    {
        get
        {
            float gain = 1f;
            for (var g = this; g.Parent is not null; g = g.Parent) gain *= g.Gain;
            return gain;
        }
    }

    public override string ToString() => Name;
}
