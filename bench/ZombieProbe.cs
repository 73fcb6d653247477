/*
 * Brings in a crowd, then runs up to 1,001 frames, printing the player's position and the zombie
 * count every 50 and stopping early once the player is gone.
 */
namespace Holdout.Bench;
internal static class ZombieProbe
{
    public static int Run(int count)
    {
        var level = ZombieLevel.Create();
        level.Spawn(count);
        for (int f = 0; f <= 1000; f++)
        {
            var p = level.Scene.Find("Player");
            if (f % 50 == 0 || p is null || p.IsRemoved) Console.WriteLine($"{f}: player {(p is null ? "none" : p.IsRemoved ? "removed" : p.Transform.Position.ToString())} zombies {level.Count}");
            if (p is null || p.IsRemoved) break;
            level.RunFrame();
        }
        return 0;
    }
}
