using Holdout.Engine.Cameras;
using Holdout.Engine.Core;

namespace Holdout.Game.Player;

/// <summary>
/// Swings its view's follow point ahead of what it follows, in the way that faces (a mirrored x scale faces left),
/// so what the player aims at is on screen rather than behind the edge. Eases round when the player turns.
/// </summary>
public sealed class CameraLookAhead : Component
{
    public float Distance = 4f;

    /// <summary>Time constant of the swing, seconds; 0 snaps.</summary>
    public float SwingTime = 0.35f;

    private VirtualCamera _view = null!;

    protected override void OnCreate() => _view = GetComponent<VirtualCamera>()!;

    // In the frame step, after the physics steps have turned the player, before the brain moves the views.
    protected override void OnFrame()
    {
        if (_view.Follow is not { SceneObject.IsRemoved: false } target) return;
        float want = (target.LocalScale.X < 0f ? -1f : 1f) * Distance;
        float x = _view.FollowOffset.X;
        float next = SwingTime <= 0f ? want : x + (want - x) * (1f - MathF.Exp(-Time.DeltaTime / SwingTime));
        _view.FollowOffset = _view.FollowOffset with { X = next };
    }
}
