using Holdout.Game.Shared;
using System.Globalization;
using System.Numerics;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Physics;
using Holdout.Game.Player;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.WayOut;

/// <summary>
/// A readable page floating in the level. In reading range E opens its panel and freezes the game, and E or the
/// pad's B puts it down; the pause menu cannot resume until the page is closed. The bought journal ("Journal(Clone)") opens the trader's journal panel and
/// writes the counter buttons' targets into it.
/// </summary>
public sealed class Page : Component, IInteractable
{
    public const string JournalName = "Journal(Clone)";

    public SceneObject PageUI = null!;
    public float ReadRange;
    public LayerMask ReadMask;
    public bool CanRead;
    public bool OpenUI;
    public SceneObject InteractSign = null!;
    public float amplitude = 0.5f;
    public float frequency = 1f;
    public Vector3 posOffset;
    public Vector3 tempPos;
    public AudioSource audioSource = null!;
    public IPauseMenu? pauseManager;
    public PlayerMovement? playerMovement;
    public ITouchControls? mobileUI;

    /// <summary>The two counters whose targets the journal tells.</summary>
    public Button? TopCounter, BottomCounter;

    protected override void OnCreate()
    {
        var p = Transform.Position;
        posOffset = new Vector3(p.X, p.Y, 0f);
        audioSource = GetComponent<AudioSource>()!;
        pauseManager = Scene.Find(ObjectNames.PauseManager)?.GetComponent<IPauseMenu>();
        if (SceneObject.Name == JournalName) WireJournal();
    }

    // The touch layer settles touch play in its own start, which runs before this one.
    protected override void OnStart()
    {
        if (playerMovement is not { IsMobile: true }) return;
        mobileUI = Scene.FindComponent<ITouchControls>();
        mobileUI?.Offer(this);
    }

    public InteractKind Kind => InteractKind.Page;
    public Vector2 Position => Transform.Position;
    public bool CanUseNow => IsActiveAndEnabled && CanRead;
    public string Prompt => "Read";

    /// <summary>A tap on the touch layer's page button.</summary>
    public void Press() => Show();

    public void Release() { }

    protected override void OnFrame()
    {
        var here = Transform.Position;
        CanRead = Physics.OverlapCircle(new Vector2(here.X, here.Y), ReadRange, ReadMask) is not null;
        InteractSign.SetActive(CanRead);
        bool paused = pauseManager is { IsPaused: true };
        if (CanRead && GameControls.For(Host).Down(GameAction.Interact) && !paused)
        {
            if (OpenUI) Close();
            else Open();
        }
        // The pad's back button puts a page down as it closes every other panel; a B that answered a menu is the menu's.
        else if (OpenUI && !paused && Input.GetPadButtonDown(PadButton.B) && !FocusNavigator.For(Scene).Claims(PadButton.B)) Close();
        tempPos = posOffset;
        tempPos.Y = posOffset.Y + MathF.Sin(Time.PhysicsClock * MathF.PI * frequency) * amplitude;
        Transform.Position = new Vector2(tempPos.X, tempPos.Y);
    }

    /// <summary>The touch layer's page button: opens in range, closes anywhere, paused or not.</summary>
    public void Show()
    {
        if (OpenUI)
        {
            Close();
            mobileUI?.ToogleDisabledButtons(false);
            if (playerMovement is not null) playerMovement.CanMove = true;
        }
        else if (CanRead)
        {
            Open();
            mobileUI?.ToogleDisabledButtons(true);
            if (playerMovement is not null) playerMovement.CanMove = false;
            // A move or attack button held as the page opens must not go on acting once it closes.
            if (mobileUI is not null)
            {
                mobileUI.LetGoOfHeldButtons();
                mobileUI.SetMoveButtonNormal();
            }
        }
    }

    private void Open()
    {
        PageUI.SetActive(true);
        OpenUI = true;
        if (!audioSource.IsPlaying) audioSource.Play();
        Time.TimeScale = 0f;
        if (pauseManager is not null) pauseManager.CanUnPause = false;
    }

    private void Close()
    {
        PageUI.SetActive(false);
        OpenUI = false;
        Time.TimeScale = 1f;
        if (pauseManager is not null) pauseManager.CanUnPause = true;
    }

    private void WireJournal()
    {
        var top = Target(TopCounter);
        var bottom = Target(BottomCounter);
        Label? topText = null, bottomText = null;
        if (Scene.Find(ObjectNames.OstrelMerchant)?.GetComponent<IJournalPanel>() is { } panel)
        {
            PageUI = panel.JournalUI;
            (topText, bottomText) = (panel.TopText, panel.BottomText);
        }
        else if (PageUI is not null)
        {
            // Sold by no one yet: the journal carries its own panel with the two lines on it.
            topText = PageUI.Transform.Find(ObjectNames.TopText)?.SceneObject.GetComponent<Label>();
            bottomText = PageUI.Transform.Find(ObjectNames.BottomText)?.SceneObject.GetComponent<Label>();
        }
        if (topText is not null) topText.Text = "Top: " + top;
        if (bottomText is not null) bottomText.Text = "Bottom: " + bottom;
    }

    private static string Target(Button? counter) => (counter?.ClicksToOpen ?? 0).ToString(CultureInfo.InvariantCulture);
}
