using System.Numerics;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Game.Content;

namespace Holdout.Game.Shared;

/// <summary>
/// What the installers of one level share: the scene and its art, the physics layers, the heads-up display with its
/// shared message line, the run's figures, and what earlier installers made for later ones (the map, the two player
/// cameras, the player). Asking for something no installer has made yet is a wiring mistake and says which installer is missing.
/// </summary>
public sealed class LevelContext
{
    private static readonly Color MessageColour = Color.FromBytes(255, 238, 190);

    private VirtualCamera? _mainCam;
    private VirtualCamera? _sniperCam;
    private SceneObject? _player;
    private MapPlaces? _map;

    public LevelContext(Scene scene, GameContent content)
    {
        Scene = scene;
        Content = content;
        Figures = scene.CreateObject("RunFigures").AddComponent<RunFigures>();
        Hud = Ui.Canvas(scene, "HudCanvas");
        ActionText = Ui.Label(Hud, "ActionText", Ui.Centre, new Vector2(0f, -170f), new Vector2(1600f, 70f), "", 50f, MessageColour,
            HorizontalAlignment.Center);
        Figures.ShowOn(ActionText);
    }

    public Scene Scene { get; }
    public GameContent Content { get; }
    public PhysicsLayers Layers => Scene.Physics.Layers;
    public RunFigures Figures { get; }

    /// <summary>The canvas of the heads-up display; each subsystem hangs its own piece of it here.</summary>
    public SceneObject Hud { get; }

    /// <summary>The shared one-line message label; it shows what <see cref="RunFigures.ShowMessage"/> is told.</summary>
    public Label ActionText { get; }

    /// <summary>The level's ground and the places it marks for the rest.</summary>
    public MapPlaces Map => _map ?? throw Missing("map");

    public bool HasCameras => _mainCam is not null;

    public VirtualCamera MainCam => _mainCam ?? throw Missing("the cameras");
    public VirtualCamera SniperCam => _sniperCam ?? throw Missing("the cameras");
    public SceneObject Player => _player ?? throw Missing("the player");
    public bool HasPlayer => _player is not null;

    public void SetCameras(VirtualCamera main, VirtualCamera sniper) => (_mainCam, _sniperCam) = (main, sniper);

    public void SetPlayer(SceneObject player) => _player = player;

    public void SetMap(MapPlaces map) => _map = map;

    private static InvalidOperationException Missing(string what) =>
        new($"The level has no {what} yet: install them before the installers that use them.");
}
