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
using Holdout.Game.Bots;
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
        // First of all, so that a signal at any time after this still ends in a report.
        using var signals = new StopSignals();
        int code;
        try
        {
            code = Launch(args, stdout, stderr, signals);
        }
        catch (PreferencesRefused refused)
        {
            // Heard when the host was made: before its first frame, even in a window that had started to open.
            stderr.WriteLine(refused.Message);
            code = ExitCodes.BadArguments;
        }
        // A run stopped by a signal never reports success, nor hides that it was stopped.
        return signals.ExitCode is { } stopped && code is ExitCodes.Ok or ExitCodes.ReportFailed ? stopped : code;
    }

    private static int Launch(string[] args, TextWriter stdout, TextWriter stderr, StopSignals signals)
    {
        var parsed = LaunchOptionsParser.Parse(args);
        if (parsed.HelpRequested)
        {
            stdout.WriteLine(parsed.HelpText);
            stdout.Flush();
            // Help that went nowhere (--help > /dev/full) is no success; a closed stream is not asked to hold it.
            return stdout is QuietWriter { Failed: true } ? ExitCodes.ReportFailed : ExitCodes.Ok;
        }
        if (!parsed.Succeeded)
        {
            stderr.WriteLine($"holdout: {parsed.Error}");
            return ExitCodes.BadArguments;
        }
        var options = parsed.Options;

        // The art takes a while to make: it goes on while the rest starts (so does the display check), and the window
        // opens while it is still being made. A window's sounds wait until its first frame unless a scene asks for one.
        var loading = Task.Run(options.Headless ? GameContent.Load : (Func<GameContent>)GameContent.LoadForFirstScene);
        var display = options.Headless ? null : Task.Factory.StartNew(() =>
        {
            string? problem = DisplayCheck.Problem(out var held);
            return (Problem: problem, Held: held);
        }, TaskCreationOptions.LongRunning);
        GameContent Content() => loading.GetAwaiter().GetResult();
        var scenes = GameScenes.Create(Content, options.Coins, options.Touch);
        // A bot plays the level, so it starts there.
        string sceneName = options.Scene ?? (options.Bot is not null ? GameScenes.Game : scenes.First!);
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

        // Unattended headless runs must not touch the player's own settings and records.
        string playersFile = PreferenceStore.DefaultPath(AppFolder);
        string? prefsPath = options.PrefsPath ?? (options.Headless ? null : playersFile);
        if (LaunchPaths.Problem(options, prefsPath, playersFile) is { } pathProblem)
        {
            stderr.WriteLine($"holdout: {pathProblem}");
            return ExitCodes.BadArguments;
        }

        var displayChecked = display?.GetAwaiter().GetResult();
        // Held open until the window has a connection of its own (see DisplayCheck), or the run ends first.
        using var displayHeld = displayChecked?.Held;
        if (displayChecked?.Problem is { } problem)
        {
            stderr.WriteLine($"holdout: {problem} To run without a window, add --headless.");
            return ExitCodes.NoDisplay;
        }

        // Read beside the window opening: the window needs nothing from them, the host does.
        var opening = options.Headless ? Task.FromResult(OpenPreferences(prefsPath, options, stderr))
            : Task.Run(() => OpenPreferences(prefsPath, options, stderr));
        PreferenceStore Preferences() =>
            opening.GetAwaiter().GetResult() is { Store: { } store } ? store : throw new PreferencesRefused(opening.Result.Refusal!);

        var bot = options.Bot is { } botName ? BotCatalog.Create(botName) : null;
        IInputSource input = bot is not null ? bot
            : script is not null ? new ScriptedInput(script)
            : options.Headless ? NoInput.Instance
            // In touch play the mouse is the first finger.
            : new KeyboardMouseInput { ReportTouches = options.Touch };
        var recorder = options.RecordPath is not null ? new InputRecorder(input) : null;
        if (recorder is not null) input = recorder;
        // The device opens after the window's first frame, on this thread.
        var device = options.Headless ? null : new RaylibAudioOutput(stderr);
        GameHost MakeHost()
        {
            var made = new GameHost(scenes, new GameHostOptions
            {
                Seed = options.Seed,
                Preferences = Preferences(),
                Input = input,
                Platform = options.Headless ? new HeadlessPlatform() : new DesktopPlatform(stderr),
                Layers = GameLayers.Create(),
                AudioOutput = device ?? (IAudioOutput)NullAudioOutput.Instance,
            });
            if (options.Fullscreen is { } fullscreen) made.Window.PinFullscreen(fullscreen);
            bot?.Watch(made);
            return made;
        }

        var observer = new RunObserver { Bot = bot };
        if (options.Headless)
        {
            var headless = MakeHost();
            try
            {
                headless.LoadScene(sceneName);
                RunHeadless(headless, options, observer, signals);
            }
            finally
            {
                headless.Audio.Close();
            }
            return Finish(headless, observer, recorder, options, stderr, screenshotFailed: false);
        }

        // Each sound is readied for the device as soon as it is made; the first frame waits for none of them.
        loading.ContinueWith(made => made.Result.WhenEachMade(device!.Preload), TaskContinuationOptions.OnlyOnRanToCompletion);
        // The host and its first scene need the art, not the window: they are made while the window opens, which
        // waits for them before its first frame.
        var making = Task.Run(() =>
        {
            var made = MakeHost();
            made.LoadScene(sceneName);
            return made;
        });
        GameHost Host() => making.GetAwaiter().GetResult();
        WindowOutcome window;
        try
        {
            window = RunWindow(Host, options, observer, recorder, stderr, signals, opened: () => displayHeld?.Dispose(),
                afterFirstFrame: () =>
                {
                    // The first picture waits for neither: the device takes a few milliseconds to open, and sounds
                    // made beside the opening window slowed it. What the first frame played starts now.
                    device!.Open();
                    Content().MakeTheRest();
                });
        }
        finally
        {
            // A window that never opened never waited for the host; refused preferences left none to close.
            if (opening.Result.Store is not null) Host().Audio.Close();
        }
        if (window == WindowOutcome.NotOpened)
        {
            stderr.WriteLine("holdout: No display found (the window or its OpenGL context could not be created). To run without a window, add --headless.");
            return ExitCodes.NoDisplay;
        }
        return Finish(Host(), observer, recorder, options, stderr, screenshotFailed: window == WindowOutcome.ScreenshotFailed);
    }

    /// <summary>
    /// The preference store the run uses: the file at <paramref name="path"/>, or one in memory when there is none; or,
    /// when the file must be refused, the line that says why and what to do.
    /// </summary>
    private static (PreferenceStore? Store, string? Refusal) OpenPreferences(string? path, LaunchOptions options, TextWriter stderr)
    {
        if (path is null) return (PreferenceStore.InMemory(), null);
        var role = options.PrefsPath is null ? PreferenceFileRole.Default : PreferenceFileRole.Named;
        if (PreferenceStore.TryOpen(path, role, stderr, out var opened, out var refusal)) return (opened, null);
        string fix = role == PreferenceFileRole.Named ? "name another file with --prefs" : "move it away, or use --prefs";
        return (null, $"holdout: {(role == PreferenceFileRole.Named ? "--prefs" : "preferences")}: {refusal}. To go on, {fix}.");
    }

    /// <summary>The preference file was refused; it is heard when the host is made, which a window does as it opens.</summary>
    private sealed class PreferencesRefused(string message) : Exception(message);

    /// <summary>The end of every run that got going: flush the preferences, write the report, say what failed.</summary>
    private static int Finish(GameHost host, RunObserver observer, InputRecorder? recorder, LaunchOptions options, TextWriter stderr,
        bool screenshotFailed)
    {
        host.Preferences.Flush();
        int code = screenshotFailed ? ExitCodes.ReportFailed : ExitCodes.Ok;
        if (recorder is not null && options.RecordPath is { } recordPath
            && !RunRecording.TryWrite(recordPath, RunRecording.Text(recorder, options, host.Random.Seed), out var recordError))
        {
            stderr.WriteLine($"holdout: could not write the recording to {recordPath}: {recordError}");
            code = ExitCodes.ReportFailed;
        }
        if (options.ReportPath is { } reportPath && !RunReport.TryWrite(host, observer, reportPath, out var error))
        {
            stderr.WriteLine($"holdout: could not write the report to {reportPath}: {error}");
            code = ExitCodes.ReportFailed;
        }
        return code;
    }

    private static void RunHeadless(GameHost host, LaunchOptions options, RunObserver observer, StopSignals signals)
    {
        float frameTime = options.FrameTime ?? LaunchOptions.DefaultFrameTime;
        // A bot's run without a frame count ends with the bot's run, or at the longest a bot plays.
        var bot = observer.Bot;
        long botFrames = (long)(BotCatalog.LongestRunSeconds / frameTime);
        for (long frame = 0; options.Frames is not { } limit || frame < limit; frame++)
        {
            if (host.QuitRequested || signals.Requested) break;
            if (bot is not null && options.Frames is null && (bot.Tally.Over || frame >= botFrames)) break;
            host.RunFrame(frameTime);
            observer.Observe(host);
        }
    }

    private enum WindowOutcome { Ran, NotOpened, ScreenshotFailed }

    private static WindowOutcome RunWindow(Func<GameHost> host, LaunchOptions options, RunObserver observer, InputRecorder? recorder,
        TextWriter stderr, StopSignals signals, Action opened, Action afterFirstFrame)
    {
        using var window = new DesktopWindow(host, new WindowSettings
        {
            Fullscreen = options.Fullscreen ?? false,
            Size = options.Size,
            Icons = IconArt.WindowSizes.Select(IconArt.Draw).ToArray(),
            // A recorded session steps like its replay will, and does not pause itself when the window loses focus.
            FixedFrameTime = recorder is not null ? RunRecording.FrameTime(options) : options.FrameTime,
            FollowFocus = recorder is null,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Opened = opened,
            AfterFirstFrame = afterFirstFrame,
            AfterFrame = () => observer.Observe(host()),
            StopRequested = () => signals.Requested,
            // Called from inside raylib, which cannot go on; nothing has run yet, so there is nothing to write.
            ContextRefused = reason =>
            {
                stderr.WriteLine($"holdout: No display found that can show the game ({reason}). To run without a window, add --headless.");
                stderr.Flush();
                Environment.Exit(signals.ExitCode ?? ExitCodes.NoDisplay);
            },
            // Called from inside Xlib, which cannot go on: finish here and leave.
            DisplayLost = () =>
            {
                stderr.WriteLine("holdout: The display went away; the run ends here.");
                Finish(host(), observer, recorder, options, stderr, screenshotFailed: false);
                Environment.Exit(signals.ExitCode ?? ExitCodes.NoDisplay);
            },
        }, stderr);
        if (!window.Run()) return WindowOutcome.NotOpened;
        return window.ScreenshotFailed ? WindowOutcome.ScreenshotFailed : WindowOutcome.Ran;
    }
}
