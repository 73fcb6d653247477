namespace Holdout.Engine.Cameras;

/// <summary>A change of live camera in progress. <see cref="Progress"/> is the share of the blend time gone, 0 to 1.</summary>
public readonly record struct CameraBlend(VirtualCamera From, VirtualCamera To, float Progress)
{
    /// <summary>How much of <see cref="To"/> the view shows now: the progress eased in and out.</summary>
    public float Weight => Ease(Progress);

    internal static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
