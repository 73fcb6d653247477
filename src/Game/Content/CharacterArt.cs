using System.Numerics;
using Holdout.Engine.Rendering;

using Holdout.Game.Content.Drawing;

namespace Holdout.Game.Content;

/// <summary>
/// The survivor (red cap, blue jacket, facing right) and the zombie that looks like them. Frames of one kind share a
/// size and stand on their bottom row with the pivot at the feet.
/// </summary>
public static class CharacterArt
{
    public static readonly FrameSet PlayerIdle = new("player_idle", 2);
    public static readonly FrameSet PlayerWalk = new("player_walk", 6);
    public const string PlayerJump = "player_jump";
    public static readonly FrameSet PlayerPunch = new("player_punch", 3);
    public static readonly FrameSet PlayerStab = new("player_stab", 3);

    /// <summary>Standing and walking with the knife in the front hand; the knife is part of the body picture.</summary>
    public static readonly FrameSet PlayerKnifeIdle = new("player_knife_idle", 2);
    public static readonly FrameSet PlayerKnifeWalk = new("player_knife_walk", 6);
    public const string PlayerHurt = "player_hurt";

    /// <summary>Aiming, and the kick of a shot, per gun: "player_hold_pistol", "player_shoot_pistol" and so on.</summary>
    public const string PlayerHoldPistol = "player_hold_pistol";
    public const string PlayerHoldUzi = "player_hold_uzi";
    public const string PlayerHoldShotgun = "player_hold_shotgun";
    public const string PlayerHoldSniper = "player_hold_sniper";
    public const string PlayerShootPistol = "player_shoot_pistol";
    public const string PlayerShootUzi = "player_shoot_uzi";
    public const string PlayerShootShotgun = "player_shoot_shotgun";
    public const string PlayerShootSniper = "player_shoot_sniper";

    public static readonly FrameSet DoubleWalk = new("double_walk", 6);
    public static readonly FrameSet DoubleAttack = new("double_attack", 3);

    /// <summary>Guns the survivor can aim, in the order of their hold and shoot sprites above.</summary>
    public static IReadOnlyList<string> Guns { get; } = [WeaponArt.Pistol, WeaponArt.Uzi, WeaponArt.Shotgun, WeaponArt.Sniper];

    public static string HoldFor(string gun) => "player_hold_" + GunWord(gun);

    public static string ShootFor(string gun) => "player_shoot_" + GunWord(gun);

    /// <summary>Where shots leave the gun in the hold pose, in world units from the pivot at the feet.</summary>
    public static Vector2 MuzzleOffset(string gun)
    {
        var (_, _, muzzle) = FigureDrawer.Draw(SurvivorLook.Player, HoldPose(gun, 0f), GunWidth, Height);
        var m = muzzle ?? Vector2.Zero;
        return new Vector2(m.X - GunWidth / 2f, Height - m.Y) / GameArt.PixelsPerUnit;
    }

    internal const int Width = 48, GunWidth = 64, Height = 36;

    internal static void AddTo(SpriteAtlas atlas)
    {
        var s = SurvivorLook.Player;
        Add(atlas, PlayerIdle, i => FigurePoses.Idle(i), s);
        Add(atlas, PlayerWalk, i => FigurePoses.Walk(i, PlayerWalk.Count), s);
        Add(atlas, PlayerJump, FigurePoses.Jump(0), s);
        Add(atlas, PlayerPunch, FigurePoses.Punch, s);
        Add(atlas, PlayerStab, i => FigurePoses.Stab(i, WeaponArt.KnifeItem), s);
        Add(atlas, PlayerKnifeIdle, i => FigurePoses.Idle(i) with { Item = WeaponArt.KnifeItem, FrontHand = new Vector2(3f, -8.5f) }, s);
        Add(atlas, PlayerKnifeWalk, i => FigurePoses.Walk(i, PlayerKnifeWalk.Count) with { Item = WeaponArt.KnifeItem }, s);
        Add(atlas, PlayerHurt, FigurePoses.Hurt(), s);
        foreach (var gun in Guns)
        {
            Add(atlas, HoldFor(gun), HoldPose(gun, 0f), s, GunWidth);
            Add(atlas, ShootFor(gun), HoldPose(gun, gun == WeaponArt.Pistol || gun == WeaponArt.Uzi ? 1f : 2f), s, GunWidth);
        }
        var d = SurvivorLook.Double;
        Add(atlas, DoubleWalk, i => FigurePoses.Shamble(i, DoubleWalk.Count), d);
        Add(atlas, DoubleAttack, FigurePoses.Claw, d);
    }

    private static FigurePose HoldPose(string gun, float recoil) =>
        FigurePoses.Hold(WeaponArt.ItemFor(gun), gun != WeaponArt.Pistol, recoil);

    private static string GunWord(string gun) =>
        Guns.Contains(gun) ? gun["weapon_".Length..] : throw new ArgumentException($"'{gun}' is not a gun the survivor aims.", nameof(gun));

    private static void Add(SpriteAtlas atlas, FrameSet set, Func<int, FigurePose> pose, FigureStyle style, int width = Width)
    {
        for (int i = 0; i < set.Count; i++) Add(atlas, set[i], pose(i), style, width);
    }

    private static void Add(SpriteAtlas atlas, string name, FigurePose pose, FigureStyle style, int width = Width)
    {
        var (art, _, _) = FigureDrawer.Draw(style, pose, width, Height);
        atlas.Add(name, art.ToImage(), GameArt.PixelsPerUnit, new Vector2(0.5f, 0f));
    }
}
