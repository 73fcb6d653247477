using Holdout.Game.Shared;
using System.Numerics;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Physics;
using Holdout.Engine.Routines;
using Holdout.Game.Player;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.WayOut;

/// <summary>
/// The locked exit door. With the key, holding E in front of it fills the unlock bar and the door goes when the bar
/// is full; letting go or stepping away empties the bar. Without the key it only answers with a message.
/// </summary>
public sealed class Door : Component, IInteractable
{
    public const string NoKeyMessage = "I can't unlock this door without a key";
    public const float NoKeySeconds = 5f;

    public float MinUnlock;
    public float UnlockRate = 1f;
    public Slider UnlockBar = null!;
    public float UnlockProgress;
    public Vector2 AreaSize;
    public LayerMask AreaMask;
    public PlayerStats stats = null!;
    public bool PlayerIsNear;
    public RunFigures Figures = null!;
    public AudioSource audioSource = null!;
    public SceneObject InteractSign = null!;
    public PlayerAttack playerAttack = null!;
    public ITouchControls? mobileUI;
    public bool Unlocking;

    protected override void OnCreate()
    {
        UnlockBar.MaxValue = MinUnlock;
        UnlockBar.SetValueWithoutNotify(0f);
        audioSource = GetComponent<AudioSource>()!;
    }

    // The touch layer settles touch play in its own start, which runs before this one.
    protected override void OnStart()
    {
        if (!playerAttack.IsMobile) return;
        mobileUI = Scene.FindComponent<ITouchControls>();
        mobileUI?.Offer(this);
    }

    public InteractKind Kind => InteractKind.Door;
    public Vector2 Position => Transform.Position;
    public bool CanUseNow => PlayerIsNear && !SceneObject.IsRemovalPending && !SceneObject.IsRemoved;
    public string Prompt => "Hold";

    /// <summary>The touch layer's door button, held.</summary>
    public void Press() => Unlock();

    public void Release() => StopUnlock();

    public void Unlock() => Unlocking = true;

    public void StopUnlock() => Unlocking = false;

    protected override void OnFrame()
    {
        var p = Transform.Position;
        PlayerIsNear = Physics.OverlapBox(new Vector2(p.X, p.Y), AreaSize, 0f, AreaMask) is not null;
        InteractSign.SetActive(PlayerIsNear);
        if (!PlayerIsNear)
        {
            // Stepping away lets go of the door button: it has to be pressed again.
            Unlocking = false;
            Reset();
            return;
        }
        if (playerAttack.IsMobile)
        {
            if (!stats.HasKey)
            {
                if (Unlocking) StartRoutine(NoKey());
                return;
            }
            if (Unlocking) Advance();
            else if (UnlockProgress < MinUnlock) Reset();
            return;
        }
        if (!stats.HasKey)
        {
            if (GameControls.For(Host).Down(GameAction.Interact)) StartRoutine(NoKey());
            return;
        }
        if (GameControls.For(Host).Held(GameAction.Interact)) Advance();
        else if (GameControls.For(Host).Up(GameAction.Interact) && UnlockProgress < MinUnlock) Reset();
    }

    private void Reset()
    {
        UnlockProgress = 0f;
        UnlockBar.SetValueWithoutNotify(0f);
        UnlockBar.SceneObject.SetActive(false);
        audioSource.Stop();
    }

    private void Advance()
    {
        if (!audioSource.IsPlaying) audioSource.Play();
        if (UnlockProgress < MinUnlock)
        {
            UnlockProgress += Time.DeltaTime * UnlockRate;
            UnlockBar.SetValueWithoutNotify(UnlockProgress);
            UnlockBar.SceneObject.SetActive(true);
        }
        else
        {
            UnlockProgress = MinUnlock;
            UnlockBar.SetValueWithoutNotify(MinUnlock);
        }
        if (UnlockProgress < MinUnlock) return;
        UnlockProgress = MinUnlock;
        UnlockBar.SceneObject.SetActive(false);
        InteractSign.SetActive(false);
        Scene.Remove(SceneObject);
    }

    private IEnumerator<Wait> NoKey()
    {
        Figures.ShowMessage(NoKeyMessage);
        yield return Wait.ForSeconds(NoKeySeconds);
        Figures.ClearMessage();
    }
}
