using Holdout.Engine.Audio;
using Holdout.Engine.Desktop.Audio;

namespace Holdout.Game.Tests.Desktop;

/// <summary>
/// The sound device opens after the window, while the scene is built on another thread: nothing asked of it before
/// then, or from elsewhere, may be lost or reach raylib from the wrong thread.
/// </summary>
public sealed class AudioDeviceTests
{
    /// <summary>Runs <paramref name="work"/> on a thread of its own and waits; its exception, if any, comes back.</summary>
    private static Exception? OnAnotherThread(Action work)
    {
        Exception? failed = null;
        var thread = new Thread(() =>
        {
            try { work(); }
            catch (Exception e) { failed = e; }
        });
        thread.Start();
        thread.Join();
        return failed;
    }

    private static AudioClip Tone() =>
        new("Tone", Enumerable.Range(0, 4410).Select(i => 0.2f * MathF.Sin(i * 0.06f)).ToArray());

    [Fact]
    public void Calls_made_before_the_device_opens_or_from_another_thread_are_carried_out_in_order_once_it_is_open()
    {
        var console = new StringWriter();
        var output = new RaylibAudioOutput(console);
        var clip = Tone();
        output.SetMasterGain(0f); // the test stays silent
        output.Play(1, clip, 1f, 0f, loop: true);
        Assert.Null(OnAnotherThread(() =>
        {
            output.Preload(clip);
            output.Play(2, clip, 1f, 0f, loop: false);
        }));
        Assert.Equal(0, output.VoiceCount);
        Assert.False(output.HasDevice);

        output.Open();
        try
        {
            // Either way the game goes on; only a missing device is told, once.
            Assert.Equal(output.HasDevice ? 2 : 0, output.VoiceCount);
            Assert.Equal(output.HasDevice ? "" : RaylibAudioOutput.NoDeviceMessage + Environment.NewLine, console.ToString());

            Assert.Null(OnAnotherThread(() => output.Stop(1)));
            Assert.Equal(output.HasDevice ? 2 : 0, output.VoiceCount);
            output.Update();
            Assert.Equal(output.HasDevice ? 1 : 0, output.VoiceCount);
            output.Open();
            Assert.Equal(output.HasDevice ? "" : RaylibAudioOutput.NoDeviceMessage + Environment.NewLine, console.ToString());
        }
        finally
        {
            output.Close();
        }
    }

    [Fact]
    public void The_device_opens_only_on_the_thread_that_made_the_output()
    {
        var output = new RaylibAudioOutput(TextWriter.Null);
        var refused = Assert.IsType<InvalidOperationException>(OnAnotherThread(output.Open));
        Assert.Contains("thread", refused.Message);
        Assert.False(output.HasDevice);
    }
}
