namespace Holdout.Engine.Audio;

/// <summary>
/// The groups sounds play through and the named parameters the game turns (settings sliders, ducking). A parameter
/// names a group's volume in decibels; <see cref="VolumeParameter"/> ("volume") is the master output from the start.
/// <para>Decibels map to a linear gain as 10^(dB / 20): 0 dB is 1, −6.02 dB is 0.5, +6.02 dB is 2. At
/// <see cref="MinDecibels"/> (−80) and below the gain is 0, true silence rather than a whisper; above
/// <see cref="MaxDecibels"/> (+20, a factor of 10) it stays at that.</para>
/// </summary>
public sealed class AudioMixer
{
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;
    public const string MasterName = "Master";
    public const string VolumeParameter = "volume";

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        Master = new AudioMixerGroup(this, MasterName, null);
        _groups.Add(Master);
        _parameters[VolumeParameter] = Master;
    }

    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>The names <see cref="SetFloat"/> and <see cref="GetFloat"/> know.</summary>
    public IEnumerable<string> Parameters => _parameters.Keys;

    /// <summary>Adds a group feeding <paramref name="parent"/> (the master when null). Group names are unique.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A group needs a name.", nameof(name));
        if (FindGroup(name) is not null) throw new ArgumentException($"There is already a group named '{name}'.", nameof(name));
        if (parent is not null && parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Names <paramref name="group"/>'s volume (decibels) as a parameter. Naming a parameter again moves it.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (string.IsNullOrWhiteSpace(parameter)) throw new ArgumentException("A parameter needs a name.", nameof(parameter));
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _parameters[parameter] = group;
    }

    /// <summary>Sets a parameter, in decibels (kept within −80 to +20). False, and nothing changes, for a name not exposed.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_parameters.TryGetValue(name, out var group)) return false;
        group.Volume = value;
        return true;
    }

    /// <summary>Reads a parameter. False, with 0, for a name not exposed.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (_parameters.TryGetValue(name, out var group))
        {
            value = group.Volume;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>10^(dB / 20), 0 at −80 dB and below, held at 10 above +20 dB; not-a-number is silence.</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= MinDecibels) return 0f;
        return MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);
    }

    /// <summary>The inverse, for volume sliders: 20·log10(gain), −80 dB for silence, at most +20 dB.</summary>
    public static float GainToDecibels(float gain)
    {
        if (float.IsNaN(gain) || gain <= 0f) return MinDecibels;
        return Math.Clamp(20f * MathF.Log10(gain), MinDecibels, MaxDecibels);
    }
}
