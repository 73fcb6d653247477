/*
 * Reads the sandbox's keys once per frame and rewrites the status line when something it reports
 * has changed. OnStart finds the cameras, counter and box dropper in the scene, so they must exist
 * by then; PostProcessing and Status are handed in from outside and may be null.
 */
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Scenes.Sandbox;

/// <summary>The sandbox's keys: K shakes the camera, C swaps to the overview camera, P and Q switch post-processing and quality.</summary>
public sealed class SandboxControls : Component
{
    public SceneObject? PostProcessing;
    public Label? Status;
    public float ShakeSeconds = 0.5f;

    private VirtualCamera _follow = null!;
    private VirtualCamera _overview = null!;
    private EntryCounter _counter = null!;
    private BoxRain _rain = null!;
    private float _shakeLeft;
    /// <summary>
    /// Starts at counts and a quality of -1, which no real state matches, so the first frame always
    /// writes the text.
    /// </summary>
    private (int Count, int Dropped, int Quality, bool Post, bool Overview) _shown = (-1, -1, -1, false, false);

    protected override void OnStart()
    {
        _follow = Require<VirtualCamera>(SandboxScene.FollowCam);
        _overview = Require<VirtualCamera>(SandboxScene.OverviewCam);
        _counter = Scene.FindComponent<EntryCounter>()!;
        _rain = Scene.FindComponent<BoxRain>()!;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.K))
        {
            _follow.Noise.AmplitudeGain = 2f;
            _follow.Noise.FrequencyGain = 1.5f;
            _shakeLeft = ShakeSeconds;
        }
        // The subtraction runs only while time is left, so the noise is cleared once, on the frame
        // the timer crosses zero. Pressing K during a shake restarts the full ShakeSeconds.
        if (_shakeLeft > 0f && (_shakeLeft -= Time.DeltaTime) <= 0f)
        {
            _follow.Noise.AmplitudeGain = 0f;
            _follow.Noise.FrequencyGain = 0f;
        }
        // The follow camera has priority 15, so 20 puts the overview above it and 2 puts it below.
        if (Input.GetKeyDown(Key.C)) _overview.Priority = _overview.Priority > _follow.Priority ? 2 : 20;
        if (Input.GetKeyDown(Key.P) && PostProcessing is not null) PostProcessing.SetActive(!PostProcessing.ActiveSelf);
        if (Input.GetKeyDown(Key.Q)) Host.Graphics.QualityLevel = (Host.Graphics.QualityLevel + 1) % GraphicsSettings.LevelCount;
        ShowStatus();
    }

    private void ShowStatus()
    {
        (int Count, int Dropped, int Quality, bool Post, bool Overview) now =
            (_counter.Count, _rain.Dropped, Host.Graphics.QualityLevel, PostProcessing?.ActiveSelf ?? false, _overview.Priority > _follow.Priority);
        // Comparing the whole tuple avoids building a new string on frames where nothing changed.
        if (Status is null || now == _shown) return;
        _shown = now;
        Status.Text = $"In the zone: {now.Count}   Boxes dropped: {now.Dropped}   Quality: {GraphicsSettings.LevelNames[now.Quality]}" +
                      $"   Post-processing: {(now.Post ? "on" : "off")}   Camera: {(now.Overview ? "overview" : "follow")}";
    }
}
