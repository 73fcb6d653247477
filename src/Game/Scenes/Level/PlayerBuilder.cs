/*
 * Assembles the player as one root object with children for the picture, the held weapons, the
 * attack points and the sounds. Build makes the visible parts and points first, because the
 * components it adds afterwards store references to them, along with the HUD parts, bullet
 * templates and cameras passed in. Muzzle and Sound each create a named child of the player and
 * return the part that the caller has to store. Health, damage and rates come from PlayerTuning,
 * while the positions of the children are written here, measured from the player's feet.
 * PlayerAttack has to exist before PlayerLook and GunReadyRule, since both are handed it.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Player;
using Holdout.Game.Scenes.Level.Tuning;
using Holdout.Game.Shared;

namespace Holdout.Game.Scenes.Level;

/// <summary>Builds the player: body, feet, hands and muzzles, sounds, and its movement, stats and weapons.</summary>
public static class PlayerBuilder
{
    public static SceneObject Build(Scene scene, GameContent content, LevelTemplates templates, HudParts hud, Vector2 start,
        VirtualCamera mainCam, VirtualCamera sniperCam)
    {
        var layers = scene.Physics.Layers;
        var player = scene.CreateObject("Player", start);
        CharacterBody.Add(player, "Player", layers[GameLayers.Player], PlayerTuning.BodySize, PlayerTuning.Mass);
        player.AddComponent<AudioSource>(); // gun shots and punches

        // Sits just above the feet. A box of PlayerTuning.JumpBox height (0.15) centred here would
        // span from 0.055 below the player's origin to 0.095 above it, so it reaches into the
        // ground the player stands on.
        scene.CreateObject("JumpPoint", new Vector2(0f, 0.02f), player);
        var sprite = scene.CreateObject("Sprite", player);
        var bodyLook = sprite.AddComponent<SpriteRenderer>();
        bodyLook.Sprite = content.Sprite(CharacterArt.PlayerIdle[0]);
        bodyLook.SortingOrder = 10;
        var anim = sprite.AddComponent<Animator>();
        anim.Controller = PlayerAnimations.Build(content);

        // The hold poses draw the gun in the hands, so the gun object keeps its picture without drawing it.
        var gun = scene.CreateObject("Gun", new Vector2(0.45f, 1.05f), player);
        var gunLook = gun.AddComponent<SpriteRenderer>();
        gunLook.Enabled = false;
        // Gun and knife both start inactive, even though the player may already own them:
        // ownership is given to PlayerAttack separately, through CanPistol and CanKnife.
        gun.SetActive(false);
        var knife = scene.CreateObject("Knife", new Vector2(0.38f, 0.95f), player);
        var knifeLook = knife.AddComponent<SpriteRenderer>();
        knifeLook.Sprite = content.Sprite(WeaponArt.Knife);
        // One above the body's 10, so the knife is drawn in front of the player.
        knifeLook.SortingOrder = 11;
        knife.SetActive(false);

        var shoot = Muzzle(scene, player, "ShootPoint", 0f);
        // The outer muzzles mirror each other around the middle one, so the sign of the spread is
        // all that tells them apart.
        var shoot2 = Muzzle(scene, player, "ShootPoint2", BulletTuning.ShotgunSpread);
        var shoot3 = Muzzle(scene, player, "ShootPoint3", -BulletTuning.ShotgunSpread);
        var attackPoint = scene.CreateObject("AttackPoint", new Vector2(0.7f, 1.15f), player);
        var knifePoint = scene.CreateObject("KnifePoint", new Vector2(0.85f, 1.0f), player);

        var movement = player.AddComponent<PlayerMovement>();
        movement.Speed = PlayerTuning.Speed;
        movement.JumpForce = PlayerTuning.JumpForce;
        movement.ExtraJumpsValue = PlayerTuning.ExtraJumps;
        movement.JumpSize = PlayerTuning.JumpBox;
        // Props and zombies count along with the ground. The player's own layer is left out,
        // because a box at the feet also overlaps the player's own collider.
        movement.JumpMask = layers.Mask(GameLayers.Ground, GameLayers.Props, GameLayers.Zombie);

        var stats = player.AddComponent<PlayerStats>();
        stats.Health = PlayerTuning.Health;
        stats.Coins = PlayerTuning.StartCoins;
        stats.HealthBar = hud.HealthBar;
        stats.DamageColor = PlayerTuning.DamageColor;
        // Body and knife are listed as the renderers the stats work on; the gun's renderer is
        // disabled and is not among them.
        stats.spriteRenderer = [bodyLook, knifeLook];
        stats.CoinText = hud.CoinText;
        stats.CoinSound = Sound(scene, player, "CoinSound", content.Sound(GameSounds.Coin));
        stats.KeyUI = hud.KeyUI;
        stats.UiDisabledColor = PlayerTuning.KeyMissingColor;
        stats.Heal = Sound(scene, player, "HealSound", content.Sound(GameSounds.Heal));
        stats.DamageSource = Sound(scene, player, "HurtSound", content.Sound(GameSounds.Hurt));

        var attack = player.AddComponent<PlayerAttack>();
        attack.FistDamage = PlayerTuning.FistDamage;
        attack.KnifeDamage = PlayerTuning.KnifeDamage;
        attack.AttackRate = PlayerTuning.AttackRate;
        attack.AttackRadius = PlayerTuning.AttackRadius;
        attack.KnifeRate = PlayerTuning.KnifeRate;
        attack.KnifeRadius = PlayerTuning.KnifeRadius;
        attack.PistolRate = PlayerTuning.PistolRate;
        attack.UziRate = PlayerTuning.UziRate;
        attack.ShotgunRate = PlayerTuning.ShotgunRate;
        attack.SniperRate = PlayerTuning.SniperRate;
        attack.PistolSprite = content.Sprite(InterfaceArt.PistolIcon);
        attack.UziSprite = content.Sprite(InterfaceArt.UziIcon);
        attack.ShotgunSprite = content.Sprite(InterfaceArt.ShotgunIcon);
        attack.SniperSprite = content.Sprite(WeaponArt.Sniper);
        attack.SniperUiSprite = content.Sprite(InterfaceArt.SniperIcon);
        attack.ShootPoint = shoot;
        attack.ShootPoint2 = shoot2;
        attack.ShootPoint3 = shoot3;
        attack.PistolBullet = templates.PistolBullet;
        attack.UziBullet = templates.UziBullet;
        attack.ShotgunBullet = templates.ShotgunBullet;
        attack.SniperBullet = templates.SniperBullet;
        attack.BulletsLeft = PlayerTuning.StartBullets;
        // Zombies and props can be hit; leaving out the player's own layer keeps the player out of
        // the mask.
        attack.AttackMask = layers.Mask(GameLayers.Zombie, GameLayers.Props);
        attack.AttackPoint = attackPoint.Transform;
        attack.KnifePoint = knifePoint.Transform;
        attack.Gun = gun;
        attack.KnifeObject = knife;
        attack.CanKnife = PlayerTuning.StartsWithKnife;
        attack.CanPistol = PlayerTuning.StartsWithPistol;
        attack.FistUI = hud.FistUI;
        attack.GunUI = hud.GunUI;
        attack.KnifeUI = hud.KnifeUI;
        attack.InventorySlots = hud.InventorySlots;
        attack.DisableColor = PlayerTuning.DisabledIconColor;
        // The array holds bare clips, so only the position says which gun a clip belongs to: 0
        // pistol, 1 uzi, 2 shotgun, 3 sniper. Keep this order when adding a gun.
        attack.GunSounds = [content.Sound(GameSounds.Pistol), content.Sound(GameSounds.Uzi), content.Sound(GameSounds.Shotgun), content.Sound(GameSounds.Sniper)];
        attack.PunchSfx = content.Sound(GameSounds.Punch);
        // The swing gets an audio source of its own on a child, while the punch above is passed as
        // a clip only and needs a source to play it.
        attack.SwingSfx = Sound(scene, player, "SwingSound", content.Sound(GameSounds.Swing));
        attack.ActionText = hud.ActionText;
        attack.MainCam = mainCam;
        attack.SniperCam = sniperCam;

        var look = player.AddComponent<PlayerLook>();
        look.attack = attack;
        look.anim = anim;
        // Entry i is the muzzle offset of CharacterArt.Guns[i], worked out once here, so the two
        // lists must be read with the same index.
        look.Muzzles = CharacterArt.Guns.Select(CharacterArt.MuzzleOffset).ToArray();
        player.AddComponent<GunReadyRule>().playerAttack = attack;
        return player;
    }

    /// <summary>A muzzle point: its up direction points forward (to the player's right), turned by <paramref name="spread"/>.</summary>
    private static Transform Muzzle(Scene scene, SceneObject player, string name, float spread)
    {
        var point = scene.CreateObject(name, new Vector2(0.9f, 1.1f), player);
        // A rotation of -90 turns up into right. With a spread of 7 the angle is -83, which points
        // 7 degrees above forward; with -7 it is -97, 7 degrees below.
        point.Transform.LocalRotation = -90f + spread;
        return point.Transform;
    }

    /// <summary>
    /// Gives the clip its own child and source, so the clip stays assigned and is not replaced when
    /// another sound is set up. Nothing here starts playback.
    /// </summary>
    private static AudioSource Sound(Scene scene, SceneObject player, string name, AudioClip clip)
    {
        var source = scene.CreateObject(name, player).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
