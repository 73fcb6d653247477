namespace Holdout.Game.Scenes.Level.Tuning;

/// <summary>The pace of a run: a wave every SpawnRate seconds, a new round every RoundRate seconds.</summary>
public static class SpawnerTuning
{
    public const float SpawnRate = 6f;
    public const float RoundRate = 30f;
    public const float SpawnRateDecreasement = 1.2f;
    public const float RoundRateDecreasement = 4f;
    public const float MinSpawnRate = 2.5f;
    public const float MinRoundRate = 18f;
    public const int StartVariety = 2;
    public const int StartCount = 1;
}
