using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Player;

/// <summary>
/// The player and everything its components look up: the body with its feet, hands, muzzles and sounds, its part of
/// the heads-up display, the bullet templates, and the "DieManager" with what a death leaves behind. The cameras must
/// be installed first; they start following the player here.
/// </summary>
public static class PlayerInstaller
{
    public static PlayerParts Install(LevelContext level, PlayerDef def, Vector2 start)
    {
        var scene = level.Scene;
        var content = level.Content;
        var layers = level.Layers;
        var hud = PlayerHud.Build(level.Hud, content);
        var leftovers = PlayerLeftovers.Install(level);
        var shake = level.MainCam.SceneObject.GetComponent<CameraShake>()!;

        var player = scene.CreateObject(ObjectNames.Player, start);
        var body = CharacterBody.Add(player, GameTags.Player, layers[GameLayers.Player], def.BodySize, def.Mass, def.GravityScale);
        // Swept every step, so a walk stops flush at a wall or a step instead of sinking into it, where a jump sticks.
        body.CollisionDetection = CollisionDetection.Continuous;
        player.AddComponent<AudioSource>(); // gun shots and punches

        scene.CreateObject(ObjectNames.JumpPoint, new Vector2(0f, 0.02f), player);
        var sprite = scene.CreateObject(ObjectNames.Sprite, player);
        var bodyLook = sprite.AddComponent<SpriteRenderer>();
        bodyLook.Sprite = content.Sprite(CharacterArt.PlayerIdle[0]);
        bodyLook.SortingOrder = 10;
        var anim = sprite.AddComponent<Animator>();
        anim.Controller = PlayerAnimations.Build(content);

        // The body's poses draw the gun and the knife in the hands, so these objects keep their pictures without drawing them.
        var gun = scene.CreateObject("Gun", new Vector2(0.45f, 1.05f), player);
        gun.AddComponent<SpriteRenderer>().Enabled = false;
        gun.SetActive(false);
        var knife = scene.CreateObject("Knife", new Vector2(0.38f, 0.95f), player);
        var knifeLook = knife.AddComponent<SpriteRenderer>();
        knifeLook.Sprite = content.Sprite(WeaponArt.Knife);
        knifeLook.Enabled = false;
        knife.SetActive(false);

        var movement = player.AddComponent<PlayerMovement>();
        movement.Speed = def.Speed;
        movement.JumpForce = def.JumpForce;
        movement.ExtraJumpsValue = def.ExtraJumps;
        movement.JumpSize = def.JumpBox;
        // Zombies and barricades are left out: the player passes through them, so nothing holds it up on one.
        movement.JumpMask = layers.Mask(GameLayers.Ground, GameLayers.Props);

        var stats = player.AddComponent<PlayerStats>();
        stats.Health = def.Health;
        stats.Coins = def.StartCoins;
        stats.HealthBar = hud.HealthBar;
        stats.DamageColor = def.DamageColor;
        // The body is one picture, hands and held weapon included: both tinted entries are that picture.
        stats.spriteRenderer = [bodyLook, bodyLook];
        stats.CoinText = hud.CoinText;
        stats.CoinSound = Sound(player, "CoinSound", content.Sound(GameSounds.Coin));
        stats.KeyUI = hud.KeyUI;
        stats.UiDisabledColor = def.KeyMissingColor;
        stats.Heal = Sound(player, "HealSound", content.Sound(GameSounds.Heal));
        stats.DamageSource = Sound(player, "HurtSound", content.Sound(GameSounds.Hurt));
        stats.Figures = level.Figures;
        stats.DamageScreen = hud.DamageScreen;
        stats.HealingScreen = hud.HealingScreen;
        stats.cameraShake = shake;
        stats.dieManager = leftovers;
        var magnet = player.AddComponent<CoinMagnet>();
        (magnet.Reach, magnet.PullSpeed) = (def.CoinReach, def.CoinPullSpeed);
        magnet.CoinMask = layers.Mask(GameLayers.Coin);
        magnet.Middle = new Vector2(0f, def.BodySize.Y / 2f);

        // Added before the weapons so that the muzzles sit at the tip of the gun in hand before any shot of a frame.
        var look = player.AddComponent<PlayerLook>();
        var attack = player.AddComponent<PlayerAttack>();
        Weapons(attack, def, level, player, hud);
        attack.Gun = gun;
        attack.KnifeObject = knife;
        attack.SwingSfx = Sound(player, "SwingSound", content.Sound(GameSounds.Swing));
        attack.cameraShake = shake;

        look.attack = attack;
        look.anim = anim;
        look.Muzzles = CharacterArt.Guns.Select(CharacterArt.MuzzleOffset).ToArray();
        var kick = player.AddComponent<GunKick>();
        kick.attack = attack;
        kick.Flash = OneShotEffect.Create(content, "MuzzleFlash", EffectArt.MuzzleFlash, 0.07f, 0.8f, Color.White, 12);
        kick.Cases = [Case(content, "PistolCase", Color.White, 1f), Case(content, "UziCase", Color.White, 0.8f),
            Case(content, "ShotgunCase", ShotgunShell, 1.3f), Case(content, "SniperCase", Color.White, 1.5f)];

        level.MainCam.Follow = player.Transform;
        level.SniperCam.Follow = player.Transform;
        level.SetPlayer(player);
        return new PlayerParts(player, movement, stats, attack, hud);
    }

