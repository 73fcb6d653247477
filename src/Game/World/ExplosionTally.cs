using Holdout.Engine.Core;

namespace Holdout.Game.World;

/// <summary>How many explosions the level has seen: barrels, mines and grenades alike.</summary>
public sealed class ExplosionTally : Component
{
    public int Count { get; private set; }

    public void Add() => Count++;
}
