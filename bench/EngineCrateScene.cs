using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Engine.Timing;

namespace Holdout.Bench;

/// <summary>The crate pile built the way a game would build it: scene objects with a body, a box collider and game code.</summary>
internal static class EngineCrateScene
{
    public static GameHost Create(int count)
    {
        var layers = new PhysicsLayers();
        layers.Define(CratePile.CrateLayer, "Crate");
        layers.Define(CratePile.GroundLayer, "Ground");
        var scenes = new SceneCatalog().Add("Pile", scene => Build(scene, count));
        var host = new GameHost(scenes, new GameHostOptions { Seed = 1, Layers = layers });
        host.LoadScene("Pile");
        return host;
    }

    /// <summary>Runs frames and checks that every one of them held exactly one physics step.</summary>
    public static void Warm(GameHost host, int frames)
    {
        long framesBefore = host.FramesRun;
        float clockBefore = host.Time.PhysicsClock;
        host.RunFrames(frames, CratePile.FrameSeconds);
        long steps = (long)MathF.Round((host.Time.PhysicsClock - clockBefore) / GameTime.FixedStep);
        long ran = host.FramesRun - framesBefore;
        if (steps != ran) throw new InvalidOperationException($"{ran} frames ran {steps} physics steps; expected one each.");
    }

    /// <summary>Crate positions in the order the crates were made, to hold against the bare world's.</summary>
    public static Vector2[] CratePositions(GameHost host)
    {
        var crates = host.Scene!.FindComponents<DriftingCrate>();
        var positions = new Vector2[crates.Count];
        foreach (var crate in crates) positions[crate.Index] = crate.Transform.Position;
        return positions;
    }

    private static void Build(Scene scene, int count)
    {
        var ground = scene.CreateObject("Ground", CratePile.GroundCentre);
        ground.Layer = CratePile.GroundLayer;
        ground.AddComponent<BoxCollider>().Size = new Vector2(CratePile.GroundWidth(count), CratePile.GroundThickness);

        var groundMask = LayerMask.Of(CratePile.GroundLayer);
        for (int i = 0; i < count; i++)
        {
            var crate = scene.CreateObject("Crate", CratePile.CrateStart(i, count));
            crate.Layer = CratePile.CrateLayer;
            var body = crate.AddComponent<Rigidbody>();
            body.Mass = CratePile.CrateMass;
            body.AngularDrag = CratePile.AngularDrag;
            var box = crate.AddComponent<BoxCollider>();
            box.Size = new Vector2(CratePile.CrateSize);
            box.Friction = CratePile.Friction;
            var code = crate.AddComponent<DriftingCrate>();
            code.Index = i;
            code.Mask = groundMask;
        }
    }
}
