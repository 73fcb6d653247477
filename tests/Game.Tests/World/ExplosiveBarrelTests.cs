/*
 * Checks how barrels are set off, by a bullet, a mine, a neighbouring barrel or a direct call, and
 * what their blast does to zombies, the player and crates. Explode takes a source and a delay;
 * with a delay of 0 the blast comes in the next frame, so tests step at least one frame before
 * looking. Most let the objects settle for five or ten frames first and only then note a frame
 * number, a health or a count to compare with. Distances along the floor decide who is hit, so
 * positions have to be read against the blast radius.
 */
using System.Numerics;
using Holdout.Game.Content;
using Holdout.Game.World;

namespace Holdout.Game.Tests.World;

public sealed class ExplosiveBarrelTests
{
    /// <summary>Barrels this far apart reach only their neighbours (the blast radius is 2.6).</summary>
    private const float Spacing = 2f;

    /// <summary>
    /// Notes, in the order of the barrels given, the frame in which each is first seen to have
    /// exploded; it watches HasExploded, not the removal of the object. Call it before the blast
    /// and read the list afterwards, as the hook fills it while frames run.
    /// </summary>
    private static List<long> WatchRemovals(WorldFixture f, params ExplosiveBarrels[] barrels)
    {
        // -1 means not seen yet, and the hook writes only over a negative entry, so the first
        // sighting is kept.
        var frames = Enumerable.Repeat(-1L, barrels.Length).ToList();
        f.Scene.CreateObject("Watch").AddComponent<Zombies.ZombieFixture.FrameHook>().Do = _ =>
        {
            for (int i = 0; i < barrels.Length; i++)
                if (frames[i] < 0 && barrels[i].HasExploded) frames[i] = f.Frame;
        };
        return frames;
    }

    [Fact]
    public void A_shot_barrel_explodes_in_the_next_frame_with_its_effect_its_shake_and_its_boom()
    {
        var f = new WorldFixture().Start();
        var barrel = f.Barrel(5f);
        f.Frames(5);
        var bullet = f.Shot(new Vector2(4f, 0.5f));
        // The bullet's removal marks the frame of the hit; at that point the barrel has been set
        // off but has not yet exploded.
        f.RunUntil(() => bullet.IsRemoved);
        long hitFrame = f.Frame;
        Assert.False(barrel.HasExploded);

        f.Frames(1);
        Assert.True(barrel.HasExploded);
        Assert.Equal(hitFrame + 1, f.Frame);
        // The barrel's object goes one frame after HasExploded turns true.
        f.Frames(1);
        Assert.True(barrel.SceneObject.IsRemoved);
        Assert.Single(f.Alive("BarrelExplosion(Clone)"));
        Assert.Equal(1, f.Explosions);
        Assert.Equal(15f, f.Level.Noise.AmplitudeGain);
        Assert.Equal(2f, f.Level.Noise.FrequencyGain);
        Assert.Equal(1, f.Audio.CountOf(WorldSounds.BarrelBlast));
    }

    [Fact]
    public void Barrels_in_a_row_go_off_one_frame_after_another()
    {
        var f = new WorldFixture().Start();
        // The row stands at 5, 7, 9 and 11. The bullet sets off only the first, whose blast
        // reaches 7 but not 9, so the rest must go by relay.
        var row = Enumerable.Range(0, 4).Select(i => f.Barrel(5f + i * Spacing)).ToArray();
        var frames = WatchRemovals(f, row);
        f.Frames(5);
        f.Shot(new Vector2(4f, 0.5f));
        f.RunUntil(() => row.All(b => b.HasExploded));
        // Gives the watch one more frame to note the last explosion.
        f.Frames(1);

        // Pairs each frame with the one after it: 12, 13, 14, 15 would give the gaps 1, 1, 1.
        Assert.Equal([1L, 1L, 1L], frames.Zip(frames.Skip(1), (a, b) => b - a));
        Assert.Equal(4, f.Explosions);
    }

    [Fact]
    public void A_barrel_set_off_by_a_mine_waits_half_a_second_and_the_next_one_as_long_again()
    {
        var f = new WorldFixture().Start();
        var mine = f.Mine(3f);
        var first = f.Barrel(4.5f);
        var second = f.Barrel(4.5f + Spacing);
        var frames = WatchRemovals(f, first, second);
        f.Frames(5);
        long blast = f.Frame;
        mine.Explode();
        f.RunUntil(() => second.HasExploded);
        f.Frames(1);

        // Half a second is 25 frames of 0.02 s; the watch sees an explosion in the frame after it.
        Assert.InRange(frames[0] - blast, 25, 27);
        // Both frames come from the same watch, so its lag cancels out and the range centres on
        // 25, not on 26 as above.
        Assert.InRange(frames[1] - frames[0], 24, 26);
    }

