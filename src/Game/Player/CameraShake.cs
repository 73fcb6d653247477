using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Game.Shared;

namespace Holdout.Game.Player;

/// <summary>
/// Shakes its virtual camera for a while by raising the camera's noise gains, then stills it. A new shake always
/// replaces the one in progress; paused time does not count down.
/// </summary>
public sealed class CameraShake : Component
{
    public VirtualCamera vcam = null!;
    public CameraNoise noise = null!;
    public float ShakeTimer;

    private bool _allowed = true;
    private bool _lookedForSettings;
    private IPauseMenu? _settings;

    /// <summary>False when switched off here or by the pause menu's camera shake setting.</summary>
    public bool CanShake
    {
        get => _allowed && (Settings?.CameraShakeOn ?? true);
        set => _allowed = value;
    }

    private IPauseMenu? Settings
    {
        get
        {
            if (_lookedForSettings) return _settings;
            _lookedForSettings = true;
            return _settings = Scene.Find(ObjectNames.PauseManager)?.GetComponent<IPauseMenu>();
        }
    }

    protected override void OnStart()
    {
        vcam = GetComponent<VirtualCamera>()!;
        noise = vcam.Noise;
    }

    /// <summary>Shakes at <paramref name="amplitudeGain"/>; <paramref name="frequencyGain"/> is also the length in seconds.</summary>
    public void Shake(float amplitudeGain, float frequencyGain)
    {
        if (!CanShake) return;
        // A shake can come before this component's first frame (a hit on the first frame): take the camera now.
        noise ??= GetComponent<VirtualCamera>()!.Noise;
        noise.AmplitudeGain = amplitudeGain;
        noise.FrequencyGain = frequencyGain;
        ShakeTimer = frequencyGain;
    }

    protected override void OnFrame()
    {
        if (ShakeTimer <= 0f || !CanShake) return;
        ShakeTimer -= Time.DeltaTime;
        if (ShakeTimer <= 0f)
        {
            noise.AmplitudeGain = 0f;
            noise.FrequencyGain = 0f;
        }
    }
}
