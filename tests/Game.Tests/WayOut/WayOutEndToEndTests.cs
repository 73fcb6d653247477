using System.Globalization;
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using UiRect = Holdout.Engine.Interface.UiRect;
using Label = Holdout.Engine.Interface.Label;
using Holdout.Engine.Physics;
using Holdout.Game.Content;
using Holdout.Game.Map;
using Holdout.Game.Player;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;
using Holdout.Game.Shared.Bindings;
using Holdout.Game.WayOut;
using Holdout.Game.Zombies;

namespace Holdout.Game.Tests.WayOut;

/// <summary>The real level played headless to each ending, with the zombies held back: this run is about the way out.</summary>
public sealed class WayOutEndToEndTests
{
    private const float Frame = 1f / 60f;
    private readonly ScriptedInput _input = new();
    private GameHost _host = null!;

    /// <summary>What the run is played with; touch play has the on-screen buttons and nothing else.</summary>
    public enum Hands { KeyboardAndMouse, Pad, Touch }

    private Hands _hands;
    private int _thumb, _thumbId = 100;

    private void Start(Hands hands)
    {
        _hands = hands;
        _host = new GameHost(GameScenes.Create(GameContent.Load(), touch: hands == Hands.Touch),
            new GameHostOptions { Seed = 4, Input = _input, Layers = GameLayers.Create() });
        _host.LoadScene(GameScenes.Game);
        Step();
        var spawner = Scene.FindComponent<ZombieSpawner>()!;
        spawner.NextSpawn = spawner.SpawnRate = float.MaxValue;
    }

    private Scene Scene => _host.Scene!;
    private SceneObject Player => Scene.Find("Player")!;
    private PlayerMovement Movement => Player.GetComponent<PlayerMovement>()!;
    private PlayerAttack Attack => Player.GetComponent<PlayerAttack>()!;
    private Vector2 Feet => Player.Transform.Position;

