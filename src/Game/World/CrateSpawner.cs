using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;

using Holdout.Game.Shared;

namespace Holdout.Game.World;

/// <summary>
/// Drops supply crates on the level clock: every <see cref="CrateRate"/> seconds one to three crates appear at
/// <see cref="Yaxis"/> over a random x between <see cref="MinX"/> and <see cref="MaxX"/>, unless more than three are
/// already in the level (open ones included). A crate whose x falls in a <see cref="NoLanding"/> span comes down at its
/// nearer end instead, so no extra number is drawn and a seeded run still repeats.
/// </summary>
public sealed class CrateSpawner : Component
{
    public const string CrateTag = GameTags.Crate;

    public Template Crate = null!;
    public float CrateRate;
    public float NextCrate;
    public float MinX;
    public float MaxX;
    public float Yaxis;
    public (float Min, float Max)[] NoLanding = [];

    protected override void OnCreate()
    {
        NextCrate = CrateRate;
    }

    protected override void OnFrame()
    {
        if (Time.LevelClock < NextCrate) return;
        // A skipped drop still waits a whole interval.
        NextCrate = Time.LevelClock + CrateRate;
        if (CratesInLevel() > 3) return;
        int n = Random.Range(1, 4);
        for (int i = 0; i < n; i++)
            Scene.Instantiate(Crate, new Vector2(Clear(Random.Range(MinX, MaxX)), Yaxis), Orientation.Identity);
    }

    private float Clear(float x)
    {
        foreach (var (min, max) in NoLanding)
            if (x > min && x < max) x = x - min < max - x ? min : max;
        return x;
    }

    private int CratesInLevel()
    {
        int count = 0;
        var objects = Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.CompareTag(CrateTag) && !o.IsRemoved && o.ActiveInHierarchy) count++;
        }
        return count;
    }
}
