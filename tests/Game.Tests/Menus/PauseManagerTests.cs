/*
 * Checks how a level pauses and resumes, and how it is left or retried from the pause menu. Start
 * builds the level, optionally with other preferences, another pause definition or extra objects,
 * and runs one frame before a test acts. Tests then tap keys or call the pause methods directly,
 * and run frames for what takes time, such as the fade before a load. A time scale of 0 means
 * frozen and 1 means running; it is checked beside pauseType because the two can disagree.
 */
using System.Numerics;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Preferences;
using Holdout.Engine.Routines;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using static Holdout.Game.Tests.Menus.MenuFixture;

namespace Holdout.Game.Tests.Menus;

public sealed class PauseManagerTests
{
    private readonly ScriptedInput _input = new();

    private GameHost Start(PreferenceStore? preferences = null, PauseDef? def = null, Action<Scene>? more = null)
    {
        var host = Host(s =>
        {
            // The level comes first, so whatever the extra step adds joins a scene that already
            // holds the level's objects.
            Level(s, def);
            more?.Invoke(s);
        }, _input, preferences);
        host.RunFrame(Frame);
        return host;
    }

    [Fact]
    public void Escape_pauses_with_the_menu_shown_and_escape_again_resumes()
    {
        var host = Start();
        var pause = host.Pause();

        host.Tap(_input, Key.Escape);
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.Equal(PauseType.Paused, pause.pauseType);
        Assert.True(pause.PauseMenu.ActiveSelf);

        host.Tap(_input, Key.Escape);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(PauseType.Unpaused, pause.pauseType);
        Assert.False(pause.PauseMenu.ActiveSelf);
    }

    [Fact]
    public void While_resuming_is_blocked_the_menu_closes_but_the_game_stays_frozen()
    {
        var host = Start();
        var pause = host.Pause();
        host.Tap(_input, Key.Escape);
        pause.CanUnPause = false;

        host.Tap(_input, Key.Escape);

        Assert.False(pause.PauseMenu.ActiveSelf);
        Assert.Equal(PauseType.Unpaused, pause.pauseType);
        // With CanUnPause false, Escape does only half its work: the menu goes and pauseType reads
        // Unpaused, but time stays at 0. So pauseType alone does not tell whether the game is
        // running.
        Assert.Equal(0f, host.Time.TimeScale);
    }

    /// <summary>
    /// A probe for routines: its count rises every 0.1 seconds of routine time, so a routine that
    /// ran on during the pause would show in Steps.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Steps;

        protected override void OnStart() => StartRoutine(Count());

