using System.Diagnostics;
using Holdout.Engine.Core;
using Holdout.Engine.Desktop.Audio;
using Holdout.Engine.Desktop.Window;
using Holdout.Game.Content;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;

namespace Holdout.Bench;

/// <summary>
/// Where a windowed start goes, in a fresh process: the steps the game's program takes, in its order, each timed
/// (run with <c>start-split</c>; launch it several times, the first run of a build is slower). The content and the
/// display check, and then the host and its first scene, run beside the main line, as in the program; when each was
/// done is given from the start of Main.
/// </summary>
internal static class StartSplit
{
    public static int Run()
    {
        var clock = new StepClock();
        void Mark(string step) => clock.Mark(step);

        double contentDone = 0, displayDone = 0;
        var loading = Task.Run(() =>
        {
            var made = GameContent.LoadForFirstScene(); // the art; the sounds wait for the first frame
            contentDone = clock.Now;
            return made;
        });
        var display = Task.Factory.StartNew(() =>
        {
            var problem = DisplayCheck.Problem(out var held);
            displayDone = clock.Now;
            return (Problem: problem, Held: held);
        }, TaskCreationOptions.LongRunning);
        var scenes = GameScenes.Create(() => loading.GetAwaiter().GetResult());
        var (problem, held) = display.GetAwaiter().GetResult();
        if (problem is not null) throw new InvalidOperationException(problem);
        Mark("waiting for the display check");
        var audio = new RaylibAudioOutput(TextWriter.Null);
        double hostDone = 0, sceneDone = 0;
        var making = Task.Run(() =>
        {
            var host = new GameHost(scenes, new GameHostOptions { Seed = 1, Layers = GameLayers.Create(), AudioOutput = audio });
            hostDone = clock.Now;
            host.LoadScene(scenes.First!);
            sceneDone = clock.Now;
            return host;
        });
        Mark("before the window");
        using var window = new DesktopWindow(() => making.GetAwaiter().GetResult(), new WindowSettings
        {
            Frames = 1,
            Opened = () =>
            {
                Mark("window, renderers, waiting for the host and first scene");
                held?.Dispose();
            },
            AfterFrame = () => Mark("first game frame"),
            // One frame only, so these are the first frame's drawing steps.
            AfterDrawStep = step => Mark("drawn: " + step),
            AfterFirstFrame = () =>
            {
                Mark("first frame drawn and presented");
                audio.Open();
                loading.Result.MakeTheRest();
                Mark("audio device, the other sounds started");
            },
        });
        window.Run();
        Mark("window closed");
        making.GetAwaiter().GetResult().Audio.Close();
        Mark("audio closed");

        clock.Print($"beside the main line: display check done at {displayDone:F0} ms, art drawn at {contentDone:F0} ms, host made at {hostDone:F0} ms, first scene built at {sceneDone:F0} ms");
        return 0;
    }
}
