using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Player;

namespace Holdout.Game.World;

/// <summary>
/// What the placed defences do: the turret's reach, rate and bullet, the grenade launcher's reach and rate, and the
/// barricade's health and colours. A barricade holds a small crowd for a quarter of a minute or so.
/// </summary>
public sealed record DefencesDef
{
    public static DefencesDef Default { get; } = new();

    public float TurretArea { get; init; } = 12f;
    public float TurretRate { get; init; } = 0.35f;
    public BulletDef TurretBullet { get; init; } = new("TurretBullet", 1200f, 2, EffectArt.TurretBullet) { PressesButtons = false };

    /// <summary>Long enough for a turret's shot to cross the whole level (24 m/s over 48 m).</summary>
    public float TurretBulletLifetime { get; init; } = 2.5f;

    public float LauncherArea { get; init; } = 12f;
    public float LauncherRate { get; init; } = 2.2f;

    public int WoodHealth { get; init; } = 40;
    public Color WoodHitColor { get; init; } = new(1f, 0.55f, 0.45f);
    public Color WoodDestroyColor { get; init; } = new(0.38f, 0.33f, 0.3f);

    /// <summary>Where the six barricade health bars wait, out of sight below the level, while no barricade uses them.</summary>
    public float BarParkingDepth { get; init; } = -40f;
}
