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
using Holdout.Engine.Rendering;
using Holdout.Game.Bots;
using Holdout.Game.Content;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;

namespace Holdout.Desktop;

/// <summary>
/// From the command line to a running game, in phases: parse the options, start the content and the display check,
/// check what the run will read and write, open the preferences, make the host, run it, finish. Each phase hands on
/// what it made or an <see cref="EarlyEnd"/>, and one place says what failed and gives the exit code.
/// </summary>
public static class GameLauncher
{
    public const string AppFolder = "Holdout";

    /// <param name="soleRun">
    /// True when the run is the only thing the process does (the program itself): the window then lets go of the
    /// atlas's pixels once it has uploaded them, as nothing else will read them.
    /// </param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, bool soleRun = false)
    {
        // First of all, so that a signal at any time after this still ends in a report.
        using var signals = new StopSignals();
        int code = Launch(args, stdout, stderr, signals, soleRun) switch
        {
            { End: { } failure } => Report(failure, stderr),
            { Value: var ended } => ended,
        };
        // A run stopped by a signal never reports success, nor hides that it was stopped.
        return signals.ExitCode is { } stopped && code is ExitCodes.Ok or ExitCodes.ReportFailed ? stopped : code;
    }

    /// <summary>Why the run ends before it got going (a failure, or the help): the line to say, if any, and the exit code.</summary>
    private sealed record EarlyEnd(int Code, string? Line);

    /// <summary>
    /// What a phase hands on to the next, or why the run ends there. A class: a task of one is then the framework's
    /// shared code, compiled ahead of time, where a task of a struct is compiled by the JIT as the window opens.
    /// </summary>
    private sealed record Phase<T>(T Value, EarlyEnd? End)
    {
        public static implicit operator Phase<T>(T value) => new(value, null);
        public static implicit operator Phase<T>(EarlyEnd failure) => new(default!, failure);

        public bool Ended(out T value, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out EarlyEnd? failure)
        {
            (value, failure) = (Value, End);
            return failure is not null;
        }
    }

    /// <summary>The one place a failure is told.</summary>
    private static int Report(EarlyEnd failure, TextWriter stderr)
    {
        if (failure.Line is { } line) stderr.WriteLine(line);
        return failure.Code;
    }

    private static Phase<int> Launch(string[] args, TextWriter stdout, TextWriter stderr, StopSignals signals, bool soleRun)
    {
        if (Parse(args, stdout).Ended(out var options, out var failure)) return failure;
        StartProfile.Begin(options);
        var started = StartContent(options);
        if (options.Headless)
        {
            if (CheckInputs(options, started).Ended(out var plan, out failure)) return failure;
            return RunHeadless(options, plan, started, OpenPreferences(plan.PrefsPath, options, stderr), MakeParts(options, plan, null),
                stderr, signals);
        }
        // The window waits for the display check alone: the files the options name are checked while it opens, and
        // one in error ends the run before the first frame, as a refused preference file does. On a thread of its
        // own, so as not to wait behind the art drawn on every core of the pool.
        var checking = Task.Factory.StartNew(() => CheckInputs(options, started), TaskCreationOptions.LongRunning);
        if (AwaitDisplay(started).Ended(out var displayHeld, out failure))
        {
            // A file in error is told before a missing display.
            return checking.GetAwaiter().GetResult().End ?? failure;
        }
        // Held open until the window has a connection of its own (see DisplayCheck), or the run ends first.
        using (displayHeld) return RunWindow(options, checking, started, displayHeld, stderr, signals, soleRun);
    }

    /// <summary>Parse: the options, or the help (written here) or the error.</summary>
    private static Phase<LaunchOptions> Parse(string[] args, TextWriter stdout)
    {
        var parsed = LaunchOptionsParser.Parse(args);
        if (parsed.HelpRequested)
        {
            stdout.WriteLine(parsed.HelpText);
            stdout.Flush();
            // Help that went nowhere (--help > /dev/full) is no success; a closed stream is not asked to hold it.
            return new EarlyEnd(stdout is QuietWriter { Failed: true } ? ExitCodes.ReportFailed : ExitCodes.Ok, null);
        }
        if (!parsed.Succeeded) return new EarlyEnd(ExitCodes.BadArguments, $"holdout: {parsed.Error}");
        return parsed.Options;
    }

