using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Preferences;
using Holdout.Game.Content;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests;

/// <summary>
/// The real level "Game", played headless through scripted input at 60 frames a second: the keys, the pointer on a
/// control found by name, and holding the waves back when a test is about something else.
/// </summary>
internal sealed class LevelDriver
{
    public const float Frame = 1f / 60f;

    /// <param name="touch">Touch play, as --touch starts it.</param>
    public LevelDriver(int? coins = null, int seed = 5, bool touch = false, string scene = GameScenes.Game, PreferenceStore? preferences = null)
    {
        Host = new GameHost(GameScenes.Create(GameContent.Load(), coins, touch),
            new GameHostOptions { Seed = seed, Input = Input, Layers = GameLayers.Create(), Preferences = preferences });
        Host.LoadScene(scene);
    }

    public ScriptedInput Input { get; } = new();
    public GameHost Host { get; }
    public Scene Scene => Host.Scene!;
    public SceneObject Player => Scene.Find("Player")!;

    public void Step(int frames = 1) => Host.RunFrames(frames, Frame);

    /// <summary>The player moved with A, D and Space.</summary>
    public LevelRoute Route => new(Player, Walk, down => { if (down) Input.Press(Key.Space); else Input.Release(Key.Space); }, () => Step());

    private void Walk(int direction)
    {
        Input.Release(Key.A).Release(Key.D);
        if (direction != 0) Input.Press(direction > 0 ? Key.D : Key.A);
    }

    public void Tap(Key key)
    {
        Input.Press(key);
        Step();
        Input.Release(key);
        Step();
    }

    /// <summary>No more zombies come: a zombie near a stall sends its trader into hiding.</summary>
    public void HoldBackTheWaves()
    {
        var spawner = Scene.FindComponent<ZombieSpawner>()!;
        spawner.NextSpawn = spawner.SpawnRate = float.MaxValue;
    }

    /// <summary>The level with no zombies coming, one frame in: for tests about what lies on its floor.</summary>
    public static LevelDriver Quiet(int seed = 3, int? coins = null)
    {
        var level = new LevelDriver(coins, seed);
        level.HoldBackTheWaves();
        level.Step();
        return level;
    }

    /// <summary>The level's own coin, as its zombies drop it.</summary>
    public Template ZombieCoin()
    {
        var zombie = Scene.Instantiate(Scene.FindComponent<ZombieSpawner>()!.Zombies[0], new System.Numerics.Vector2(0f, -30f));
        var coin = zombie.GetComponent<Enemy>()!.Coin;
        Scene.Remove(zombie);
        return coin;
    }

    /// <summary>Moves the pointer onto the shown control of that name and clicks it; false when none is shown.</summary>
    public bool TryClick(string control)
    {
        if (Scene.Find(control) is not { } o) return false;
        Input.MovePointer(UiRect.RectOf(o).Center);
        Step();
        Input.PressMouse();
        Step();
        Input.ReleaseMouse();
        Step();
        return true;
    }

    public void Click(string control)
    {
        if (!TryClick(control)) throw new InvalidOperationException($"No control '{control}' is shown.");
    }
}
