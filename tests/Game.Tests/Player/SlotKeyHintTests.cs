using System.Numerics;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Tests.Player;

/// <summary>The keys named in the weapon slots of the real level's display, as the player changes keys and devices.</summary>
public sealed class SlotKeyHintTests
{
    private static readonly string[] SlotKeys = ["FistKey", "GunKey", "KnifeKey"];

    /// <summary>What the slots name, left to right, with "·" where one names nothing.</summary>
    private static string Named(LevelDriver level) => string.Join(" ",
        SlotKeys.Select(name => level.Scene.Find(name)!.GetComponent<Label>()!)
            .Select(label => label.Enabled && label.SceneObject.ActiveInHierarchy ? label.Text : "·"));

    [Fact]
    public void The_slots_name_the_keys_that_pick_them_and_follow_a_change_of_keys()
    {
        var level = new LevelDriver();
        level.HoldBackTheWaves();
        level.Step();
        Assert.Equal("1 2 3", Named(level));

        var bindings = GameControls.For(level.Host).Bindings;
        Assert.True(bindings.Set(GameAction.Gun, 0, Key.Q));
        Assert.True(bindings.Set(GameAction.Knife, 0, Key.LeftShift));
        Assert.Equal("1 Q Shift", Named(level));
        // A long name is written smaller, so it stays in the slot's corner.
        Assert.True(level.Scene.Find("KnifeKey")!.GetComponent<Label>()!.FontSize < level.Scene.Find("GunKey")!.GetComponent<Label>()!.FontSize);

        // A weapon without a key names nothing (its second slot is empty by default).
        Assert.True(bindings.Set(GameAction.Fists, 0, Press.None));
        Assert.Equal("· Q Shift", Named(level));

    }

    [Fact]
    public void A_pad_or_a_finger_hides_the_keys_and_a_key_brings_them_back()
    {
        var level = new LevelDriver();
        level.HoldBackTheWaves();
        level.Step();

        level.Input.Press(PadButton.LeftStick);
        level.Step();
        Assert.Equal("· · ·", Named(level));

        level.Input.Release(PadButton.LeftStick);
        level.Tap(Key.Q);
        Assert.Equal("1 2 3", Named(level));

        level.Input.TouchDown(1, new Vector2(960f, 540f));
        level.Step();
        Assert.Equal("· · ·", Named(level));
    }

    [Fact]
    public void Touch_play_names_no_keys_from_its_first_frame()
    {
        var level = new LevelDriver(touch: true);
        level.Step();
        Assert.Equal("· · ·", Named(level));
    }
}
