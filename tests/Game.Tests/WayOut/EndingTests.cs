/*
 * Checks how the game ends: trapped in the marked place without a key, or out through the ending
 * area. Tests place or move the player in a WayOutFixture and let game time pass, then read the
 * scene's name, the message and the flags on the confirm button or ending trigger. Either ending
 * starts once and cannot be called off, and its scene loads after a delay, so the waits are chosen
 * to fall just before and just after it.
 */
using System.Numerics;
using Holdout.Game.Map;
using Holdout.Game.WayOut;

namespace Holdout.Game.Tests.WayOut;

public sealed class EndingTests
{
    private static readonly Vector2 InPlace = MapLayout.TrappedPlaceAt + new Vector2(0f, 0.05f);

    [Fact]
    public void Standing_in_the_marked_place_without_the_key_traps_the_player_and_the_bad_ending_loads_21_seconds_later()
    {
        var f = new WayOutFixture { PlayerAt = InPlace }.Start();
        f.Frames(2);
        Assert.True(f.Parts.Confirm.InPlace);
        Assert.Equal(ConfirmButton.TrappedMessage, f.Message);
        Assert.True(f.Parts.Confirm.HaveEnding);

        // Leaving, getting the key or a pause of ten seconds changes nothing but the time it takes.
        f.MovePlayer(new Vector2(0f, 0f));
        f.Stats.EnableKey();
        f.Seconds(10f);
        // These ten seconds pass with the game frozen and must not count towards the 21.
        f.Host.Time.TimeScale = 0f;
        f.Seconds(10f);
        f.Host.Time.TimeScale = 1f;
        // Game time since the start is now 10 + 10.9 seconds plus the two first frames, just under
        // 21. The next 0.3 carries it past, so both sides of the limit are checked.
        f.Seconds(10.9f);
        Assert.Equal("Level", f.SceneName);
        Assert.Equal(ConfirmButton.TrappedMessage, f.Message);
        f.Seconds(0.3f);
        Assert.Equal(ConfirmButton.BadEndingScene, f.SceneName);
    }

    [Fact]
    public void With_the_key_or_an_open_stair_the_marked_place_is_just_a_place()
    {
        var keyed = new WayOutFixture { PlayerAt = InPlace, WithKey = true }.Start();
        // Longer than the 21 seconds a bad ending takes, so one begun unseen would have changed
        // the scene.
        keyed.Seconds(25f);
        Assert.False(keyed.Parts.Confirm.HaveEnding);
        Assert.Equal("Level", keyed.SceneName);

        var f = new WayOutFixture { PlayerAt = new Vector2(0f, 0f) }.Start();
        // Targets of zero let a shot at the confirm button open the stair without shooting the
        // counters first.
        f.SetTargets(0, 0);
        f.Shoot(f.Parts.Confirm);
        f.Seconds(6.2f);
        f.MovePlayer(InPlace);
        f.Seconds(2f);
        Assert.False(f.Parts.Confirm.HaveEnding, "the stair is open");
    }

    [Fact]
    public void The_place_does_not_trap_the_player_while_the_stair_moves()
    {
        var f = new WayOutFixture { PlayerAt = new Vector2(0f, 0f) }.Start();
        f.SetTargets(0, 0);
        f.Shoot(f.Parts.Confirm);
        f.MovePlayer(InPlace);
        // About half of the 6.2 seconds that the test above allows for the stair, so it is still
        // moving here.
        f.Seconds(3f);
        Assert.False(f.Parts.Confirm.HaveEnding);
    }

    [Fact]
    public void The_bad_ending_begins_once_however_long_the_player_stays()
    {
        var f = new WayOutFixture { PlayerAt = InPlace }.Start();
        f.Seconds(1f);
        // Overwrites the trapped message, so that showing it again, even with the same words,
        // would be noticed.
        f.Level.Figures.ShowMessage("something else");
        f.Seconds(5f);
        Assert.Equal("something else", f.Message);
        Assert.Single(f.Level.Figures.Messages, m => m == ConfirmButton.TrappedMessage);
    }

    [Fact]
    public void Entering_the_way_out_twice_loads_the_good_ending_once_a_second_after_the_first_entry()
    {
        var f = new WayOutFixture { PlayerAt = new Vector2(0f, 0f) }.Start();
        f.MovePlayer(MapLayout.EndingAreaCentre);
        f.Frames(3);
        Assert.True(f.Parts.Ending.StartedEnding);
        f.MovePlayer(new Vector2(0f, 0f));
        f.Frames(3);
        f.MovePlayer(MapLayout.EndingAreaCentre);
        // With the six frames before it this is just under one second after the first entry, and
        // the next 0.3 goes past it.
        f.Seconds(0.85f);
        Assert.Equal("Level", f.SceneName);
        f.Seconds(0.3f);
        Assert.Equal(EndingTrigger.GoodEndingScene, f.SceneName);
        var ending = f.Scene;
        // Comparing the scene object, not its name, reveals a second load of the same ending.
        f.Seconds(3f);
        Assert.Same(ending, f.Scene);
    }

    [Fact]
    public void Only_the_player_sets_off_the_good_ending()
    {
        var f = new WayOutFixture { PlayerAt = new Vector2(0f, 0f) }.Start();
        // The crate has a body and a collider, so it can set off the trigger as the player would;
        // what tells them apart must be who enters. Two seconds is more than the ending's delay.
        var crate = f.Scene.CreateObject("Box", MapLayout.EndingAreaCentre + new Vector2(0f, 1f));
        crate.AddComponent<Holdout.Engine.Physics.Rigidbody>();
        crate.AddComponent<Holdout.Engine.Physics.BoxCollider>().Size = new Vector2(0.4f, 0.4f);
        f.Seconds(2f);
        Assert.False(f.Parts.Ending.StartedEnding);
    }
}
