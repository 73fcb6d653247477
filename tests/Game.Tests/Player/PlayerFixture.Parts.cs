/*
 * Builds pieces of a level by hand: the game-over manager with a switched-off spawner, templates
 * for a zombie and for bullets, and small player and display objects. Scene helpers create their
 * objects at once in the scene they are given, while the templates hold a callback that fills in a
 * root object. Those callbacks read the shared Layers property when they run, so Build must have
 * set it from the scene's physics by then. The animated parts take their clips from Shot.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.Player;

// The parts of the level around the player: the game-over screen, the zombie and bullet templates, small pieces.
public sealed partial class PlayerFixture
{
    private GameOverManager BuildGameOver(Scene scene, SceneObject hud)
    {
        var spawnerObject = scene.CreateObject("ZombieSpawner");
        var spawner = spawnerObject.AddComponent<ZombieSpawner>();
        var roundText = scene.CreateObject("RoundText", hud);
        spawner.RoundText = roundText.AddComponent<Label>();
        // The label rests in Idle, and the NewRound one-shot plays Flash over it.
        roundText.AddComponent<Animator>().Controller = AnimatorController.Simple(Shot("Idle")).OneShot("NewRound", Shot("Flash"));
        spawner.DifficultyText = scene.CreateObject("DifficultyText", hud).AddComponent<Label>();
        // It only keeps the round here: no waves.
        spawner.Enabled = false;

        var o = scene.CreateObject("GameOverManager");
        o.AddComponent<AudioSource>();
        var manager = o.AddComponent<GameOverManager>();
        // These four labels hang under the manager's own object, while the spawner's two labels
        // hang under the hud.
        manager.HighestRoundText = scene.CreateObject("HighestRoundText", o).AddComponent<Label>();
        manager.RoundText = scene.CreateObject("RoundMadeText", o).AddComponent<Label>();
        manager.ZombiesKilledText = scene.CreateObject("ZombiesKilledText", o).AddComponent<Label>();
        manager.HighestZombiesKilledText = scene.CreateObject("HighestKillsText", o).AddComponent<Label>();
        // The manager gets the same spawner whose labels were wired above, so both work from one
        // round.
        manager.zombieSpawner = spawner;
        return manager;
    }

    private Template BuildZombieTemplate()
    {
        // Blood and coin are empty templates made once and captured by the callback, so zombies
        // built from this template share them.
        var blood = new Template("ZombieBlood", _ => { });
        var coin = new Template("ZombieCoin", _ => { });
        return new Template("Zombie", root =>
        {
            var scene = root.Scene;
            root.Tag = "Enemy";
            root.Layer = Layers[GameLayers.Zombie];
            var rb = root.AddComponent<Rigidbody>();
            rb.FreezeRotation = true;
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector2(0.6f, 1.8f);
            // Half of 1.8 is 0.9, so the box runs from y = 0 to 1.8 above the root: the root's
            // position is at the feet, and a zombie placed at y = 0 stands on the slab.
            box.Offset = new Vector2(0f, 0.9f);
            var bodyLook = root.AddComponent<SpriteRenderer>();
            var sprite = scene.CreateObject("Sprite", root);
            var spriteLook = sprite.AddComponent<SpriteRenderer>();
            sprite.AddComponent<Animator>().Controller = AnimatorController.Simple(Shot("Idle"));
            var enemy = root.AddComponent<Enemy>();
            enemy.Health = 100;
            // Both the root's renderer and the child's are listed, so the enemy holds the two
            // together.
            enemy.spriteRenderer = [bodyLook, spriteLook];
            enemy.DamageColor = Color.Red;
            enemy.BloodFx = blood;
            enemy.Coin = coin;
            enemy.AttackPoint = scene.CreateObject("AttackPoint", new Vector2(0.5f, 1f), root).Transform;
            enemy.AttackMask = Layers.Mask(GameLayers.Player);
            // The same rate and radius as StillZombie, which keep the zombie from striking during
            // a test.
            enemy.AttackRate = 1000f;
            enemy.AttackRadius = 0.1f;
            enemy.WoodMask = Layers.Mask(GameLayers.Props);
        });
    }

    /// <summary>
    /// A new template comes from each call, with speed and damage captured for the bullets made
    /// from it.
    /// </summary>
    private Template BulletTemplate(string name, float speed, int damage) => new(name, root =>
    {
        root.Layer = Layers[GameLayers.Bullet];
        var rb = root.AddComponent<Rigidbody>();
        // Without gravity the bullet keeps a straight line.
        rb.GravityScale = 0f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.1f, 0.3f);
        // A trigger reports what it overlaps without pushing it.
        box.IsTrigger = true;
        var bullet = root.AddComponent<Bullet>();
        bullet.Speed = speed;
        bullet.Damage = damage;
    });

    /// <summary>A muzzle whose up points forward (to the player's right), turned by <paramref name="spread"/>.</summary>
    private static Transform Muzzle(Scene scene, SceneObject player, string name, float spread)
    {
        var point = scene.CreateObject(name, new Vector2(0.9f, 1.1f), player);
        // At -90 degrees up turns to point right. A spread of 10 gives -80, which tilts the muzzle
        // slightly upwards, and a negative spread tilts it down.
        point.Transform.LocalRotation = -90f + spread;
        return point.Transform;
    }

    private static SceneObject Slot(Scene scene, SceneObject hud, int index)
    {
        var slot = scene.CreateObject("InventorySlot" + index, hud);
        // Slots start hidden, so whoever fills one has to activate it.
        slot.SetActive(false);
        return slot;
    }

    private static Animator Overlay(Scene scene, string name, AnimatorController controller)
    {
        var animator = scene.CreateObject(name).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Only attaches the clip to a source under the player; playing it is left to the caller.
    /// </summary>
    private static AudioSource Sound(Scene scene, SceneObject player, string name, AudioClip clip)
    {
        var source = scene.CreateObject(name, player).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Clips last 0.2 s, which is ten frames of the fixture's 0.02 s.
    /// </summary>
    private static AnimationClip Shot(string name) => AnimationClip.Build(name, 0.2f);
}
