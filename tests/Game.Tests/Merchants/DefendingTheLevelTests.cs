using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Game.Content;
using Holdout.Game.Merchants;
using Holdout.Game.Player;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;
using Holdout.Game.Tests.Zombies;
using Holdout.Game.World;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.Merchants;

/// <summary>
/// The real level played headless as a newcomer with coins would: barricades and turrets bought from Ostrel, a mine
/// from the explosives dealer, all by pointer on the slot maps, and then the waves come to them.
/// </summary>
public sealed class DefendingTheLevelTests
{
    private LevelDriver _level = null!;

    private Scene Scene => _level.Scene;
    private SceneObject Player => _level.Player;

    private void Step(int frames = 1) => _level.Step(frames);

    private void Tap(Key key) => _level.Tap(key);

    /// <summary>Along the open middle, where there is nothing to jump.</summary>
    private void WalkTo(float x) => _level.Route.WalkTo(x, settle: 20, limit: 600, jumps: false);

    /// <summary>
    /// At <paramref name="shop"/>'s counter: the card, then the slot on the map, by pointer. A zombie coming near sends
    /// the trader into hiding and shuts the panel; the newcomer waits for the trader to come out and tries again.
    /// </summary>
    private void Place(Shopkeeper shop, string card, string slot, Func<int> placed)
    {
        int before = placed();
        for (int attempt = 0; attempt < 20 && placed() == before; attempt++)
        {
            for (int i = 0; i < 60 * 30 && !(shop.PlayerIsNear && !shop.ZombieIsNear && !shop.PlayingAnimation); i++) Step();
            if (!shop.IsOpen) Tap(Key.E);
            if (TryClick(card)) TryClick(slot);
        }
        Assert.Equal(before + 1, placed());
    }

    private bool TryClick(string control) => _level.TryClick(control);

    [Fact]
    public void Bought_defences_hold_a_wave_the_turret_kills_the_mine_goes_off_and_the_barricade_breaks_and_both_slots_come_back()
    {
        _level = new LevelDriver(coins: 1000, seed: 4);
        Step();
        var ostrel = Scene.FindComponent<OstrelMerchant>()!;
        var bomberman = Scene.FindComponent<BombermanMerchant>()!;

        WalkTo(ostrel.Transform.Position.X + 0.8f);
        foreach (var slot in new[] { "Left", "Middle", "Right" })
            Place(ostrel, "GunTurretButton", "TurretSelection" + slot, () => ostrel.TurretPlaced);
        Place(ostrel, "WoodMainButton", "WoodSelectionOne", () => ostrel.WoodPlaced);
        WalkTo(bomberman.Transform.Position.X + 0.8f);
        Place(bomberman, "MineMainButton", "MineSelectionOne", () => bomberman.MinePlaced);
        WalkTo(7.5f); // between the counters, where the turrets cover the player
        // The run is about what the defences do; the newcomer standing in the open is made to last the waves out.
        Player.GetComponent<PlayerStats>()!.Health = 1000;

        Assert.Equal(1000 - 15 - 3 * 75 - 20, Player.GetComponent<PlayerStats>()!.Coins);
        Assert.Equal((1, 3, 1), (ostrel.WoodPlaced, ostrel.TurretPlaced, bomberman.MinePlaced));
        var wood = Scene.FindComponent<Wood>()!;
        var mine = Scene.FindComponent<Mine>()!;
        Assert.Equal((0, 0), (wood.Index, mine.Index));

        bool turretKilled = false, mineWent = false, woodBroke = false;
        Scene.CreateObject("Watch").AddComponent<ZombieFixture.FrameHook>().Do = _ =>
        {
            foreach (var turret in Scene.FindComponents<GunTurret>())
                if (turret.Target?.SceneObject.GetComponent<Enemy>() is { Health: <= 0 }) turretKilled = true;
            mineWent |= mine.HasExploded;
            woodBroke |= wood.IsBroken;
        };
        var log = new System.Text.StringBuilder();
        for (int i = 0; i < 60 * 240 && !(turretKilled && mineWent && woodBroke); i++)
        {
            Step();
            // Every ten seconds, what a failure should tell: the barricade's health and where the zombies are.
            if (i % 600 == 0) log.Append($"{i / 60} s: barricade {wood.Health}, zombies at {string.Join(" ", Scene.FindComponents<Enemy>().Select(e => e.Transform.Position.X.ToString("0")))}; ");
        }
        string seen = log.ToString();

        Assert.True(turretKilled, "a turret shot a zombie dead; " + seen);
        Assert.True(mineWent, "a zombie set the mine off; " + seen);
        Assert.True(woodBroke, "the zombies clawed the barricade down; " + seen);
        Assert.NotNull(Scene.Find("Player"));
        Assert.Equal(0, bomberman.MinePlaced);
        Assert.True(bomberman.MineButton[0].ActiveSelf, "the mine's slot is for sale again");
        Assert.Equal(0, ostrel.WoodPlaced);
        Assert.True(ostrel.WoodButton[0].ActiveSelf, "the barricade's slot is for sale again");
        Assert.Equal("$16", ostrel.WoodText.Text);
        Assert.True(Scene.FindComponent<ExplosionTally>()!.Count >= 1);
    }

    [Fact]
    public void The_journal_bought_at_Ostrel_is_the_level_page_that_reads_out_the_counters_targets()
    {
        _level = new LevelDriver(coins: 1000, seed: 4);
        _level.HoldBackTheWaves();
        Step();
        var ostrel = Scene.FindComponent<OstrelMerchant>()!;

        WalkTo(ostrel.Transform.Position.X + 0.8f);
        for (int i = 0; i < 60 * 5 && !(ostrel.PlayerIsNear && !ostrel.PlayingAnimation); i++) Step();
        Tap(Key.E);
        Assert.True(TryClick("JournalButton"), "the journal is on sale");

        var journal = Scene.Find("Journal(Clone)");
        Assert.NotNull(journal);
        Assert.NotNull(journal!.GetComponent<Holdout.Game.WayOut.Page>());
        Assert.Equal(1000 - ostrel.JournalCost, Player.GetComponent<PlayerStats>()!.Coins);
    }
}
