using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Map;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;

namespace Holdout.Game.Scenes;

/// <summary>The level "Game": each subsystem installs its part, in this order.</summary>
public static class GameScene
{
    public static LevelContext Build(Scene scene, GameContent content)
    {
        var level = new LevelContext(scene, content);
        var map = MapInstaller.Install(level);
        CameraInstaller.Install(level, CameraDef.Default, map.PlayerStart, map.Bounds);
        var player = PlayerInstaller.Install(level, PlayerDef.Default, map.PlayerStart);
        var spawner = ZombieInstaller.Install(level, WavesDef.Default, map.SpawnPoints, map.KillZone);
        DayCycleInstaller.Install(level, DayCycleDef.Default);
        GameOverInstaller.Install(level, spawner, player.Hud.DamageScreen.SceneObject);
        TransitionInstaller.Install(scene);
        scene.CreateObject("PostProssecing").AddComponent<PostProcessVolume>();
        PauseInstaller.Install(level, PauseDef.Default);
        return level;
    }
}
