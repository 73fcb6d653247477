/*
 * Follows a scene's music from a task still running to a clip that plays, or to a warning when the
 * making fails. Two tests put a bare AudioSource and a ClipWhenMade on one object and finish the
 * task by hand; the third installs the real intro with its sound held back. What was played is
 * read from the audio log and what went wrong from the warnings writer.
 */
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Game.Content;
using Holdout.Game.Menus;
using Holdout.Game.Shared;
using Holdout.Game.Tests.Player;

namespace Holdout.Game.Tests.Menus;

/// <summary>A scene's music may still be being made when its first frame runs: it starts once made, and only then.</summary>
public sealed class ClipWhenMadeTests
{
    private readonly AudioLog _audio = new();
    private readonly StringWriter _warnings = new();

    private GameHost Host(Action<Scene> build)
    {
        var host = new GameHost(new SceneCatalog().Add("Test", build), new GameHostOptions { Seed = 1, AudioOutput = _audio });
        host.LoadScene("Test");
        return host;
    }

    /// <summary>
    /// The build callback runs inside LoadScene, so source is already set when the tuple is
    /// returned. The task and the warnings writer are in place before the first frame.
    /// </summary>
    private (GameHost Host, AudioSource Source) Waiting(Task<AudioClip> making, bool playOnStart = true)
    {
        AudioSource source = null!;
        var host = Host(scene =>
        {
            var o = scene.CreateObject("Music");
            source = o.AddComponent<AudioSource>();
            source.Loop = true;
            source.PlayOnStart = playOnStart;
            var late = o.AddComponent<ClipWhenMade>();
            late.Making = making;
            late.Warnings = _warnings;
        });
        return (host, source);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_clip_arrives_when_made_and_plays_once_if_the_source_plays_on_start(bool playOnStart, int plays)
    {
        // The test decides when the clip is ready, so the five frames before it surely run without
        // one.
        var making = new TaskCompletionSource<AudioClip>();
        var (host, source) = Waiting(making.Task, playOnStart);
        host.RunFrames(5);
        Assert.Empty(_audio.Played);
        Assert.Null(source.Clip);

        making.SetResult(new AudioClip("Loop", new[] { 0f, 0.4f, 0f }));
        // Ten frames rather than one, so that a clip started again on a later frame would raise
        // the count above 1.
        host.RunFrames(10);

        Assert.Equal("Loop", source.Clip?.Name);
        Assert.Equal(plays, _audio.CountOf("Loop"));
        Assert.Equal(playOnStart, source.IsPlaying);
    }

    [Fact]
    public void A_recipe_that_failed_leaves_the_scene_running_silently_and_is_told_once()
    {
        var making = new TaskCompletionSource<AudioClip>();
        var (host, source) = Waiting(making.Task);
        // The task has already failed when the first frame runs.
        making.SetException(new InvalidOperationException("the recipe broke"));

        host.RunFrames(10);

        Assert.Empty(_audio.Played);
        Assert.Null(source.Clip);
        // One line after ten frames shows the failure is not reported again on each frame.
        Assert.Single(_warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the recipe broke", _warnings.ToString());
    }

    [Fact]
    public void The_intros_music_plays_once_made_even_when_its_sounds_were_held()
    {
        var content = GameContent.Holding(GameContent.Load().Sprites, [(AmbienceSounds.IntroLoop, () => GameContent.Load().Sound(AmbienceSounds.IntroLoop))]);
        var host = Host(scene => IntroInstaller.Install(scene, content, IntroDef.Default with { WaitTime = 30f }));
        host.RunFrames(3);
        Assert.Empty(_audio.Played);

        content.MakeTheRest();
        // The result is dropped; asking for the sound here has it made before the next two frames
        // look for it.
        _ = content.Sound(AmbienceSounds.IntroLoop);
        host.RunFrames(2);

        // Comparing the whole list also rules out a second start and any other sound.
        Assert.Equal([AmbienceSounds.IntroLoop], _audio.Played);
    }
}
