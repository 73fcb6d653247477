using Holdout.Engine.Core;

namespace Holdout.Game.Shared;

/// <summary>Characters turn round by mirroring their x scale, so children (hands, muzzles, attack points) turn with them.</summary>
public static class Facing
{
    public static void TurnRound(Transform transform) =>
        transform.LocalScale = transform.LocalScale with { X = -transform.LocalScale.X };
}
