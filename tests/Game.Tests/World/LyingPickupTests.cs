using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Player;
using Holdout.Game.World;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.World;

/// <summary>
/// What lies on the floor of the real level: coins fly to a player who comes near, and whatever nobody takes blinks
/// and goes, so the floor never fills up.
/// </summary>
public sealed class LyingPickupTests
{
    /// <summary>Where the player stands at the start of the level, feet on the floor.</summary>
    private static readonly Vector2 Start = new(1f, 0f);

    [Fact]
    public void Coins_near_the_player_fly_in_one_coin_each_and_coins_further_off_stay_where_they_lie()
    {
        var level = LevelDriver.Quiet();
        var coin = Template(level, "Coin");
        (Vector2 At, bool Drawn)[] cases =
        [
            (Start + new Vector2(1.6f, 0.2f), true),   // on the floor beside the player
            (Start + new Vector2(-1.5f, 0.2f), true),  // behind
            (Start + new Vector2(0.3f, 2.9f), true),   // falling from just over the head
            (Start + new Vector2(4.5f, 0.2f), false),  // a few steps away
            (Start + new Vector2(-5f, 0.2f), false),
        ];
        var coins = cases.Select(c => level.Scene.Instantiate(coin, c.At, Orientation.Identity)).ToArray();
        var stats = level.Player.GetComponent<PlayerStats>()!;
        int before = stats.Coins;

        level.Step(60);

        for (int i = 0; i < cases.Length; i++)
            Assert.True(coins[i].IsRemoved == cases[i].Drawn, $"coin at {cases[i].At} {(cases[i].Drawn ? "collected" : "left lying")}");
        Assert.Equal(before + cases.Count(c => c.Drawn), stats.Coins);
        Assert.Equal(stats.Coins.ToString(), stats.CoinText.Text);
        foreach (var (o, c) in coins.Zip(cases).Where(p => !p.Second.Drawn))
            Assert.InRange(o.Transform.Position.X, c.At.X - 0.5f, c.At.X + 0.5f);
    }

    [Fact]
    public void A_coin_catches_up_with_a_player_walking_away_from_it()
    {
        var level = LevelDriver.Quiet();
        var stats = level.Player.GetComponent<PlayerStats>()!;
        int before = stats.Coins;
        var coin = level.Scene.Instantiate(Template(level, "Coin"), Start + new Vector2(-2f, 0.2f), Orientation.Identity);

        level.Input.Press(Holdout.Engine.Input.Key.D);
        level.Step(45);

        Assert.True(coin.IsRemoved, "the coin reached the player");
        Assert.Equal(before + 1, stats.Coins);
    }

    [Theory]
    [InlineData("Coin", 25f)]
    [InlineData("AmmoBox", 60f)]
    [InlineData("Medkit", 30f)]
    public void Left_lying_a_pickup_stays_whole_then_blinks_for_its_last_five_seconds_and_goes(string kind, float life)
    {
        var level = LevelDriver.Quiet();
        // Out of the player's reach, on the open floor left of the start.
        var pickup = level.Scene.Instantiate(Template(level, kind), new Vector2(-3f, 0.3f), Orientation.Identity);
        var look = pickup.GetComponent<SpriteRenderer>()!;
        float born = level.Host.Time.LevelClock;
        float Age() => level.Host.Time.LevelClock - born;

        var steady = new HashSet<float>();
        while (Age() < life - 5f - 0.05f) { level.Step(); steady.Add(look.Color.A); }
        Assert.Equal([1f], steady);

        var blinking = new HashSet<float>();
        while (!pickup.IsRemoved && Age() < life + 1f) { level.Step(); if (!pickup.IsRemoved) blinking.Add(look.Color.A); }

        Assert.True(pickup.IsRemoved, $"the {kind} went");
        Assert.InRange(Age(), life - 0.05f, life + 0.1f);
        Assert.Contains(1f, blinking);
        Assert.Contains(blinking, a => a < 0.5f);
    }

    [Fact]
    public void An_ammunition_box_taken_while_it_blinks_stays_out_of_sight_as_it_goes()
    {
        var f = new CrateFixture { PlayerX = 0f, Def = CratesDef.Default with { CrateRate = 1e6f, AmmoLifeSeconds = 2f, BlinkSeconds = 2f } }.Start();
        var box = f.Ammo(new Vector2(3f, 0.3f));
        f.Seconds(0.5f); // blinking from the start
        f.P.PlayerObject.Transform.Position = new Vector2(3f, 0f);
        f.Frames(3);
        Assert.False(box.boxCollider.Enabled);

        var alphas = new HashSet<float>();
        while (!box.SceneObject.IsRemoved) { alphas.Add(box.spriteRenderer.Color.A); f.Frames(1); }

        Assert.Equal([0f], alphas);
    }

    /// <summary>The level's own template of a pickup: the coin its zombies drop, or what its crates hold.</summary>
    private static Template Template(LevelDriver level, string kind)
    {
        var scene = level.Scene;
        var far = new Vector2(0f, -30f);
        if (kind == "Coin") return level.ZombieCoin();
        var crate = scene.Instantiate(scene.FindComponent<CrateSpawner>()!.Crate, far);
        var loot = crate.GetComponent<Crate>()!.Loots.First(t => t.Name == kind);
        scene.Remove(crate);
        return loot;
    }
}
