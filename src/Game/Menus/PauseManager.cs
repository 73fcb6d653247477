/*
 * Holds the level's pause state and drives the settings in its menu. PauseInstaller fills the
 * public fields and wires the menu's buttons to the public methods; OnCreate then finds the
 * scene's objects, and OnStart carries the stored preferences into the engine and the menu. From
 * there OnFrame watches the pause key, the window's focus and the full-screen state. Leaving a run
 * takes two steps: MenuOrRetry notes the destination and shows the question, and Yes starts the
 * Leave routine, which fades out and loads the scene.
 */
using Holdout.Game.Shared;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Rendering;
using Holdout.Engine.Routines;
using Holdout.Game.Player;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Menus;

/// <summary>
/// Pauses and resumes the level (Escape, the menu's buttons, or the window losing the focus), shows the pause menu
/// with the settings, applies the stored settings as the level starts and stores every change at once, and asks
/// before leaving the run for the menu or restarting it.
/// </summary>
public sealed class PauseManager : Component, IPauseMenu
{
    public PauseType pauseType = PauseType.Unpaused;
    public SettingType PostProssecing = SettingType.Off;
    public SettingType CameraShake = SettingType.On;
    public QuitType quitType = QuitType.Menu;
    public SceneObject PostProssecingObject = null!;
    /// <summary>
    /// The quality level, 0 to 2. It indexes QualitySprites, the level names and the hints alike,
    /// so these must keep the same order and length.
    /// </summary>
    public int GraphicIndex = 1;
    public SceneObject PauseMenu = null!;
    public AudioMixer audioMixer = null!;
    public AudioMixerGroup Master = null!;
    public Slider VolumeBar = null!;
    public AudioSource audioSource = null!;
    public Sprite? OnSprite;
    public Sprite? OffSprite;
    public Image PostProssecingButton = null!;
    public Image CameraShakeButton = null!;
    public Animator Transition = null!;
    public Sprite?[] QualitySprites = new Sprite?[3];
    public Image QualityButton = null!;
    /// <summary>
    /// While false, UnPause still closes the menu but leaves the time scale as it is, so time
    /// stopped by Pause stays stopped.
    /// </summary>
    public bool CanUnPause { get; set; } = true;

    public bool IsPaused => pauseType == PauseType.Paused;

    public bool CameraShakeOn => CameraShake == SettingType.On;

    /// <summary>Raised as Retry or Menu starts the fade out of the level.</summary>
    public event Action? Leaving;
    /// <summary>
    /// NormalSettings and SureSettings take turns: MenuOrRetry shows the second and hides the
    /// first, and No swaps them back.
    /// </summary>
    public IReadOnlyList<SceneObject> NormalSettings = [];
    public IReadOnlyList<SceneObject> SureSettings = [];

    /// <summary>The full-screen switch; it follows the F11 key too.</summary>
    public Image? FullscreenButton;

    /// <summary>Names the quality level beside its switch.</summary>
    public Label? QualityText;

    /// <summary>Tells what the quality level shown changes.</summary>
    public Label? QualityHint;

    /// <summary>Switching to another window or minimising this one pauses the game.</summary>
    public bool PauseOnFocusLoss = true;

    /// <summary>The controls panel; Escape is its own while it is open.</summary>
    public KeyRebinder? Keys;

    /// <summary>
    /// The focus as of the previous frame, kept so that only the moment of losing it pauses the
    /// game.
    /// </summary>
    private bool _hadFocus = true;
    private bool _fullscreenShown;

    protected override void OnCreate()
    {
        PostProssecingObject = Require<SceneObject>(ObjectNames.PostProcessing);
        audioSource = GetComponent<AudioSource>()!;
        var sources = Scene.FindComponents<AudioSource>();
        Transition = Require<Animator>(ObjectNames.Transition);
        // Master must be set before this runs. The loop reaches only the sources found at this
        // moment; one added later is not routed by it.
        foreach (var source in sources) source.OutputGroup = Master;
    }

    protected override void OnStart()
    {
        audioMixer.SetFloat(AudioMixer.VolumeParameter, Settings.Volume(Preferences));
        GraphicIndex = Settings.Quality(Preferences);
        Host.Graphics.QualityLevel = GraphicIndex;
        ShowQuality();
        // ValueChanged is wired to SetVolume, so the slider is set without notifying; otherwise
        // merely loading the volume would store it again.
        VolumeBar.SetValueWithoutNotify(Settings.Volume(Preferences));

        // With nothing stored, the effects start off, while camera shake below starts on. A stored
        // text that is neither value matches no branch and leaves the setting as it was.
        string post = Preferences.GetString(Settings.PostProssecing, Settings.Off);
        if (post == Settings.On) ShowPostProssecing(SettingType.On);
        else if (post == Settings.Off) ShowPostProssecing(SettingType.Off);

        string shake = Preferences.GetString(Settings.CameraShake, Settings.On);
        if (shake == Settings.On) ShowCameraShake(SettingType.On);
        else if (shake == Settings.Off) ShowCameraShake(SettingType.Off);

        // Starts from the real focus, so a level that loads while the window is in the background
        // does not count as having just lost it.
        _hadFocus = Host.Window.HasFocus;
        ShowFullscreen();
    }

