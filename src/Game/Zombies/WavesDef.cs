namespace Holdout.Game.Zombies;

/// <summary>
/// The pace of a run and who takes part: a wave every <see cref="SpawnRate"/> seconds, a new round every
/// <see cref="RoundRate"/> seconds, drawn from <see cref="Zombies"/> (easiest first).
/// </summary>
public sealed record WavesDef
{
    public static WavesDef Default { get; } = new();

    public float SpawnRate { get; init; } = 6f;
    public float RoundRate { get; init; } = 30f;
    public float SpawnRateDecreasement { get; init; } = 1.2f;
    public float RoundRateDecreasement { get; init; } = 4f;
    public float MinSpawnRate { get; init; } = 2.5f;
    public float MinRoundRate { get; init; } = 18f;
    public int StartVariety { get; init; } = 2;
    public int StartCount { get; init; } = 1;
    public IReadOnlyList<ZombieDef> Zombies { get; init; } = ZombieDef.All;
}
