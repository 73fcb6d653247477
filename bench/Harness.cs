using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;

namespace Holdout.Bench;

/// <summary>The BenchmarkDotNet classes; apart from Main so a quick check (the bare window above all) never loads the harness.</summary>
internal static class Harness
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int Run(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(PhysicsFrameBenchmark).Assembly).Run(args);
        return 0;
    }
}