    protected override void OnFrame()
    {
        // The pattern also holds when Keys is null. While the controls panel takes keys, the pause
        // key is left to it and does not close the whole menu.
        if (Keys is not { TakesKeys: true } && GameControls.For(Host).Down(GameAction.Pause))
        {
            if (pauseType == PauseType.Unpaused) Pause();
            else UnPause();
        }
        bool focused = Host.Window.HasFocus;
        // Pauses only on the change from focused to unfocused. If focus goes on one frame, that
        // frame pauses; on the next _hadFocus is already false, so nothing repeats. Regaining
        // focus does not resume, and a game already paused is left alone.
        if (PauseOnFocusLoss && _hadFocus && !focused && pauseType == PauseType.Unpaused) Pause();
        _hadFocus = focused;
        // Full screen can change outside this menu, so the switch is redrawn whenever the window
        // disagrees with what was last shown.
        if (Host.Window.Fullscreen != _fullscreenShown) ShowFullscreen();
    }

    public void Pause()
    {
        Time.TimeScale = 0f;
        pauseType = PauseType.Paused;
        PauseMenu.SetActive(true);
        Click();
    }

    public void UnPause()
    {
        if (CanUnPause) Time.TimeScale = 1f;
        pauseType = PauseType.Unpaused;
        PauseMenu.SetActive(false);
        Click();
    }

    public void SetVolume()
    {
        audioMixer.SetFloat(AudioMixer.VolumeParameter, VolumeBar.Value);
        Preferences.SetFloat(Settings.MasterVolume, VolumeBar.Value);
    }

    /// <summary>
    /// Takes "Menu" or "Retry", compared exactly; any other text still shows the question but keeps
    /// the earlier quitType. Nothing is left until Yes is pressed.
    /// </summary>
    public void MenuOrRetry(string Type)
    {
        foreach (var o in SureSettings) o.SetActive(true);
        foreach (var o in NormalSettings) o.SetActive(false);
        if (Type == "Menu") quitType = QuitType.Menu;
        else if (Type == "Retry") quitType = QuitType.Retry;
        Click();
    }

    public void No()
    {
        foreach (var o in SureSettings) o.SetActive(false);
        foreach (var o in NormalSettings) o.SetActive(true);
        Click();
    }

    public void Yes()
    {
        // Retry loads the "Game" scene afresh.
        if (quitType == QuitType.Retry) StartRoutine(Leave("Game"));
        else if (quitType == QuitType.Menu) StartRoutine(Leave("Menu"));
        Click();
    }

    public void TooglePostProssecing()
    {
        Click();
        var now = PostProssecing == SettingType.Off ? SettingType.On : SettingType.Off;
        ShowPostProssecing(now);
        Preferences.SetString(Settings.PostProssecing, Settings.Text(now));
    }

    public void ToogleCameraShake()
    {
        Click();
        var now = CameraShake == SettingType.Off ? SettingType.On : SettingType.Off;
        ShowCameraShake(now);
        Preferences.SetString(Settings.CameraShake, Settings.Text(now));
    }

    public void ToogleGraphics()
    {
        Click();
        // Steps 0, 1, 2 and back to 0: from 1, 2 is not above 2 and is kept; from 2, 3 is above it
        // and becomes 0.
        GraphicIndex = GraphicIndex + 1 > 2 ? 0 : GraphicIndex + 1;
        Host.Graphics.QualityLevel = GraphicIndex;
        Preferences.SetInt(Settings.Graphics, GraphicIndex);
        ShowQuality();
    }

    /// <summary>The window's <see cref="FullscreenSetting"/> stores the change.</summary>
    public void ToogleFullscreen()
    {
        Click();
        Host.Window.Fullscreen = !Host.Window.Fullscreen;
        ShowFullscreen();
    }

    private IEnumerator<Wait> Leave(string scene)
    {
        // Pause left the scale at 0, so time is set running before the fade and the wait begin,
        // whatever CanUnPause says. The level therefore moves again behind the fade, and Leaving
        // lets others prepare: PauseInstaller uses it to disable the player's attack.
        Time.TimeScale = 1f;
        Transition.SetTrigger("FadeIn");
        Leaving?.Invoke();
        // Leaves the fade two seconds before the scene is replaced.
        yield return Wait.ForSeconds(2f);
        Host.LoadScene(scene);
    }

    private void ShowQuality()
    {
        // The picture is required, but either label may be null and is then skipped.
        QualityButton.Sprite = QualitySprites[GraphicIndex];
        if (QualityText is not null) QualityText.Text = GraphicsSettings.LevelNames[GraphicIndex];
        if (QualityHint is not null) QualityHint.Text = Settings.QualityHints[GraphicIndex];
    }

    private void ShowPostProssecing(SettingType setting)
    {
        PostProssecing = setting;
        PostProssecingObject.SetActive(setting == SettingType.On);
        PostProssecingButton.Sprite = setting == SettingType.On ? OnSprite : OffSprite;
    }

    private void ShowCameraShake(SettingType setting)
    {
        CameraShake = setting;
        CameraShakeButton.Sprite = setting == SettingType.On ? OnSprite : OffSprite;
    }

    private void ShowFullscreen()
    {
        // Recorded even when there is no switch to draw, or OnFrame would see a difference and
        // call this again every frame.
        _fullscreenShown = Host.Window.Fullscreen;
        if (FullscreenButton is not null) FullscreenButton.Sprite = _fullscreenShown ? OnSprite : OffSprite;
    }

    private void Click()
    {
        // A click that is still sounding is not restarted, so quick presses share one sound.
        if (!audioSource.IsPlaying) audioSource.Play();
    }
}
