using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Game.Content;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Menus;

/// <summary>
/// The level's pause menu and settings: the hidden menu on its own canvas, and the "PauseManager" that pauses and
/// resumes, applies and stores the settings, and keeps the full-screen choice. Install it after everything that plays
/// sound or shakes the camera, which it gathers as the level is created.
/// </summary>
public static class PauseInstaller
{
    public const float HintSeconds = 10f;

    public static PauseManager Install(LevelContext level, PauseDef def)
    {
        var scene = level.Scene;
        var content = level.Content;
        var parts = PauseMenuScreen.Build(scene, content);

        var o = scene.CreateObject(ObjectNames.PauseManager);
        o.AddComponent<AudioSource>().Clip = content.Sound(GameSounds.Click);
        var manager = o.AddComponent<PauseManager>();
        // The level runs on behind the fade; a click on the menu still showing must not fire the gun.
        if (level.HasPlayer && level.Player.GetComponent<PlayerAttack>() is { } attack) manager.Leaving += () => attack.Enabled = false;
        manager.PauseMenu = parts.Menu;
        manager.audioMixer = scene.Host.Audio.Mixer;
        manager.Master = scene.Host.Audio.Mixer.Master;
        manager.VolumeBar = parts.Volume;
        manager.OnSprite = content.Sprite(InterfaceArt.SwitchOn);
        manager.OffSprite = content.Sprite(InterfaceArt.SwitchOff);
        manager.PostProssecingButton = parts.PostProssecing.Picture;
        manager.CameraShakeButton = parts.CameraShake.Picture;
        manager.FullscreenButton = parts.Fullscreen.Picture;
        manager.QualitySprites =
        [
            content.Sprite(InterfaceArt.QualityLow), content.Sprite(InterfaceArt.QualityMedium), content.Sprite(InterfaceArt.QualityHigh),
        ];
        manager.QualityButton = parts.Quality.Picture;
        manager.QualityText = parts.QualityName;
        manager.QualityHint = parts.QualityHint;
        manager.NormalSettings = parts.Normal;
        manager.SureSettings = parts.Sure;
        manager.PauseOnFocusLoss = def.PauseOnFocusLoss;
        o.AddComponent<FullscreenSetting>();
        manager.Keys = Rebinder(o, parts, content);

        parts.Resume.Clicked += manager.UnPause;
        parts.Volume.ValueChanged += _ => manager.SetVolume();
        parts.Quality.Button.Clicked += manager.ToogleGraphics;
        parts.PostProssecing.Button.Clicked += manager.TooglePostProssecing;
        parts.CameraShake.Button.Clicked += manager.ToogleCameraShake;
        parts.Fullscreen.Button.Clicked += manager.ToogleFullscreen;
        parts.Retry.Clicked += () => manager.MenuOrRetry("Retry");
        parts.ToMenu.Clicked += () => manager.MenuOrRetry("Menu");
        parts.Yes.Clicked += manager.Yes;
        parts.No.Clicked += manager.No;

        if (def.ShowHint)
        {
            // Under the round and its difficulty, where the rest of the display keeps to the top of the screen.
            var hint = Ui.Label(level.Hud, "PauseHint", Ui.Top, new Vector2(0f, 148f), new Vector2(400f, 34f), "Esc  pause", 30f,
                MenuWidgets.Faint, HorizontalAlignment.Center);
            PromptText.On(hint, GameAction.Pause, "pause");
            // A reminder for the first seconds of a run, gone before it could sit on top of the game-over screen.
            var fade = AnimationClip.Build("Hint", HintSeconds).Alpha("", (0f, 0.85f), (HintSeconds - 2f, 0.85f), (HintSeconds, 0f));
            hint.SceneObject.AddComponent<Animator>().Controller = AnimatorController.Simple(fade, "Hint");
        }
        return manager;
    }

    /// <summary>The controls panel over the pause menu, opened from the controls list beside the settings.</summary>
    private static KeyRebinder Rebinder(SceneObject o, PauseMenuParts parts, GameContent content)
    {
        var keys = ControlsPanel.Build(parts.Menu, content);
        var rebinder = o.AddComponent<KeyRebinder>();
        rebinder.Parts = keys;
        parts.ChangeKeys.Clicked += rebinder.Open;
        keys.Back.Clicked += rebinder.Close;
        keys.Reset.Clicked += rebinder.ResetKeys;
        foreach (var action in ControlBindings.Actions)
            for (int slot = 0; slot < ControlBindings.Slots; slot++)
            {
                var (a, s) = (action, slot);
                keys.Slot(a, s).Clicked += () => rebinder.Begin(a, s);
            }
        return rebinder;
    }
}
