using BenchmarkDotNet.Attributes;
using Holdout.Engine.Core;

namespace Holdout.Bench;

/// <summary>
/// One frame of the crate pile through our engine layer against the same work done by hand on a bare physics
/// world. A frame is 0.02 s, so every measured frame holds exactly one physics step (a 1/60 s frame would hold
/// one on average but sometimes none or two). Each side first runs 300 frames so the pile has landed and the
/// measured frames are a settled, sloshing pile rather than the fall.
/// In process because the harness cannot find a project file named after this assembly (Holdout.Bench) to rebuild.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[WarmupCount(3)]
[IterationCount(10)]
public class PhysicsFrameBenchmark
{
    private const int WarmFrames = 300;

    private GameHost _host = null!;
    private BareCrateWorld _bare = null!;

    [Params(100, 500, 2000)]
    public int Crates { get; set; }

    [GlobalSetup(Target = nameof(BareWorld))]
    public void SetUpBareWorld()
    {
        _bare = new BareCrateWorld(Crates);
        for (int i = 0; i < WarmFrames; i++) _bare.RunFrame();
    }

    [GlobalSetup(Target = nameof(EngineLayer))]
    public void SetUpEngineLayer()
    {
        _host = EngineCrateScene.Create(Crates);
        EngineCrateScene.Warm(_host, WarmFrames);
    }

    /// <summary>All cases share one process: drop this case's pile so the next case starts on a clean heap.</summary>
    [GlobalCleanup]
    public void CleanUp()
    {
        _host = null!;
        _bare = null!;
        GC.Collect();
    }

    [Benchmark(Baseline = true)]
    public void BareWorld() => _bare.RunFrame();

    [Benchmark]
    public void EngineLayer() => _host.RunFrame(CratePile.FrameSeconds);
}
