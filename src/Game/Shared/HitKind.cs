namespace Holdout.Game.Shared;

/// <summary>How an <see cref="IHittable"/> is hit.</summary>
public enum HitKind
{
    Shot,
    Punch,
    Stab,
    Blast,
}
