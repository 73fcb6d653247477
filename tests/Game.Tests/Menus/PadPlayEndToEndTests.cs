/*
 * Plays one pad-only route through the game's own scenes, from the intro to a run and back to the
 * menu. The steps share a single host, and each starts from the scene, focus and height that the
 * one before it left. FramesUntilScene carries the test across each load, after which objects are
 * looked up in the new scene.
 */
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Preferences;
using Holdout.Engine.Physics;
using Holdout.Game.Content;
using Holdout.Game.Menus;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;
using static Holdout.Game.Tests.Menus.MenuFixture;

namespace Holdout.Game.Tests.Menus;

/// <summary>The game from its first frame with nothing but the pad: intro, notice, menu, level, pause, and back to the menu.</summary>
public sealed class PadPlayEndToEndTests
{
    [Fact]
    public void A_pad_alone_skips_the_intro_starts_a_run_plays_pauses_resumes_and_leaves_for_the_menu()
    {
        var input = new ScriptedInput();
        // The seed is fixed so that runs repeat, and the empty preferences make the update notice
        // appear on the first visit to the menu.
        var host = new GameHost(GameScenes.Create(GameContent.Load()),
            new GameHostOptions { Seed = 5, Input = input, Preferences = PreferenceStore.InMemory(), Layers = GameLayers.Create() });
        host.RunFrame(Frame);
        Assert.Equal(GameScenes.Intro, host.Scene!.Name);
        void Pad(params PadButton[] buttons)
        {
            foreach (var button in buttons) host.Tap(input, button);
        }

        Pad(PadButton.A);
        Assert.InRange(host.FramesUntilScene(GameScenes.Menu), 100, 130); // the skip's two-second fade, not the full wait
        host.RunFrame(Frame);
        Assert.True(host.Scene!.FindComponent<UpdateUI>()!.Ui.ActiveSelf);
        Assert.Equal("CloseNoticeButton", host.Focused()); // the pad was used last: the focus is up at once

        Pad(PadButton.A);
        Assert.Equal("PlayButton", host.Focused());
        Pad(PadButton.A);
        host.FramesUntilScene(GameScenes.Game);
        host.RunFrames(60);

        var player = host.Scene!.Find("Player")!;
        float x = player.Transform.Position.X;
        input.Press(PadButton.Right);
        host.RunFrames(30);
        input.Release(PadButton.Right);
        Assert.True(player.Transform.Position.X > x + 0.5f, "the d-pad walks");
        input.Press(PadButton.A);
        // The speed is read after a single frame, while the jump has only begun.
        host.RunFrame(Frame);
        input.Release(PadButton.A);
        Assert.True(player.GetComponent<Rigidbody>()!.Velocity.Y > 1f, "A jumps");
        // Gives the jump time to end before the height is compared below; a rise left over from it
        // would look like a second jump.
        host.RunFrames(60);

        var pause = host.Pause();
        Pad(PadButton.Start);
        Assert.Equal(PauseType.Paused, pause.pauseType);
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.Equal("ResumeButton", host.Focused());
        // A both jumps and presses buttons, so the height is taken while paused and must not grow
        // after Resume is pressed.
        float y = player.Transform.Position.Y;
        Pad(PadButton.A); // Resume, not a jump
        Assert.Equal(PauseType.Unpaused, pause.pauseType);
        host.RunFrames(10);
        Assert.True(player.Transform.Position.Y <= y + 0.01f, "pressing Resume did not jump");

        Pad(PadButton.Start);
        Assert.Equal(PauseType.Paused, pause.pauseType);
        Pad(PadButton.Start);
        Assert.Equal(PauseType.Unpaused, pause.pauseType);
        Assert.Equal(1f, host.Time.TimeScale);

        Pad(PadButton.Start);
        // From Resume, five Downs pass the settings and the sixth reaches Menu.
        for (int i = 0; i < 6; i++) Pad(PadButton.Down);
        Assert.Equal("MenuButton", host.Focused());
        // A on Menu asks the question with the focus on No, and Left moves it to Yes.
        Pad(PadButton.A, PadButton.Left);
        Assert.Equal("YesButton", host.Focused());
        Pad(PadButton.A);
        host.FramesUntilScene(GameScenes.Menu);
        host.RunFrame(Frame);
        // The notice was closed on the first visit, so this time the focus is on Play at once.
        Assert.Equal("PlayButton", host.Focused());
    }
}
