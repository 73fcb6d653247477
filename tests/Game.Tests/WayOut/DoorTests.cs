/*
 * Checks the exit door as worked with the E key: filling the unlock bar, losing it, the message
 * without a key, and whom the door blocks. Each test starts a WayOutFixture with the player
 * already at the door, presses or releases keys on its input, and runs frames or seconds before
 * reading the door's state. Progress grows with game time while E is held in range with the key,
 * and drops to zero on release or on leaving. The door's object is removed once the lock's minimum
 * is reached.
 */
using System.Numerics;
using Holdout.Engine.Input;
using Holdout.Game.Content;
using Holdout.Game.WayOut;

namespace Holdout.Game.Tests.WayOut;

public sealed class DoorTests
{
    private static readonly Vector2 AtDoor = new(21f, 0f);
    private static readonly Vector2 Away = new(16f, 0f);

    private static WayOutFixture Start(bool key = true, WayOutDef? def = null) =>
        new WayOutFixture { PlayerAt = AtDoor, WithKey = key, Def = def ?? WayOutDef.Default }.Start();

    /// <summary>
    /// Pairs of minimum and rate that need 3, 0.5 and 4 seconds (3 / 1, 1 / 2, 2 / 0.5), so a door
    /// that ignored the rate or multiplied by it would fail.
    /// </summary>
    public static TheoryData<float, float> Locks => new() { { 3f, 1f }, { 1f, 2f }, { 2f, 0.5f } };

    [Theory]
    [MemberData(nameof(Locks))]
    public void Holding_E_with_the_key_long_enough_opens_the_door_and_letting_go_a_frame_early_empties_the_bar(float min, float rate)
    {
        // Whole frames needed, rounded up; with frames of 1/60 second the three locks take 180, 30
        // and 240.
        int frames = (int)MathF.Ceiling(min / rate / WayOutFixture.Frame);
        var early = Start(def: WayOutDef.Default with { MinUnlock = min, UnlockRate = rate });
        early.Input.Press(Key.E);
        // Two frames short of the full count. The release comes before the next frame runs, so
        // that frame empties the bar.
        early.Frames(frames - 2);
        Assert.True(early.Parts.Door.UnlockBar.SceneObject.ActiveSelf);
        Assert.True(early.Parts.Door.UnlockProgress > 0f);
        Assert.Contains(LevelSounds.DoorUnlock, early.Audio.Played);
        early.Input.Release(Key.E);
        early.Frames(1);
        Assert.Equal(0f, early.Parts.Door.UnlockProgress);
        Assert.False(early.Parts.Door.UnlockBar.SceneObject.ActiveSelf);
        Assert.False(early.Parts.Door.SceneObject.IsRemoved);

        var held = Start(def: WayOutDef.Default with { MinUnlock = min, UnlockRate = rate });
        held.Input.Press(Key.E);
        // One frame beyond the count, because summed frame times may fall just short of the
        // minimum.
        held.Frames(frames + 1);
        Assert.True(held.Parts.Door.SceneObject.IsRemoved);
        Assert.False(held.Parts.Door.UnlockBar.SceneObject.ActiveSelf);
        Assert.True(held.Stats.HasKey, "the key is kept");
    }

    [Fact]
    public void Without_the_key_each_press_of_E_shows_the_message_for_five_seconds_and_the_bar_never_shows()
    {
        var f = Start(key: false);
        f.Input.Press(Key.E);
        f.Frames(200);
        Assert.Equal(Door.NoKeyMessage, f.Message);
        Assert.False(f.Parts.Door.UnlockBar.SceneObject.ActiveSelf);
        Assert.Equal(0f, f.Parts.Door.UnlockProgress);
        f.Input.Release(Key.E);
        // With frames of 1/60 second E was held for about 3.3 seconds, so this ends about 6.5
        // seconds after the press. A message shown once for five seconds is gone; one renewed
        // while E was held would last until about 8.3.
        f.Seconds(3.2f);
        Assert.Equal("", f.Message);
        Assert.False(f.Parts.Door.SceneObject.IsRemoved);
        Assert.Single(f.Level.Figures.Messages, m => m == Door.NoKeyMessage);
    }

    [Fact]
    public void Stepping_out_of_the_box_while_holding_E_empties_the_bar_and_back_in_it_starts_again_from_nothing()
    {
        var f = Start();
        var door = f.Parts.Door;
        f.Input.Press(Key.E);
        f.Seconds(2f);
        Assert.True(door.UnlockProgress > 1.5f);
        Assert.True(door.PlayerIsNear && door.InteractSign.ActiveSelf);

        f.MovePlayer(Away);
        f.Frames(2);
        Assert.False(door.PlayerIsNear || door.InteractSign.ActiveSelf);
        Assert.Equal(0f, door.UnlockProgress);

        // E has been down all along, so the bar fills again without a new press. One second gives
        // about 1, which shows that the earlier two seconds were not kept.
        f.MovePlayer(AtDoor);
        f.Seconds(1f);
        Assert.InRange(door.UnlockProgress, 0.9f, 1.1f);
        f.Seconds(2.2f);
        Assert.True(door.SceneObject.IsRemoved);
        Assert.False(door.InteractSign.ActiveSelf);
    }

    [Fact]
    public void A_lock_of_no_seconds_opens_on_the_first_frame_of_holding()
    {
        // The door has to open on progress equal to the minimum, and a minimum of zero must not
        // stall or divide by zero on the way.
        var f = Start(def: WayOutDef.Default with { MinUnlock = 0f });
        f.Input.Press(Key.E);
        f.Frames(1);
        Assert.True(f.Parts.Door.SceneObject.IsRemoved);
    }

    [Fact]
    public void The_bar_stands_still_while_the_game_is_frozen()
    {
        var f = Start();
        f.Input.Press(Key.E);
        f.Seconds(1f);
        float before = f.Parts.Door.UnlockProgress;
        // Frames keep running at a time scale of zero with E still held, so the bar must fill by
        // scaled time.
        f.Host.Time.TimeScale = 0f;
        f.Seconds(5f);
        Assert.Equal(before, f.Parts.Door.UnlockProgress);
        Assert.False(f.Parts.Door.SceneObject.IsRemoved);
    }

    [Fact]
    public void The_door_stops_the_player_until_it_opens_but_not_the_zombies()
    {
        var f = Start();
        var layers = f.Scene.Physics.Layers;
        int gate = layers[WayOutInstaller.GateLayer];
        Assert.True(layers.Collides(gate, layers[Holdout.Game.Shared.GameLayers.Player]));
        Assert.False(layers.Collides(gate, layers[Holdout.Game.Shared.GameLayers.Zombie]));

        // The player starts at x = 21 and pushes right for two seconds. Staying below 21.4 shows
        // that the door's body holds, beyond what the layer table says.
        f.Input.Press(Key.D);
        f.Seconds(2f);
        Assert.InRange(f.Player.Transform.Position.X, 20.5f, 21.4f);
    }
}
