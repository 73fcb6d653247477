/*
 * Plays bots through the game scene without a window and turns each run's tally into Markdown or a
 * trace. Run parses the options, fans bot and seed pairs out over threads through Play, then hands
 * all the outcomes to Table, which only formats. PlayOne gives a caller a single tally through the
 * same path, while Trace drives its own host so that it can print between frames. Each run builds
 * its own bot and host; Run's parallel runs share just the loaded content and the results array.
 * Median, Percent and Clock settle how empty groups and times are shown.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Holdout.Engine.Core;
using Holdout.Game.Bots;
using Holdout.Game.Content;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;

namespace Holdout.Bench;

/// <summary>
/// The balance table: each bot plays the real level headless over the same seeds, side by side on the cores (one
/// game per run; the engine keeps nothing global), and the figures of all runs are printed as Markdown tables.
/// <c>balance [--seeds N] [--first S] [--bots a,b] [--minutes M] [--jobs J]</c>.
/// </summary>
public static class Balance
{
    private const float Frame = 1f / 60f;

    /// <summary>Items the table follows, in the order a player meets them.</summary>
    private static readonly string[] Items = ["Knife", "Pistol", "Ammo", "Health", "GunTurret", "GrenadeLauncher", "Key", "Journal"];

    public sealed record Outcome(string Bot, int Seed, RunTally Tally);

    /// <summary>
    /// Returns 0 once the tables are printed, or 2 for an unknown option or bot, before any game is
    /// played. A number that can't be parsed throws instead.
    /// </summary>
    public static int Run(string[] args)
    {
        // One core is left free by default, but a single-core machine still gets one job.
        int seeds = 20, first = 1, jobs = Math.Max(1, Environment.ProcessorCount - 1);
        float minutes = BotCatalog.LongestRunSeconds / 60f;
        IReadOnlyList<string> bots = BotCatalog.Names;
        // Options come in name and value pairs after the command word at index 0. A last name
        // without a value ends the loop and is ignored.
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            switch (args[i])
            {
                case "--seeds": seeds = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--first": first = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--jobs": jobs = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--minutes": minutes = float.Parse(value, CultureInfo.InvariantCulture); break;
                case "--bots": bots = value.Split(','); break;
                default:
                    Console.Error.WriteLine($"balance: unknown option {args[i]}");
                    return 2;
            }
        }
        // Names are tried out before the long work starts, because Play relies on Create returning
        // a bot. The bots made here are thrown away.
        if (bots.FirstOrDefault(b => BotCatalog.Create(b) is null) is { } unknown)
        {
            Console.Error.WriteLine($"balance: there is no bot named '{unknown}' (bots: {string.Join(", ", BotCatalog.Names)})");
            return 2;
        }

        var content = GameContent.Load();
        // With --first 5 --seeds 3, each bot plays seeds 5, 6 and 7, so bots are compared on equal
        // ground.
        var work = bots.SelectMany(b => Enumerable.Range(first, seeds).Select(s => (Bot: b, Seed: s))).ToArray();
        var runs = new Outcome[work.Length];
        var clock = Stopwatch.StartNew();
        // Each run writes just the slot of its own index, so no lock is needed and the outcomes
        // keep the order of the work list, whichever run finishes first.
        Parallel.For(0, work.Length, new ParallelOptions { MaxDegreeOfParallelism = jobs },
            i => runs[i] = Play(content, work[i].Bot, work[i].Seed, minutes * 60f));
        Console.WriteLine($"{work.Length} runs ({seeds} seeds from {first}, each at most {minutes:0} game-minutes) in {clock.Elapsed.TotalSeconds:0} s on {jobs} threads");
        Console.WriteLine();
        Console.Write(Table(runs, bots));
        return 0;
    }

    /// <summary>One bot's run of the level on one seed.</summary>
    public static RunTally PlayOne(GameContent content, string bot, int seed, float seconds) => Play(content, bot, seed, seconds).Tally;

    /// <summary>
    /// Needs a name BotCatalog knows. The run ends when the tally says it is over or the time limit
    /// is reached, whichever comes first.
    /// </summary>
    private static Outcome Play(GameContent content, string name, int seed, float seconds)
    {
        var bot = BotCatalog.Create(name)!;
        var host = new GameHost(GameScenes.Create(() => content), new GameHostOptions { Seed = seed, Input = bot, Layers = GameLayers.Create() });
        bot.Watch(host);
        host.LoadScene(GameScenes.Game);
        // The limit counts simulated frames, not wall time, so a slow machine plays as much game
        // as a fast one; a minute is about 3,600 frames.
        long frames = (long)(seconds / Frame);
        for (long f = 0; f < frames && !bot.Tally.Over; f++) host.RunFrame(Frame);
        return new Outcome(name, seed, bot.Tally);
    }

    /// <summary>
    /// <c>balance-trace BOT SEED [SECONDS [EVERY [COINS]]]</c>: one bot's run, a line every half second (the player, the zombies
    /// within 6 m, the weapon), to see how a bot plays without a window.
    /// </summary>
    public static int Trace(string[] args)
    {
        string name = args.Length > 1 ? args[1] : "careful";
        int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        float seconds = args.Length > 3 ? float.Parse(args[3], CultureInfo.InvariantCulture) : 120f;
        // Left null when not given, which keeps it distinct from an explicit 0.
        int? coins = args.Length > 5 ? int.Parse(args[5], CultureInfo.InvariantCulture) : null;
        if (BotCatalog.Create(name) is not { } bot) return 2;
        var host = new GameHost(GameScenes.Create(GameContent.Load(), coins), new GameHostOptions { Seed = seed, Input = bot, Layers = GameLayers.Create() });
        bot.Watch(host);
        host.LoadScene(GameScenes.Game);
        for (long f = 0; f < seconds / Frame && !bot.Tally.Over; f++)
        {
            host.RunFrame(Frame);
            // EVERY counts frames, not seconds: the default 30 is half a second at 60 frames a
            // second. It must not be 0, as it is a divisor. Frames without a view print nothing,
            // but the game still advances.
            if (f % (args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 30) != 0 || BotView.Of(host.Scene) is not { } view) continue;
            // Distance is horizontal only. A seventh argument, whatever its value, widens the
            // range from 6 to 99. An entry such as -2.5/1 is a zombie 2.5 to the left with damage
            // 1.
            var near = view.Zombies.Where(z => MathF.Abs(z.At.X - view.Feet.X) < (args.Length > 6 ? 99f : 6f)).Select(z => $"{z.At.X - view.Feet.X:+0.0;-0.0}/{z.Damage}");
            string open = view.OpenShop?.SceneObject.Name ?? "";
            Console.WriteLine($"{host.Time.LevelClock,6:0.0} {open} x {view.Feet.X,6:0.0} y {view.Feet.Y,4:0.0} hp {view.Stats.Health,2} $ {view.Stats.Coins,3} " +
                $"{view.Attack.attackType,-5} {(view.Movement.FacingRight ? ">" : "<")} b {view.Attack.BulletsLeft,3} z {view.Zombies.Count,2} [{string.Join(" ", near)}]");
        }
        Console.WriteLine($"ended at {bot.Tally.Seconds:0.0} s, {bot.Tally.Kills} kills, ending {bot.Tally.Ending ?? "none"}");
        return 0;
    }

    /// <summary>
    /// Every bot listed needs at least one run, since Min and Max throw on an empty sequence.
    /// </summary>
    public static string Table(IReadOnlyList<Outcome> runs, IReadOnlyList<string> bots)
    {
        var text = new StringBuilder();
        text.AppendLine("| Bot | Survived, median (range) | Kills, median (range) | Coins a minute | Round, median (max) | Difficulty reached | Good endings (median time) |");
        text.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var bot in bots)
        {
            var mine = runs.Where(r => r.Bot == bot).Select(r => r.Tally).ToArray();
            // Relies on EndingAt being set whenever the ending is "good".
            var good = mine.Where(t => t.Ending == "good").Select(t => t.EndingAt!.Value).ToArray();
            var bad = mine.Count(t => t.Ending == "bad");
            string reached = string.Join(", ", mine.GroupBy(t => t.Difficulty).OrderBy(g => Rank(g.Key)).Select(g => $"{g.Key} {g.Count()}"));
            text.AppendLine($"| {bot} | {Clock(Median(mine.Select(t => t.Seconds)))} ({Clock(mine.Min(t => t.Seconds))}–{Clock(mine.Max(t => t.Seconds))}) " +
                $"| {Median(mine.Select(t => (float)t.Kills)):0} ({mine.Min(t => t.Kills)}–{mine.Max(t => t.Kills)}) " +
                $"| {Median(mine.Select(t => t.CoinsPerMinute)):0.0} | {Median(mine.Select(t => (float)t.Round)):0} ({mine.Max(t => t.Round)}) | {reached} " +
                $"| {good.Length} of {mine.Length}{(good.Length > 0 ? $" ({Clock(Median(good))})" : "")}{(bad > 0 ? $"; {bad} bad" : "")} |");
        }

        text.AppendLine();
        text.AppendLine("First affordable / first bought, median level time (runs):");
        text.AppendLine();
        text.AppendLine("| Bot | " + string.Join(" | ", Items) + " |");
        text.AppendLine("|---|" + string.Concat(Items.Select(_ => "---|")));
        foreach (var bot in bots)
        {
            var mine = runs.Where(r => r.Bot == bot).Select(r => r.Tally).ToArray();
            text.Append($"| {bot} |");
            foreach (var item in Items)
            {
                // The median covers only the runs that got there, so read it with the count beside
                // it: 4:10 (3) says nothing of the runs that never could afford the item.
                var afford = mine.Where(t => t.Affordable.ContainsKey(item)).Select(t => t.Affordable[item]).ToArray();
                var bought = mine.Where(t => t.Bought.ContainsKey(item)).Select(t => t.Bought[item]).ToArray();
                string a = afford.Length > 0 ? $"{Clock(Median(afford))} ({afford.Length})" : "–";
                string b = bought.Length > 0 ? $"{Clock(Median(bought))} ({bought.Length})" : "–";
                text.Append($" {a} / {b} |");
            }
            text.AppendLine();
        }

        text.AppendLine();
        text.AppendLine($"Traders shut while the player stood at them, first {RunTally.OpeningSeconds / 60f:0} minutes (all runs pooled; worst run with 5 s or more there):");
        text.AppendLine();
        text.AppendLine("| Bot | Trader | Seconds there, median | Shut | Worst run |");
        text.AppendLine("|---|---|---|---|---|");
        foreach (var bot in bots)
        {
            var mine = runs.Where(r => r.Bot == bot).Select(r => r.Tally).ToArray();
            foreach (var shop in mine.SelectMany(t => t.ShopTimes.Keys).Distinct().Order(StringComparer.Ordinal))
            {
                var times = mine.Where(t => t.ShopTimes.ContainsKey(shop)).Select(t => t.ShopTimes[shop]).ToArray();
                // Pooled seconds weigh long visits more. Runs with 1 of 10 s and 9 of 30 s shut
                // give 10 of 40, or 25 %, while the worst run is 30 %.
                float near = times.Sum(t => t.Near), shut = times.Sum(t => t.Shut);
                // Visits under 5 s are left out, as a brief one could reach 100 % by chance; if
                // none is long enough, the figure is 0.
                var worst = times.Where(t => t.Near >= 5f).Select(t => t.Shut / t.Near).DefaultIfEmpty(0f).Max();
                text.AppendLine($"| {bot} | {shop} | {Median(times.Select(t => t.Near)):0} ({times.Length} runs) | {Percent(shut, near)} | {worst * 100f:0} % |");
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Sorts difficulties by hardness instead of by name; an unknown one goes last.
    /// </summary>
    private static int Rank(string difficulty) => difficulty switch { "Easy" => 0, "Medium" => 1, "Hard" => 2, _ => 3 };

    /// <summary>
    /// A dash stands for no time at all, which would otherwise be a division by zero.
    /// </summary>
    private static string Percent(float part, float whole) => whole > 0f ? $"{100f * part / whole:0} %" : "–";

    /// <summary>
    /// An even count averages the middle two: 9, 1, 5, 3 gives 4. An empty input gives 0, so
    /// callers that want a dash test the length first.
    /// </summary>
    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return 0f;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
    }

    /// <summary>
    /// Fractions are cut, not rounded, and minutes run on past the hour: 125.9 gives 2:05 and 3725
    /// gives 62:05.
    /// </summary>
    private static string Clock(float seconds) => $"{(int)seconds / 60}:{(int)seconds % 60:00}";
}
