using Holdout.Game.Zombies;
using nkast.Aether.Physics2D.Dynamics;

namespace Holdout.Bench;

/// <summary>One zombie of the bare world: its body, its kind, the way it last decided to walk, and a leap across the pit in progress.</summary>
internal sealed class BareZombie
{
    public required Body Body;
    public required ZombieDef Kind;
    public float MoveInput;
    public float Sweep;
    public float Speed;
    public bool Leaping;
    public float WalkingSpeed;
    public float LeapEnds;
}
