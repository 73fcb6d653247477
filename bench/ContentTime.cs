using System.Diagnostics;
using Holdout.Game.Content;

namespace Holdout.Bench;

/// <summary>
/// Cold start-up cost of making the game's content in a fresh process (the JIT's first pass included): all of it as
/// the game loads it, or (with "parts") the art and then the sounds, each on its own.
/// </summary>
internal static class ContentTime
{
    public static int Run(string[] args)
    {
        long t0 = Stopwatch.GetTimestamp();
        if (args.Contains("parts"))
        {
            var art = GameArt.Build();
            long t1 = Stopwatch.GetTimestamp();
            Console.WriteLine($"art {Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds:F0} ms ({art.Sprites.Count} sprites)");
            foreach (var (name, make) in new (string, Func<int>)[]
            {
                ("game sounds", () => GameSounds.Build().Count), ("ambience", () => AmbienceSounds.Build().Count()),
                ("shop sounds", () => ShopSounds.Build().Count()), ("level sounds", () => LevelSounds.Build().Count()),
            })
            {
                long s0 = Stopwatch.GetTimestamp();
                int n = make();
                Console.WriteLine($"{name} {Stopwatch.GetElapsedTime(s0).TotalMilliseconds:F0} ms ({n})");
            }
            foreach (var (name, make) in AmbienceSounds.Recipes.Concat(GameSounds.Recipes).Concat(ShopSounds.Recipes).Concat(LevelSounds.Recipes))
            {
                long s0 = Stopwatch.GetTimestamp();
                make();
                double ms = Stopwatch.GetElapsedTime(s0).TotalMilliseconds;
                if (ms > 10) Console.WriteLine($"  {name} {ms:F0} ms (again)");
            }
            return 0;
        }
        var content = GameContent.Load();
        double artMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        int sounds = content.Sounds.Count;
        Console.WriteLine($"art {artMs:F0} ms ({content.Sprites.Sprites.Count} sprites), every sound by {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:F0} ms ({sounds})");
        return 0;
    }
}
