namespace Holdout.Game.World;

/// <summary>The pickups a crate can release.</summary>
public enum LootKind
{
    AmmoBox = 0,
    Medkit = 1,
}
