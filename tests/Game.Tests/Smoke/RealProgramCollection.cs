namespace Holdout.Game.Tests.Smoke;

/// <summary>
/// Tests that start the real program, its window and X servers run one at a time, after the rest: software OpenGL
/// under a machine's full load of parallel tests made the odd window start crash.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealProgramCollection
{
    public const string Name = "Real program";
}
