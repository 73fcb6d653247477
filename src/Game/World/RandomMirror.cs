using Holdout.Engine.Core;

namespace Holdout.Game.World;

/// <summary>Turns half of the copies of an effect round, so two explosions side by side do not look stamped.</summary>
public sealed class RandomMirror : Component
{
    protected override void OnCreate()
    {
        if (Random.Value < 0.5f) Transform.LocalScale = Transform.LocalScale with { X = -Transform.LocalScale.X };
    }
}
