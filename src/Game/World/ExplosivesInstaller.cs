using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Map;
using Holdout.Game.Shared;

namespace Holdout.Game.World;

/// <summary>
/// The level's explosives: the barrel, the mine of each of the six mine slots, the grenade the launchers fire, their
/// explosions, and "Explosions", which counts them. Nothing is placed here: the shops place what the player buys.
/// </summary>
public static class ExplosivesInstaller
{
    public static ExplosivesParts Install(LevelContext level, ExplosivesDef def)
    {
        var tally = level.Scene.CreateObject("Explosions").AddComponent<ExplosionTally>();
        var content = level.Content;
        var layers = level.Layers;
        // Blasts reach the zombies, the player, the barrels, and the props, pick-ups and coins (crates) around them,
        // crates still coming down included.
        var mask = layers.Mask(GameLayers.Zombie, GameLayers.Player, GameLayers.Barrel, GameLayers.Props, GameLayers.Pickup, GameLayers.Drop,
            GameLayers.Coin);
        var barrelBlast = ExplosionEffect.Create(content, "BarrelExplosion", def.BarrelRadius, content.Sound(WorldSounds.BarrelBlast));
        var mineBlast = ExplosionEffect.Create(content, "MineExplosion", def.MineRadius, content.Sound(WorldSounds.MineBlast));
        var grenadeBlast = ExplosionEffect.Create(content, "GrenadeExplosion", def.GrenadeRadius, content.Sound(WorldSounds.GrenadeBlast),
            pitch: 1.1f);
        var mines = new Template[MapMarkers.MineSlots];
        for (int i = 0; i < mines.Length; i++) mines[i] = MineTemplate(level, def, i, mask, mineBlast, tally);
        return new ExplosivesParts(BarrelTemplate(level, def, mask, barrelBlast, tally), mines,
            GrenadeTemplate(level, def, mask, grenadeBlast, tally), tally)
        {
            BarrelSize = content.Sprite(PropArt.Barrel).WorldSize * def.BarrelScale,
        };
    }

    private static Template BarrelTemplate(LevelContext level, ExplosivesDef def, LayerMask mask, Template blast, ExplosionTally tally)
    {
        var content = level.Content;
        int layer = level.Layers[GameLayers.Barrel];
        var sprite = content.Sprite(PropArt.Barrel);
        var size = sprite.WorldSize;
        return new Template("Barrel", o =>
        {
            o.Tag = GameTags.Barrel;
            o.Layer = layer;
            // A big drum: tall enough that a shot from the hip hits it.
            o.Transform.LocalScale = new Vector2(def.BarrelScale);
            var body = o.AddComponent<Rigidbody>();
            body.Mass = def.BarrelMass;
            body.FreezeRotation = true;
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector2(size.X * 0.85f, size.Y * 0.95f);
            box.Offset = new Vector2(0f, size.Y * 0.475f);
            box.Friction = 0.6f;
            var look = o.AddComponent<SpriteRenderer>();
            look.Sprite = sprite;
            look.SortingOrder = 4;
            var barrel = o.AddComponent<ExplosiveBarrels>();
            barrel.Explotion = blast;
            barrel.Damage = def.BarrelDamage;
            barrel.ExplotionRadius = def.BarrelRadius;
            barrel.ExplotionMask = mask;
            barrel.ExplodePoint = o.Scene.CreateObject("ExplodePoint", new Vector2(0f, size.Y * 0.5f), o).Transform;
            barrel.Tally = tally;
        });
    }

