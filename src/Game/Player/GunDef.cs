using Holdout.Game.Content;

namespace Holdout.Game.Player;

/// <summary>What the level gives one gun: seconds between shots, its pictures in the hand and on the icon, its sound and its bullet.</summary>
public sealed record GunDef(float Rate, string HandSprite, string IconSprite, string Sound, BulletDef Bullet)
{
    /// <summary>By <see cref="Shared.GunType"/>: pistol, uzi, shotgun, sniper.</summary>
    public static IReadOnlyList<GunDef> All { get; } =
    [
        new(0.35f, InterfaceArt.PistolIcon, InterfaceArt.PistolIcon, GameSounds.Pistol, BulletDef.Pistol),
        new(0.1f, InterfaceArt.UziIcon, InterfaceArt.UziIcon, GameSounds.Uzi, BulletDef.Uzi),
        new(0.8f, InterfaceArt.ShotgunIcon, InterfaceArt.ShotgunIcon, GameSounds.Shotgun, BulletDef.Shotgun),
        new(1.2f, WeaponArt.Sniper, InterfaceArt.SniperIcon, GameSounds.Sniper, BulletDef.Sniper),
    ];
}
