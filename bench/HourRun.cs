using System.Diagnostics;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Merchants;
using Holdout.Game.World;
using Holdout.Game.Player;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;

namespace Holdout.Bench;

/// <summary>
/// A long run of the real level as it plays: the spawner brings its waves and rounds, zombies strike the player and
/// die to its gun and its defences, and every kill drops its coins where it fell. The player holds the uzi in the middle
/// of the level and fires the whole time towards the side with more zombies, turning with a one-frame tap of the walk
/// keys. What the shops sell stands in place from the start, as bought: three turrets, two grenade launchers, and the
/// six barricades and six mines, each built or laid again every ten seconds once its slot is free. The harness keeps
/// the player alive and armed: back to full health whenever a strike takes it below half, and 500 bullets whenever it
/// runs low, so that the run lasts however long it is asked to. It picks up only the coins that come to it.
/// Frames are 1/60 s, as a player's; the figures are real-time factor (game time over wall time) and the mean
/// cost of a frame in each block of game time.
/// </summary>
internal sealed class HourRun
{
    public const float FrameSeconds = 1f / 60f;

    private readonly GameHost _host;
    private readonly ScriptedInput _input = new();
    private readonly PlayerStats _stats;
    private readonly PlayerAttack _attack;
    private readonly Transform _player;
    private readonly float _home;
    private Key _held = Key.None;

    public HourRun(int seed)
    {
        _host = new GameHost(GameScenes.Create(GameContent.Load()), new GameHostOptions { Seed = seed, Layers = GameLayers.Create(), Input = _input });
        _host.LoadScene(GameScenes.Game);
        var player = _host.Scene!.Find("Player") ?? throw new InvalidOperationException("The level has no player.");
        _player = player.Transform;
        _home = _player.Position.X;
        _stats = player.GetComponent<PlayerStats>()!;
        _attack = player.GetComponent<PlayerAttack>()!;
        _attack.CanUzi = true;
        _attack.CanGun = true;
        _attack.BulletsLeft = 500;
        _attack.SelectGunType(GunType.Uzi);
        _attack.SelectGun();
        _input.PressMouse();
        var scene = _host.Scene;
        _ostrel = scene.FindComponent<OstrelMerchant>() ?? throw new InvalidOperationException("The level has no Ostrel.");
        _bomberman = scene.FindComponent<BombermanMerchant>() ?? throw new InvalidOperationException("The level has no Bomberman.");
        foreach (var at in _ostrel.TurretPos) scene.Instantiate(_ostrel.Turret, at.Position, Orientation.Identity);
        foreach (var at in _bomberman.GrenadeLauncherPos) scene.Instantiate(_bomberman.GrenadeLauncher, at.Position, Orientation.Identity);
        Restock();
    }

    private readonly OstrelMerchant _ostrel;
    private readonly BombermanMerchant _bomberman;

    /// <summary>Lays a mine in every free mine slot and builds a barricade in every free barricade slot.</summary>
    private void Restock()
    {
        var scene = _host.Scene!;
        var mines = scene.FindComponents<Mine>().Where(m => !m.SceneObject.IsRemovalPending).Select(m => m.Index).ToHashSet();
        for (int i = 0; i < _bomberman.MinePos.Count; i++)
            if (!mines.Contains(i)) scene.Instantiate(_bomberman.mine[i], _bomberman.MinePos[i].Position, Orientation.Identity);
        var woods = scene.FindComponents<Wood>().Where(w => !w.SceneObject.IsRemovalPending && w.Health > 0).Select(w => w.Index).ToHashSet();
        for (int i = 0; i < _ostrel.WoodPos.Count; i++)
            if (!woods.Contains(i)) scene.Instantiate(_ostrel.Wood[i], _ostrel.WoodPos[i].Position, Orientation.Identity);
    }

    public GameHost Host => _host;

    public int Kills => _stats.ZombiesKilled;

    public int Heals { get; private set; }

    public int Round => _host.Scene!.FindComponent<ZombieSpawner>()?.CurrentRound ?? 0;

    public bool PlayerAlive => _stats.Health > 0;

    /// <summary>One frame: the harness's care and aim, then the game's frame.</summary>
    public void RunFrame()
    {
        Care();
        _host.RunFrame(FrameSeconds);
    }

    /// <summary>The harness's part of a frame: health, bullets, the aim and the defences.</summary>
    public void Care()
    {
        if (_stats.Health < PlayerStats.MaxHealth / 2)
        {
            _stats.Health = PlayerStats.MaxHealth;
            Heals++;
        }
        if (_attack.BulletsLeft < 50) _attack.BulletsLeft = 500;
        Aim();
        if (_host.Time.FrameCount % 600 == 599) Restock();
    }

