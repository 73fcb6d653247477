namespace Holdout.Game.Zombies;

/// <summary>
/// The pace of a run and who takes part: a wave every <see cref="SpawnRate"/> seconds, a new round every
/// <see cref="RoundRate"/> seconds, drawn from <see cref="Zombies"/> (easiest first). The easy rounds send one walker
/// every eight seconds, so a newcomer has time to learn; each harder band sends more and sooner (every 6 s, then 4 s,
/// up to four a wave), and "Medium" (round 8) comes at two minutes.
/// </summary>
public sealed record WavesDef
{
    public static WavesDef Default { get; } = new();

    public float SpawnRate { get; init; } = 8f;
    public float RoundRate { get; init; } = 17f;
    public float SpawnRateDecreasement { get; init; } = 2f;
    public float RoundRateDecreasement { get; init; } = 2f;
    public float MinSpawnRate { get; init; } = 4.5f;
    public float MinRoundRate { get; init; } = 13f;
    public int StartVariety { get; init; } = 1;
    public int StartCount { get; init; } = 1;
    public IReadOnlyList<ZombieDef> Zombies { get; init; } = ZombieDef.All;

    /// <summary>How long the coins they drop lie.</summary>
    public CoinDef Coins { get; init; } = CoinDef.Default;
}
