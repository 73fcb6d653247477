using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Player;

/// <summary>A gun's bullet: a weightless trigger on the bullet layer that flies along its up direction.</summary>
public static class BulletTemplate
{
    public static Template Create(GameContent content, PhysicsLayers layers, BulletDef def) =>
        new(def.Name, o =>
        {
            o.Tag = GameTags.Bullet;
            o.Layer = layers[GameLayers.Bullet];
            var body = o.AddComponent<Rigidbody>();
            body.GravityScale = 0f;
            body.FreezeRotation = true;
            body.Mass = 0.05f;
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.15f, 0.35f);
            // The picture points right: turn it to lie along the flight.
            var picture = o.Scene.CreateObject("Look", o);
            picture.Transform.LocalRotation = 90f;
            var look = picture.AddComponent<SpriteRenderer>();
            look.Sprite = content.Sprite(def.Sprite);
            look.SortingOrder = 8;
            var bullet = o.AddComponent<Bullet>();
            bullet.Speed = def.Speed;
            bullet.Damage = def.Damage;
            bullet.PressesButtons = def.PressesButtons;
        });
}
