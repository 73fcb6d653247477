/*
 * Checks the built ambience clips for name, length and peak, the looping clips for a smooth seam,
 * and the loaded game content for the presence of the named sounds. The first theory shares one
 * dictionary that is built when a case first asks for it. The other tests go through
 * GameContent.Load, so they see the sounds as the game gets them.
 */
using Holdout.Engine.Audio;
using Holdout.Game.Content;

namespace Holdout.Game.Tests.Menus;

public sealed class MenuSoundsTests
{
    private static readonly Lazy<Dictionary<string, AudioClip>> Sounds = new(AmbienceSounds.Build);

    [Theory]
    [InlineData(AmbienceSounds.IntroLoop, 5f, 12f)]
    [InlineData(AmbienceSounds.MenuLoop, 10f, 20f)]
    [InlineData(AmbienceSounds.DistantMoans, 2f, 6f)]
    public void Each_sound_is_built_under_its_name_with_a_fitting_length_and_audible_without_clipping(string name, float shortest, float longest)
    {
        var clip = Sounds.Value[name];

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.InRange(clip.Peak, 0.3f, 1f);
    }

    [Theory]
    [InlineData(AmbienceSounds.IntroLoop)]
    [InlineData(AmbienceSounds.MenuLoop)]
    [InlineData(GameSounds.DayAmbience)]
    [InlineData(GameSounds.NightAmbience)]
    public void A_loop_runs_from_its_end_into_its_start_without_a_click(string name)
    {
        var s = GameContent.Load().Sound(name).CopySamples();
        float largestStep = 0f;
        // The largest step between neighbouring samples is the yardstick: a seam no bigger than
        // that is no sharper than the sound itself.
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));

        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep);
        // No sudden jump in loudness either: the last and first tenths are about as loud.
        int tenth = s.Length / 10;
        // A silent first tenth would divide by zero, and the resulting infinity or NaN fails the
        // range too.
        Assert.InRange(Rms(s[^tenth..]) / Rms(s[..tenth]), 0.5f, 2f);
    }

    [Fact]
    public void The_game_carries_these_sounds_beside_its_others()
    {
        var content = GameContent.Load();
        Assert.All(AmbienceSounds.Names.Concat(GameSounds.Names), name => Assert.NotNull(content.Sound(name)));
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float v in samples) sum += v * v;
        return (float)Math.Sqrt(sum / samples.Length);
    }
}
