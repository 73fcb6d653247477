using System.Numerics;

namespace Holdout.Engine.Cameras;

/// <summary>What a camera shows in one frame: where, how much, and the shake on top.</summary>
internal readonly record struct CameraState(Vector2 Position, float Size, Vector2 ShakeOffset, float ShakeRotation)
{
    public static CameraState Lerp(in CameraState a, in CameraState b, float t) => new(
        Vector2.Lerp(a.Position, b.Position, t),
        a.Size + (b.Size - a.Size) * t,
        Vector2.Lerp(a.ShakeOffset, b.ShakeOffset, t),
        a.ShakeRotation + (b.ShakeRotation - a.ShakeRotation) * t);
}
