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
        var bars = new WorldBar[MapMarkers.WoodSlots];
        for (int i = 0; i < bars.Length; i++) bars[i] = Bar(level, def, i);
        var woods = new Template[MapMarkers.WoodSlots];
        for (int i = 0; i < woods.Length; i++) woods[i] = WoodTemplate(level, def, i);
        var bullet = BulletTemplate.Create(level.Content, level.Layers, def.TurretBullet);
        return new DefencesParts(TurretTemplate(level, def, bullet), LauncherTemplate(level, def, explosives.Grenade, explosivesDef), woods, bars);
    }

    /// <summary>
    /// The one link between a barricade and its bar: Bar names its object with it and WoodTemplate
    /// stores it in the component, so slot 2 gives "WoodBar2" on both sides.
    /// </summary>
    public static string WoodBarName(int index) => "WoodBar" + index;

    private static Template TurretTemplate(LevelContext level, DefencesDef def, Template bullet)
    {
        var content = level.Content;
        var stand = content.Sprite(PropArt.TurretBase);
        var flash = content.Sprites.Frames(EffectArt.MuzzleFlash);
        var muzzle = new Vector2(14.5f / GameArt.PixelsPerUnit, 1.5f / GameArt.PixelsPerUnit);
        var look = new MountLook(stand, content.Sprite(PropArt.TurretHead), new Vector2(0f, stand.WorldSize.Y - 0.08f), muzzle,
            flash[0], FlashScale: 0.7f, Tilt: 0f, Kick(flash, recoil: 0.08f), content.Sound(WorldSounds.TurretShot));
        return Mount(level, "GunTurret", look, turret =>
        {
            turret.Bullet = bullet;
            turret.ShootArea = def.TurretArea;
            turret.ShootRate = def.TurretRate;
            turret.ProjectileLifetime = def.TurretBulletLifetime;
            // A gentle tilt keeps the gun standing upright on its stand; what is under its feet is out of its reach.
            turret.MinAim = -35f;
            turret.MaxAim = 25f;
        });
    }

    private static Template LauncherTemplate(LevelContext level, DefencesDef def, Template grenade, ExplosivesDef explosives)
    {
        var flash = level.Content.Sprites.Frames(EffectArt.MuzzleFlash);
        float gravity = MathF.Abs(level.Scene.Physics.Gravity.Y);
        var look = new MountLook(DefenceArt.Get(DefenceArt.LauncherStand), DefenceArt.Get(DefenceArt.LauncherTube), DefenceArt.LauncherSwivel,
            DefenceArt.LauncherMouth, flash[1], FlashScale: 0.9f, Tilt: 20f, Kick(flash, recoil: 0.15f), level.Content.Sound(WorldSounds.LauncherShot));
        return Mount(level, "GrenadeLauncher", look, turret =>
        {
            turret.Bullet = grenade;
            turret.ShootArea = def.LauncherArea;
            turret.ShootRate = def.LauncherRate;
            turret.LaunchSpeed = explosives.GrenadeSpeed;
            turret.LaunchGravity = gravity;
            turret.MinAim = -40f;
            turret.MaxAim = 70f;
            turret.RestAim = 20f;
        });
    }

    /// <summary>
    /// How a mount looks and sounds: its stand, the head that swivels at <paramref name="Swivel"/> (tilted
    /// <paramref name="Tilt"/> degrees to start), the muzzle and its flash, the kick and the shot.
    /// </summary>
    private sealed record MountLook(Sprite Stand, Sprite Head, Vector2 Swivel, Vector2 Muzzle, Sprite Flash, float FlashScale, float Tilt,
        AnimatorController Kick, AudioClip? Shot);

    /// <summary>A turret on its stand, aiming at zombies; <paramref name="arm"/> gives it what it fires and how.</summary>
    private static Template Mount(LevelContext level, string name, MountLook look, Action<GunTurret> arm)
    {
        var zombies = level.Layers.Mask(GameLayers.Zombie);
        // The kick is built once and shared by every copy, like the zombies' controllers.
        return new Template(name, o =>
        {
            var scene = o.Scene;
            Look(o, look.Stand, 6);
            var headObject = scene.CreateObject("Head", look.Swivel, o);
            Look(scene.CreateObject("Look", headObject), look.Head, 7);
            var flashLook = Look(scene.CreateObject("Flash", look.Muzzle, headObject), look.Flash, 9);
            flashLook.Transform.LocalScale = new Vector2(look.FlashScale);
            Muzzle(headObject, look.Muzzle);
            if (look.Tilt != 0f) headObject.Transform.LocalRotation = look.Tilt;
            o.AddComponent<Animator>().Controller = look.Kick;
            o.AddComponent<AudioSource>().Clip = look.Shot;
            var turret = o.AddComponent<GunTurret>();
            turret.ShootMask = zombies;
            turret.Head = headObject;
            arm(turret);
        });
    }

    /// <summary>The muzzle: projectiles leave it along its up direction, which points down the barrel.</summary>
    private static void Muzzle(SceneObject head, Vector2 at) =>
        head.Scene.CreateObject(ObjectNames.ShootPoint, at, head).Transform.LocalRotation = -90f;

    /// <summary>"Shoot" kicks the barrel back and shows the muzzle flash for a moment.</summary>
    private static AnimatorController Kick(Sprite[] flash, float recoil)
    {
        // Keeps the flash hidden between shots. Paths start at the object holding the Animator, so
        // "Head", "Flash" and "Look" must match the names the turret and launcher templates give
        // their children.
        var idle = AnimationClip.Build("Ready", 0.1f).Shown("Head/Flash", (0f, false));
        // The barrel jumps back by the recoil at once and is home again at 0.14 s. The flash is
        // gone after 0.06 s, which at 30 frames a second leaves time for about two of its frames.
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
        var hit = content.Sound(WorldSounds.WoodHit);
        var broken = content.Sound(WorldSounds.WoodBreak);
        return new Template("Wood", o =>
        {
            o.Tag = GameTags.Wood;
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

    /// <summary>
    /// Adds a renderer and returns it, so that callers can go on to set a colour or scale.
    /// </summary>
    private static SpriteRenderer Look(SceneObject o, Sprite sprite, int order)
    {
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.SortingOrder = order;
        return look;
    }
}
