/*
 * Prepares the templates for what appears during play, each one a name paired with a delegate that
 * fits out the scene object it is given. The constructor makes them all once from the game's art,
 * the physics layers and the tuning records. Zombies carry the coin and blood templates with them,
 * which fixes the order of construction. GameScene then hands the set to the player's builder, the
 * zombies to the spawner, and the double and the blood to the DieManager. Sorting orders are
 * shared across the methods: zombies 5, coins 6, blood 7, bullets 8, the player's double 9.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Player;
using Holdout.Game.Scenes.Level.Tuning;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;

namespace Holdout.Game.Scenes.Level;

/// <summary>The things the level copies in while it runs: zombies, bullets, coins, blood and the player's zombie double.</summary>
public sealed class LevelTemplates
{
    public LevelTemplates(GameContent content, PhysicsLayers layers)
    {
        // Blood and coin must be assigned before the zombies. Their values are passed into Zombie
        // as arguments, so with a later assignment the zombies would hold null for both.
        BloodFx = Blood(content);
        Coin = MakeCoin(content, layers);
        // ToArray runs the projection at once, giving one template per tuning entry in the order
        // of ZombieTuning.All.
        Zombies = ZombieTuning.All.Select(t => Zombie(content, layers, t, Coin, BloodFx)).ToArray();
        PistolBullet = Bullet(content, layers, BulletTuning.Pistol);
        UziBullet = Bullet(content, layers, BulletTuning.Uzi);
        ShotgunBullet = Bullet(content, layers, BulletTuning.Shotgun);
        SniperBullet = Bullet(content, layers, BulletTuning.Sniper);
        PlayerZombie = Double(content);
    }

    public Template BloodFx { get; }
    public Template Coin { get; }
    public Template[] Zombies { get; }
    public Template PistolBullet { get; }
    public Template UziBullet { get; }
    public Template ShotgunBullet { get; }
    public Template SniperBullet { get; }
    public Template PlayerZombie { get; }

    private static Template Zombie(GameContent content, PhysicsLayers layers, ZombieTuning t, Template coin, Template blood) =>
        new(t.Name, o =>
        {
            var scene = o.Scene;
            CharacterBody.Add(o, "Enemy", layers[GameLayers.Zombie], t.BodySize, t.Mass);
            var shadow = o.AddComponent<SpriteRenderer>();
            // The picture and its animator sit on a child, so the empty path in the clips below
            // means this child and not the body that carries the physics.
            var sprite = scene.CreateObject("Sprite", o);
            var look = sprite.AddComponent<SpriteRenderer>();
            var walk = content.Sprites.Frames(t.Walk);
            look.Sprite = walk[0];
            look.Color = t.Tint;
            look.SortingOrder = 5;
            // The walk rate scales with speed: at Speed 110 it is 6 frames a second, at 220 it is
            // 12. The clip's length is set for the 6-frame rate, so 6 frames give a clip of 1
            // second. The attack lasts 0.36 s at 8 frames a second, which reaches the third frame
            // at 0.25 s and ends before a fourth would start at 0.375 s.
            sprite.AddComponent<Animator>().Controller = AnimatorController
                .Simple(AnimationClip.Build("Idle", 1f).Frames("", 1f, walk[0]))
                .Loop("Walking", AnimationClip.Build("Walk", walk.Length / 6f).Looping().CycleFrames("", 6f * t.Speed / 110f, walk))
                .OneShot("Attack", AnimationClip.Build("Attack", 0.36f).Frames("", 8f, content.Sprites.Frames(t.Attack)));
            // The offset grows with the body, so large zombies strike further out and higher: a
            // body 1 wide and 2 high puts the point at (0.6, 1.1).
            var attackPoint = scene.CreateObject("AttackPoint", new Vector2(t.BodySize.X * 0.6f, t.BodySize.Y * 0.55f), o);

            var enemy = o.AddComponent<Enemy>();
            enemy.Health = t.Health;
            // Both renderers go to the enemy, the visible picture first and the one on the root
            // second.
            enemy.spriteRenderer = [look, shadow];
            enemy.DamageColor = new Engine.Maths.Color(1f, 0.3f, 0.3f);
            enemy.BloodFx = blood;
            enemy.WoodRadius = t.BodySize.X;
            enemy.WoodMask = Engine.Physics.LayerMask.None;
            enemy.Speed = t.Speed;
            enemy.FlipRate = t.FlipRate;
            enemy.JumpForce = t.JumpForce;
            enemy.CanJump = t.CanJump;
            enemy.Damage = t.Damage;
            enemy.AttackRadius = t.AttackRadius;
            enemy.AttackRate = t.AttackRate;
            enemy.AttackRange = t.AttackRange;
            // The mask holds the player's layer alone, so other zombies are not in it.
            enemy.AttackMask = layers.Mask(GameLayers.Player);
            enemy.AttackPoint = attackPoint.Transform;
            enemy.MinCoin = t.MinCoin;
            enemy.MaxCoin = t.MaxCoin;
            enemy.Coin = coin;
        });

    private static Template Bullet(GameContent content, PhysicsLayers layers, BulletTuning t) =>
        new(t.Name, o =>
        {
            o.Tag = "Bullet";
            o.Layer = layers[GameLayers.Bullet];
            var body = o.AddComponent<Rigidbody>();
            // Without gravity the bullet keeps a straight line, and the frozen rotation keeps its
            // up direction, which is its direction of flight, from turning.
            body.GravityScale = 0f;
            body.FreezeRotation = true;
            body.Mass = 0.05f;
            var sprite = content.Sprite(t.Sprite);
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // The long side is Y because the box belongs to the root, whose up direction is the
            // flight. The quarter turn below applies to the picture's child object and leaves the
            // box alone.
            box.Size = new Vector2(0.15f, 0.35f);
            // The bullet flies along its up direction and its picture points right: turn the picture to lie along the flight.
            var picture = o.Scene.CreateObject("Look", o);
            picture.Transform.LocalRotation = 90f;
            var look = picture.AddComponent<SpriteRenderer>();
            look.Sprite = sprite;
            look.SortingOrder = 8;
            var bullet = o.AddComponent<Bullet>();
            bullet.Speed = t.Speed;
            bullet.Damage = t.Damage;
        });

    private static Template MakeCoin(GameContent content, PhysicsLayers layers) =>
        new("Coin", o =>
        {
            o.Tag = "Coin";
            o.Layer = layers[GameLayers.Pickup];
            var body = o.AddComponent<Rigidbody>();
            body.Mass = 0.2f;
            body.GravityScale = 2f;
            body.FreezeRotation = true;
            var frames = content.Sprites.Frames(EffectArt.Coin);
            var box = o.AddComponent<BoxCollider>();
            // The box is a little smaller than the picture: a frame 0.5 wide gets a box 0.45 wide.
            // The first frame sets the size for the whole spin.
            box.Size = frames[0].WorldSize * 0.9f;
            box.Restitution = 0.3f;
            var look = o.AddComponent<SpriteRenderer>();
            look.Sprite = frames[0];
            look.SortingOrder = 6;
            // Length and rate share the 8, so one loop shows each frame once: 6 frames take 0.75
            // s. Change both together.
            o.AddComponent<Animator>().Controller = AnimatorController
                .Simple(AnimationClip.Build("Spin", frames.Length / 8f).Looping().CycleFrames("", 8f, frames));
        });

    private static Template Blood(GameContent content) =>
        new("BloodFx", o =>
        {
            var frames = content.Sprites.Frames(EffectArt.BloodSplat);
            var look = o.AddComponent<SpriteRenderer>();
            look.Sprite = frames[0];
            look.SortingOrder = 7;
            // The splat stays opaque for the first 0.6 s and then fades to nothing at 1.2 s.
            o.AddComponent<Animator>().Controller = AnimatorController
                .Simple(AnimationClip.Build("Splat", 1.2f).Frames("", 10f, frames).Alpha("", (0f, 1f), (0.6f, 1f), (1.2f, 0f)));
            // This matches the length of the clip above; a shorter lifetime would cut the fade
            // off, so keep the two equal.
            o.AddComponent<Lifetime>().Seconds = 1.2f;
        });

    /// <summary>The player risen as a zombie: it stands where the player fell and sways.</summary>
    private static Template Double(GameContent content) =>
        new("PlayerZombie", o =>
        {
            var scene = o.Scene;
            var sprite = scene.CreateObject("Sprite", o);
            var look = sprite.AddComponent<SpriteRenderer>();
            var walk = content.Sprites.Frames(CharacterArt.DoubleWalk);
            look.Sprite = walk[0];
            look.SortingOrder = 9;
            sprite.AddComponent<Animator>().Controller = AnimatorController
                .Simple(AnimationClip.Build("Rise", 0.8f).Looping().CycleFrames("", 4f, walk));
            var blood = scene.CreateObject("Blood", o);
            var splat = blood.AddComponent<SpriteRenderer>();
            // A single still frame, the third of the splat, so that art needs at least three
            // frames. Its order of 8 puts it behind the double's 9.
            splat.Sprite = content.Sprites.Frames(EffectArt.BloodSplat)[2];
            splat.SortingOrder = 8;
        });
}
