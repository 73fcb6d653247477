using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Game.Shared;

namespace Holdout.Game.Player;

/// <summary>
/// Coins within <see cref="Reach"/> of the player's middle fly to the player at <see cref="PullSpeed"/>, so coins at
/// the player's feet or a step away are not missed; each is still collected one coin each as it touches the player.
/// One query a physics step, by the player, so coins lying out of reach cost nothing.
/// </summary>
public sealed class CoinMagnet : Component
{
    public float Reach = 2.5f;

    /// <summary>Metres a second: faster than the player can run, so a coin catches up with a player walking away.</summary>
    public float PullSpeed = 14f;

    /// <summary>Where coins are looked for (the pickup layer).</summary>
    public LayerMask CoinMask;

    /// <summary>Where coins fly to, from the player's feet.</summary>
    public Vector2 Middle = new(0f, 0.9f);

    private readonly List<Collider> _near = new();

    protected override void OnPhysicsStep()
    {
        var middle = Transform.Position + Middle;
        Physics.OverlapCircleAll(middle, Reach, CoinMask, _near);
        foreach (var collider in _near)
        {
            var coin = collider.SceneObject;
            if (!coin.CompareTag(GameTags.Coin) || coin.IsRemovalPending || coin.GetComponent<Rigidbody>() is not { } body) continue;
            var towards = middle - coin.Transform.Position;
            float distance = towards.Length();
            if (distance < 1e-3f) continue;
            body.Velocity = towards / distance * PullSpeed;
        }
    }
}
