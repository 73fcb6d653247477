using System.Diagnostics;
using Holdout.Engine.Core;
using Holdout.Engine.Desktop.Window;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Player;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;

namespace Holdout.Bench;

/// <summary>
/// Whole frames of the real level in the game's own 1920 x 1080 window at each quality level, first with the
/// post-processing effect off (as the level starts when the player has not chosen) and then on, the six taking turns
/// within one window over several rounds so a drift of the machine touches them all alike. A frame is timed from one
/// game frame to the next: drawing, post-processing, presenting and the game's frame. The player is kept alive and
/// the turns change places every other round (see <see cref="QualityTurns"/>), so every turn draws the same level.
/// </summary>
internal static class QualityBenchmark
{
    public static int Run(string[] args)
    {
        int timed = args.Length > 1 ? int.Parse(args[1]) : 60;
        int warm = args.Length > 2 ? int.Parse(args[2]) : 20;
        int rounds = args.Length > 3 ? int.Parse(args[3]) : 3;
        Measure(timed, warm, rounds);
        return 0;
    }

    /// <summary>Runs the turns and prints them; returns Best's median frame over Fast's with the effect off (the level's default).</summary>
    public static double Measure(int timed, int warm, int rounds)
    {
        var host = new GameHost(GameScenes.Create(GameContent.Load()), new GameHostOptions { Seed = 1, Layers = GameLayers.Create() });
        host.LoadScene(GameScenes.Game);
        // Hidden or shown, the volume stays on the scene's list.
        var volume = host.Scene!.Registry<PostProcessVolume>().Items.Single();
        var player = host.Scene.FindComponent<PlayerStats>()!;

        int levels = GraphicsSettings.LevelCount, turns = 2 * levels, perTurn = warm + timed;
        var times = new List<double>[turns];
        for (int t = 0; t < turns; t++) times[t] = new List<double>();
        int frame = 0;
        long last = 0;
        using var window = new DesktopWindow(host, new WindowSettings
        {
            Title = "Quality benchmark",
            Size = (1920, 1080),
            FixedFrameTime = 1f / 60f,
            Unpaced = true,
            Frames = rounds * turns * perTurn + 1,
            AfterFrame = () =>
            {
                long now = Stopwatch.GetTimestamp();
                // The frame that just ended was drawn as chosen one frame earlier.
                int previous = frame - 1;
                if (previous >= 0 && previous % perTurn >= warm)
                    times[QualityTurns.At(previous / perTurn, turns)].Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                int turn = QualityTurns.At(frame / perTurn, turns);
                QualityTurns.KeepAlive(player);
                host.Graphics.QualityLevel = turn % levels;
                // After the level's first frame, which applies the stored settings.
                if (frame > 0) volume.SceneObject.SetActive(turn >= levels);
                last = now;
                frame++;
            },
        });
        window.Run();

        Console.WriteLine($"Quality benchmark: the level \"{GameScenes.Game}\" in a 1920 x 1080 window, {rounds} rounds of {warm} warm-up and {timed} timed frames a level and effect setting.");
        Console.WriteLine($"{"level",-10} | {"render scale",12} | {"effect",6} | {"median",9} | {"mean",9}");
        var medians = new double[turns];
        for (int t = 0; t < turns; t++)
        {
            var sorted = times[t].Order().ToArray();
            medians[t] = sorted[sorted.Length / 2];
            host.Graphics.QualityLevel = t % levels;
            Console.WriteLine($"{GraphicsSettings.LevelNames[t % levels],-10} | {host.Graphics.RenderScale,12:F2} | {(t >= levels ? "on" : "off"),6} | {medians[t],6:F1} ms | {sorted.Average(),6:F1} ms");
        }
        Console.WriteLine($"Best over fast (medians): {medians[levels - 1] / medians[0]:F2}x with the effect off, {medians[turns - 1] / medians[levels]:F2}x with it on");
        Console.WriteLine($"The player's health at the end: {player.Health} of {PlayerStats.MaxHealth}, the game-over screen {(player.Scene.Find("GameOver") is null ? "not shown" : "shown")} at the end.");
        return medians[levels - 1] / medians[0];
    }
}

/// <summary>How the quality harnesses share a run between their turns (each level with the effect off, then on).</summary>
internal static class QualityTurns
{
    /// <summary>
    /// The turn at a place in the run: one round takes the turns in order, the next in reverse, so what grows as the
    /// level plays on (the crowd, the day turning to night) falls on every turn alike.
    /// </summary>
    public static int At(int place, int turns)
    {
        int round = place / turns, within = place % turns;
        return round % 2 == 0 ? within : turns - 1 - within;
    }

    /// <summary>The idle player dies at about 20 s and the game-over screen would cover the later turns: it is healed before it can.</summary>
    public static void KeepAlive(PlayerStats player)
    {
        if (player.Health < PlayerStats.MaxHealth) player.Health = PlayerStats.MaxHealth;
    }
}