    private static void Weapons(PlayerAttack attack, PlayerDef def, LevelContext level, SceneObject player, PlayerHudParts hud)
    {
        var content = level.Content;
        var scene = level.Scene;
        attack.FistDamage = def.FistDamage;
        attack.KnifeDamage = def.KnifeDamage;
        attack.AttackRate = def.AttackRate;
        attack.AttackRadius = def.AttackRadius;
        attack.KnifeRate = def.KnifeRate;
        attack.KnifeRadius = def.KnifeRadius;

        var guns = def.Guns;
        (attack.PistolRate, attack.PistolSprite) = (guns[0].Rate, content.Sprite(guns[0].HandSprite));
        (attack.UziRate, attack.UziSprite) = (guns[1].Rate, content.Sprite(guns[1].HandSprite));
        (attack.ShotgunRate, attack.ShotgunSprite) = (guns[2].Rate, content.Sprite(guns[2].HandSprite));
        (attack.SniperRate, attack.SniperSprite) = (guns[3].Rate, content.Sprite(guns[3].HandSprite));
        attack.SniperUiSprite = content.Sprite(guns[3].IconSprite);
        var bullets = guns.Select(g => BulletTemplate.Create(content, level.Layers, g.Bullet)).ToArray();
        (attack.PistolBullet, attack.UziBullet, attack.ShotgunBullet, attack.SniperBullet) = (bullets[0], bullets[1], bullets[2], bullets[3]);
        attack.GunSounds = guns.Select(g => (AudioClip?)content.Sound(g.Sound)).ToArray();

        attack.ShootPoint = Muzzle(player, ObjectNames.ShootPoint, 0f);
        attack.ShootPoint2 = Muzzle(player, "ShootPoint2", def.ShotgunSpread);
        attack.ShootPoint3 = Muzzle(player, "ShootPoint3", -def.ShotgunSpread);
        attack.AttackPoint = scene.CreateObject("AttackPoint", new Vector2(0.7f, 1.15f), player).Transform;
        attack.KnifePoint = scene.CreateObject("KnifePoint", new Vector2(0.85f, 1.0f), player).Transform;
        // Props hold the landed crates, Drop the ones still coming down: both can be broken open.
        attack.AttackMask = level.Layers.Mask(GameLayers.Zombie, GameLayers.Props, GameLayers.Drop);
        attack.BulletsLeft = def.StartBullets;
        attack.CanKnife = def.StartsWithKnife;
        attack.CanPistol = def.StartsWithPistol;

        attack.FistUI = hud.FistUI;
        attack.GunUI = hud.GunUI;
        attack.KnifeUI = hud.KnifeUI;
        attack.InventorySlots = hud.InventorySlots;
        attack.NoGunNote = hud.NoGunNote;
        attack.DisableColor = def.DisabledIconColor;
        attack.PunchSfx = content.Sound(GameSounds.Punch);
        attack.Figures = level.Figures;
        attack.MainCam = level.MainCam;
        attack.SniperCam = level.SniperCam;
    }

    /// <summary>A muzzle point: its up direction points forward (to the player's right), turned by <paramref name="spread"/>.</summary>
    private static Transform Muzzle(SceneObject player, string name, float spread)
    {
        var point = player.Scene.CreateObject(name, new Vector2(0.9f, 1.1f), player);
        point.Transform.LocalRotation = -90f + spread;
        return point.Transform;
    }

    private static readonly Color ShotgunShell = Color.FromBytes(255, 90, 80);

    /// <summary>A spent case of one gun: the brass case art, tinted and sized for the gun.</summary>
    private static Template Case(GameContent content, string name, Color tint, float scale) =>
        new(name, o =>
        {
            var look = o.AddComponent<SpriteRenderer>();
            look.Sprite = content.Sprite(EffectArt.ShellCasing);
            look.Color = tint;
            look.SortingOrder = 9;
            o.Transform.LocalScale = new Vector2(scale);
            o.AddComponent<ShellCasing>();
        });

    private static AudioSource Sound(SceneObject player, string name, AudioClip clip)
    {
        var source = player.Scene.CreateObject(name, player).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