    [Fact]
    public void The_blast_hurts_zombies_the_player_and_crates_in_its_circle_and_nothing_outside_it()
    {
        // A barrel at 5 with a radius of 2.6 covers x from 2.4 to 7.6. The player at 3.5, the
        // crate at 4 and the zombie at 6.5 are inside; the zombie at 9 and the crate at -2 are
        // outside.
        var f = new WorldFixture { PlayerAt = new Vector2(3.5f, 0f) }.Start();
        var barrel = f.Barrel(5f);
        var near = f.Zombie(6.5f);
        var far = f.Zombie(9f);
        var crate = f.Crate(4f);
        var farCrate = f.Crate(-2f);
        f.Frames(10);
        int health = f.Stats.Health;
        barrel.Explode(barrel, 0f);
        f.Frames(2);

        int damage = ExplosivesDef.Default.BarrelDamage;
        Assert.Equal(100 - damage, near.Health);
        Assert.Equal(100, far.Health);
        Assert.Equal(health - damage, f.Stats.Health);
        Assert.Equal(100 - damage, crate.Health);
        Assert.Equal(100, farCrate.Health);
    }

    [Fact]
    public void The_passes_run_zombies_then_the_player_then_barrels_then_crates()
    {
        var f = new WorldFixture { PlayerAt = new Vector2(3.5f, 0f) }.Start();
        var barrel = f.Barrel(5f);
        var neighbour = f.Barrel(5f + Spacing);
        // With 1 health the zombie dies and the crate opens in the blast, and so both leave
        // something whose order can be read.
        f.Zombie(6f, health: 1);
        var crate = f.Crate(4.5f, health: 1);
        f.Frames(10);
        // These two counts mark where the blast's own objects and sounds begin in the lists.
        int objectsBefore = f.Scene.Objects.Count;
        int soundsBefore = f.Audio.Played.Count;
        barrel.Explode(barrel, 0f);
        f.Frames(1);

        // What each pass sets going shows in the order things are made and sounds start: the dying zombie's blood
        // comes before what the opened crate spills, and the player's cry before the crate's knock.
        var made = f.Scene.Objects.Skip(objectsBefore).Select(o => o.Name).ToList();
        int loot = made.FindIndex(n => n is "AmmoBox(Clone)" or "Medkit(Clone)");
        // The lower bound of 0 matters: IndexOf gives -1 for blood that was never made, and that
        // must fail rather than count as coming first.
        Assert.InRange(made.IndexOf("BloodFx(Clone)"), 0, loot - 1);
        var sounds = f.Audio.Played.Skip(soundsBefore).ToList();
        Assert.InRange(sounds.IndexOf(GameSounds.Hurt), 0, sounds.IndexOf(ShopSounds.CrateHit) - 1);
        Assert.True(crate.HasOpened);
        // The blast only sets the neighbour off; it explodes in the following frame, like a link
        // in a chain.
        Assert.False(neighbour.HasExploded);
        f.Frames(1);
        Assert.True(neighbour.HasExploded);
    }

    [Fact]
    public void A_blast_over_an_open_crate_changes_nothing()
    {
        var f = new WorldFixture().Start();
        var crate = f.Crate(4f, health: 1);
        f.Frames(10);
        crate.TakeDamage(1);
        f.Frames(1);
        int loot = f.Scene.Objects.Count(o => o.CompareTag(CrateInstaller.LootTag) && !o.IsRemovalPending);
        // Placed only after the crate has opened and its loot has been counted. At 6 it is 2 units
        // from the crate, within reach.
        var barrel = f.Barrel(6f);
        f.Frames(5);
        barrel.Explode(barrel, 0f);
        f.Frames(2);

        Assert.Equal(loot, f.Scene.Objects.Count(o => o.CompareTag(CrateInstaller.LootTag) && !o.IsRemovalPending));
    }

