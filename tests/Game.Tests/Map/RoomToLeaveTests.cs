using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Game.Map;
using Holdout.Game.Player;
using Holdout.Game.World;

namespace Holdout.Game.Tests.Map;

/// <summary>
/// Nothing the level drops on its floor pens in a player: beside the end of a platform too low to jump under, a
/// supply crate always leaves a body's width to stand clear of the platform and jump.
/// </summary>
public sealed class RoomToLeaveTests
{
    private static readonly Vector2 Body = PlayerDef.Default.BodySize;

    [Fact]
    public void Crates_never_come_down_beside_a_low_platforms_end_and_every_other_crate_falls_where_it_always_did()
    {
        var guarded = Drops(keepClear: true);
        var plain = Drops(keepClear: false);
        var spans = MapLayout.CrateNoLanding(CratesDef.Default.ClosedSize, Body);
        Assert.NotEmpty(spans);

        Assert.Equal(plain.Count, guarded.Count);
        int moved = 0;
        for (int i = 0; i < plain.Count; i++)
        {
            Assert.DoesNotContain(spans, s => guarded[i] > s.Min + 1e-4f && guarded[i] < s.Max - 1e-4f);
            var span = spans.FirstOrDefault(s => plain[i] > s.Min && plain[i] < s.Max);
            if (span == default) Assert.Equal(plain[i], guarded[i]);
            else
            {
                moved++;
                Assert.Equal(plain[i] - span.Min < span.Max - plain[i] ? span.Min : span.Max, guarded[i]);
            }
        }
        Assert.True(moved > 0, "some drops would have come down beside a platform's end");
    }

    /// <summary>The x of the first hundred crates the real level drops, each taken away once seen so the next can come.</summary>
    private static List<float> Drops(bool keepClear)
    {
        var level = LevelDriver.Quiet(seed: 9);
        var spawner = level.Scene.FindComponent<CrateSpawner>()!;
        if (!keepClear) spawner.NoLanding = [];
        spawner.CrateRate = 0.05f;
        var seen = new HashSet<SceneObject>();
        var xs = new List<float>();
        for (int frame = 0; frame < 60 * 60 && xs.Count < 100; frame++)
        {
            level.Step();
            foreach (var o in level.Scene.Objects.Where(o => o.CompareTag(CrateSpawner.CrateTag) && !o.IsRemovalPending).ToList())
            {
                if (!seen.Add(o)) continue;
                xs.Add(o.Transform.Position.X);
                level.Scene.Remove(o);
            }
        }
        return xs;
    }
}
