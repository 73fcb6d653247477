using System.Numerics;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests.Cameras;

/// <summary>Tiny camera scenes: an object "Camera" carrying the camera and its brain, plus what the test adds.</summary>
internal static class CameraRig
{
    public static GameHost Host(Action<Scene> build) => TestScene.Host(scene =>
    {
        var rig = scene.CreateObject("Camera");
        rig.AddComponent<Camera>();
        rig.AddComponent<CameraBrain>();
        build(scene);
    });

    public static CameraBrain Brain(this GameHost host) => host.Object("Camera").GetComponent<CameraBrain>()!;

    public static Camera Camera(this GameHost host) => host.Object("Camera").GetComponent<Camera>()!;

    /// <summary>Where the camera looks from, as the renderer reads it.</summary>
    public static Vector2 View(this GameHost host) => host.Object("Camera").Transform.Position;

    public static VirtualCamera Virtual(this GameHost host, string name) => host.Object(name).GetComponent<VirtualCamera>()!;

    public static VirtualCamera AddVirtualCamera(this Scene scene, string name, Vector2 position, int priority = 10)
    {
        var camera = scene.CreateObject(name, position).AddComponent<VirtualCamera>();
        camera.Priority = priority;
        return camera;
    }
}
