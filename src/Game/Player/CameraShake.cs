using Holdout.Engine.Cameras;
using Holdout.Engine.Core;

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
    public bool CanShake = true;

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
        if (!CanShake || ShakeTimer <= 0f) return;
        ShakeTimer -= Time.DeltaTime;
        if (ShakeTimer <= 0f)
        {
            noise.AmplitudeGain = 0f;
            noise.FrequencyGain = 0f;
        }
    }
}
