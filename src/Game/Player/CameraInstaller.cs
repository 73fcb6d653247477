using System.Numerics;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Holdout.Game.Shared;

namespace Holdout.Game.Player;

/// <summary>
/// The level's camera with its brain, the main view "Cm Cam" (live, with the camera shake) and the sniper's view
/// "SnipperCam", both kept inside <paramref name="bounds"/> when given; they follow the player once it is installed.
/// </summary>
public static class CameraInstaller
{
    public const int LivePriority = 15;
    public const int BackupPriority = 10;

    public static void Install(LevelContext level, CameraDef def, Vector2 at, CameraBounds? bounds = null)
    {
        var scene = level.Scene;
        var camera = scene.CreateObject("Main Camera", at);
        camera.AddComponent<Camera>().BackgroundColor = def.Background;
        camera.AddComponent<CameraBrain>();

        var main = View(scene, "Cm Cam", at, def.MainOffset, def.MainDamping, def.MainSize, LivePriority, def, bounds);
        main.SceneObject.AddComponent<CameraShake>();
        var sniper = View(scene, "SnipperCam", at, def.SniperOffset, def.SniperDamping, def.SniperSize, BackupPriority, def, bounds);
        level.SetCameras(main, sniper);
    }

    private static VirtualCamera View(Scene scene, string name, Vector2 at, Vector2 offset, float damping, float size, int priority,
        CameraDef def, CameraBounds? bounds)
    {
        var view = scene.CreateObject(name, at).AddComponent<VirtualCamera>();
        view.FollowOffset = offset;
        view.Damping = damping;
        view.Size = size;
        view.Bounds = bounds;
        view.Priority = priority;
        view.Noise.Profile = def.Shake;
        return view;
    }
}
