using System.Numerics;
using System.Runtime.CompilerServices;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Physics;

namespace Holdout.Engine.Tests;

/// <summary>
/// Builds a host around one scene made by a lambda, and a probe component that writes every call it gets into a log
/// kept per host (so tests running side by side never share one).
/// </summary>
public static class TestScene
{
    public const float Frame = 1f / 60f;

    private static readonly ConditionalWeakTable<GameHost, List<string>> Logs = new();

    /// <summary>A host whose scene "Test" is already loaded: its creation calls have run, no frame has.</summary>
    public static GameHost Host(Action<Scene> build, ScriptedInput? input = null, PhysicsLayers? layers = null)
    {
        var catalog = new SceneCatalog().Add("Test", build);
        var host = new GameHost(catalog, new GameHostOptions { Seed = 1, Input = input, Layers = layers });
        host.LoadScene("Test");
        return host;
    }

    /// <summary>Every call the probes of this host received, as "Object.Call", oldest first.</summary>
    public static List<string> Log(this GameHost host) => Logs.GetValue(host, _ => new List<string>());

    /// <summary>The log without the calls that come every frame or step, for checking one-off order.</summary>
    public static List<string> Events(this GameHost host) =>
        host.Log().Where(e => !e.EndsWith(".Frame", StringComparison.Ordinal) && !e.EndsWith(".Step", StringComparison.Ordinal)).ToList();

    /// <summary>The log without physics-step calls, for frame-level order whatever the step timing.</summary>
    public static List<string> WithoutSteps(this GameHost host) =>
        host.Log().Where(e => !e.EndsWith(".Step", StringComparison.Ordinal)).ToList();

    public static int CountOf(this GameHost host, string entry) => host.Log().Count(e => e == entry);

    public static SceneObject Object(this GameHost host, string name) =>
        host.Scene!.Objects.First(o => o.Name == name);

    /// <summary>A static 20 × 1 slab whose top is at <paramref name="y"/> + 0.5, with a probe.</summary>
    public static SceneObject Ground(this Scene scene, string name = "Ground", float y = 0f, float width = 20f)
    {
        var ground = scene.CreateObject(name, new Vector2(0f, y));
        ground.AddComponent<BoxCollider>().Size = new Vector2(width, 1f);
        ground.AddComponent<Probe>();
        return ground;
    }

    /// <summary>A dynamic 1 × 1 box of 1 kg with a probe.</summary>
    public static SceneObject Crate(this Scene scene, string name, Vector2 position)
    {
        var crate = scene.CreateObject(name, position);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Probe>();
        return crate;
    }

    /// <summary>Logs each call as "ObjectName.Call"; contact calls add ":OtherName". Optional actions run after logging.</summary>
    public sealed class Probe : Component
    {
        public Action<Probe>? OnFrameDo { get; set; }
        public Action<Probe>? OnStepDo { get; set; }
        public Action<Probe, Collision>? OnBeginDo { get; set; }
        public Action<Probe, Collider>? OnTriggerDo { get; set; }

        public List<Collision> Begins { get; } = new();
        public List<Collision> Ends { get; } = new();
        public List<Collider> Triggers { get; } = new();

        protected internal override void OnCreate() => Record("Create");

        protected internal override void OnStart() => Record("Start");

        protected internal override void OnPhysicsStep()
        {
            Record("Step");
            OnStepDo?.Invoke(this);
        }

        protected internal override void OnFrame()
        {
            Record("Frame");
            OnFrameDo?.Invoke(this);
        }

        protected internal override void OnCollisionBegin(Collision collision)
        {
            Record("Begin:" + collision.Other.Name);
            Begins.Add(collision);
            OnBeginDo?.Invoke(this, collision);
        }

        protected internal override void OnCollisionEnd(Collision collision)
        {
            Record("End:" + collision.Other.Name);
            Ends.Add(collision);
        }

        protected internal override void OnTriggerEnter(Collider other)
        {
            Record("Trigger:" + other.SceneObject.Name);
            Triggers.Add(other);
            OnTriggerDo?.Invoke(this, other);
        }

        private void Record(string call) => Host.Log().Add(SceneObject.Name + "." + call);
    }

    /// <summary>Logs only its late-frame call, as "ObjectName.Late"; kept apart so other logs stay short.</summary>
    public sealed class LateProbe : Component
    {
        protected internal override void OnLateFrame() => Host.Log().Add(SceneObject.Name + ".Late");
    }
}
