using BenchmarkDotNet.Running;
using Holdout.Bench;

// "alloc" runs the quick allocation check; anything else goes to the benchmark harness.
if (args.Length > 0 && args[0] == "alloc") return AllocationCheck.Run();
BenchmarkSwitcher.FromAssembly(typeof(PhysicsFrameBenchmark).Assembly).Run(args);
return 0;
