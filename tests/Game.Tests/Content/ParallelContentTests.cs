/*
 * Compares serial and parallel builds of the sprites and sounds piece by piece, then checks how
 * GameContent finds sounds by name and hands them over through WhenEachMade. The hand-over is
 * tested first with tasks the test completes itself, so the moment of each is known, and then with
 * the game's own sounds, which finish in an order the test does not control.
 */
using Holdout.Engine.Audio;
using Holdout.Game.Content;

namespace Holdout.Game.Tests.Content;

/// <summary>The art and sounds are made side by side at start-up; they must come out exactly as made one by one.</summary>
public sealed class ParallelContentTests
{
    [Fact]
    public void The_art_drawn_in_parallel_is_the_art_drawn_in_turn()
    {
        var serial = GameArt.Build(parallel: false);
        var parallel = GameArt.Build(parallel: true);

        Assert.Equal(serial.Image!.Pixels.ToArray(), parallel.Image!.Pixels.ToArray());
        Assert.Equal(serial.Sprites.Count, parallel.Sprites.Count);
        foreach (var (name, sprite) in serial.Sprites)
        {
            Assert.Equal(sprite.Region, parallel[name].Region);
            Assert.Equal(sprite.Pivot, parallel[name].Pivot);
        }
    }

    public static TheoryData<string> SoundSets => new() { "weapons and zombies", "every sound of the game" };

    [Theory]
    [MemberData(nameof(SoundSets))]
    public void The_sounds_made_in_parallel_are_the_sounds_made_in_turn(string set)
    {
        bool all = set == "every sound of the game";
        var serial = all ? GameContent.AllSounds(parallel: false) : GameSounds.Build(parallel: false);
        var parallel = all ? GameContent.AllSounds(parallel: true) : GameSounds.Build(parallel: true);

        // The keys are compared in sequence, so the parallel build must also keep the serial
        // order.
        Assert.Equal(serial.Keys, parallel.Keys);
        foreach (var (name, clip) in serial)
        {
            Assert.Equal(clip.SampleRate, parallel[name].SampleRate);
            Assert.True(clip.Pcm.SequenceEqual(parallel[name].Pcm), $"{name} differs");
        }
    }

    [Fact]
    public void A_sound_asked_for_by_name_is_the_one_in_the_full_set_and_an_unknown_name_is_refused()
    {
        var content = GameContent.Load();
        string[] names = [.. GameSounds.Names, .. AmbienceSounds.Names, .. ShopSounds.Names, .. LevelSounds.Names, .. WorldSounds.Names];
        // ToDictionary throws on a repeated key, so this also shows that no name occurs twice
        // across the five lists.
        var byName = names.ToDictionary(name => name, content.Sound);

        Assert.Equal(byName.Keys, content.Sounds.Keys);
        foreach (var (name, clip) in byName) Assert.Same(content.Sounds[name], clip);
        var refused = Assert.Throws<KeyNotFoundException>(() => content.Sound("NoSuchSound"));
        Assert.Contains("NoSuchSound", refused.Message);
    }

    [Fact]
    public void Each_sound_is_handed_over_once_as_soon_as_it_is_made_and_a_failed_one_never()
    {
        AudioClip Clip(string name) => new(name, new float[] { 0f, 0.5f, 0f });
        var early = Clip("Early");
        var late = new TaskCompletionSource<AudioClip>();
        var broken = new TaskCompletionSource<AudioClip>();
        // One task is complete before anyone subscribes, one completes later and one fails.
        var content = new GameContent(GameContent.Load().Sprites, new Dictionary<string, Task<AudioClip>>
        {
            ["Early"] = Task.FromResult(early),
            ["Late"] = late.Task,
            ["Broken"] = broken.Task,
        });
        var handed = new List<AudioClip>();

        content.WhenEachMade(clip => { lock (handed) handed.Add(clip); });
        // Early's task is already complete, so its clip must be handed over before WhenEachMade
        // returns.
        Assert.Equal([early], handed);

        var lateClip = Clip("Late");
        late.SetResult(lateClip);
        broken.SetException(new InvalidOperationException("recipe failed"));
        // Nothing waits here, so the test relies on the late clip being handed over before
        // SetResult returns.
        Assert.Equal([early, lateClip], handed);
        // Assert.Throws wants the exact type, so the recipe's own exception must come out, not an
        // AggregateException around it.
        Assert.Equal("recipe failed", Assert.Throws<InvalidOperationException>(() => content.Sound("Broken")).Message);
    }

    [Fact]
    public void Every_sound_of_the_game_is_handed_over_exactly_once()
    {
        var content = GameContent.Load();
        var handed = new System.Collections.Concurrent.ConcurrentBag<AudioClip>();
        content.WhenEachMade(handed.Add);
        var all = content.Sounds; // waits for every recipe

        // Sounds can return while the last hand-overs still run on other threads. If the wait
        // times out, the comparison below fails on the missing clips.
        SpinWait.SpinUntil(() => handed.Count >= all.Count, TimeSpan.FromSeconds(10));
        Assert.Equal(all.Values.OrderBy(c => c.Name), handed.OrderBy(c => c.Name));
    }
}
