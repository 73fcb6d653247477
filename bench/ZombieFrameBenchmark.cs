using BenchmarkDotNet.Attributes;

namespace Holdout.Bench;

/// <summary>
/// One 0.02 s frame (exactly one physics step) of the real level with a crowd of zombies chasing the player, against
/// the same crowd's bodies in a bare physics world driven the same way. Both have run 1,000 frames since the last
/// zombie came in, so the crowd has arrived and settled. In process for the same reason as <see cref="PhysicsFrameBenchmark"/>.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[WarmupCount(3)]
[IterationCount(10)]
public class ZombieFrameBenchmark
{
    private const int WarmFrames = ZombieLevel.WarmFrames;

    private ZombieLevel _level = null!;
    private BareZombieWorld _bare = null!;

    [Params(50, 200, 500)]
    public int Zombies { get; set; }

    [GlobalSetup(Target = nameof(BareZombies))]
    public void SetUpBare() => _bare = BareZombieWorld.Prepare(ZombieLevel.Create(), Zombies, WarmFrames);

    [GlobalSetup(Target = nameof(Level))]
    public void SetUpLevel() => _level = ZombieLevel.Prepare(Zombies, WarmFrames);

    /// <summary>All cases share one process: drop this case's world so the next starts on a clean heap.</summary>
    [GlobalCleanup]
    public void CleanUp()
    {
        _level = null!;
        _bare = null!;
        GC.Collect();
    }

    [Benchmark(Baseline = true)]
    public void BareZombies() => _bare.RunFrame();

    [Benchmark]
    public void Level() => _level.RunFrame();
}
