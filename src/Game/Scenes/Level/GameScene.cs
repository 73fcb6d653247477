/*
 * Assembles the playable level by building its pieces in dependency order and handing references
 * between them. The layout comes first because it supplies the start point, camera bounds, spawn
 * points and kill zone. The interface and the templates follow, since the player, the spawner and
 * the two managers are given widgets or templates from them. Both views are made before the player
 * exists and are pointed at it afterwards. Build returns nothing; what it makes lives in the
 * scene.
 */
using System.Numerics;
using Holdout.Engine.Audio;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Scenes.Level.Tuning;
using Holdout.Game.Zombies;

namespace Holdout.Game.Scenes.Level;

/// <summary>
/// The level "Game": the level itself, the player, the cameras, the round spawner, the kill zone, the heads-up
/// display and the game-over screen, wired together.
/// </summary>
public static class GameScene
{
    public static void Build(Scene scene, GameContent content)
    {
        var level = LevelLayout.Build(scene, content);
        var hud = HudBuilder.Build(scene, content);
        var templates = new LevelTemplates(content, scene.Physics.Layers);

        var (mainCam, sniperCam) = Cameras(scene, level);
        var player = PlayerBuilder.Build(scene, content, templates, hud, level.PlayerStart, mainCam, sniperCam);
        // PlayerBuilder takes both cameras as arguments, so they have to exist before the player
        // does and can only be given their target here.
        mainCam.Follow = player.Transform;
        sniperCam.Follow = player.Transform;

        var leftovers = scene.CreateObject("DieManager").AddComponent<DieManager>();
        leftovers.PlayerZombie = templates.PlayerZombie;
        leftovers.BloodFx = templates.BloodFx;

        var spawner = scene.CreateObject("ZombieSpawner").AddComponent<ZombieSpawner>();
        spawner.RoundText = hud.RoundText;
        spawner.DifficultyText = hud.DifficultyText;
        spawner.Zombies = templates.Zombies;
        // The order of these points matters: the last entry is the spare that the spawner skips,
        // so a new point belongs before it.
        spawner.SpawnPoints = level.SpawnPoints;
        spawner.SpawnRate = SpawnerTuning.SpawnRate;
        spawner.RoundRate = SpawnerTuning.RoundRate;
        spawner.SpawnRateDecreasement = SpawnerTuning.SpawnRateDecreasement;
        spawner.RoundRateDecreasement = SpawnerTuning.RoundRateDecreasement;
        spawner.MinSpawnRate = SpawnerTuning.MinSpawnRate;
        spawner.MinRoundRate = SpawnerTuning.MinRoundRate;
        spawner.ZombieVariaty = SpawnerTuning.StartVariety;
        spawner.SpawnCount = SpawnerTuning.StartCount;

        level.KillZone.AddComponent<KillZone>();

        var gameOverObject = scene.CreateObject("GameOverManager");
        var click = gameOverObject.AddComponent<AudioSource>();
        click.Clip = content.Sound(GameSounds.Click);
        var gameOver = gameOverObject.AddComponent<GameOverManager>();
        gameOver.ZombiesKilledText = hud.ZombiesKilledText;
        // Two labels show a round. RoundMadeText sits on the game-over panel, while hud.RoundText
        // is the banner handed to the spawner above.
        gameOver.RoundText = hud.RoundMadeText;
        gameOver.HighestZombiesKilledText = hud.HighestZombiesKilledText;
        gameOver.HighestRoundText = hud.HighestRoundText;
        gameOver.zombieSpawner = spawner;
        hud.RetryButton.Clicked += gameOver.Retry;
        hud.MenuButton.Clicked += gameOver.BackToMenu;

        scene.CreateObject("PostProssecing").AddComponent<PostProcessVolume>();
    }

    /// <summary>
    /// Both virtual cameras get this profile, so an edit here changes the shake of the normal and
    /// the sniper view alike.
    /// </summary>
    private static readonly NoiseProfile ShakeProfile = new() { PositionAmplitude = 0.025f, RotationAmplitude = 0.1f, Frequency = 12f };

    private static (VirtualCamera Main, VirtualCamera Sniper) Cameras(Scene scene, LevelParts level)
    {
        var camera = scene.CreateObject("Main Camera", level.PlayerStart);
        camera.AddComponent<Camera>().BackgroundColor = Engine.Maths.Color.FromBytes(40, 30, 60);
        camera.AddComponent<CameraBrain>();

        var main = scene.CreateObject("Cm Cam", level.PlayerStart).AddComponent<VirtualCamera>();
        main.FollowOffset = new Vector2(0f, 2.2f);
        main.Damping = 0.2f;
        // Size is half the height of the view: 6 shows 12 m of the level, and the sniper's 8.5
        // shows 17 m.
        main.Size = 6f;
        main.Bounds = level.Bounds;
        main.Priority = 15;
        // Shakes ask for gains of 5 to 15: a punch nudges the view a few centimetres, an explosion rocks it.
        main.Noise.Profile = ShakeProfile;
        // CameraShake is added to this camera and not to the sniper's, which gets the noise
        // profile alone.
        main.SceneObject.AddComponent<CameraShake>();

        // The sniper's view stands back to show more of the level.
        var sniper = scene.CreateObject("SnipperCam", level.PlayerStart).AddComponent<VirtualCamera>();
        sniper.FollowOffset = new Vector2(0f, 3f);
        sniper.Damping = 0.35f;
        sniper.Size = 8.5f;
        sniper.Bounds = level.Bounds;
        sniper.Priority = 10;
        sniper.Noise.Profile = ShakeProfile;
        return (main, sniper);
    }
}