    private readonly Holdout.Desktop.RunObserver _observer = new();

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _host.RunFrame(Frame);
            _observer.Observe(_host);
        }
    }

    private string? ReportedEnding()
    {
        var report = new System.Text.Json.Nodes.JsonObject();
        _observer.Fill(report, _host);
        return (string?)report["ending"];
    }

    private void Tap(Key key)
    {
        _input.Press(key);
        Step();
        _input.Release(key);
        Step();
    }

    private void Hold(GameAction action, bool down)
    {
        if (_hands == Hands.Touch)
        {
            Finger((int)action + 1, action switch
            {
                GameAction.Jump => "Jump",
                GameAction.Attack => "Attack",
                GameAction.Interact => Scene.Find("PageButton") is { ActiveInHierarchy: true } ? "PageButton" : "DoorButton",
                _ => throw new ArgumentException($"no touch button for {action}"),
            }, down);
            return;
        }
        if (_hands == Hands.Pad)
        {
            PadButton button = GameControls.PadButtonFor(action);
            if (down) _input.Press(button);
            else _input.Release(button);
            return;
        }
        Press press = ControlBindings.Default(action, 0);
        if (press.IsMouseLeft)
        {
            if (down) _input.PressMouse();
            else _input.ReleaseMouse();
        }
        else if (down) _input.Press(press.Key);
        else _input.Release(press.Key);
    }

    private void Tap(GameAction action)
    {
        Hold(action, true);
        Step();
        Hold(action, false);
        Step();
    }

    /// <summary>A finger on the shown on-screen button of that name, or lifted from it.</summary>
    private void Finger(int id, string button, bool down)
    {
        if (!down)
        {
            _input.TouchUp(id);
            return;
        }
        var o = Scene.Find(button);
        Assert.True(o is { ActiveInHierarchy: true }, $"the {button} button is not shown");
        _input.TouchDown(id, UiRect.RectOf(o!).Center);
    }

    /// <summary>−1 walks left, 1 right, 0 stops: A and D on the keyboard, the left stick on the pad, a thumb on the arrows.</summary>
    private void Walk(int direction)
    {
        if (_hands == Hands.Touch)
        {
            // The thumb stays on its arrow and lifts to change arrows; each press is a new touch, as a finger
            // put down again is (one that slid over would only drag the first press along).
            if (direction == _thumb) return;
            if (_thumb != 0) _input.TouchUp(_thumbId);
            _thumb = direction;
            if (direction != 0) Finger(++_thumbId, direction > 0 ? "Right" : "Left", true);
            return;
        }
        if (_hands == Hands.Pad)
        {
            _input.SetAxis(PadAxis.LeftX, direction);
            return;
        }
        _input.Release(Key.A).Release(Key.D);
        if (direction != 0) _input.Press(direction > 0 ? Key.D : Key.A);
    }

    /// <summary>The keyboard picks the weapon by its key, a finger by its slot; the pad cycles to it with the shoulder button.</summary>
    private void Select(AttackType weapon)
    {
        if (_hands == Hands.Touch)
        {
            string slot = weapon == AttackType.Gun ? "GunSlotButton" : weapon == AttackType.Knife ? "KnifeSlotButton" : "FistSlotButton";
            Finger(50, slot, true);
            Step();
            Finger(50, slot, false);
            Step();
            Assert.Equal(weapon, Attack.attackType);
            return;
        }
        if (_hands == Hands.KeyboardAndMouse)
        {
            Tap(weapon == AttackType.Gun ? GameAction.Gun : weapon == AttackType.Knife ? GameAction.Knife : GameAction.Fists);
            return;
        }
        for (int i = 0; i < 3 && Attack.attackType != weapon; i++) Tap(GameAction.CycleWeapon);
        Assert.Equal(weapon, Attack.attackType);
    }

    /// <summary>The player moved with the hands this run is played with.</summary>
    private LevelRoute Route => new(Player, Walk, down => Hold(GameAction.Jump, down), () => Step());

    private void Land() => Route.Land();

    private void WalkTo(float x) => Route.WalkTo(x);

    /// <summary>Jumps and fires the pistol when the muzzle is level with <paramref name="y"/>; true when a shot went.</summary>
    private bool JumpAndShoot(float y)
    {
        Land();
        float muzzle = Attack.ShootPoint.Position.Y - Feet.Y;
        if (MathF.Abs(Feet.Y + muzzle - y) < 0.15f)
        {
            Fire();
            return true;
        }
        Tap(GameAction.Jump);
        for (int i = 0; i < 120; i++)
        {
            var rb = Player.GetComponent<Rigidbody>()!;
            // A touch button acts in the physics step after the frame it is pressed in: aim where the muzzle will be.
            float lead = _hands == Hands.Touch ? 1.5f * Frame : 0f;
            float at = Feet.Y + muzzle + rb.Velocity.Y * lead;
            if (MathF.Abs(at - y) < 0.15f)
            {
                Fire();
                return true;
            }
            if (rb.Velocity.Y < 0f && at < y - 0.2f && Movement.ExtraJumps > 0) Tap(GameAction.Jump);
            else Step();
        }
        return false;
    }

    private void Fire()
    {
        int bullets = Attack.BulletsLeft;
        Hold(GameAction.Attack, true);
        Step();
        // A frame may pass without a physics step, so a finger stays until the shot is out.
        for (int i = 0; i < 3 && _hands == Hands.Touch && Attack.BulletsLeft == bullets; i++) Step();
        Hold(GameAction.Attack, false);
        Step(20);
    }

    private void ShootTo(Button button, int target)
    {
        for (int i = 0; i < 80 && button.CurentClick != target; i++) JumpAndShoot(button.Transform.Position.Y);
        Assert.Equal(target, button.CurentClick);
    }

    private static int After(string prefix, Label label)
    {
        Assert.StartsWith(prefix, label.Text);
        return int.Parse(label.Text[prefix.Length..], CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData(Hands.KeyboardAndMouse)]
    [InlineData(Hands.Pad)]
    [InlineData(Hands.Touch)]
    public void With_the_key_and_the_journal_the_player_works_the_puzzle_unlocks_the_door_climbs_out_and_is_back_at_the_menu_after_the_ending(Hands hands)
    {
        Start(hands);
        Player.GetComponent<PlayerStats>()!.EnableKey();

        // The journal, as the trader would place it, next to the player: read it and put it down.
        var journal = Scene.Instantiate(Scene.FindComponent<JournalStock>()!.Journal, Feet + new Vector2(0.8f, 1.2f));
        Step(2);
        Tap(GameAction.Interact);
        var page = journal.GetComponent<Page>()!;
        Assert.True(page.OpenUI);
        Assert.Equal(0f, _host.Time.TimeScale);
        int top = After("Top: ", page.PageUI.Transform.Find("TopText")!.SceneObject.GetComponent<Label>()!);
        int bottom = After("Bottom: ", page.PageUI.Transform.Find("BottomText")!.SceneObject.GetComponent<Label>()!);
        Tap(GameAction.Interact);
        Assert.Equal(1f, _host.Time.TimeScale);

        var confirm = Scene.FindComponent<ConfirmButton>()!;
        WalkTo(-20f);
        // The pistol is taken out here: carried, it slows the leap over the pit too much.
        Attack.CanPistol = Attack.CanGun = true;
        Attack.BulletsLeft = 300;
        Attack.gunType = GunType.Pistol;
        Attack.SelectGun();
        Select(AttackType.Gun);
        Walk(-1);
        Step();
        Walk(0);
        ShootTo(confirm.TopButton, top);
        ShootTo(confirm.BottomButton, bottom);
        for (int i = 0; i < 20 && confirm.Ui.Text.Length == 0; i++) JumpAndShoot(confirm.Transform.Position.Y);
        Assert.Equal(ConfirmButton.Correct, confirm.Ui.Text);
        Assert.Equal(ConfirmButton.Opening, Scene.FindComponent<RunFigures>()!.Message);

        var door = Scene.FindComponent<Door>()!;
        Select(AttackType.Fist);
        WalkTo(16.2f); // past the step on the floor, so as to walk under PlatformRight and not onto it
        WalkTo(20.8f);
        Hold(GameAction.Interact, true);
        Step((int)(3.3f / Frame));
        Hold(GameAction.Interact, false);
        Assert.True(door.SceneObject.IsRemoved, $"progress {door.UnlockProgress}, near {door.PlayerIsNear}");
        Assert.True(confirm.DoorOpened, "the stair is open by now");

        // Up the shaft: jump beside each step, then step onto it.
        var ending = Scene.FindComponent<EndingTrigger>()!;
        WalkTo(22.8f);
        foreach (var stepTop in MapLayout.StairStepTops)
        {
            // A lifted arrow leaves the player drifting for one more physics step: let it settle before the jump.
            if (_hands == Hands.Touch) Step(2);
            Route.ClimbOnto(stepTop);
            Walk(-1);
            Step(6);
            Walk(0);
        }
        Tap(GameAction.Jump);
        for (int i = 0; i < 60 && !ending.StartedEnding; i++) Step();
        Assert.True(ending.StartedEnding);
        Step((int)(1.2f / Frame));
        Assert.Equal(GameScenes.GoodEnding, Scene.Name);
        Assert.Equal("good", ReportedEnding());

        Scene.FindComponent<BackToMenu>()!.Back();
        Step((int)(13.8f / Frame));
        Assert.Equal(GameScenes.GoodEnding, Scene.Name);
        Step(20);
        Assert.Equal(GameScenes.Menu, Scene.Name);
    }

    [Fact]
    public void Without_the_key_standing_in_the_marked_place_ends_the_run_shut_in()
    {
        Start(Hands.KeyboardAndMouse);
        var confirm = Scene.FindComponent<ConfirmButton>()!;
        WalkTo(16.6f);
        Route.JumpAbove(MapLayout.TrappedPlaceAt.Y + 0.4f);
        WalkTo(MapLayout.TrappedPlaceAt.X);
        Assert.True(confirm.HaveEnding);
        Assert.Equal(ConfirmButton.TrappedMessage, Scene.FindComponent<RunFigures>()!.Message);
        Assert.Equal("bad", ReportedEnding());
        Step((int)(21.3f / Frame));
        Assert.Equal(GameScenes.BadEnding, Scene.Name);
        Assert.Equal("bad", ReportedEnding());
    }
}
