using System.Numerics;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Holdout.Game.Shared;

namespace Holdout.Game.Player;

/// <summary>
/// The level's camera with its brain, the main view "Cm Cam" (live, with the camera shake) and the sniper's view
/// "SnipperCam", both kept inside <paramref name="bounds"/> when given (and low enough that the floor stays in view);
/// they follow the player once it is installed, looking ahead in the way it faces.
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

        var main = View(scene, ObjectNames.LevelCamera, at, def.MainOffset, def.MainDamping, def.MainSize, LivePriority, def, bounds);
        main.SceneObject.AddComponent<CameraShake>();
        LookAhead(main, def.MainLookAhead, def);
        var sniper = View(scene, "SnipperCam", at, def.SniperOffset, def.SniperDamping, def.SniperSize, BackupPriority, def, bounds);
        LookAhead(sniper, def.SniperLookAhead, def);
        level.SetCameras(main, sniper);
    }

    private static VirtualCamera View(Scene scene, string name, Vector2 at, Vector2 offset, float damping, float size, int priority,
        CameraDef def, CameraBounds? bounds)
    {
        var view = scene.CreateObject(name, at).AddComponent<VirtualCamera>();
        view.FollowOffset = offset;
        view.Damping = damping;
        view.Size = size;
        view.Bounds = bounds is { } b ? Lowered(b, def.HighestViewBottom + 2f * size) : null;
        view.Priority = priority;
        view.Noise.Profile = def.Shake;
        return view;
    }

    /// <summary>The rectangle with its top brought down to <paramref name="top"/>, never below its bottom.</summary>
    public static CameraBounds Lowered(CameraBounds bounds, float top) =>
        new(bounds.Min, bounds.Max with { Y = Math.Clamp(top, bounds.Min.Y, bounds.Max.Y) });

    private static void LookAhead(VirtualCamera view, float distance, CameraDef def)
    {
        var ahead = view.SceneObject.AddComponent<CameraLookAhead>();
        ahead.Distance = distance;
        ahead.SwingTime = def.LookAheadTime;
    }
}
