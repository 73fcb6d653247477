using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Game.Shared;

namespace Holdout.Game.Scenes.Sandbox;

/// <summary>
/// A small playground that shows the engine at work: ground and walls, a walker on A/D and Space, boxes that rain
/// down on a timer and tumble, and a trigger zone that counts what enters it.
/// </summary>
public static class SandboxScene
{
    public static void Build(Scene scene)
    {
        var layers = scene.Physics.Layers;
        int ground = layers[GameLayers.Ground];

        Solid(scene, "Ground", new Vector2(0f, -0.5f), new Vector2(30f, 1f), ground);
        Solid(scene, "WallLeft", new Vector2(-12f, 5f), new Vector2(1f, 12f), ground);
        Solid(scene, "WallRight", new Vector2(12f, 5f), new Vector2(1f, 12f), ground);
        Solid(scene, "Step", new Vector2(-6f, 0.75f), new Vector2(3f, 1.5f), ground);
        Solid(scene, "Ledge", new Vector2(5f, 3f), new Vector2(4f, 0.4f), ground, rotation: -8f);

        var walker = scene.CreateObject("Walker", new Vector2(-2f, 1.5f));
        walker.Tag = "Player";
        walker.Layer = layers[GameLayers.Player];
        var body = walker.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.GravityScale = 2.5f;
        body.Mass = 70f;
        var shape = walker.AddComponent<BoxCollider>();
        shape.Size = new Vector2(0.8f, 1.6f);
        shape.Friction = 0f;
        var feet = scene.CreateObject("JumpPoint", new Vector2(0f, -0.8f), walker);
        var walk = walker.AddComponent<SandboxWalker>();
        walk.Feet = feet.Transform;
        walk.GroundMask = layers.Mask(GameLayers.Ground, GameLayers.Props);

        var zone = scene.CreateObject("CountingZone", new Vector2(8f, 1.5f));
        var area = zone.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector2(4f, 3f);
        zone.AddComponent<EntryCounter>();

        var rain = scene.CreateObject("BoxRain", new Vector2(0f, 11f));
        var dropper = rain.AddComponent<BoxRain>();
        dropper.Box = new Engine.Core.Template("Box", o =>
        {
            o.Tag = "Crate";
            o.Layer = layers[GameLayers.Props];
            o.AddComponent<Rigidbody>().Mass = 5f;
            o.AddComponent<BoxCollider>().Size = new Vector2(0.7f, 0.7f);
        });
    }

    private static void Solid(Scene scene, string name, Vector2 position, Vector2 size, int layer, float rotation = 0f)
    {
        var o = scene.CreateObject(name, position);
        o.Tag = "Ground";
        o.Layer = layer;
        o.Transform.LocalRotation = rotation;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
