/*
 * Checks the clips that GameSounds.Build returns: their names, lengths, sample rates, loudness,
 * repeatability and, for the two ambiences, the seam where they loop. The tests read one shared
 * set, built on first use, so none of them may alter it. The repeatability test alone builds a
 * second set, to compare with the first.
 */
using Holdout.Engine.Audio;
using Holdout.Game.Content;

namespace Holdout.Game.Tests.Content;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case; an instance field
    /// would build the set again each time.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AudioClip>> Sounds = new(GameSounds.Build);

    [Fact]
    public void Every_sound_is_built_under_its_own_name()
    {
        string[] expected =
        [
            "Pistol", "Uzi", "Shotgun", "Sniper", "Swing", "Punch", "Explosion", "Coin", "Click", "Hurt", "Heal",
            "ZombieAttack", "ZombieDeath", "ZombieGroan", "ZombieHit", "PlayerDeath", "DayAmbience", "NightAmbience",
        ];

        // Sorted on both sides, since a dictionary promises no order; Names below must match in
        // order as well.
        Assert.Equal(expected.Order(), Sounds.Value.Keys.Order());
        Assert.Equal(expected, GameSounds.Names);
        Assert.All(Sounds.Value, pair => Assert.Equal(pair.Key, pair.Value.Name));
    }

    [Theory]
    [InlineData("Click", 0.02f, 0.1f)]
    [InlineData("Uzi", 0.05f, 0.25f)] // short enough to repeat quickly
    [InlineData("Pistol", 0.1f, 0.6f)]
    [InlineData("Shotgun", 0.3f, 1.2f)]
    [InlineData("Sniper", 0.5f, 2f)]
    [InlineData("Swing", 0.1f, 0.6f)]
    [InlineData("Punch", 0.1f, 0.5f)]
    [InlineData("Explosion", 1f, 3f)]
    [InlineData("Coin", 0.2f, 1f)]
    [InlineData("Hurt", 0.2f, 1f)]
    [InlineData("Heal", 0.4f, 1.5f)]
    [InlineData("ZombieAttack", 0.2f, 1f)]
    [InlineData("ZombieDeath", 0.5f, 2f)]
    [InlineData("ZombieGroan", 0.8f, 3f)]
    [InlineData("ZombieHit", 0.1f, 0.4f)] // short enough for every hit of the uzi
    [InlineData("PlayerDeath", 0.5f, 2f)]
    [InlineData("DayAmbience", 5f, 12f)]
    [InlineData("NightAmbience", 5f, 12f)]
    public void Each_sound_has_a_fitting_length_and_is_audible_without_clipping(string name, float shortest, float longest)
    {
        var clip = Sounds.Value[name];

        Assert.InRange(clip.Length, shortest, longest);
        Assert.Equal(name.EndsWith("Ambience", StringComparison.Ordinal) ? GameSounds.AmbienceRate : AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Peak, 0.3f, 1f);
        // Not a lone spike: there is sound throughout the first tenth (or the whole of a short one).
        int window = Math.Min(clip.SampleCount, clip.SampleRate / 10);
        // The window never exceeds the sample count, as a slice past the end of a short clip would
        // throw.
        Assert.True(Synth.Peak(clip.CopySamples()[..window]) > 0.1f);
    }

    [Fact]
    public void The_sounds_come_out_the_same_every_time()
    {
        var again = GameSounds.Build();

        Assert.All(Sounds.Value, pair => Assert.True(pair.Value.Pcm.SequenceEqual(again[pair.Key].Pcm), pair.Key));
    }

    [Theory]
    [InlineData("DayAmbience")]
    [InlineData("NightAmbience")]
    public void An_ambience_loops_without_a_click(string name)
    {
        var s = Sounds.Value[name].CopySamples();
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));

        // Looping puts the first sample right after the last, so that jump may be no larger than
        // the largest one inside the clip. With a largest step of 0.05, ending on 0.02 and
        // starting on 0.04 passes.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep);
    }
}
