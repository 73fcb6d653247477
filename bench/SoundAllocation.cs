using Holdout.Engine.Audio;
using Holdout.Engine.Desktop.Audio;
using Holdout.Game.Content;

namespace Holdout.Bench;

/// <summary>
/// What sound allocates in steady play, on both of its threads: the game's (the audio system and the device's output
/// handing commands over, with the device open) and the device's (the mixer, run here on the bench's thread with the
/// same kind of traffic, since bytes are counted per thread). Every frame starts a shot at a varied pitch, now and
/// then a loop starts or stops, and a loop's gain follows a slider; the game's real clips play.
/// </summary>
internal static class SoundAllocation
{
    private const float FrameSeconds = 1f / 60;

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1]) : 3000;
        var result = Measure(frames);
        Console.WriteLine($"Sound allocation: {frames} frames after as many warm-up frames, a shot every frame, loops starting, stopping and fading.");
        Console.WriteLine($"  device: {(result.Device ? "open" : "none (the game's side hands nothing over)")}");
        Console.WriteLine($"  game's thread (audio system and output): {result.GameBytes:N0} B in all, {result.GameFrames} frames with bytes");
        Console.WriteLine($"  device's thread (mixer, {RaylibAudioOutput.StreamRate / 60} frames a call): {result.MixerBytes:N0} B in all, {result.MixerFrames} calls with bytes");
        return result.GameBytes == 0 && result.MixerBytes == 0 ? 0 : 1;
    }

    public readonly record struct Result(bool Device, long GameBytes, int GameFrames, long MixerBytes, int MixerFrames);

    public static Result Measure(int frames)
    {
        var clips = GameContent.AllSounds(parallel: true);
        var shots = new[] { GameSounds.Pistol, GameSounds.Uzi, GameSounds.Shotgun, GameSounds.ZombieHit, GameSounds.Coin }.Select(n => clips[n]).ToArray();
        var loops = new[] { GameSounds.DayAmbience, GameSounds.NightAmbience }.Select(n => clips[n]).ToArray();

        var output = new RaylibAudioOutput(TextWriter.Null);
        output.Open();
        var audio = new AudioSystem(output);
        try
        {
            (long gameBytes, int gameFrames) = Measure(frames, i => GameFrame(audio, shots, loops, i));
            var mixer = new VoiceMixer(RaylibAudioOutput.StreamRate);
            var buffer = new float[RaylibAudioOutput.StreamRate / 60];
            (long mixerBytes, int mixerFrames) = Measure(frames, i => MixerFrame(mixer, buffer, shots, loops, i));
            return new Result(output.HasDevice, gameBytes, gameFrames, mixerBytes, mixerFrames);
        }
        finally
        {
            audio.Close();
        }
    }

    /// <summary>Bytes this thread allocated over <paramref name="frames"/> frames after as many warm-up frames, and in how many.</summary>
    private static (long Bytes, int Frames) Measure(int frames, Action<int> frame)
    {
        for (int i = 0; i < frames; i++) frame(i);
        long total = 0;
        int withBytes = 0;
        for (int i = frames; i < 2 * frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame(i);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0) withBytes++;
        }
        return (total, withBytes);
    }

    private static void GameFrame(AudioSystem audio, AudioClip[] shots, AudioClip[] loops, int i)
    {
        audio.PlayOneShot(shots[i % shots.Length], 0.8f, 0.9f + i % 7 * 0.03f);
        if (i % 120 == 0) audio.StopAll();
        if (i % 120 == 1) audio.PlayOneShot(loops[i / 120 % loops.Length], 0.5f);
        audio.Mixer.Master.Volume = -(i % 100) * 0.1f;
        audio.Update(FrameSeconds);
        Thread.Sleep(1); // the device's thread takes the commands at its own pace, as between real frames
    }

    private static void MixerFrame(VoiceMixer mixer, float[] buffer, AudioClip[] shots, AudioClip[] loops, int i)
    {
        int id = 2 * i + 1;
        var shot = shots[i % shots.Length];
        mixer.Post(MixerCommand.Play(id, shot.PcmArray, shot.SampleRate, 0.9f + i % 7 * 0.03f, 0.8f, loop: false));
        if (i > 40) mixer.Post(MixerCommand.Stop(id - 80)); // a shot the game ended, or one that already had
        if (i % 120 == 1)
        {
            var loop = loops[i / 120 % loops.Length];
            mixer.Post(MixerCommand.Stop(id - 240));
            mixer.Post(MixerCommand.Play(id + 1, loop.PcmArray, loop.SampleRate, 1f, 0.5f, loop: true));
        }
        mixer.Post(MixerCommand.Gain(id - 2, 0.5f + i % 10 * 0.05f));
        mixer.Post(MixerCommand.Master(1f - i % 100 * 0.005f));
        mixer.Mix(buffer);
    }
}
