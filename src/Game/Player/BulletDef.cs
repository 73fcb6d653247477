using Holdout.Game.Content;

namespace Holdout.Game.Player;

/// <summary>
/// One gun's bullet. Speed × 0.02 is the distance a bullet moves per physics step; kept under the width of the
/// thinnest zombie so no bullet can step over one between two steps.
/// </summary>
public sealed record BulletDef(string Name, float Speed, int Damage, string Sprite)
{
    /// <summary>Whether it counts on the way out's buttons: only the player's own shots do, so a turret never undoes a count.</summary>
    public bool PressesButtons { get; init; } = true;

    public static BulletDef Pistol { get; } = new("PistolBullet", 1250f, 3, EffectArt.Bullet);
    public static BulletDef Uzi { get; } = new("UziBullet", 1300f, 2, EffectArt.Bullet);
    public static BulletDef Shotgun { get; } = new("ShotgunBullet", 1100f, 3, EffectArt.Pellet);
    public static BulletDef Sniper { get; } = new("SniperBullet", 1500f, 12, EffectArt.BulletHeavy);
}
