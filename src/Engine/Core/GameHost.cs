using Holdout.Engine.Audio;
using Holdout.Engine.Input;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Platform;
using Holdout.Engine.Preferences;
using Holdout.Engine.Rendering;
using Holdout.Engine.Timing;

namespace Holdout.Engine.Core;

/// <summary>
/// A running game: its clocks, input, random source, preference store, physics layers and the current scene.
/// Nothing is global, so several games can run side by side (tests do) and a fresh host starts from scratch.
/// Only the preference store and the audio outlive a scene change.
/// </summary>
public sealed class GameHost
{
    /// <summary>At most this many physics steps run in one frame.</summary>
    public const int MaxStepsPerFrame = 8;

    private string? _pendingScene;
    private double _physicsDebt;

    public GameHost(SceneCatalog scenes, GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        Scenes = scenes ?? throw new ArgumentNullException(nameof(scenes));
        Random = new RandomSource(options.Seed);
        Preferences = options.Preferences ?? PreferenceStore.InMemory();
        InputSource = options.Input ?? NoInput.Instance;
        Platform = options.Platform ?? new HeadlessPlatform();
        Layers = options.Layers ?? new PhysicsLayers();
        Audio = new AudioSystem(options.AudioOutput);
    }

    public SceneCatalog Scenes { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public IInputSource InputSource { get; set; }

    public RandomSource Random { get; }

    public PreferenceStore Preferences { get; }

    public IPlatform Platform { get; }

    public PhysicsLayers Layers { get; }

    public GraphicsSettings Graphics { get; } = new();

    /// <summary>Focus and full screen of the window, if there is one.</summary>
    public HostWindow Window { get; } = new();

    /// <summary>Sound: the mixer and the playing voices. Like the preferences, it outlives scene changes.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The scene being played; null before the first load.</summary>
    public Scene? Scene { get; private set; }

    public bool QuitRequested { get; private set; }

    public bool IsAndroid => Platform.IsAndroid;

    /// <summary>Frames run since the host was made.</summary>
    public long FramesRun => Time.FrameCount;

    /// <summary>
    /// Asks for a scene by name. Before any scene exists it loads at once; otherwise the current scene is replaced at
    /// the end of the frame. The last request in a frame wins.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name)) throw new ArgumentException($"There is no scene named '{name}'.", nameof(name));
        if (Scene is null) SwitchTo(name);
        else _pendingScene = name;
    }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => Platform.OpenUrl(url);

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/> (capped by <see cref="GameTime.MaxFrameTime"/>):
    /// <list type="number">
    /// <item>the clocks advance and the input snapshot is taken;</item>
    /// <item>components made since the last frame get their start call;</item>
    /// <item>as many fixed physics steps as the scaled time allows (each: physics-step calls, the world moves, contact calls);</item>
    /// <item>every component's frame call;</item>
    /// <item>timed routines and delayed calls whose waits are over resume;</item>
    /// <item>every component's late-frame call (cameras and animation follow the frame's outcome);</item>
    /// <item>sounds advance by the real frame time (a paused game does not pause them);</item>
    /// <item>removals take effect, then a requested scene replaces this one.</item>
    /// </list>
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        if (Scene is null)
        {
            var first = Scenes.First ?? throw new InvalidOperationException("No scene to run.");
            SwitchTo(first);
        }
        var scene = Scene!;
        float scaled = Time.BeginFrame(realSeconds);
        Input.Capture(InputSource, Time.FrameCount - 1);
        scene.RunStarts();

        _physicsDebt += scaled;
        int steps = 0;
        while (_physicsDebt >= GameTime.FixedStep - 1e-7)
        {
            _physicsDebt -= GameTime.FixedStep;
            if (++steps > MaxStepsPerFrame)
            {
                // Dropping the rest keeps a slow machine from falling ever further behind.
                _physicsDebt = 0;
                break;
            }
            Time.InPhysicsStep = true;
            try
            {
                scene.RunPhysicsStep();
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            Time.AdvancePhysics();
        }

        scene.RunFrame();
        scene.RunRoutines();
        scene.RunLateFrame();
        Audio.Update(Time.UnscaledDeltaTime);
        scene.ApplyRemovals();
        if (_pendingScene is { } next)
        {
            _pendingScene = null;
            SwitchTo(next);
        }
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="frameSeconds"/> each.</summary>
    public void RunFrames(int count, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < count && !QuitRequested; i++) RunFrame(frameSeconds);
    }

    private void SwitchTo(string name)
    {
        Scene?.Unload();
        var scene = new Scene(this, name);
        Scene = scene;
        Time.ResetLevelClock();
        _physicsDebt = 0;
        scene.BeginBuild();
        try
        {
            Scenes.Get(name)(scene);
        }
        finally
        {
            scene.EndBuild();
        }
    }
}