    /// <summary>The display check's outcome: what is wrong, if anything, and the connection held for the window.</summary>
    private sealed record DisplayFound(string? Problem, IDisposable? Held);

    /// <summary>Work that goes on beside the rest of the start: the art and sounds, and the display check.</summary>
    private sealed record Started(
        Task<GameContent> Loading, Task<DisplayFound>? Display, Holdout.Engine.Core.SceneCatalog Scenes)
    {
        public GameContent Content() => Loading.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Start the content and the display check. The art takes a while to make: it goes on while the rest starts (so
    /// does the display check), and the window opens while it is still being made. A window's sounds wait until its
    /// first frame unless a scene asks for one.
    /// </summary>
    private static Started StartContent(LaunchOptions options)
    {
        // The display check first: the window waits for it.
        var display = options.Headless ? null : Task.Factory.StartNew(() =>
        {
            string? problem = DisplayCheck.Problem(out var held);
            return new DisplayFound(problem, held);
        }, TaskCreationOptions.LongRunning);
        var loading = Task.Run(options.Headless ? GameContent.Load : (Func<GameContent>)GameContent.LoadForFirstScene);
        GameContent Content() => loading.GetAwaiter().GetResult();
        return new Started(loading, display, GameScenes.Create(Content, options.Coins, options.Touch));
    }

    /// <summary>What the options name, checked: the first scene, the loaded input script, the preference file.</summary>
    private sealed record Plan(string SceneName, InputScript? Script, string? PrefsPath);

    /// <summary>Check paths: the scene, the input script and every file the run reads or writes.</summary>
    private static Phase<Plan> CheckInputs(LaunchOptions options, Started started)
    {
        var scenes = started.Scenes;
        // A bot plays the level, so it starts there.
        string sceneName = options.Scene ?? (options.Bot is not null ? GameScenes.Game : scenes.First!);
        if (!scenes.Contains(sceneName))
        {
            return new EarlyEnd(ExitCodes.BadArguments,
                $"holdout: --scene: there is no scene named '{sceneName}' (scenes: {string.Join(", ", scenes.Names)})");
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
                return new EarlyEnd(ExitCodes.BadArguments, $"holdout: --input: {e.Message}");
            }
        }

        // Unattended headless runs must not touch the player's own settings and records.
        string playersFile = PreferenceStore.DefaultPath(AppFolder);
        string? prefsPath = options.PrefsPath ?? (options.Headless ? null : playersFile);
        if (LaunchPaths.Problem(options, prefsPath, playersFile) is { } pathProblem)
        {
            return new EarlyEnd(ExitCodes.BadArguments, $"holdout: {pathProblem}");
        }
        return new Plan(sceneName, script, prefsPath);
    }

    /// <summary>The display check's end: the connection held for the window, or why there is no display.</summary>
    private static Phase<IDisposable?> AwaitDisplay(Started started)
    {
        if (started.Display?.GetAwaiter().GetResult() is not var (problem, held)) return new(null, null);
        if (problem is null) return new(held, null);
        held?.Dispose();
        return new EarlyEnd(ExitCodes.NoDisplay, $"holdout: {problem} To run without a window, add --headless.");
    }

    /// <summary>What the host is made of besides the preferences: the input (with its recorder), the bot, the sound device.</summary>
    private sealed record Parts(IInputSource Input, InputRecorder? Recorder, Bot? Bot, RaylibAudioOutput? Device);

    private static Parts MakeParts(LaunchOptions options, Plan plan, RaylibAudioOutput? device)
    {
        var bot = options.Bot is { } botName ? BotCatalog.Create(botName) : null;
        IInputSource input = bot is not null ? bot
            : plan.Script is not null ? new ScriptedInput(plan.Script)
            : options.Headless ? NoInput.Instance
            // In touch play the mouse is the first finger.
            : new KeyboardMouseInput { ReportTouches = options.Touch };
        var recorder = options.RecordPath is not null ? new InputRecorder(input) : null;
        return new Parts(recorder ?? input, recorder, bot, device);
    }

    /// <summary>Make the host, once the preferences it needs are open; its first scene is loaded.</summary>
    private static Phase<GameHost> MakeHost(LaunchOptions options, Plan plan, Started started, Phase<PreferenceStore> preferences,
        Parts parts, TextWriter stderr)
    {
        if (preferences.Ended(out var store, out var refused)) return refused;
        var host = new GameHost(started.Scenes, new GameHostOptions
        {
            Seed = options.Seed,
            Preferences = store,
            Input = parts.Input,
            Platform = options.Headless ? new HeadlessPlatform() : new DesktopPlatform(stderr),
            Layers = GameLayers.Create(),
            AudioOutput = parts.Device ?? (IAudioOutput)NullAudioOutput.Instance,
        });
        if (options.Fullscreen is { } fullscreen) host.Window.PinFullscreen(fullscreen);
        parts.Bot?.Watch(host);
        host.LoadScene(plan.SceneName);
        return host;
    }

    /// <summary>Run without a window: frames back to back, then finish.</summary>
    private static Phase<int> RunHeadless(LaunchOptions options, Plan plan, Started started, Phase<PreferenceStore> preferences,
        Parts parts, TextWriter stderr, StopSignals signals)
    {
        var observer = new RunObserver { Bot = parts.Bot };
        if (MakeHost(options, plan, started, preferences, parts, stderr).Ended(out var host, out var failure)) return failure;
        try
        {
            float frameTime = options.FrameTime ?? LaunchOptions.DefaultFrameTime;
            // A bot's run without a frame count ends with the bot's run, or at the longest a bot plays.
            long botFrames = (long)(BotCatalog.LongestRunSeconds / frameTime);
            for (long frame = 0; options.Frames is not { } limit || frame < limit; frame++)
            {
                if (host.QuitRequested || signals.Requested) break;
                if (parts.Bot is { } bot && options.Frames is null && (bot.Tally.Over || frame >= botFrames)) break;
                host.RunFrame(frameTime);
                observer.Observe(host);
            }
        }
        finally
        {
            host.Audio.Close();
        }
        return Finish(host, observer, parts.Recorder, options, stderr, screenshotFailed: false);
    }

    /// <summary>A run the window plays: the host with its first scene loaded, what it was made of, and what watches it.</summary>
    private sealed record Running(GameHost Host, Parts Parts, RunObserver Observer);

    /// <summary>
    /// Run in a window. The host and its first scene need the art, not the window: they are made while the window
    /// opens, once the files the options name are checked, and the window waits for them before its first frame.
    /// </summary>
    private static Phase<int> RunWindow(LaunchOptions options, Task<Phase<Plan>> checking, Started started, IDisposable? displayHeld,
        TextWriter stderr, StopSignals signals, bool soleRun)
    {
        // The device opens after the window's first frame, on this thread.
        var device = new RaylibAudioOutput(stderr);
        Phase<Running> Make()
        {
            if (checking.GetAwaiter().GetResult().Ended(out var plan, out var failure)) return failure;
            var parts = MakeParts(options, plan, device);
            var preferences = OpenPreferences(plan.PrefsPath, options, stderr);
            if (MakeHost(options, plan, started, preferences, parts, stderr).Ended(out var host, out failure)) return failure;
            return new Running(host, parts, new RunObserver { Bot = parts.Bot });
        }
        // On a thread of its own as well, not behind the art on the pool.
        var making = Task.Factory.StartNew(Make, TaskCreationOptions.LongRunning);
        Running? Run() => making.GetAwaiter().GetResult().Value;
        WindowOutcome window;
        try
        {
            window = OpenWindow(Run, options, stderr, signals, soleRun, opened: () => displayHeld?.Dispose(),
                afterFirstFrame: () =>
                {
                    // The first picture waits for neither: the device takes a few milliseconds to open, and sounds
                    // made beside the opening window slowed it. What the first frame played starts now.
                    device.Open();
                    started.Content().MakeTheRest();
                    // The first frame uploaded the atlas and let go of its pixels; nothing would collect them
                    // otherwise, as the content's own collection may already have run.
                    if (soleRun) Task.Run(GameContent.GiveBackFreeMemory);
                });
        }
        finally
        {
            // A window that never opened never waited for the host.
            if (making.IsCompleted) Run()?.Host.Audio.Close();
        }
        if (window == WindowOutcome.NotOpened)
        {
            return new EarlyEnd(ExitCodes.NoDisplay,
                "holdout: No display found (the window or its OpenGL context could not be created). To run without a window, add --headless.");
        }
        if (making.Result.Ended(out var run, out var failure)) return failure;
        return Finish(run.Host, run.Observer, run.Parts.Recorder, options, stderr, screenshotFailed: window == WindowOutcome.ScreenshotFailed);
    }

    /// <summary>
    /// Open the preferences: the file at <paramref name="path"/>, or a store in memory when there is none; or, when
    /// the file must be refused, the line that says why and what to do. A window reads them beside its opening: the
    /// window needs nothing from them, the host does.
    /// </summary>
    private static Phase<PreferenceStore> OpenPreferences(string? path, LaunchOptions options, TextWriter stderr)
    {
        if (path is null) return PreferenceStore.InMemory();
        var role = options.PrefsPath is null ? PreferenceFileRole.Default : PreferenceFileRole.Named;
        if (PreferenceStore.TryOpen(path, role, stderr, out var opened, out var refusal)) return opened;
        string fix = role == PreferenceFileRole.Named ? "name another file with --prefs" : "move it away, or use --prefs";
        return new EarlyEnd(ExitCodes.BadArguments,
            $"holdout: {(role == PreferenceFileRole.Named ? "--prefs" : "preferences")}: {refusal}. To go on, {fix}.");
    }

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

    /// <summary>
    /// The end of a run told from inside raylib or Xlib, which cannot go on once they call back: the failure is told
    /// as any other, <paramref name="then"/> writes what the run must, and the process ends here with the code.
    /// </summary>
    private static void EndInsideLibrary(EarlyEnd failure, TextWriter stderr, StopSignals signals, Action? then = null)
    {
        Report(failure, stderr);
        then?.Invoke();
        stderr.Flush();
        Environment.Exit(signals.ExitCode ?? failure.Code);
    }

    private enum WindowOutcome { Ran, NotOpened, ScreenshotFailed }

    private static WindowOutcome OpenWindow(Func<Running?> run, LaunchOptions options, TextWriter stderr, StopSignals signals,
        bool soleRun, Action opened, Action afterFirstFrame)
    {
        bool recorded = options.RecordPath is not null;
        // Drawn while the window opens, which takes far longer.
        var icons = Task.Run(() => (IReadOnlyList<PixelImage>)IconArt.WindowSizes.Select(IconArt.Draw).ToArray());
        using var window = new DesktopWindow(() => run()?.Host, new WindowSettings
        {
            Fullscreen = options.Fullscreen ?? false,
            Size = options.Size,
            Icons = () => icons.GetAwaiter().GetResult(),
            // A recorded session steps like its replay will, and does not pause itself when the window loses focus.
            FixedFrameTime = recorded ? RunRecording.FrameTime(options) : options.FrameTime,
            FollowFocus = !recorded,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            ReleaseUploadedPixels = soleRun,
            Opened = opened,
            AfterFirstFrame = afterFirstFrame,
            // Frames run only once there is a host.
            AfterFrame = () =>
            {
                var running = run()!;
                running.Observer.Observe(running.Host);
            },
            StopRequested = () => signals.Requested,
            // Nothing has run yet, so there is nothing to write.
            ContextRefused = reason => EndInsideLibrary(new EarlyEnd(ExitCodes.NoDisplay,
                $"holdout: No display found that can show the game ({reason}). To run without a window, add --headless."), stderr, signals),
            DisplayLost = () => EndInsideLibrary(new EarlyEnd(ExitCodes.NoDisplay, "holdout: The display went away; the run ends here."),
                stderr, signals, then: () =>
                {
                    if (run() is { } running)
                        Finish(running.Host, running.Observer, running.Parts.Recorder, options, stderr, screenshotFailed: false);
                }),
        }, stderr);
        if (!window.Run()) return WindowOutcome.NotOpened;
        return window.ScreenshotFailed ? WindowOutcome.ScreenshotFailed : WindowOutcome.Ran;
    }
}
