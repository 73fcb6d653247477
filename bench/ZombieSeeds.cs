namespace Holdout.Bench;

/// <summary>
/// "zombies-seeds": touching pairs of each crowd, the mean of a count every 100 frames over 1,000 frames, for
/// several seeds of the hops' draws: how far the crowd's load owes to chance rather than to the world.
/// </summary>
internal static class ZombieSeeds
{
    public static int Run(int count, int seeds)
    {
        Console.WriteLine($"{count} zombies: mean touching pairs by seed (level / bare)");
        for (int seed = 1; seed <= seeds; seed++)
        {
            var level = ZombieLevel.Prepare(count, ZombieLevel.WarmFrames, seed);
            var bare = BareZombieWorld.Prepare(ZombieLevel.Create(), count, ZombieLevel.WarmFrames, seed);
            double a = 0, b = 0;
            for (int turn = 0; turn < 10; turn++)
            {
                for (int f = 0; f < 100; f++)
                {
                    level.RunFrame();
                    bare.RunFrame();
                }
                a += level.TouchingPairs;
                b += bare.TouchingContacts();
            }
            Console.WriteLine($"  seed {seed}: {a / 10,6:F0} / {b / 10,6:F0}");
        }
        return 0;
    }
}
