using BenchmarkDotNet.Attributes;
using Holdout.Engine.Core;

namespace Holdout.Bench;

/// <summary>
/// One frame of the crate pile through our engine layer against the same work done by hand on a bare physics
/// world. A frame is 0.02 s, so every measured frame holds exactly one physics step (a 1/60 s frame would hold
/// one on average but sometimes none or two).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class PhysicsFrameBenchmark
{
    private const int WarmFrames = 120;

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

    [Benchmark(Baseline = true)]
    public void BareWorld() => _bare.RunFrame();

    [Benchmark]
    public void EngineLayer() => _host.RunFrame(CratePile.FrameSeconds);
}
