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
/// display check, and then the first scene, run beside the main line, as in the program; when each was done is given
/// from the start of Main.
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
            var made = GameContent.Load(); // the art; the sounds go on
            contentDone = clock.Now;
            return made;
        });
        var display = Task.Factory.StartNew(() =>
        {
            var problem = DisplayCheck.Problem();
            displayDone = clock.Now;
            return problem;
        }, TaskCreationOptions.LongRunning);
        var scenes = GameScenes.Create(() => loading.GetAwaiter().GetResult());
        if (display.GetAwaiter().GetResult() is { } problem) throw new InvalidOperationException(problem);
        Mark("waiting for the display check");
        var audio = new RaylibAudioOutput(TextWriter.Null);
        Mark("audio device");
        var host = new GameHost(scenes, new GameHostOptions { Seed = 1, Layers = GameLayers.Create(), AudioOutput = audio });
        Mark("host");
        double sceneDone = 0;
        var building = Task.Run(() =>
        {
            host.LoadScene(scenes.First!);
            sceneDone = clock.Now;
        });
        using var window = new DesktopWindow(host, new WindowSettings
        {
            Frames = 1,
            Opened = () =>
            {
                Mark("window and renderers");
                building.GetAwaiter().GetResult();
                Mark("waiting for the first scene");
                host.Audio.Preload(loading.GetAwaiter().GetResult().Sounds.Values);
                Mark("waiting for the sounds, preloaded");
            },
            AfterFrame = () => Mark("first game frame"),
        });
        window.Run();
        Mark("first frame drawn, window closed");
        host.Audio.Close();
        Mark("audio closed");

        clock.Print($"beside the main line: display check done at {displayDone:F0} ms, art drawn at {contentDone:F0} ms, first scene built at {sceneDone:F0} ms");
        return 0;
    }
}
