/*
 * Builds a small headless level and drives it frame by frame for the way-out tests. The init
 * properties choose what goes in and must be set before Start, which loads the level; loading runs
 * Build, and that fills Level, Parts, Attack and Stats. Until then those are null, so Player,
 * Message, SetTargets and Shoot work only after Start. Game time moves only when frames are run,
 * through Frames or the helpers that call it.
 */
using System.Numerics;
using Holdout.Game.Touch;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Maths;
using Holdout.Game.WayOut;
using Holdout.Game.Map;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Tests.Player;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.WayOut;

/// <summary>
/// The level's ground with the player and the way out, nothing else (no zombies, no shops): the player stands where
/// the test says, and the endings and the menu are empty scenes that only answer to their names.
/// </summary>
internal sealed class WayOutFixture
{
    /// <summary>
    /// Fifty frames make one second, so Seconds(1.5f) runs 75.
    /// </summary>
    public const float Frame = 0.02f;
    public static readonly Orientation Left = new(90f);
    public static readonly Orientation Right = new(-90f);

    public Vector2 PlayerAt { get; init; } = MapLayout.PlayerStart;
    public WayOutDef Def { get; init; } = WayOutDef.Default;
    public bool WithPause { get; init; }
    public bool WithKey { get; init; }
    public int Seed { get; init; } = 1;

    /// <summary>Played with the touch layer, installed right after the player as the level does.</summary>
    public bool WithTouch { get; init; }

    /// <summary>
    /// Stays null unless WithTouch is set.
    /// </summary>
    public MobileUI? Touch { get; private set; }

    public ScriptedInput Input { get; } = new();
    public AudioLog Audio { get; } = new();
    public GameHost Host { get; private set; } = null!;
    public Scene Scene => Host.Scene!;
    public string SceneName => Scene.Name;
    public WayOutParts Parts { get; private set; } = null!;
    public LevelContext Level { get; private set; } = null!;
    public PauseManager? Pause { get; private set; }
    public PlayerAttack Attack { get; private set; } = null!;
    public PlayerStats Stats { get; private set; } = null!;
    public SceneObject Player => Level.Player;

    public string Message => Level.ActionText.Text;

    public WayOutFixture Start()
    {
        // Build is only registered here; it runs when the level is loaded below. The ending and
        // menu names are registered too, so a test can follow the game into them.
        var catalog = new SceneCatalog().Add("Level", Build)
            .Add(EndingTrigger.GoodEndingScene, _ => { })
            .Add(ConfirmButton.BadEndingScene, _ => { })
            .Add(BackToMenu.MenuScene, _ => { });
        Host = new GameHost(catalog, new GameHostOptions { Seed = Seed, Input = Input, Layers = GameLayers.Create(), AudioOutput = Audio });
        Host.LoadScene("Level");
        Frames(1);
        return this;
    }

    public void Frames(int count) => Host.RunFrames(count, Frame);

    /// <summary>
    /// Rounded because the float quotient can fall just under a whole number, where a plain cast
    /// would lose a frame: 6.1 s gives 305 frames.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>
    /// The key is down for one frame and up for the next, so the game sees both changes; a tap
    /// costs two frames.
    /// </summary>
    public void Tap(Key key)
    {
        Input.Press(key);
        Frames(1);
        Input.Release(key);
        Frames(1);
    }

    /// <summary>Puts the player's feet at <paramref name="at"/>, at rest.</summary>
    public void MovePlayer(Vector2 at)
    {
        Player.Transform.Position = at;
        Player.GetComponent<Holdout.Engine.Physics.Rigidbody>()!.Velocity = Vector2.Zero;
    }

    /// <summary>A pistol bullet flying at the thing, from 3 m to its right, carried on until it is gone.</summary>
    public void Shoot(Component target, BulletDef? kind = null)
    {
        // Any kind but the sniper's, null included, fires the pistol bullet.
        var template = kind == BulletDef.Sniper ? Attack.SniperBullet : Attack.PistolBullet;
        var bullet = Scene.Instantiate(template, target.Transform.Position + new Vector2(3f, 0f), Left);
        // Stops after 60 frames, 1.2 s, even if the bullet is still there, so a stray one cannot
        // hang the test; the caller's own checks then show the miss.
        for (int i = 0; i < 60 && !bullet.IsRemoved; i++) Frames(1);
    }

    /// <summary>
    /// Overwrites the targets drawn while loading, so it must follow Start.
    /// </summary>
    public void SetTargets(int top, int bottom) => (Parts.Top.ClicksToOpen, Parts.Bottom.ClicksToOpen) = (top, bottom);

    private void Build(Scene scene)
    {
        var level = TestLevel.Of(scene);
        Level = level;
        // The order follows what each installer takes: the camera needs the map's bounds, and the
        // game-over screen needs the player's damage screen and the spawner.
        var map = MapInstaller.Install(level);
        CameraInstaller.Install(level, Holdout.Game.Player.CameraDef.Default, PlayerAt, map.Bounds);
        var player = PlayerInstaller.Install(level, PlayerDef.Default, PlayerAt);
        (Attack, Stats) = (player.Attack, player.Stats);
        if (WithTouch) Touch = MobileUIInstaller.Install(level);
        // The spawner is here because the game-over screen takes one; it is given the NoWaves
        // definition.
        var spawner = ZombieInstaller.Install(level, PlayerFixture.NoWaves, [scene.CreateObject("SpawnPoint", new Vector2(-23f, 1f)).Transform], null);
        GameOverInstaller.Install(level, spawner, player.Hud.DamageScreen.SceneObject);
        TransitionInstaller.Install(scene);
        if (WithPause) scene.CreateObject("PostProssecing").AddComponent<Holdout.Engine.Rendering.PostProcessVolume>();
        // Pausing on lost focus is off, so window focus cannot stop a test's clock.
        if (WithPause) Pause = PauseInstaller.Install(level, PauseDef.Default with { PauseOnFocusLoss = false });
        Parts = WayOutInstaller.Install(level, Def);
        if (WithKey) Stats.HasKey = true;
    }
}
