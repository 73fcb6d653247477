using Holdout.Desktop.CommandLine;
using Holdout.Engine.Core;
using Holdout.Engine.Audio;
using Holdout.Engine.Desktop.Audio;
using Holdout.Engine.Desktop.Input;
using Holdout.Engine.Desktop.Platform;
using Holdout.Engine.Desktop.Window;
using Holdout.Engine.Input;
using Holdout.Engine.Platform;
using Holdout.Engine.Preferences;
using Holdout.Game.Content;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;

namespace Holdout.Desktop;

/// <summary>From the command line to a running game: check the options, build the host, run it, write the report.</summary>
public static class GameLauncher
{
    public const string AppFolder = "Holdout";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var parsed = LaunchOptionsParser.Parse(args);
        if (parsed.HelpRequested)
        {
            stdout.WriteLine(parsed.HelpText);
            return ExitCodes.Ok;
        }
        if (!parsed.Succeeded)
        {
            stderr.WriteLine($"holdout: {parsed.Error}");
            return ExitCodes.BadArguments;
        }
        var options = parsed.Options;

        var content = GameContent.Load();
        var scenes = GameScenes.Create(content, options.Coins);
        string sceneName = options.Scene ?? scenes.First!;
        if (!scenes.Contains(sceneName))
        {
            stderr.WriteLine($"holdout: --scene: there is no scene named '{sceneName}' (scenes: {string.Join(", ", scenes.Names)})");
            return ExitCodes.BadArguments;
        }

        InputScript? script = null;
        if (options.InputPath is { } inputPath)
        {
            try
            {
                script = InputScript.Load(inputPath);
            }
            catch (InputScriptException e)
            {
                stderr.WriteLine($"holdout: --input: {e.Message}");
                return ExitCodes.BadArguments;
            }
        }

        if (!options.Headless && DisplayCheck.Problem() is { } problem)
        {
            stderr.WriteLine($"holdout: {problem} To run without a window, add --headless.");
            return ExitCodes.NoDisplay;
        }

        var preferences = PreferenceStore.Open(options.PrefsPath ?? PreferenceStore.DefaultPath(AppFolder), stderr);
        IInputSource input = script is not null ? new ScriptedInput(script)
            : options.Headless ? NoInput.Instance
            : new KeyboardMouseInput();
        IPlatform platform = options.Headless ? new HeadlessPlatform() : new DesktopPlatform(stderr);
        IAudioOutput audio = options.Headless ? NullAudioOutput.Instance : new RaylibAudioOutput(stderr);
        var host = new GameHost(scenes, new GameHostOptions
        {
            Seed = options.Seed,
            Preferences = preferences,
            Input = input,
            Platform = platform,
            Layers = GameLayers.Create(),
            AudioOutput = audio,
        });
        host.Audio.Preload(content.Sounds.Values);
        host.LoadScene(sceneName);

        var observer = new RunObserver();
        try
        {
            if (options.Headless) RunHeadless(host, options, observer);
            else RunWindow(host, options, observer, stderr);
        }
        finally
        {
            host.Audio.Close();
        }

        if (options.ReportPath is { } reportPath && !RunReport.TryWrite(host, observer, reportPath, out var error))
        {
            stderr.WriteLine($"holdout: could not write the report to {reportPath}: {error}");
            return ExitCodes.ReportFailed;
        }
        return ExitCodes.Ok;
    }

    private static void RunHeadless(GameHost host, LaunchOptions options, RunObserver observer)
    {
        float frameTime = options.FrameTime ?? LaunchOptions.DefaultFrameTime;
        using var stop = new CancelOnCtrlC();
        for (long frame = 0; options.Frames is not { } limit || frame < limit; frame++)
        {
            if (host.QuitRequested || stop.Requested) break;
            host.RunFrame(frameTime);
            observer.Observe(host);
        }
    }

    private static void RunWindow(GameHost host, LaunchOptions options, RunObserver observer, TextWriter stderr)
    {
        using var window = new DesktopWindow(host, new WindowSettings
        {
            Fullscreen = options.Fullscreen ?? false,
            Size = options.Size,
            FixedFrameTime = options.FrameTime,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            AfterFrame = () => observer.Observe(host),
        }, stderr);
        window.Run();
    }
}