        private IEnumerator<Wait> Count()
        {
            while (true)
            {
                // The wait comes before the count, so Steps is still 0 until the first 0.1 seconds
                // have passed.
                yield return Wait.ForSeconds(0.1f);
                Steps++;
            }
        }
    }

    [Fact]
    public void While_paused_nothing_moves_and_no_routine_advances()
    {
        Counter? counter = null;
        // The counter is assigned while Host builds the scene, so it is set by the time Start
        // returns.
        var host = Start(more: s => counter = s.CreateObject("Counter").AddComponent<Counter>());
        var player = host.Scene!.Find("Player")!;
        // The player is given a speed before the pause; a player at rest would pass even if
        // physics kept running.
        player.GetComponent<Holdout.Engine.Physics.Rigidbody>()!.Velocity = new Vector2(3f, 0f);
        host.Tap(_input, Key.Escape);
        // All three values are taken after Escape, because the frames up to the pause may still
        // move them.
        var at = player.Transform.Position;
        int steps = counter!.Steps;
        float clock = host.Time.LevelClock;

        host.RunFrames(300);

        Assert.Equal(at, player.Transform.Position);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(clock, host.Time.LevelClock);
    }

    [Fact]
    public void Losing_the_focus_pauses_and_getting_it_back_does_not_resume()
    {
        var host = Start();
        var pause = host.Pause();

        // The change of focus is noticed when a frame runs, not when the property is set.
        host.Window.HasFocus = false;
        host.RunFrame(Frame);
        Assert.Equal(PauseType.Paused, pause.pauseType);
        Assert.Equal(0f, host.Time.TimeScale);

        host.Window.HasFocus = true;
        host.RunFrames(30);
        Assert.Equal(PauseType.Paused, pause.pauseType);

        // Resumed while away, it pauses again the next time the focus goes.
        host.Tap(_input, Key.Escape);
        host.Window.HasFocus = false;
        host.RunFrame(Frame);
        Assert.Equal(PauseType.Paused, pause.pauseType);
    }

    [Fact]
    public void Focus_loss_can_be_left_alone()
    {
        var host = Start(def: PauseDef.Default with { PauseOnFocusLoss = false });

        host.Window.HasFocus = false;
        host.RunFrames(5);

        Assert.Equal(PauseType.Unpaused, host.Pause().pauseType);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void Retry_then_no_then_menu_then_yes_fades_and_loads_the_menu_even_from_a_paused_game()
    {
        var host = Start();
        var pause = host.Pause();
        var transition = host.Scene!.Find("Transition")!.GetComponent<Holdout.Engine.Animation.Animator>()!;
        host.Tap(_input, Key.Escape);
        // Set to show that leaving does not depend on it: Yes must work while resuming is blocked.
        pause.CanUnPause = false;

        pause.MenuOrRetry("Retry");
        Assert.Equal(QuitType.Retry, pause.quitType);
        Assert.All(pause.SureSettings, o => Assert.True(o.ActiveSelf));
        Assert.All(pause.NormalSettings, o => Assert.False(o.ActiveSelf));
        pause.No();
        Assert.All(pause.SureSettings, o => Assert.False(o.ActiveSelf));
        Assert.All(pause.NormalSettings, o => Assert.True(o.ActiveSelf));
        // No hides the question but does not clear the choice, so quitType can hold an answer that
        // was turned down.
        Assert.Equal(QuitType.Retry, pause.quitType);
        pause.MenuOrRetry("Menu");
        pause.MenuOrRetry("Elsewhere"); // not a choice: the last one stands
        Assert.Equal(QuitType.Menu, pause.quitType);

        pause.Yes();
        // Unlike Escape, Yes starts time again although CanUnPause is still false.
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.True(transition.IsTriggerSet("FadeIn"));
        Assert.True(pause.PauseMenu.ActiveSelf);
        // The load falls between two bounds: after 115 frames the level is still there, and after
        // 125 the menu is up.
        host.RunFrames(115);
        Assert.Equal("Test", host.Scene!.Name);
        host.RunFrames(10);
        Assert.Equal("Menu", host.Scene!.Name);
    }

    [Fact]
    public void Yes_on_retry_reloads_the_level()
    {
        var host = Start();
        // The game is not paused here: the question and its answer work without the menu having
        // been opened.
        host.Pause().MenuOrRetry("Retry");
        host.Pause().Yes();

        Assert.InRange(host.FramesUntilScene("Game"), 118, 124);
    }

    [Fact]
    public void Clicks_on_the_menu_reach_neither_the_gun_nor_a_button_behind_it()
    {
        // Counts the presses that reach the shop's button; it must stay 0 to the end.
        int behind = 0;
        var host = Start(more: s =>
        {
            // A shop's button where the pause panel will cover it.
            var canvas = Ui.Canvas(s, "ShopCanvas");
            Ui.Button(canvas, "BuyButton", Ui.Centre, new Vector2(-370f, 60f), new Vector2(300f, 80f), "Buy").Clicked += () => behind++;
        });
        var attack = host.Scene!.FindComponent<PlayerAttack>()!;
        // A pistol ready in hand, as if bought.
        attack.CanPistol = true;
        // The rule is applied after CanPistol is set and before the 2 key is tapped, so that the
        // pistol is there to be chosen.
        attack.ApplyGunReadyRule();
        host.Tap(_input, Key.D2);
        var buy = host.Object("BuyButton");
        // A spot clear of the interface. The shot proves that the gun can fire, without which the
        // unchanged counts below would show nothing.
        host.ClickAt(_input, new Vector2(1700f, 900f));
        int bullets = attack.BulletsLeft;
        Assert.True(bullets < PlayerDef.Default.StartBullets, "a click in the open fires the pistol");
        host.Tap(_input, Key.Escape);

        host.Click(_input, buy); // lands on the pause panel
        host.Tap(_input, Key.Escape);
        Assert.Equal(0, behind);
        Assert.Equal(bullets, attack.BulletsLeft);

        // Leaving: the level runs during the fade, but a click on the menu still showing fires nothing.
        host.Tap(_input, Key.Escape);
        host.Pause().MenuOrRetry("Menu");
        host.Pause().Yes();
        host.RunFrames(60); // the pistol is ready again
        host.Click(_input, buy);
        Assert.Equal(0, behind);
        Assert.Equal(bullets, attack.BulletsLeft);
    }
}
