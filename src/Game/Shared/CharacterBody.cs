using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;

namespace Holdout.Game.Shared;

/// <summary>The body every character stands in: upright, frictionless against walls, the feet at the object's origin.</summary>
public static class CharacterBody
{
    public static Rigidbody Add(SceneObject o, string tag, int layer, Vector2 size, float mass, float gravityScale)
    {
        o.Tag = tag;
        o.Layer = layer;
        var body = o.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.GravityScale = gravityScale;
        body.Mass = mass;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Offset = new Vector2(0f, size.Y / 2f);
        box.Friction = 0f;
        return body;
    }
}
