using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Game.Shared;

namespace Holdout.Game.Map;

/// <summary>
/// Zombies cannot jump a pit as wide as the player can, and walking into it would hand the player free kills. A
/// zombie that enters this cue at the pit's lip heading in (walking, or hopping on its way) leaps: a hop of at least
/// <see cref="LeapUp"/> and, for the time in the air, enough pace to land past <see cref="FarEdge"/>. Anything else (the player, a zombie walking away) is
/// left alone, so the pit stays a danger to a player who misjudges it.
/// </summary>
public sealed class PitLeap : Component
{
    public const float CueWidth = 1f;

    /// <summary>Tall enough to catch a zombie that hops the step beside the pit on its way in.</summary>
    public const float CueHeight = 5f;

    /// <summary>+1 when the pit lies to the right of the cue, −1 when to the left.</summary>
    public float Direction = 1f;

    /// <summary>The x of the pit's far lip.</summary>
    public float FarEdge;

    /// <summary>Upward speed of the leap, m/s.</summary>
    public float LeapUp = 10f;

    /// <summary>How far past the far lip the zombie's centre lands, beyond its half width, metres.</summary>
    public float Landing = 0.4f;

    // A zombie still in the air from a leap keeps the pace it walked at before, for when it lands.
    private readonly HashSet<IPitLeaper> _leaping = new(8); // sized up front: the first leap would grow it
    private readonly Action<object> _backToWalking; // made once: a leap in the middle of a fight allocates nothing

    public PitLeap() => _backToWalking = BackToWalking;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.IsRemovalPending || o.GetComponent<IPitLeaper>() is not { } walker || _leaping.Contains(walker)) return;
        if (MathF.Sign(walker.Heading) != MathF.Sign(Direction)) return;
        float halfWidth = other is BoxCollider box ? box.Size.X * MathF.Abs(o.Transform.LocalScale.X) / 2f : 0.5f;
        float distance = MathF.Abs(FarEdge + Direction * (halfWidth + Landing) - o.Transform.Position.X);
        float flight = walker.Leap(LeapUp, distance);
        if (flight <= 0f) return;
        _leaping.Add(walker);
        Invoke(_backToWalking, walker, flight);
    }

    private void BackToWalking(object leaper)
    {
        var walker = (IPitLeaper)leaper;
        _leaping.Remove(walker);
        if (walker is not Component { SceneObject.IsRemoved: true }) walker.Landed();
    }
}
