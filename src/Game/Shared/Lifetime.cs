using Holdout.Engine.Core;

namespace Holdout.Game.Shared;

/// <summary>Removes its object a set time after it appears: for effects that play once and go.</summary>
public sealed class Lifetime : Component
{
    public float Seconds = 1f;

    protected override void OnCreate() => Scene.Remove(SceneObject, Seconds);
}
