using Holdout.Engine.Core;
using Holdout.Engine.Maths;

namespace Holdout.Game.Zombies;

/// <summary>
/// The moment a dead zombie leaves the scene, leaves its body in its place: the kind's own falling, fading body
/// (<see cref="Body"/>), facing the same way, and the beat of the kill.
/// </summary>
public sealed class ZombieFall : Component
{
    public Template Body = null!;
    public KillPause? Pause;

    private bool _fallen;

    // After the routines, where the death routine removes the zombie, and before the removal takes effect.
    // Rests until the zombie is set to go, which wakes it.
    protected override void OnLateFrame()
    {
        if (_fallen || !SceneObject.IsRemovalPending)
        {
            RestLateFrame();
            return;
        }
        _fallen = true;
        var body = Scene.Instantiate(Body, Transform.Position, Orientation.Identity);
        body.Transform.LocalScale = Transform.LocalScale;
        Pause?.Kill(Transform.Position);
    }
}
