namespace Holdout.Game.Scenes.Level.Tuning;

/// <summary>
/// Each gun's bullet. Speed × 0.02 is the distance a bullet moves per physics step; kept under the width of the
/// thinnest zombie so no bullet can step over one between two steps.
/// </summary>
public sealed record BulletTuning(string Name, float Speed, int Damage, string Sprite)
{
    public static readonly BulletTuning Pistol = new("PistolBullet", 1250f, 3, Content.EffectArt.Bullet);
    public static readonly BulletTuning Uzi = new("UziBullet", 1300f, 2, Content.EffectArt.Bullet);
    public static readonly BulletTuning Shotgun = new("ShotgunBullet", 1100f, 3, Content.EffectArt.Pellet);
    public static readonly BulletTuning Sniper = new("SniperBullet", 1500f, 12, Content.EffectArt.BulletHeavy);

    /// <summary>Spread of the two outer shotgun pellets, degrees.</summary>
    public const float ShotgunSpread = 7f;
}
