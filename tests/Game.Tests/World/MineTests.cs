/*
 * Puts mines into the small level that WorldFixture builds and checks that weight on a mine only
 * clicks it, while the blast comes when the weight leaves. Bodies get on by walking or by being
 * placed there, and get off by walking, dying or having their position set. Two tests call Explode
 * directly to look at the blast alone. Results are read from the mine itself, the audio log, the
 * explosion tally and TestMineShop, which records the slots handed back.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Game.Content;
using Holdout.Game.World;
using Holdout.Game.Tests.Zombies;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.World;

public sealed class MineTests
{
    /// <summary>A walker that shambles right and never strikes.</summary>
    private static readonly ZombieDef Walker = ZombieDef.Walker with { AttackRate = 1000f, Health = 500, CanJump = false, Speed = 110f };

    /// <summary>
    /// The Mine component sits on a child object, so its animator is reached through the parent.
    /// The call needs a mine that has a parent.
    /// </summary>
    private static Animator Anim(Mine mine) => mine.Transform.Parent!.SceneObject.GetComponent<Animator>()!;

    [Fact]
    public void A_zombie_walking_over_a_mine_clicks_it_and_sets_it_off_as_it_steps_off()
    {
        // With the player at 12, the zombie starting at 0 has to cross the mine at 3 on its way.
        var f = new WorldFixture { PlayerAt = new Vector2(12f, 0f) }.Start();
        var mine = f.Mine(3f, slot: 4);
        var anim = Anim(mine);
        // Watching starts before the zombie exists, so its first step onto the mine can't be
        // missed.
        var press = ZombieFixture.WatchTrigger(f.Scene, () => anim, "Press");
        var zombie = f.Zombie(0f, health: 500, def: Walker);
        f.RunUntil(() => press.Count > 0, maxFrames: 300);

        Assert.False(mine.HasExploded);
        Assert.Equal(1, f.Audio.CountOf(WorldSounds.MineClick));
        f.RunUntil(() => mine.HasExploded, maxFrames: 300);
        Assert.True(zombie.Transform.Position.X > 3f, "the zombie walked on over the mine instead of being stopped by it");
        // Health of 500 lets the zombie outlive the blast, so the exact damage of 100 can be read
        // from the 400 that remain.
        Assert.Equal(500 - 100, zombie.Health);
        Assert.Equal([4], f.MineShop.Freed);
        // The shop starts with 6 mines placed. Seeing 5 inside the call proves that the mine
        // lowers the count before it frees the slot.
        Assert.Equal([5], f.MineShop.PlacedAtCall);
        f.Frames(1);
        Assert.True(anim.SceneObject.IsRemoved);
    }

    [Fact]
    public void Standing_on_a_mine_is_safe()
    {
        var f = new WorldFixture().Start();
        var mine = f.Mine(3f);
        // Without a def the zombie stands still, so its weight stays on the mine for the whole
        // three seconds.
        f.Zombie(3f, health: 500);
        f.Seconds(3f);

        Assert.False(mine.HasExploded);
        Assert.Equal(1, f.Audio.CountOf(WorldSounds.MineClick));
        Assert.Empty(f.MineShop.Freed);
    }

    [Fact]
    public void A_zombie_dying_on_a_mine_sets_it_off_as_its_body_leaves()
    {
        var f = new WorldFixture().Start();
        var mine = f.Mine(3f);
        var zombie = f.Zombie(3f, health: 1);
        // The neighbour stands 1.2 from the mine and starts with 100 health, so reaching 0 means
        // it took the full blast.
        var neighbour = f.Zombie(4.2f);
        f.Seconds(0.5f);
        zombie.TakeDamage(1);
        f.Seconds(0.3f);

        Assert.True(mine.HasExploded);
        Assert.Equal(0, neighbour.Health);
    }

    [Fact]
    public void The_player_stepping_off_a_mine_takes_its_full_damage_and_does_not_rise_as_a_zombie()
    {
        var f = new WorldFixture { PlayerAt = new Vector2(3f, 0.2f) }.Start();
        var mine = f.Mine(3f);
        f.Seconds(0.5f);
        Assert.False(mine.HasExploded);
        Assert.Equal(1, f.Audio.CountOf(WorldSounds.MineClick));
        // A distance of 1.2 takes the player off the mine but leaves it within the blast.
        f.Stats.Transform.Position = new Vector2(4.2f, 0.5f);
        f.Seconds(0.5f);

        Assert.True(mine.HasExploded);
        Assert.True(f.Stats.SceneObject.IsRemoved);
        Assert.Empty(f.Alive("PlayerZombie(Clone)"));
    }

    [Fact]
    public void Two_bodies_leaving_at_once_make_one_blast_and_free_the_slot_once()
    {
        var f = new WorldFixture().Start();
        var mine = f.Mine(3f, slot: 2);
        var a = f.Zombie(2.8f);
        var b = f.Zombie(3.2f, health: 250);
        f.Seconds(0.5f);
        // Both bodies are moved before the next frame runs, so the mine loses them together and
        // not one after the other.
        a.Transform.Position = new Vector2(-3f, 0f);
        b.Transform.Position = new Vector2(9f, 0f);
        f.Seconds(0.2f);

        Assert.Equal(1, f.Explosions);
        Assert.Equal([2], f.MineShop.Freed);
        // One step down from 6 gives 5; a second blast counted off would give 4.
        Assert.Equal(5, f.MineShop.MinePlaced);
    }

    [Fact]
    public void A_mine_sets_off_the_barrels_in_its_blast()
    {
        var f = new WorldFixture().Start();
        var mine = f.Mine(3f);
        var barrel = f.Barrel(4.5f);
        f.Frames(5);
        mine.Explode();
        f.Seconds(0.3f);
        // The barrel answers with a delay: still whole after 0.3 s, gone off by 0.6 s.
        Assert.False(barrel.HasExploded);
        f.Seconds(0.3f);

        Assert.True(barrel.HasExploded);
    }

    [Fact]
    public void A_mine_with_no_shop_about_still_explodes()
    {
        var f = new WorldFixture { WithShops = false }.Start();
        var mine = f.Mine(3f);
        var zombie = f.Zombie(3.5f);
        f.Frames(3);
        mine.Explode();
        f.Frames(2);

        Assert.Equal(0, zombie.Health);
        Assert.False(mine.Decrease);
    }
}