    /// <summary>Taps towards the side with more zombies, or back home once it has drifted a metre or more.</summary>
    private void Aim()
    {
        if (_held != Key.None)
        {
            _input.Release(_held);
            _held = Key.None;
            return;
        }
        if (_host.Time.FrameCount % 30 != 0) return;
        float x = _player.Position.X;
        int left = 0, right = 0;
        foreach (var e in _host.Scene!.FindComponents<Enemy>())
        {
            if (e.Transform.Position.X < x) left++;
            else right++;
        }
        Key want = x > _home + 1f ? Key.A : x < _home - 1f ? Key.D : left > right ? Key.A : Key.D;
        _input.Press(want);
        _held = want;
    }

    /// <summary>
    /// Plays <paramref name="minutes"/> of game time in blocks of <paramref name="blockMinutes"/>, printing each block;
    /// returns the real-time factor of the whole run and each block's mean frame in ms.
    /// </summary>
    public static (double Factor, double[] Blocks, HourRun Run) Play(int minutes, int blockMinutes, int seed, bool print, bool awakeByName = false)
    {
        var run = new HourRun(seed);
        int perBlock = (int)MathF.Round(blockMinutes * 60f / FrameSeconds);
        int blocks = Math.Max(1, minutes / blockMinutes);
        var means = new double[blocks];
        double wall = 0;
        if (print)
        {
            Console.WriteLine($"An hour's play: {minutes} min of game time in {FrameSeconds * 1000:F2} ms frames, blocks of {blockMinutes} min; the harness heals the player below half health and refills its bullets.");
            Console.WriteLine($"{"block",5} | {"ms/frame",8} | {"factor",7} | {"round",5} | {"kills",6} | {"zombies",7} | {"coins",5} | {"awake bodies",12} | {"contacts",8} | {"objects",7} | {"heals",5}");
        }
        for (int b = 0; b < blocks; b++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int f = 0; f < perBlock; f++) run.RunFrame();
            double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            wall += seconds;
            means[b] = seconds * 1000.0 / perBlock;
            if (print)
            {
                var scene = run.Host.Scene!;
                var world = ZombieLevel.AetherWorldOf(scene);
                int awake = 0, contacts = 0;
                foreach (var body in world.BodyList) if (body.Awake && body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) awake++;
                foreach (var c in world.ContactList) if (c.IsTouching) contacts++;
                int coins = scene.Objects.Count(o => o.CompareTag("Coin"));
                if (awakeByName)
                    Console.WriteLine("  awake: " + string.Join(", ", world.BodyList.Where(x => x.Awake && x.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static)
                        .GroupBy(x => (x.Tag as Holdout.Engine.Physics.Rigidbody)?.SceneObject.Name ?? "?").Select(g => $"{g.Key} {g.Count()}")));
                Console.WriteLine($"{b + 1,5} | {means[b],8:F3} | {FrameSeconds * 1000 / means[b],6:F0}x | {run.Round,5} | {run.Kills,6} | {scene.FindComponents<Enemy>().Count,7} | {coins,5} | {awake,12} | {contacts,8} | {scene.Objects.Count,7} | {run.Heals,5}");
            }
            GC.KeepAlive(run);
        }
        double factor = minutes * 60.0 / wall;
        return (factor, means, run);
    }

    /// <summary>What the frames of a fighting player allocate, by type (the runtime's samples), after three minutes of play.</summary>
    public static int Types(int frames)
    {
        var run = new HourRun(seed: 1);
        for (int i = 0; i < 3 * 60 * 60; i++) run.RunFrame();
        using var sampler = new AllocationSampler();
        Thread.Sleep(500);
        sampler.Start();
        for (int i = 0; i < frames; i++) run.RunFrame();
        sampler.Stop();
        Thread.Sleep(1000);
        foreach (var (type, (samples, _)) in sampler.ByType.OrderByDescending(p => p.Value.Samples))
            Console.WriteLine($"{samples,6}  {type}");
        return 0;
    }

    public static int Run(string[] args)
    {
        int minutes = args.Length > 1 ? int.Parse(args[1]) : 60;
        int block = args.Length > 2 ? int.Parse(args[2]) : 3;
        int seed = args.Length > 3 && int.TryParse(args[3], out int s) ? s : 1;
        var (factor, blocks, run) = Play(minutes, block, seed, print: true, awakeByName: args.Contains("awake"));
        Console.WriteLine();
        Console.WriteLine($"Real-time factor {factor:F0}x; blocks {blocks.Min():F3} to {blocks.Max():F3} ms a frame, the worst {blocks.Max() / blocks[0]:F2}x the first; {run.Kills} kills by round {run.Round}, {run.Heals} heals, the player {(run.PlayerAlive ? "alive" : "dead")}.");
        return 0;
    }
}
