using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Map;
using Holdout.Game.Player;
using Holdout.Game.Shared;

namespace Holdout.Game.World;

/// <summary>
/// The defences the player can have placed: the gun turret, the grenade launcher (a turret that lobs the grenade of
/// <paramref name="explosives"/>), the barricade of each of the six barricade slots, and the six health bars the
/// barricades borrow while they stand.
/// </summary>
public static class DefencesInstaller
{
    public static DefencesParts Install(LevelContext level, DefencesDef def, ExplosivesParts explosives, ExplosivesDef explosivesDef)
    {
        var bars = Enumerable.Range(0, MapMarkers.WoodSlots).Select(i => Bar(level, def, i)).ToArray();
        var woods = Enumerable.Range(0, MapMarkers.WoodSlots).Select(i => WoodTemplate(level, def, i)).ToArray();
        var bullet = BulletTemplate.Create(level.Content, level.Layers, def.TurretBullet);
        return new DefencesParts(TurretTemplate(level, def, bullet), LauncherTemplate(level, def, explosives.Grenade, explosivesDef), woods, bars);
    }

    public static string WoodBarName(int index) => "WoodBar" + index;

    private static Template TurretTemplate(LevelContext level, DefencesDef def, Template bullet)
    {
        var content = level.Content;
        var zombies = level.Layers.Mask(GameLayers.Zombie);
        var stand = content.Sprite(PropArt.TurretBase);
        var head = content.Sprite(PropArt.TurretHead);
        var flash = content.Sprites.Frames(EffectArt.MuzzleFlash);
        var swivel = new Vector2(0f, stand.WorldSize.Y - 0.08f);
        var muzzle = new Vector2(14.5f / GameArt.PixelsPerUnit, 1.5f / GameArt.PixelsPerUnit);
        var shot = WorldSounds.Get(WorldSounds.TurretShot);
        // Built once and shared by every copy, like the zombies' controllers.
        var kick = Kick(flash, recoil: 0.08f);
        return new Template("GunTurret", o =>
        {
            var scene = o.Scene;
            Look(o, stand, 6);
            var headObject = scene.CreateObject("Head", swivel, o);
            Look(scene.CreateObject("Look", headObject), head, 7);
            var flashLook = Look(scene.CreateObject("Flash", muzzle, headObject), flash[0], 9);
            flashLook.Transform.LocalScale = new Vector2(0.7f);
            Muzzle(headObject, muzzle);
            o.AddComponent<Animator>().Controller = kick;
            o.AddComponent<AudioSource>().Clip = shot;
            var turret = o.AddComponent<GunTurret>();
            turret.Bullet = bullet;
            turret.ShootArea = def.TurretArea;
            turret.ShootRate = def.TurretRate;
            turret.ShootMask = zombies;
            turret.Head = headObject;
            turret.ProjectileLifetime = def.TurretBulletLifetime;
        });
    }

    private static Template LauncherTemplate(LevelContext level, DefencesDef def, Template grenade, ExplosivesDef explosives)
    {
        var content = level.Content;
        var zombies = level.Layers.Mask(GameLayers.Zombie);
        var stand = DefenceArt.Get(DefenceArt.LauncherStand);
        var tube = DefenceArt.Get(DefenceArt.LauncherTube);
        var flash = content.Sprites.Frames(EffectArt.MuzzleFlash);
        var shot = WorldSounds.Get(WorldSounds.LauncherShot);
        float gravity = MathF.Abs(level.Scene.Physics.Gravity.Y);
        var kick = Kick(flash, recoil: 0.15f);
        return new Template("GrenadeLauncher", o =>
        {
            var scene = o.Scene;
            Look(o, stand, 6);
            var headObject = scene.CreateObject("Head", DefenceArt.LauncherSwivel, o);
            Look(scene.CreateObject("Look", headObject), tube, 7);
            var flashLook = Look(scene.CreateObject("Flash", DefenceArt.LauncherMouth, headObject), flash[1], 9);
            flashLook.Transform.LocalScale = new Vector2(0.9f);
            Muzzle(headObject, DefenceArt.LauncherMouth);
            headObject.Transform.LocalRotation = 20f;
            o.AddComponent<Animator>().Controller = kick;
            o.AddComponent<AudioSource>().Clip = shot;
            var turret = o.AddComponent<GunTurret>();
            turret.Bullet = grenade;
            turret.ShootArea = def.LauncherArea;
            turret.ShootRate = def.LauncherRate;
            turret.ShootMask = zombies;
            turret.Head = headObject;
            turret.LaunchSpeed = explosives.GrenadeSpeed;
            turret.LaunchGravity = gravity;
            turret.MinAim = -40f;
            turret.MaxAim = 70f;
        });
    }

