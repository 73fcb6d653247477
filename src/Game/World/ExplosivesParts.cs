using System.Numerics;
using Holdout.Engine.Core;

namespace Holdout.Game.World;

/// <summary>
/// What <see cref="ExplosivesInstaller.Install"/> made for the shops and the launchers: the barrel, the mine of each
/// slot (entry i carries slot index i), the grenade, and the level's count of explosions.
/// </summary>
public sealed record ExplosivesParts(Template Barrel, IReadOnlyList<Template> Mines, Template Grenade, ExplosionTally Tally)
{
    /// <summary>The room one standing barrel takes, metres: where the next of a pile goes.</summary>
    public Vector2 BarrelSize { get; init; }
}
