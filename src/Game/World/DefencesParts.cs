using Holdout.Engine.Core;

namespace Holdout.Game.World;

/// <summary>
/// What <see cref="DefencesInstaller.Install"/> made for the shops: the turret, the grenade launcher, the barricade of
/// each slot (entry i carries slot index i and the name of bar "WoodBar" i), and the six bars.
/// </summary>
public sealed record DefencesParts(Template Turret, Template GrenadeLauncher, IReadOnlyList<Template> Wood, IReadOnlyList<WorldBar> WoodBars);
