using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Zombies;

/// <summary>
/// The zombies of a level: the round banner, the zombie templates with the coins they drop, the "ZombieSpawner" that
/// sends them from <paramref name="spawnPoints"/>, and the kill zone's behaviour on <paramref name="killZone"/>.
/// </summary>
public static class ZombieInstaller
{
    public static ZombieSpawner Install(LevelContext level, WavesDef def, IReadOnlyList<Transform> spawnPoints, SceneObject? killZone)
    {
        var (round, difficulty) = RoundBanner.Build(level.Hud, level.Content);
        var coin = CoinTemplate(level, def.Coins);
        var blood = BloodSplat.Create(level.Content);
        var pause = level.Scene.CreateObject("KillPause").AddComponent<KillPause>();
        pause.View = level.Scene.FindComponent<Camera>();
        if (pause.View?.GetComponent<CameraBrain>() is { } brain) pause.Aspect = brain.Aspect;
        var effects = new Effects(coin, blood, Spurt(level.Content), Dirt(level.Content), pause);

        var spawner = level.Scene.CreateObject("ZombieSpawner").AddComponent<ZombieSpawner>();
        spawner.RoundText = round;
        spawner.RoundAnim = round.GetComponent<Animator>()!;
        spawner.DifficultyText = difficulty;
        spawner.Zombies = def.Zombies.Select(z => Zombie(level, z, effects)).ToArray();
        spawner.SpawnPoints = spawnPoints;
        spawner.SpawnRate = def.SpawnRate;
        spawner.RoundRate = def.RoundRate;
        spawner.SpawnRateDecreasement = def.SpawnRateDecreasement;
        spawner.RoundRateDecreasement = def.RoundRateDecreasement;
        spawner.MinSpawnRate = def.MinSpawnRate;
        spawner.MinRoundRate = def.MinRoundRate;
        spawner.ZombieVariaty = def.StartVariety;
        spawner.SpawnCount = def.StartCount;
        spawner.Figures = level.Figures;

        killZone?.AddComponent<KillZone>();
        return spawner;
    }

    /// <summary>A template of zombie <paramref name="def"/>, dropping the level's coins; its kills do not pause the world.</summary>
    public static Template Zombie(LevelContext level, ZombieDef def) =>
        Zombie(level, def, new Effects(CoinTemplate(level, CoinDef.Default), BloodSplat.Create(level.Content), Spurt(level.Content), Dirt(level.Content), null));

    /// <summary>What every kind shares: the coin, the blood of a death, the spurt of a hit, the dirt it rises from, the kill's pause.</summary>
    private sealed record Effects(Template Coin, Template Blood, Template Spurt, Template Dirt, KillPause? Pause);

    private static Template Zombie(LevelContext level, ZombieDef t, Effects fx)
    {
        var content = level.Content;
        var layers = level.Layers;
        var (coin, blood) = (fx.Coin, fx.Blood);
        var body = ZombieBody.Create(content, t);
        var walk = content.Sprites.Frames(t.Walk);
        // One controller for every copy of the kind: a copy then allocates only its own objects.
        AnimatorController moves = AnimatorController
            .Simple(AnimationClip.Build("Idle", 1f).Frames("", 1f, walk[0]))
            .Loop("Walking", AnimationClip.Build("Walk", walk.Length / 6f).Looping().CycleFrames("", WalkCadence(t.Speed), walk))
            .OneShot("Attack", AnimationClip.Build("Attack", 0.36f).Frames("", 8f, content.Sprites.Frames(t.Attack)));
        var woodMask = t.WoodLayers.Count == 0 ? LayerMask.None : layers.Mask(t.WoodLayers.ToArray());
        var attackMask = layers.Mask([GameLayers.Player, .. t.WoodLayers]);
        return new(t.Name, o =>
        {
            var scene = o.Scene;
            CharacterBody.Add(o, GameTags.Enemy, layers[GameLayers.Zombie], t.BodySize, t.Mass, t.GravityScale);
            var shadow = o.AddComponent<SpriteRenderer>();
            var sprite = scene.CreateObject(ObjectNames.Sprite, o);
            var look = sprite.AddComponent<SpriteRenderer>();
            look.Sprite = walk[0];
            look.Color = t.Tint;
            look.SortingOrder = 5;
            sprite.AddComponent<Animator>().Controller = moves;
            var attackPoint = scene.CreateObject("AttackPoint", t.AttackPoint ?? new Vector2(t.BodySize.X * 0.6f, t.BodySize.Y * 0.55f), o);

            var enemy = o.AddComponent<Enemy>();
            enemy.Health = t.Health;
            enemy.spriteRenderer = [look, shadow];
            enemy.DamageColor = t.DamageColor;
            enemy.BloodFx = blood;
            enemy.WoodRadius = t.WoodRadius ?? t.BodySize.X;
            enemy.WoodMask = woodMask;
            enemy.Speed = t.Speed;
            enemy.FlipRate = t.FlipRate;
            enemy.JumpForce = t.JumpForce;
            enemy.CanJump = t.CanJump;
            enemy.Damage = t.Damage;
            enemy.AttackRadius = t.AttackRadius;
            enemy.AttackRate = t.AttackRate;
            enemy.AttackRange = t.AttackRange;
            enemy.AttackMask = attackMask;
            enemy.AttackPoint = attackPoint.Transform;
            enemy.MinCoin = t.MinCoin;
            enemy.MaxCoin = t.MaxCoin;
            enemy.Coin = coin;

            Presentation(o, t, enemy, sprite.Transform, look, content, fx, body);
        });
    }

