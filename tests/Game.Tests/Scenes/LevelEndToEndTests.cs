/*
 * Drives the whole level through scripted keys and mouse, one fixed frame at a time, and checks
 * what the player would find. Run advances the host until a condition holds or a frame limit is
 * reached, and the condition itself often steers the player before each frame. Hold, Let and
 * SetMouse remember what is down, so steering code can ask for the same state each frame and only
 * changes reach the input. The player's death shows as Stats turning null, which callers must tell
 * apart from success.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Preferences;
using Holdout.Game.Content;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.Scenes;

/// <summary>Plays the real level headless, as a player would, from the first steps to the game-over screen and a retry.</summary>
public sealed class LevelEndToEndTests
{
    private const float Frame = 1f / 60f;
    private readonly ScriptedInput _input = new();
    private readonly PreferenceStore _prefs = PreferenceStore.InMemory();
    private readonly GameHost _host;
    /// <summary>
    /// Keys pressed through Hold and not yet let go; it must match the scripted input, or Hold and
    /// Let would skip a needed press or release.
    /// </summary>
    private readonly HashSet<Key> _held = new();
    private bool _mouse;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with a fresh level and empty
    /// in-memory preferences. The fixed seed keeps the run repeatable.
    /// </summary>
    public LevelEndToEndTests()
    {
        _host = new GameHost(GameScenes.Create(GameContent.Load()),
            new GameHostOptions { Seed = 12, Input = _input, Preferences = _prefs, Layers = GameLayers.Create() });
        _host.LoadScene(GameScenes.Game);
    }

    private Scene Scene => _host.Scene!;
    /// <summary>
    /// Looked up anew on each use, because the player object goes away on death and a retry brings
    /// another one. Null means there is no player in the scene now.
    /// </summary>
    private PlayerStats? Stats => Scene.Find("Player")?.GetComponent<PlayerStats>();

    [Fact]
    public void Left_standing_the_player_dies_and_the_game_over_screen_waits_with_no_more_zombies_coming()
    {
        // 60 * 300 frames at 1/60 s are five minutes of game time.
        int ran = Run(60 * 300, () => Stats is null);
        Assert.True(ran < 60 * 300, "the zombies got the player");
        var figures = Scene.FindComponent<RunFigures>()!;
        // Taken at the moment of death as the ceiling for later: zombies may leave the scene, but
        // a higher count would mean that spawning went on.
        int alive = Scene.FindComponents<Enemy>().Count;
        int round = figures.Round;

        Step(60 * 300); // five minutes on the game-over screen

        Assert.True(figures.GameOverShown);
        Assert.InRange(Scene.FindComponents<Enemy>().Count, 0, alive);
        Assert.Equal(round, figures.Round);
    }

    [Fact]
    public void Walk_jump_fight_collect_die_and_retry_with_the_records_kept()
    {
        var player = Scene.Find("Player")!;
        float startX = player.Transform.Position.X;

        Hold(Key.D);
        Step(30);
        Assert.True(player.Transform.Position.X > startX + 2f, "walked right");
        Tap(Key.Space);
        Step(8);
        Assert.True(player.Transform.Position.Y > 1f, "jumped");
        Let(Key.D);
        Step(90);
        Assert.True(Stats!.GetComponent<PlayerMovement>()!.IsGrounded, "landed");

        // Fight whatever comes with fists until a kill leaves coins, then pick one up.
        var log = new List<string>();
        // The condition also ends the run when the player is gone, so the two asserts after it
        // separate death from running out of time.
        int fought = Run(60 * 120, () =>
        {
            ChaseAndPunch();
            if (Stats is not { } s) return true;
            // One log entry each half second; the last 30 entries in a failure message cover about
            // the final 15 seconds.
            if (_host.Time.FrameCount % 30 == 0)
                log.Add($"{_host.Time.GameClock:0.0}s hp{s.Health} k{s.ZombiesKilled} x{s.Transform.Position.X:0.0} " +
                    string.Join(",", Scene.FindComponents<Enemy>().Select(e => $"{e.SceneObject.Name[..3]}{e.Transform.Position.X:0.0}/{e.Health}")));
            return s.ZombiesKilled >= 1 && ReachableCoin(s) is not null;
        });
        Assert.True(Stats is not null, "the player survived the first fights: " + string.Join(" | ", log.TakeLast(30)));
        Assert.True(fought < 60 * 120, "a zombie was punched to death and dropped coins");
        ReleaseAll();
        int collected = Run(60 * 30, () =>
        {
            if (Stats is not { } s) return true;
            if (_host.Time.FrameCount % 30 == 0)
                log.Add($"{_host.Time.GameClock:0.0}s hp{s.Health} c{s.Coins} x{s.Transform.Position.X:0.0} coins " +
                    string.Join(",", Scene.Objects.Where(o => o.Name == "Coin(Clone)").Select(o => $"{o.Transform.Position.X:0.0}/{o.Transform.Position.Y:0.0}")));
            // With no coin in reach the target is null, and WalkTo leaves the keys as they are.
            WalkTo(ReachableCoin(s)?.Transform.Position);
            return s.Coins >= 1;
        });
        Assert.True(Stats is not null, "the player survived to pick up a coin: " + string.Join(" | ", log.TakeLast(30)));
        Assert.True(collected < 60 * 30, "a coin was picked up");
        Assert.Equal(Stats!.Coins.ToString(), Stats.CoinText.Text);

        // Stand still until the zombies win.
        ReleaseAll();
        // The game-over screen is filled at the lethal hit, with the kills of that moment.
        int? kills = null, round = null;
        var spawner = Scene.FindComponent<ZombieSpawner>()!;
        int lasted = Run(60 * 600, () =>
        {
            if (Stats is not { } s) return true;
            if (s.Health <= 0)
            {
                // The player object outlives the lethal hit by some frames, so ??= keeps the first
                // values seen and ignores kills or rounds that come later.
                kills ??= s.ZombiesKilled;
                round ??= spawner.CurrentRound;
            }
            return false;
        });
        Assert.True(lasted < 60 * 600, "the player died");
        // The panel comes up once the player has watched their body fall.
        Step((int)(PlayerOverlays.DeathPanelShownAt * 60f) + 30);

        var gameOver = Scene.FindComponent<GameOverManager>()!;
        Assert.NotNull(Scene.Find("GameOver"));
        Assert.Equal($"Zombies Killed: {kills}", gameOver.ZombiesKilledText.Text);
        Assert.Equal($"Round Made: {round}", gameOver.RoundText.Text);
        // The preferences began empty, so this first run's figures must also be the records.
        Assert.Equal($"Highest Kills: {kills}", gameOver.HighestZombiesKilledText.Text);
        Assert.Equal($"Highest Round: {round}", gameOver.HighestRoundText.Text);
        Assert.Equal(kills, _prefs.GetInt("HighestKills"));
        Assert.Equal(round, _prefs.GetInt("HighestRound"));

        // Retry through the button itself; a fresh level starts and the records stay.
        Click(Scene.Find("RetryButton")!);
        Step(90);
        Assert.Equal(GameScenes.Game, Scene.Name);
        Assert.NotNull(Stats);
        Assert.Null(Scene.Find("GameOver"));
        Assert.Equal(kills, _prefs.GetInt("HighestKills"));
    }

    /// <summary>The nearest coin lying on the floor (not one that fell into the pit).</summary>
    private SceneObject? ReachableCoin(PlayerStats stats) =>
        Scene.Objects.Where(o => o.Name == "Coin(Clone)" && !o.IsRemovalPending && o.Transform.Position.Y > -0.5f)
            .OrderBy(o => Vector2.Distance(o.Transform.Position, stats.Transform.Position)).FirstOrDefault();

    private void ChaseAndPunch()
    {
        var stats = Stats;
        if (stats is null) return;
        var me = stats.Transform.Position;
        var target = Scene.FindComponents<Enemy>().OrderBy(e => Vector2.Distance(e.Transform.Position, me)).FirstOrDefault();
        if (target is null)
        {
            ReleaseAll();
            return;
        }
        float dx = target.Transform.Position.X - me.X;
        // Within 0.05 either direction counts as facing, since the sign of so small a gap means
        // little. Otherwise the facing must match the side: dx = -0.7 needs FacingRight to be
        // false.
        bool facing = MathF.Abs(dx) < 0.05f || stats.GetComponent<PlayerMovement>()!.FacingRight == dx > 0f;
        // Wait for them to come (chasing could end in the pit), step up to them when they are close.
        if (MathF.Abs(dx) > 3f) ReleaseAll();
        else if (MathF.Abs(dx) > 0.9f) WalkTo(target.Transform.Position);
        else if (!facing) Face(dx > 0f);
        else
        {
            Let(Key.A);
            Let(Key.D);
        }
        // The button goes down from 1.4 away, before the walk stops at 0.9, so punches already
        // start during the approach.
        SetMouse(MathF.Abs(dx) < 1.4f);
    }

    private void Face(bool right)
    {
        Let(right ? Key.A : Key.D);
        Hold(right ? Key.D : Key.A);
    }

    /// <summary>
    /// Stops within 0.2 of the target, so the player does not jitter around it. The opposite key is
    /// let go first, so that A and D are never held together.
    /// </summary>
    private void WalkTo(Vector2? target)
    {
        if (target is not { } t || Stats is not { } stats) return;
        float dx = t.X - stats.Transform.Position.X;
        if (dx > 0.2f) { Let(Key.A); Hold(Key.D); }
        else if (dx < -0.2f) { Let(Key.D); Hold(Key.A); }
        else { Let(Key.A); Let(Key.D); }
    }

    /// <summary>
    /// Move, press and release each get a frame of their own, so the interface sees the pointer
    /// over the button before the press, and the press before the release.
    /// </summary>
    private void Click(SceneObject button)
    {
        var centre = UiRect.RectOf(button).Center;
        _input.MovePointer(centre);
        Step(1);
        _input.PressMouse();
        Step(1);
        _input.ReleaseMouse();
        Step(1);
    }

    /// <summary>
    /// Returns the number of frames run before the condition held, 0 if it held at once. The
    /// condition is not asked again after the last frame, so maxFrames means time ran out, and
    /// callers test for less than that.
    /// </summary>
    private int Run(int maxFrames, Func<bool> done)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return i;
            _host.RunFrame(Frame);
        }
        return maxFrames;
    }

    private void Step(int frames) => _host.RunFrames(frames, Frame);

    /// <summary>
    /// Goes straight to the input without touching _held, so it is meant for keys that Hold does
    /// not have down.
    /// </summary>
    private void Tap(Key key)
    {
        _input.Press(key);
        Step(1);
        _input.Release(key);
    }

    private void Hold(Key key)
    {
        if (_held.Add(key)) _input.Press(key);
    }

    private void Let(Key key)
    {
        if (_held.Remove(key)) _input.Release(key);
    }

    private void SetMouse(bool down)
    {
        if (down == _mouse) return;
        _mouse = down;
        if (down) _input.PressMouse();
        else _input.ReleaseMouse();
    }

    private void ReleaseAll()
    {
        // Let removes from _held, so the loop walks a copy; changing the set while enumerating it
        // could throw.
        foreach (var key in _held.ToList()) Let(key);
        SetMouse(false);
    }
}
