/*
 * Checks the mixer's conversion between decibels and gain, its named parameters and its tree of
 * groups, then how its master volume reaches the output through a GameHost. Volumes are stored in
 * decibels from -80 to 20 and turned into gain for playing. A group's gain is multiplied by those
 * of its parents up to the master, which the output receives apart from the gains of the voices.
 */
using Holdout.Engine.Audio;
using Holdout.Engine.Core;

namespace Holdout.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.00010116f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(20f, 10f)]
    [InlineData(30f, 10f)]
    [InlineData(float.PositiveInfinity, 10f)]
    public void Decibels_map_to_gain_with_silence_at_the_floor_and_a_ceiling(float decibels, float gain)
    {
        // Gain is 10 to the power of decibels over 20, so -20 gives 0.1. The tolerance shrinks
        // with the gain: at -80 it is just 1e-7, so the formula's own 0.0001 would fail and exact
        // silence is required.
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), gain * 1e-3f + 1e-7f);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(1000f, 20f)]
    public void Gain_maps_back_to_decibels_within_the_range(float gain, float decibels)
    {
        // Zero and negative gains have no logarithm to use and map to the floor. A gain of 1000
        // would be 60 dB and is cut to 20.
        Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 0.001f);
    }

    [Fact]
    public void Volume_is_the_master_in_decibels_and_other_names_are_unknown()
    {
        var mixer = new AudioMixer();

        Assert.True(mixer.GetFloat("volume", out float start));
        Assert.Equal(0f, start);
        Assert.True(mixer.SetFloat("volume", -12f));
        Assert.Equal(-12f, mixer.Master.Volume);

        // An unknown name is reported by the return value and not by an exception. Reading one
        // yields 0, which is also a valid volume, so callers have to look at the result.
        Assert.False(mixer.SetFloat("music", -3f));
        Assert.False(mixer.GetFloat("music", out float unknown));
        Assert.Equal(0f, unknown);
        Assert.False(mixer.GetFloat("Volume", out _)); // names match exactly
        Assert.Equal(-12f, mixer.Master.Volume);
    }

    [Theory]
    [InlineData(30f, 20f)]
    [InlineData(-100f, -80f)]
    [InlineData(float.NaN, -80f)]
    public void A_stored_volume_is_kept_within_the_range_it_can_have(float set, float stored)
    {
        var mixer = new AudioMixer();
        // NaN passes through ordinary comparisons, so it needs a case of its own; it becomes
        // silence, not full volume.
        mixer.SetFloat("volume", set);
        mixer.GetFloat("volume", out float value);
        Assert.Equal(stored, value);
    }

    [Fact]
    public void Groups_feed_their_parents_and_an_exposed_group_volume_is_a_parameter()
    {
        var mixer = new AudioMixer();
        // Without a parent argument the group hangs below the master.
        var effects = mixer.AddGroup("Effects");
        var guns = mixer.AddGroup("Guns", effects);
        mixer.ExposeVolume("effectsVolume", effects);

        Assert.Same(mixer.Master, effects.Parent);
        Assert.True(mixer.SetFloat("effectsVolume", -6.0206f));
        guns.Volume = -6.0206f;
        mixer.SetFloat("volume", -6.0206f);

        // The three volumes are each about half gain. Guns and Effects together make 0.25, and the
        // master brings that to 0.125.
        Assert.Equal(0.25f, guns.GainBelowMaster, 0.001f);
        Assert.Equal(0.125f, guns.EffectiveGain, 0.001f);
        Assert.Same(guns, mixer.FindGroup("Guns"));
        Assert.Equal(["Master", "Effects", "Guns"], mixer.Groups.Select(g => g.Name));
    }

    [Fact]
    public void Group_names_are_unique_and_groups_stay_in_their_mixer()
    {
        var mixer = new AudioMixer();
        var other = new AudioMixer();
        mixer.AddGroup("Effects");

        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Effects"));
        // The master is an ordinary entry among the groups, so its name is already taken.
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Master"));
        // A parent from another mixer would join two trees, so it is refused, as is exposing a
        // foreign group.
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Music", other.Master));
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("x", other.Master));
    }

    [Fact]
    public void The_master_volume_reaches_the_output_apart_from_the_voices()
    {
        var output = new RecordingOutput();
        var host = new GameHost(new SceneCatalog().Add("Test", _ => { }), new GameHostOptions { AudioOutput = output });
        host.Audio.PlayOneShot(new AudioClip("Tone", new float[44100]), volume: 0.5f);

        host.Audio.Mixer.SetFloat("volume", -6.0206f);
        host.RunFrame(TestScene.Frame);

        Assert.Equal(0.5f, output.MasterGain, 0.001f);
        // The voice keeps the gain it was played with. Folding the master into it as well would
        // apply the master twice.
        Assert.Equal(0.5f, output.Only.Gain);

        host.Audio.Mixer.SetFloat("volume", -80f);
        host.RunFrame(TestScene.Frame);
        Assert.Equal(0f, output.MasterGain);
    }

    [Fact]
    public void The_audio_system_and_its_mixer_outlive_a_scene_change()
    {
        // No audio output is given, so the host has no device, yet the mixer must still keep its
        // settings.
        var host = new GameHost(new SceneCatalog().Add("A", _ => { }).Add("B", _ => { }));
        host.LoadScene("A");
        var audio = host.Audio;
        audio.Mixer.SetFloat("volume", -10f);

        host.LoadScene("B");
        host.RunFrame(TestScene.Frame);

        Assert.Same(audio, host.Audio);
        Assert.True(host.Audio.Mixer.GetFloat("volume", out float volume));
        Assert.Equal(-10f, volume);
        Assert.False(host.Audio.HasDevice);
    }
}