    /// <summary>
    /// A mine lies in the ground: its plate's top is flush with the surface, so bodies walk on and off it without a
    /// step, and its picture sits on top. "Press" sinks the plate and lights it; "StopPress" lets it back.
    /// </summary>
    private static Template MineTemplate(LevelContext level, ExplosivesDef def, int index, LayerMask mask, Template blast, ExplosionTally tally)
    {
        var content = level.Content;
        int props = level.Layers[GameLayers.Props];
        var sprite = content.Sprite(PropArt.Mine);
        var light = content.Sprite(InterfaceArt.White);
        var click = content.Sound(WorldSounds.MineClick);
        var lit = new Color(1f, 0.25f, 0.2f);
        var dim = new Color(0.5f, 0.1f, 0.1f, 0.6f);
        var idle = AnimationClip.Build("Armed", 1.2f).Looping().Color("Plate/Light", (0f, dim), (0.1f, lit), (0.25f, dim), (1.2f, dim));
        var pressed = AnimationClip.Build("Press", 0.08f).Position("Plate/Look", Vector2.Zero, new Vector2(0f, -0.07f)).Color("Plate/Light", lit, lit);
        var released = AnimationClip.Build("StopPress", 0.1f).Position("Plate/Look", new Vector2(0f, -0.07f), Vector2.Zero);
        AnimatorController controller = AnimatorController.Simple(idle).Hold("Press", pressed).OneShot("StopPress", released);
        return new Template("Mine", o =>
        {
            var scene = o.Scene;
            o.AddComponent<Animator>().Controller = controller;
            var plate = scene.CreateObject("Plate", o);
            plate.Layer = props;
            var box = plate.AddComponent<BoxCollider>();
            box.Size = new Vector2(sprite.WorldSize.X * 0.8f, 0.1f);
            box.Offset = new Vector2(0f, -0.05f);
            var lookObject = scene.CreateObject("Look", plate);
            var look = lookObject.AddComponent<SpriteRenderer>();
            look.Sprite = sprite;
            look.SortingOrder = 3;
            var lamp = scene.CreateObject("Light", new Vector2(0f, sprite.WorldSize.Y - 0.12f), plate).AddComponent<SpriteRenderer>();
            lamp.Sprite = light;
            lamp.Color = dim;
            lamp.SortingOrder = 4;
            lamp.Transform.LocalScale = new Vector2(0.5f);
            plate.AddComponent<AudioSource>().Clip = click;
            var mine = plate.AddComponent<Mine>();
            mine.Damage = def.MineDamage;
            mine.Explotion = blast;
            mine.ExplodePoint = scene.CreateObject("ExplodePoint", new Vector2(0f, 0.3f), plate).Transform;
            mine.ExplotionRadius = def.MineRadius;
            mine.ExplotionMask = mask;
            mine.Index = index;
            mine.Tally = tally;
        });
    }

    private static Template GrenadeTemplate(LevelContext level, ExplosivesDef def, LayerMask mask, Template blast, ExplosionTally tally)
    {
        var content = level.Content;
        int grenades = level.Layers[GameLayers.Grenade];
        var sprite = content.Sprite(EffectArt.Grenade);
        // One controller for every grenade: the launchers make them all fight long.
        AnimatorController spin = AnimatorController.Simple(AnimationClip.Build("Spin", 0.5f).Looping().Rotation("Look", 0f, -360f));
        return new Template("Grenade", o =>
        {
            // On a layer of its own that meets every other: it bursts on whatever it touches first.
            o.Layer = grenades;
            var body = o.AddComponent<Rigidbody>();
            body.Mass = def.GrenadeMass;
            body.FreezeRotation = true;
            body.CollisionDetection = CollisionDetection.Continuous;
            var box = o.AddComponent<BoxCollider>();
            box.Size = sprite.WorldSize * 0.7f;
            var look = o.Scene.CreateObject("Look", o).AddComponent<SpriteRenderer>();
            look.Sprite = sprite;
            look.SortingOrder = 8;
            o.AddComponent<Animator>().Controller = spin;
            var grenade = o.AddComponent<Grenade>();
            grenade.ForceAmount = def.GrenadeForce;
            grenade.ExplotionRadius = def.GrenadeRadius;
            grenade.ExplotionMask = mask;
            grenade.Explotion = blast;
            grenade.Damage = def.GrenadeDamage;
            grenade.Fuse = def.GrenadeFuse;
            grenade.Tally = tally;
        });
    }
}
