using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Shared;

namespace Holdout.Game.Zombies;

/// <summary>
/// Paces the game on the level clock: releases a wave of zombies every <see cref="SpawnRate"/> seconds and advances
/// the round every <see cref="RoundRate"/> seconds; at the Medium, Hard and Super Hard rounds it brings more kinds
/// of zombie, more per wave and, once per band, shorter intervals.
/// </summary>
public sealed class ZombieSpawner : Component
{
    public Label RoundText = null!;
    public Label DifficultyText = null!;
    public Template[] Zombies = [];
    public IReadOnlyList<Transform> SpawnPoints = [];
    public int CurrentRound;
    public float RoundRate;
    public int MediumRound = 8;
    public int HardRound = 16;
    public float NextRound;
    public int SuperHardRound = 24;
    public float SpawnRate;
    public float NextSpawn;
    public int ZombieVariaty = 2;
    public int SpawnCount = 1;
    public float SpawnRateDecreasement;
    public float RoundRateDecreasement;
    public float MinSpawnRate;
    public float MinRoundRate;
    public bool HasMedium;
    public bool HasHard;
    public bool HasSuperHard;
    public Animator RoundAnim = null!;
    public RunFigures? Figures;

    private SceneObject? _player;
    private string _difficulty = "Easy";

    protected override void OnCreate()
    {
        CurrentRound = 1;
        NextSpawn = SpawnRate;
        NextRound = RoundRate;
        RoundText.Text = "Round " + 1;
        DifficultyText.Text = _difficulty;
        _player = Scene.Find(ObjectNames.Player);
        Figures?.RoundReached(CurrentRound, _difficulty);
    }

    protected override void OnFrame()
    {
        // Once the player is gone the run is over: no more waves or rounds, so a game-over screen left waiting stays
        // as cheap as the moment it came up.
        if (_player is { IsRemoved: true }) return;
        float now = Time.LevelClock;
        if (now >= NextSpawn)
        {
            for (int i = 0; i < SpawnCount; i++)
            {
                var template = Zombies[Random.Range(0, ZombieVariaty)];
                // The last point is a spare: waves use all but the last (a single point is used).
                var point = SpawnPoints[Random.Range(0, SpawnPoints.Count - 1)];
                Scene.Instantiate(template, point.Position, Orientation.Identity);
            }
            NextSpawn = now + SpawnRate;
        }
        if (now >= NextRound) NewRound(now);
    }

    private void NewRound(float now)
    {
        CurrentRound++;
        RoundText.Text = "Round " + CurrentRound;
        NextRound = now + RoundRate;
        RoundAnim.SetTrigger("NewRound");
        int r = CurrentRound;
        if (MediumRound <= r && r < HardRound) Band(3, 2, "Medium", ref HasMedium);
        else if (HardRound <= r && r < SuperHardRound) Band(4, 3, "Hard", ref HasHard);
        else if (r >= SuperHardRound) Band(5, 4, "Super Hard", ref HasSuperHard);
        Figures?.RoundReached(CurrentRound, _difficulty);
    }

    private void Band(int variety, int count, string label, ref bool reduced)
    {
        ZombieVariaty = variety;
        SpawnCount = count;
        _difficulty = label;
        DifficultyText.Text = label;
        if (reduced) return;
        // The floor is tested before the cut, so a rate may end up to one cut below it.
        if (SpawnRate >= MinSpawnRate) SpawnRate -= SpawnRateDecreasement;
        if (RoundRate >= MinRoundRate) RoundRate -= RoundRateDecreasement;
        reduced = true;
    }
}
