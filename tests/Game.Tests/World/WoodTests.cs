/*
 * Tests a barricade's whole life in WorldFixture's small level: hits, flash, wear, breaking, and
 * the return of its health bar and slot. A slot number ties a barricade to one bar in
 * Placed.WoodBars and to the index that TestWoodShop records when it is freed. A broken barricade
 * stays in the scene until its sound ends, so several tests check that it no longer affects
 * anything during that time. The last tests cover who is stopped by it: zombies are, the player
 * isn't.
 */
using System.Numerics;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.World;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.World;

public sealed class WoodTests
{
    private static readonly DefencesDef Def = DefencesDef.Default;

    /// <summary>
    /// Health isn't clamped at zero: 5 - 5 gives 0 and breaks, 6 - 5 leaves 1 and holds, 1 - 3
    /// leaves -2 and breaks.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true, 0)]
    [InlineData(6, 5, false, 1)]
    [InlineData(1, 3, true, -2)]
    public void A_hit_that_takes_health_to_zero_or_below_breaks_the_barricade(int health, int damage, bool breaks, int left)
    {
        var f = new WorldFixture().Start();
        var wood = f.Wood(3f);
        wood.Health = health;
        f.Frames(2);
        wood.TakeDamage(damage);

        Assert.Equal(left, wood.Health);
        Assert.Equal(breaks, wood.IsBroken);
        Assert.Equal(!breaks, wood.boxCollider.IsInWorld);
        Assert.Equal(breaks ? Def.WoodDestroyColor : Def.WoodHitColor, wood.sr.Color);
        // The barricade was made without a slot argument, so slot 0 is the one handed back, and
        // only when it breaks.
        Assert.Equal(breaks ? [0] : [], f.WoodShop.Freed);
    }

    [Fact]
    public void A_hit_flashes_for_a_tenth_of_a_second_and_the_bar_follows_the_health()
    {
        var f = new WorldFixture().Start();
        var wood = f.Wood(3f, slot: 1);
        f.Frames(2);
        var bar = f.Placed.WoodBars[1];
        Assert.Equal(wood.CanvasPos.Position, bar.Transform.Position);
        Assert.Equal(Def.WoodHealth, bar.MaxValue);

        wood.TakeDamage(10);
        // No frame has run since the hit, so the bar is updated within TakeDamage itself.
        Assert.Equal(Def.WoodHealth - 10, bar.Value);
        Assert.Equal(Def.WoodHitColor, wood.sr.Color);
        // With steps of 0.02 s this is six frames, just past the flash of a tenth of a second.
        f.Seconds(0.12f);
        Assert.Equal(Color.White, wood.sr.Color);
        Assert.Equal(1, f.Audio.CountOf(WorldSounds.WoodHit));
    }

    [Fact]
    public void A_broken_barricade_gives_back_its_bar_and_its_slot_once_and_goes_when_its_sound_ends()
    {
        var f = new WorldFixture().Start();
        var wood = f.Wood(3f, slot: 2);
        var bar = f.Placed.WoodBars[2];
        // Read before any frame runs, while the bar is still at its resting place; later it would
        // give the spot above the barricade.
        var parked = bar.Transform.Position;
        f.Frames(2);
        wood.TakeDamage(Def.WoodHealth);
        // The hit before has already broken it, so this second call must neither free the slot
        // again nor replay the sound.
        wood.DestroyWood();

        Assert.Equal(parked, bar.Transform.Position);
        Assert.Equal([2], f.WoodShop.Freed);
        Assert.Equal([5], f.WoodShop.PlacedAtCall);
        Assert.Equal(1, f.Audio.CountOf(WorldSounds.WoodBreak));
        // The two waits bracket the end of the sound: still there 0.1 s before it, gone 0.1 s
        // after.
        f.Seconds(GameContent.Load().Sound(WorldSounds.WoodBreak).Length - 0.1f);
        Assert.False(wood.SceneObject.IsRemoved);
        f.Seconds(0.2f);
        Assert.True(wood.SceneObject.IsRemoved);
    }

    [Fact]
    public void A_late_blow_on_a_broken_barricade_leaves_the_next_barricade_of_the_slot_alone()
    {
        var f = new WorldFixture().Start();
        var old = f.Wood(3f, slot: 0);
        f.Frames(2);
        old.TakeDamage(Def.WoodHealth - 1);
        old.TakeDamage(1);
        // The new barricade takes over the slot and its bar while the old one is still in the
        // scene.
        var next = f.Wood(3f, slot: 0);
        f.Frames(2);
        old.TakeDamage(5);
        f.Seconds(0.2f);

        var bar = f.Placed.WoodBars[0];
        Assert.Equal(next.CanvasPos.Position, bar.Transform.Position);
        Assert.Equal(Def.WoodHealth, bar.Value);
        // The old one's current alpha is put into the expected colour, so only red, green and blue
        // are compared.
        Assert.Equal(Def.WoodDestroyColor.WithAlpha(old.sr.Color.A), old.sr.Color);
    }

    [Fact]
    public void Zombies_held_by_a_barricade_claw_it_down_and_then_walk_on()
    {
        // The barricade at -3 lies between the zombie at 0 and the player at -12. Its 12 health
        // takes six blows of 2, which leaves time to see the zombie held before the wood gives
        // way.
        var f = new WorldFixture { PlayerAt = new Vector2(-12f, 0f), Defences = Def with { WoodHealth = 12 } }.Start();
        var wood = f.Wood(-3f);
        var walker = ZombieDef.Walker with { Damage = 2, AttackRate = 0.4f, CanJump = false, Health = 50, Speed = 110f };
        var zombie = f.Zombie(0f, health: 50, def: walker);
        f.RunUntil(() => zombie.IsWood, maxFrames: 200);
        f.Seconds(0.5f);
        float heldAt = zombie.Transform.Position.X;
        f.Seconds(0.5f);
        // Compared to one decimal, so slight jitter against the wood is allowed but walking isn't.
        Assert.Equal(heldAt, zombie.Transform.Position.X, 1);
        Assert.True(wood.Health < 12);

        f.RunUntil(() => wood.IsBroken, maxFrames: 300);
        f.Seconds(1f);
        Assert.True(zombie.Transform.Position.X < wood.Transform.Position.X - 0.5f, "the zombie walked on through the broken barricade");
        Assert.False(zombie.IsWood);
    }

    [Fact]
    public void The_player_passes_through_barricades_that_stop_zombies()
    {
        var f = new WorldFixture { PlayerAt = new Vector2(0f, 0f) }.Start();
        var wood = f.Wood(1.5f);
        f.Frames(2);
        f.Level.Input.Press(Engine.Input.Key.D);
        f.Seconds(1.5f);

        // The player starts at 0 and must end beyond 2.0, clear of the barricade's middle at 1.5
        // and not just pressed against it.
        Assert.True(f.Stats.Transform.Position.X > wood.Transform.Position.X + 0.5f);
    }

    [Fact]
    public void A_barricade_wears_down_as_its_health_falls()
    {
        var f = new WorldFixture().Start();
        var wood = f.Wood(3f);
        f.Frames(2);
        var frames = wood.Frames;
        Assert.Same(frames[0], wood.sr.Sprite);
        // Multiplying before dividing keeps the integer result from being rounded down early. With
        // 100 health each hit takes 40, leaving 60 for the second picture and 20 for the third.
        wood.TakeDamage(Def.WoodHealth * 4 / 10);
        Assert.Same(frames[1], wood.sr.Sprite);
        wood.TakeDamage(Def.WoodHealth * 4 / 10);
        Assert.Same(frames[2], wood.sr.Sprite);
    }
}
