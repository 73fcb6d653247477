/*
 * Runs an AudioSource inside a GameHost, frame by frame, and checks when its sound starts, changes
 * and ends. Each test begins with Playing, which builds a catalog of two scenes, loads "Test" and
 * runs one frame, so the source has already had its start when the test gets it. The test then
 * acts on the source or the host, usually runs more frames, and compares what the source reports
 * with what the RecordingOutput was told: its log of plays and stops, and its table of voices
 * still sounding.
 */
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using static Holdout.Engine.Tests.TestScene;

namespace Holdout.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Both clips are pure silence, since only their lengths matter here: as many samples as the
    /// default rate make one second, a tenth as many a tenth of a second.
    /// </summary>
    private static readonly AudioClip OneSecond = new("OneSecond", new float[AudioClip.DefaultSampleRate]);
    private static readonly AudioClip Blip = new("Blip", new float[AudioClip.DefaultSampleRate / 10]);

    /// <summary>
    /// The setUp callback runs while the scene is built, after the defaults and before the first
    /// frame, so a test can still swap the clip or turn PlayOnStart off before the source starts.
    /// </summary>
    private static (GameHost Host, RecordingOutput Output, AudioSource Source) Playing(
        Action<AudioSource>? setUp = null, IAudioOutput? output = null)
    {
        // With another output the recorder is a stand-in that hears nothing.
        var recorder = output as RecordingOutput ?? new RecordingOutput();
        // Filled in by the scene's build callback, so it stays null until "Test" is loaded; the
        // return below relies on that having happened.
        AudioSource? source = null;
        var catalog = new SceneCatalog()
            .Add("Test", scene =>
            {
                // The speaker gets a parent so that a test can hide it from above without touching
                // the speaker itself.
                var speaker = scene.CreateObject("Speaker", scene.CreateObject("Parent"));
                source = speaker.AddComponent<AudioSource>();
                source.Clip = OneSecond;
                source.PlayOnStart = true;
                setUp?.Invoke(source);
            })
            .Add("Other", _ => { });
        var host = new GameHost(catalog, new GameHostOptions { Seed = 1, AudioOutput = output ?? recorder });
        host.LoadScene("Test");
        host.RunFrame(Frame); // the source starts, and with it the clip
        return (host, recorder, source!);
    }

    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(2f, 1f, true)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(2f, 0f, true)] // a paused game does not pause sound
    [InlineData(2f, 0f, false)] // no device: the same answer
    [InlineData(2f, 3f, false)]
    public void A_clip_plays_for_its_length_over_the_pitch_in_real_time(float pitch, float timeScale, bool device)
    {
        // With the null output nothing reports back from a device, so the end of the clip has to
        // come from the engine's own count of time.
        var (host, _, source) = Playing(s => s.Pitch = pitch, device ? new RecordingOutput() : NullAudioOutput.Instance);
        host.Time.TimeScale = timeScale;
        // Real frames the clip needs: at pitch 2 the one-second clip lasts half a second and takes
        // half the frames it takes at pitch 1, at pitch 0.5 twice as many.
        int frames = (int)MathF.Round(OneSecond.Length / pitch / Frame);

        host.RunFrames(frames / 2);
        Assert.True(source.IsPlaying);
        // The position runs in the clip's own time, so half the frames reach 0.5 at any of these
        // pitches. The tolerance takes up rounding and the frame already run in Playing.
        Assert.Equal(0.5f, source.PlaybackPosition, 0.02f);

        // Stops about two frames short of the end; the four frames after it land about two past,
        // so the end is pinned down without resting on one exact frame.
        host.RunFrames(frames / 2 - 2);
        Assert.True(source.IsPlaying);

        host.RunFrames(4);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Audio.VoiceCount);
    }

    [Fact]
    public void The_output_is_told_to_play_once_and_to_stop_when_the_clip_ends()
    {
        var (host, output, _) = Playing(s => { s.Pitch = 2f; s.Volume = 0.8f; });

        Assert.Equal(new RecordingOutput.Voice(OneSecond, 2f, 0.8f, false), output.Only);
        host.RunFrames(40);

        // A single play entry shows that the output is not told again in each frame while the clip
        // goes on.
        Assert.Equal(["play OneSecond", "stop OneSecond"], output.Log);
        Assert.Empty(output.Playing);
    }

    [Fact]
    public void A_loop_plays_on_as_one_voice_until_looping_is_turned_off()
    {
        var (host, output, source) = Playing(s => s.Loop = true);

        host.RunFrames(200);
        Assert.True(source.IsPlaying);
        // The position wraps with each round instead of growing past the clip's length.
        Assert.InRange(source.PlaybackPosition, 0f, OneSecond.Length);
        Assert.Equal(["play OneSecond"], output.Log);
        Assert.True(output.Only.Loop);

        // Turning the loop off does not cut the sound: one frame carries the change to the output,
        // then the current round plays out, and 61 frames outlast whatever is left of it.
        source.Loop = false;
        host.RunFrame(Frame);
        Assert.False(output.Only.Loop);
        host.RunFrames(61);
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Playing);
    }

    [Fact]
    public void Stop_ends_the_clip_at_once()
    {
        var (host, output, source) = Playing(s => s.Loop = true);
        host.RunFrames(10);

        source.Stop();

        // No frame runs between Stop and these checks, so the source and the output must both have
        // changed within the call.
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackPosition);
        Assert.Empty(output.Playing);
        source.Stop(); // stopping again is harmless
    }

    [Fact]
    public void Play_while_playing_starts_again_from_the_beginning()
    {
        var (host, output, source) = Playing();
        host.RunFrames(45);
        Assert.True(source.PlaybackPosition > 0.7f);

        source.Play();

        Assert.Equal(0f, source.PlaybackPosition);
        // The old voice is stopped before the new one starts, so a restart never leaves two copies
        // of the clip sounding.
        Assert.Equal(["play OneSecond", "stop OneSecond", "play OneSecond"], output.Log);
        host.RunFrames(50); // past the first play's end, not the second's
        Assert.True(source.IsPlaying);
        Assert.Single(output.Playing);
    }

    [Theory]
    [InlineData("hide object")]
    [InlineData("hide parent")]
    [InlineData("disable component")]
    [InlineData("remove object")]
    [InlineData("change scene")]
    public void A_source_that_leaves_the_game_stops(string how)
    {
        // A looping clip has no end of its own, so silence later can only come from the source
        // leaving the game.
        var (host, output, source) = Playing(s => s.Loop = true);
        host.RunFrames(5);

        switch (how)
        {
            case "hide object": source.SceneObject.SetActive(false); break;
            case "hide parent": source.Transform.Parent!.SceneObject.SetActive(false); break;
            case "disable component": source.Enabled = false; break;
            case "remove object": host.Scene!.Remove(source.SceneObject); break;
            case "change scene": host.LoadScene("Other"); break;
        }
        // The frames give a change that waits for the next frame time to take hold before the
        // check.
        host.RunFrames(2);

        Assert.False(source.IsPlaying);
        Assert.Empty(output.Playing);
        Assert.Equal(0, host.Audio.VoiceCount);
    }

    [Fact]
    public void Showing_the_object_again_does_not_resume_and_a_hidden_source_cannot_play()
    {
        var (host, output, source) = Playing();
        source.SceneObject.SetActive(false);

        source.Play();
        Assert.False(source.IsPlaying);

        // PlayOnStart is still on, yet showing the object again must not count as a second start;
        // only the explicit Play below brings the sound back.
        source.SceneObject.SetActive(true);
        host.RunFrame(Frame);
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Playing);

        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Without_a_clip_or_with_an_empty_one_nothing_plays()
    {
        // PlayOnStart stays on with no clip set, so the automatic start meets the null as well.
        var (_, output, source) = Playing(s => s.Clip = null);
        Assert.False(source.IsPlaying);

        source.Clip = new AudioClip("Empty", ReadOnlySpan<float>.Empty);
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(output.Playing);
    }

    [Fact]
    public void One_shots_overlap_the_clip_without_counting_as_it_and_stop_with_the_source()
    {
        var (host, output, source) = Playing(s => s.PlayOnStart = false);

        source.PlayOneShot(Blip, 0.5f);
        source.PlayOneShot(Blip);
        Assert.False(source.IsPlaying);
        // Sorted first, so the test does not depend on the order in which the output keeps its
        // voices.
        Assert.Equal([0.5f, 1f], output.Playing.Values.Select(v => v.Gain).Order());

        source.Play();
        // No frame has run since the one-shots began, so they cannot have ended by themselves:
        // Stop has to end them along with the clip.
        source.Stop();
        Assert.Empty(output.Playing);

        source.PlayOneShot(Blip);
        host.RunFrames(8); // a tenth of a second
        Assert.Empty(output.Playing);
    }

    [Fact]
    public void A_sound_played_by_the_game_itself_outlasts_the_scene()
    {
        var (host, output, _) = Playing(s => s.PlayOnStart = false);

        // Played through the host's audio and not through a source, so no object in the scene owns
        // it and the scene change must leave it sounding.
        host.Audio.PlayOneShot(OneSecond, volume: 0.5f, pitch: 1.5f);
        host.LoadScene("Other");
        host.RunFrames(10);

        Assert.Equal(new RecordingOutput.Voice(OneSecond, 1.5f, 0.5f, false), output.Only);
    }

    [Fact]
    public void Volume_pitch_and_group_changes_reach_a_playing_sound()
    {
        var (host, output, source) = Playing(s => s.Loop = true);
        var effects = host.Audio.Mixer.AddGroup("Effects");

        source.OutputGroup = effects;
        // Group volume is in decibels: -6.0206 dB is a gain of 0.5, which times the source's own
        // 0.5 gives the 0.25 expected below.
        effects.Volume = -6.0206f;
        source.Volume = 0.5f;
        source.Pitch = 1.25f;
        host.RunFrame(Frame);

        var voice = output.Only;
        Assert.Equal(0.25f, voice.Gain, 0.001f);
        Assert.Equal(1.25f, voice.Pitch);
        Assert.Equal(1f, output.MasterGain); // the group is not the master
    }

    /// <summary>
    /// NaN would slip through a plain comparison with the limits, so it has its own case and must
    /// end up as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_between_0_and_1(float set, float expected)
    {
        var (_, _, source) = Playing();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void Past_the_voice_limit_the_oldest_sound_that_does_not_loop_gives_way()
    {
        var (host, output, looping) = Playing(s => s.Loop = true);
        // The loop already holds one voice, so the last of these one-shots asks for one more than
        // the limit. The loop is the oldest sound but is spared, and the first one-shot goes
        // instead.
        for (int i = 0; i < AudioSystem.MaxVoices; i++) host.Audio.PlayOneShot(OneSecond);

        Assert.Equal(AudioSystem.MaxVoices, host.Audio.VoiceCount);
        Assert.True(looping.IsPlaying);
        Assert.Equal(AudioSystem.MaxVoices, output.Playing.Count);
    }

    [Theory]
    [InlineData("ends")]
    [InlineData("is stopped")]
    public void A_source_whose_sound_is_over_leaves_alone_the_sound_that_took_its_voice(string how)
    {
        // The second source does not play by itself; the test starts it once the blip is over, so
        // that it takes over the freed voice.
        AudioSource? other = null;
        var (host, output, source) = Playing(s =>
        {
            s.Clip = Blip;
            other = s.Scene.CreateObject("Other speaker").AddComponent<AudioSource>();
            other.Clip = OneSecond;
        });
        if (how == "ends") host.RunFrames(10);
        else source.Stop();
        Assert.False(source.IsPlaying);

        other!.Play(); // starts in the voice the blip had
        host.RunFrames(5);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackPosition);
        // The source may still remember the voice it once had, so neither its state nor its Stop
        // may reach the sound that lives there now.
        source.Stop();
        Assert.True(other.IsPlaying);

        source.Play();
        host.RunFrames(1);
        Assert.True(other.IsPlaying);
        Assert.True(other.PlaybackPosition > 0.05f);
        // Playing again must take a voice of its own, leaving the other sound running from where
        // it was.
        Assert.Equal(2, host.Audio.VoiceCount);
        Assert.Equal(["Blip", "OneSecond"], output.Playing.Values.Select(v => v.Clip.Name).Order());
    }
}
