using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Desktop.Audio;
using Holdout.Game.Bots;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;

namespace Holdout.Game.Tests.Desktop;

/// <summary>
/// The level's own sound, mixed as the device would take it, over a minute of a bot fighting: the audio system's
/// voices reach the mixer and leave it, and what comes out is the ambience with the fight over it, not silence,
/// nor a wall of samples bent at the limit.
/// </summary>
public sealed class LevelMixTests
{
    private const float Frame = 1f / 60f;
    private const int FramesPerUpdate = RaylibAudioOutput.StreamRate / 60;

    /// <summary>An output that mixes a frame of sound at every update, as the device's thread would between frames.</summary>
    private sealed class MixedOutput : IAudioOutput
    {
        private readonly Dictionary<AudioClip, short[]> _pcm = new();

        public MixedOutput()
        {
            Feed = new MixerFeed(Mixer);
        }

        public VoiceMixer Mixer { get; } = new(RaylibAudioOutput.StreamRate);
        public MixerFeed Feed { get; }
        public List<float> Heard { get; } = new();

        /// <summary>Voices the game had playing when the mixer last ran.</summary>
        public int PlayingAtMix { get; private set; }
        public bool HasDevice => true;

        public void Play(int voice, AudioClip clip, float pitch, float gain, bool loop)
        {
            if (!_pcm.TryGetValue(clip, out var pcm)) _pcm[clip] = pcm = clip.Pcm.ToArray();
            Feed.Send(MixerCommand.Play(voice, pcm, clip.SampleRate, pitch, gain, loop));
        }

        public void Preload(AudioClip clip) { }
        public void Stop(int voice) => Feed.Send(MixerCommand.Stop(voice));
        public void SetGain(int voice, float gain) => Feed.Send(MixerCommand.Gain(voice, gain));
        public void SetPitch(int voice, float pitch) => Feed.Send(MixerCommand.SetPitch(voice, pitch));
        public void SetLoop(int voice, bool loop) => Feed.Send(MixerCommand.SetLoop(voice, loop));
        public void SetMasterGain(float gain) => Feed.Send(MixerCommand.Master(gain));

        public void Update()
        {
            Feed.Flush();
            var frame = new float[FramesPerUpdate];
            Mixer.Mix(frame);
            PlayingAtMix = Feed.VoiceCount;
            Heard.AddRange(frame);
        }

        public void Close() { }
    }

    [Fact]
    public void A_minute_of_a_fight_mixes_to_the_ambience_with_the_fight_over_it_and_every_ended_voice_leaves_the_mixer()
    {
        var bot = BotCatalog.Create("attacker")!;
        var output = new MixedOutput();
        var host = new GameHost(GameScenes.Create(TestLevel.Content), new GameHostOptions { Seed = 3, Input = bot, Layers = GameLayers.Create(), AudioOutput = output });
        bot.Watch(host);
        host.LoadScene(GameScenes.Game);

        int busiest = 0;
        for (int frame = 0; frame < 3600; frame++)
        {
            host.RunFrame(Frame);
            // A voice the game ended before the mixer ran has faded out of it by then.
            Assert.True(output.Mixer.PlayingCount <= output.PlayingAtMix, $"frame {frame}: {output.Mixer.PlayingCount} in the mixer, {output.PlayingAtMix} in the game");
            busiest = Math.Max(busiest, output.Mixer.PlayingCount);
        }

        host.Audio.StopAll();
        output.Update();
        Assert.Equal(0, output.Mixer.PlayingCount);

        var heard = output.Heard.ToArray()[..(3600 * FramesPerUpdate)];
        Assert.True(busiest >= 3, $"at most {busiest} voices at once: the fight was not heard");
        Assert.Equal(0, output.Feed.Waiting);
        int bent = heard.Count(s => MathF.Abs(s) > VoiceMixer.Knee);
        Assert.True(bent < heard.Length * 3 / 100, $"{bent} of {heard.Length} samples past the limit's knee");
        Assert.True(heard.Max(MathF.Abs) <= 1f);
        // Every second has sound: the ambience never drops out under the fight.
        for (int second = 1; second < 60; second++)
        {
            var slice = heard.AsSpan(second * RaylibAudioOutput.StreamRate, RaylibAudioOutput.StreamRate);
            double rms = Math.Sqrt(slice.ToArray().Average(s => (double)s * s));
            Assert.True(rms > 0.01, $"second {second}: level {rms:F4}");
        }
    }
}
