using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.World;

/// <summary>
/// The supply drops: the crate template (closed, on a parachute; tag "Crate" on the props layer, so punches, stabs
/// and bullets find it and the player can stand on it), the ammunition box and medkit it releases (tag "Loot" on
/// the pickup layer, so zombies hop over them), and the "CrateSpawner" dropping crates from <paramref name="dropCentre"/>'s
/// height anywhere in <paramref name="dropWidth"/> around it.
/// </summary>
public static class CrateInstaller
{
    public const string LootTag = GameTags.Loot;

    /// <param name="noLanding">Spans of x where no crate may come down (beside the ends of low platforms).</param>
    public static CrateParts Install(LevelContext level, CratesDef def, Vector2 dropCentre, float dropWidth,
        IReadOnlyList<(float Min, float Max)>? noLanding = null)
    {
        var ammo = AmmoBoxTemplate(level, def);
        var medkit = MedkitTemplate(level, def);
        var loots = def.Loots.Select(kind => kind == LootKind.Medkit ? medkit : ammo).ToArray();
        var crate = CrateTemplate(level, def, loots);

        var spawner = level.Scene.CreateObject("CrateSpawner").AddComponent<CrateSpawner>();
        spawner.Crate = crate;
        spawner.CrateRate = def.CrateRate;
        spawner.MinX = dropCentre.X - dropWidth / 2f;
        spawner.MaxX = dropCentre.X + dropWidth / 2f;
        spawner.Yaxis = dropCentre.Y;
        spawner.NoLanding = noLanding?.ToArray() ?? [];
        return new CrateParts(spawner, crate, ammo, medkit);
    }

    private static Template CrateTemplate(LevelContext level, CratesDef def, Template[] loots)
    {
        var content = level.Content;
        int props = level.Layers[GameLayers.Props];
        int drop = level.Layers[GameLayers.Drop];
        var closed = content.Sprite(PropArt.CrateClosed);
        var opened = content.Sprite(PropArt.CrateOpen);
        var dust = content.Sprites.Frames(EffectArt.DustPuff);
        var hit = content.Sound(ShopSounds.CrateHit);
        return new Template("Crate", o =>
        {
            var scene = o.Scene;
            o.Tag = CrateSpawner.CrateTag;
            // The crate falls on the drop layer; Crate.OnCollisionBegin moves it to the props
            // layer once it touches something on the ground layer.
            o.Layer = drop;
            var body = o.AddComponent<Rigidbody>();
            body.Mass = def.CrateMass;
            // Holds only for the fall: on touching an object tagged "Ground", Crate sets the
            // gravity scale to 1 and frees the rotation. The drag below is not reset there.
            body.GravityScale = def.FallGravityScale;
            body.LinearDrag = def.FallDrag;
            body.FreezeRotation = true;
            var box = o.AddComponent<BoxCollider>();
            box.Size = def.ClosedSize;
            // Half the height up, so the object's origin is the crate's base: at the default 1.05
            // the centre is at 0.525 and the box spans 0 to 1.05.
            box.Offset = new Vector2(0f, def.ClosedSize.Y / 2f);
            box.Friction = 0.6f;
            var look = o.AddComponent<SpriteRenderer>();
            look.Sprite = closed;
            look.SortingOrder = 3;
            o.AddComponent<AudioSource>().Clip = hit;

            var chute = scene.CreateObject("Parachute", new Vector2(0f, def.ClosedSize.Y - 0.05f), o);
            var chuteLook = chute.AddComponent<SpriteRenderer>();
            chuteLook.Sprite = content.Sprite(CrateArt.Parachute);
            chuteLook.SortingOrder = 3;
            var puff = scene.CreateObject("Dust", new Vector2(0f, 0.15f), o);
            var puffLook = puff.AddComponent<SpriteRenderer>();
            puffLook.Sprite = dust[0];
            puffLook.SortingOrder = 4;
            puff.SetActive(false);
            // The clips find the children by name, so "Parachute" and "Dust" must match the
            // objects created above, and "Land" must match the trigger Crate sets. The canopy is
            // hidden at 0.25 s, just as its folding ends.
            o.AddComponent<Animator>().Controller = AnimatorController
                .Simple(AnimationClip.Build("Falling", 2f).Looping().Rotation("Parachute", (0f, -4f), (1f, 4f), (2f, -4f)))
                // The canopy folds away and a puff of dust kicks up where the crate comes down.
                .Hold("Land", AnimationClip.Build("Land", 0.4f)
                    .Scale("Parachute", (0f, Vector2.One), (0.25f, new Vector2(1.3f, 0.1f)))
                    .Shown("Parachute", (0f, true), (0.25f, false))
                    .Shown("Dust", (0f, true), (0.36f, false))
                    .Frames("Dust", 10f, dust));

            // Added after the other components because Crate.OnCreate looks up the animator, body,
            // renderer, collider and audio source on this object.
            var crate = o.AddComponent<Crate>();
            crate.Health = def.CrateHealth;
            crate.Loots = loots;
            crate.OpenedSprite = opened;
            crate.HurtColor = def.HurtColor;
            crate.ColliderLandSize = def.OpenSize;
            // Keeps the base in place when the collider shrinks on opening: the default 0.8 height
            // gives an offset of 0.4, so the box spans 0 to 0.8.
            crate.ColliderOffset = new Vector2(0f, def.OpenSize.Y / 2f);
        });
    }

    private static Template AmmoBoxTemplate(LevelContext level, CratesDef def)
    {
        var pickup = level.Content.Sound(ShopSounds.AmmoPickup);
        return Pickup(level, "AmmoBox", PropArt.AmmoBox, def.AmmoLifeSeconds, def.BlinkSeconds, o =>
        {
            o.AddComponent<AudioSource>().Clip = pickup;
            o.AddComponent<AmmoBox>().BulletsAmount = def.AmmoBullets;
        });
    }

    private static Template MedkitTemplate(LevelContext level, CratesDef def) =>
        Pickup(level, "Medkit", PropArt.Medkit, def.MedkitLifeSeconds, def.BlinkSeconds, o => o.AddComponent<Medkit>().HealthAmounth = def.MedkitHealth);

    /// <summary>A small solid box that falls, settles and waits for the player, <paramref name="life"/> seconds at most.</summary>
    private static Template Pickup(LevelContext level, string name, string sprite, float life, float blink, Action<SceneObject> behaviour)
    {
        var look = level.Content.Sprite(sprite);
        int layer = level.Layers[GameLayers.Pickup];
        return new Template(name, o =>
        {
            o.Tag = LootTag;
            o.Layer = layer;
            var body = o.AddComponent<Rigidbody>();
            body.Mass = 1f;
            body.GravityScale = 2f;
            body.FreezeRotation = true;
            var box = o.AddComponent<BoxCollider>();
            box.Size = look.WorldSize * 0.9f;
            box.Restitution = 0.2f;
            box.Friction = 0.8f;
            var renderer = o.AddComponent<SpriteRenderer>();
            renderer.Sprite = look;
            renderer.SortingOrder = 6;
            var expiry = o.AddComponent<PickupExpiry>();
            (expiry.LifeSeconds, expiry.BlinkSeconds) = (life, blink);
            behaviour(o);
        });
    }
}
