using Holdout.Engine.Core;

namespace Holdout.Game.World;

/// <summary>What <see cref="CrateInstaller.Install"/> made: the spawner and the three templates.</summary>
public sealed record CrateParts(CrateSpawner Spawner, Template Crate, Template AmmoBox, Template Medkit);