    [Fact]
    public void A_player_killed_by_a_blast_leaves_no_zombie_double()
    {
        var f = new WorldFixture { PlayerAt = new Vector2(4f, 0f) }.Start();
        var barrel = f.Barrel(5f);
        f.Frames(10);
        // Exactly the blast's damage, so the player is brought to 0 and no lower.
        f.Stats.Health = ExplosivesDef.Default.BarrelDamage;
        barrel.Explode(barrel, 0f);
        f.Seconds(1f);

        // Shows that the player really died; without this, finding no double would prove nothing.
        Assert.True(f.Stats.SceneObject.IsRemoved);
        Assert.Empty(f.Alive("PlayerZombie(Clone)"));
    }

    [Fact]
    public void A_barrel_hit_twice_in_one_frame_explodes_once()
    {
        var f = new WorldFixture().Start();
        var barrel = f.Barrel(5f);
        var zombie = f.Zombie(6f);
        f.Frames(10);
        barrel.Explode(barrel, 0f);
        barrel.Explode(barrel, 0f);
        f.Frames(3);

        Assert.Equal(1, f.Explosions);
        // A second blast would have taken the damage off twice.
        Assert.Equal(100 - ExplosivesDef.Default.BarrelDamage, zombie.Health);
    }

    [Fact]
    public void Two_blasts_in_one_frame_kill_a_zombie_once_and_count_one_kill()
    {
        var f = new WorldFixture { PlayerAt = new Vector2(-20f, 0f) }.Start();
        // Each barrel is 2 units from the zombie but 4 from the other, so neither sets the other
        // off and both blasts fall in the same frame.
        var left = f.Barrel(4f);
        var right = f.Barrel(8f);
        // Either blast alone is enough to kill, so the second one meets a zombie that is already
        // dead.
        var zombie = f.Zombie(6f, health: ExplosivesDef.Default.BarrelDamage);
        f.Frames(10);
        left.Explode(left, 0f);
        right.Explode(right, 0f);
        f.Seconds(0.5f);

        Assert.Equal(2, f.Explosions);
        Assert.True(zombie.SceneObject.IsRemoved);
        Assert.Equal(1, f.Stats.ZombiesKilled);
    }

    [Fact]
    public void A_chain_through_a_crowd_kills_each_zombie_once_and_leaves_nothing_behind()
    {
        var f = new WorldFixture { PlayerAt = new Vector2(-20f, 0f) }.Start();
        // The barrels stand on a shelf over the crowd, so nobody is shoved out of reach before the chain starts.
        var shelf = f.Level.Block("Shelf", new Vector2(6f, 2f), "Ground", f.Scene.Physics.Layers[Holdout.Game.Shared.GameLayers.Ground]);
        shelf.GetComponent<Engine.Physics.BoxCollider>()!.Size = new Vector2(12f, 0.2f);
        // The barrels run from 1.5 to 9.9 in steps of 1.2, so a blast reaches two neighbours on
        // either side. The zombies below, from 1 to 10.9, are caught by several blasts, which is
        // what puts the kill count to the test.
        var barrels = Enumerable.Range(0, 8).Select(i => f.Barrel(1.5f + i * 1.2f, y: 2.1f)).ToArray();
        var crowd = Enumerable.Range(0, 12).Select(i => f.Zombie(1f + i * 0.9f, health: 1)).ToArray();
        f.Frames(10);
        f.Shot(new Vector2(0f, 2.6f));
        f.RunUntil(() => barrels.All(b => b.SceneObject.IsRemoved));
        // Time for the explosion effects to finish and be taken away, which the last check depends
        // on.
        f.Seconds(3f);

        Assert.All(crowd, z => Assert.True(z.SceneObject.IsRemoved));
        Assert.Equal(crowd.Length, f.Stats.ZombiesKilled);
        Assert.Equal(barrels.Length, f.Explosions);
        Assert.DoesNotContain(f.Scene.Objects, o => o.Name.EndsWith("Explosion(Clone)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bullet_passes_a_barrel_shaped_thing_that_is_no_explosive()
    {
        var f = new WorldFixture().Start();
        // Carries the word Barrel and the Props layer but has no ExplosiveBarrels component, so
        // only the component can make the difference.
        var dummy = f.Level.Block("Dummy", new Vector2(5f, 1f), "Barrel", f.Scene.Physics.Layers[Holdout.Game.Shared.GameLayers.Props]);
        var bullet = f.Shot(new Vector2(4f, 0.5f));
        f.Seconds(0.4f);

        Assert.False(bullet.IsRemovalPending);
        Assert.True(bullet.Transform.Position.X > dummy.Transform.Position.X + 1f);
        Assert.Equal(0, f.Explosions);
    }
}