    /// <summary>How a zombie reads: it rises from the ground, flinches and bleeds when hit, growls as it strikes, and falls dead.</summary>
    private static void Presentation(SceneObject o, ZombieDef t, Enemy enemy, Transform sprite, SpriteRenderer look, GameContent content,
        Effects fx, Template body)
    {
        var voice = o.AddComponent<AudioSource>();
        var rise = o.AddComponent<ZombieEmergence>();
        (rise.Sprite, rise.Look, rise.Body, rise.Voice, rise.Enemy) = (sprite, look, enemy.GetComponent<Rigidbody>()!, voice, enemy);
        rise.Depth = look.Sprite!.WorldSize.Y;
        rise.Groan = content.Sound(GameSounds.ZombieGroan);
        rise.Dirt = fx.Dirt;
        enemy.CanBeHit = enemy.CanAttack = false;

        var flinch = o.AddComponent<ZombieFlinch>();
        (flinch.enemy, flinch.Sprite, flinch.Voice) = (enemy, sprite, voice);
        flinch.HitSound = content.Sound(GameSounds.ZombieHit);
        flinch.Spurt = fx.Spurt;
        flinch.Shove = t.Shove;
        flinch.Chest = new Vector2(t.BodySize.X * 0.45f, t.BodySize.Y * 0.6f);

        var growl = o.AddComponent<ZombieAttackSound>();
        (growl.enemy, growl.Voice, growl.Pitch) = (enemy, voice, t.VoicePitch);
        growl.Growl = content.Sound(GameSounds.ZombieAttack);

        var fall = o.AddComponent<ZombieFall>();
        fall.Body = body;
        fall.Pause = fx.Pause;
    }

    private static Template Spurt(GameContent content) =>
        OneShotEffect.Create(content, "HitSpurt", EffectArt.BloodSplat, 0.25f, 0.55f, Color.White, 9);

    private static Template Dirt(GameContent content) =>
        OneShotEffect.Create(content, "DirtBurst", EffectArt.DustPuff, 0.5f, 1.8f, Color.FromBytes(150, 112, 80), 6);

    /// <summary>Frames a second of the walk: the walker's 6 at its speed, in step with faster and slower kinds; a zombie that
    /// stands still still sways a little.</summary>
    private static float WalkCadence(float speed) => Math.Max(1f, 6f * speed / 110f);

    /// <summary>A spinning coin that falls, bounces a little and is picked up by the player, or blinks and goes.</summary>
    private static Template CoinTemplate(LevelContext level, CoinDef def)
    {
        var content = level.Content;
        var layers = level.Layers;
        return new("Coin", o =>
        {
            o.Tag = GameTags.Coin;
            o.Layer = layers[GameLayers.Coin];
            var body = o.AddComponent<Rigidbody>();
            body.Mass = 0.2f;
            body.GravityScale = 2f;
            body.FreezeRotation = true;
            var frames = content.Sprites.Frames(EffectArt.Coin);
            var box = o.AddComponent<BoxCollider>();
            box.Size = frames[0].WorldSize * 0.9f;
            box.Restitution = 0.3f;
            var look = o.AddComponent<SpriteRenderer>();
            look.Sprite = frames[0];
            look.SortingOrder = 6;
            o.AddComponent<Animator>().Controller = AnimatorController
                .Simple(AnimationClip.Build("Spin", frames.Length / 8f).Looping().CycleFrames("", 8f, frames));
            var expiry = o.AddComponent<PickupExpiry>();
            (expiry.LifeSeconds, expiry.BlinkSeconds) = (def.LifeSeconds, def.BlinkSeconds);
        });
    }
}