    /// <summary>The muzzle: projectiles leave it along its up direction, which points down the barrel.</summary>
    private static void Muzzle(SceneObject head, Vector2 at) =>
        head.Scene.CreateObject(ObjectNames.ShootPoint, at, head).Transform.LocalRotation = -90f;

    /// <summary>"Shoot" kicks the barrel back and shows the muzzle flash for a moment.</summary>
    private static AnimatorController Kick(Sprite[] flash, float recoil)
    {
        var idle = AnimationClip.Build("Ready", 0.1f).Shown("Head/Flash", (0f, false));
        var shoot = AnimationClip.Build("Shoot", 0.14f)
            .Shown("Head/Flash", (0f, true), (0.06f, false))
            .Frames("Head/Flash", 30f, flash)
            .Position("Head/Look", (0f, new Vector2(-recoil, 0f)), (0.14f, Vector2.Zero));
        return AnimatorController.Simple(idle).OneShot("Shoot", shoot);
    }

    private static Template WoodTemplate(LevelContext level, DefencesDef def, int index)
    {
        var content = level.Content;
        int layer = level.Layers[GameLayers.Wood];
        var frames = content.Sprites.Frames(WorldArt.Barricade);
        var size = frames[0].WorldSize;
        var hit = WorldSounds.Get(WorldSounds.WoodHit);
        var broken = WorldSounds.Get(WorldSounds.WoodBreak);
        return new Template("Wood", o =>
        {
            o.Tag = "Wood";
            o.Layer = layer;
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector2(size.X * 0.8f, size.Y * 0.95f);
            box.Offset = new Vector2(0f, size.Y * 0.475f);
            Look(o, frames[0], 4);
            o.AddComponent<AudioSource>().Clip = hit;
            var wood = o.AddComponent<Wood>();
            wood.Health = def.WoodHealth;
            wood.CanvasPos = o.Scene.CreateObject("CanvasPos", new Vector2(0f, size.Y + 0.25f), o).Transform;
            wood.Index = index;
            wood.DestroySfx = broken;
            wood.DestroyColor = def.WoodDestroyColor;
            wood.HitColor = def.WoodHitColor;
            wood.WoodBarName = WoodBarName(index);
            wood.Frames = frames;
        });
    }

    private static WorldBar Bar(LevelContext level, DefencesDef def, int index)
    {
        var scene = level.Scene;
        var parent = scene.Find(ObjectNames.WoodBars) ?? scene.CreateObject(ObjectNames.WoodBars);
        var white = level.Content.Sprite(InterfaceArt.White);
        var o = scene.CreateObject(WoodBarName(index), new Vector2(index * 3f, def.BarParkingDepth), parent);
        var back = Look(scene.CreateObject("Back", o), white, 30);
        back.Color = new Color(0.1f, 0.08f, 0.12f, 0.85f);
        var fill = Look(scene.CreateObject("Fill", o), white, 31);
        var bar = o.AddComponent<WorldBar>();
        bar.Back = back;
        bar.Fill = fill;
        bar.MaxValue = 1f;
        return bar;
    }

    private static SpriteRenderer Look(SceneObject o, Sprite sprite, int order)
    {
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.SortingOrder = order;
        return look;
    }
}
