using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Menus;

/// <summary>
/// Works the controls panel: a clicked slot waits for the next key (or a click, for the left mouse button) and gives
/// it to its action, swapping with the action that had it; Escape (or the pad's B) cancels the wait, Escape closes the
/// panel when nothing waits; F11 and F12 are refused. The new key counts from the next frame, so the press that chose it does nothing
/// else.
/// </summary>
public sealed class KeyRebinder : Component
{
    public const string Hint = "Click a key to change it. The pad's buttons stay as they are.";

    public const string WaitingCaption = "new key?";

    public ControlsPanelParts Parts = null!;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly HashSet<(GameAction, int)> _changed = new();
    private ControlBindings _bindings = null!;
    private AudioSource? _click;
    private long _waitingSince;
    private long _keysTakenIn = -1;
    private Press? _chosen;

    /// <summary>The slot waiting for its key, if any.</summary>
    public (GameAction Action, int Slot)? Waiting { get; private set; }

    public bool IsOpen => Parts.Section.ActiveSelf;

    /// <summary>The panel has the keyboard: while it is open, and in the frame it closed on Escape.</summary>
    public bool TakesKeys => IsOpen || _keysTakenIn == Time.FrameCount;

    protected override void OnCreate()
    {
        _bindings = GameControls.For(Host).Bindings;
        _click = GetComponent<AudioSource>();
        BindingWatch.Follow(Scene, _bindings, Show);
    }

    public void Open()
    {
        _changed.Clear();
        Parts.Section.SetActive(true);
        Parts.Status.Text = Hint;
        Show();
        Click();
    }

    public void Close()
    {
        Stop();
        Parts.Section.SetActive(false);
        _keysTakenIn = Time.FrameCount;
        Click();
    }

    public void Begin(GameAction action, int slot)
    {
        Waiting = (action, slot);
        _waitingSince = Time.FrameCount;
        Parts.Blocker.SetActive(true);
        Show();
        Parts.Status.Text = $"Press the new key for {ActionNames.Of(action)}. A click gives it the left mouse button; Esc cancels.";
        Click();
    }

    public void Cancel()
    {
        if (Waiting is null) return;
        Stop();
        Show();
        Parts.Status.Text = "Nothing changed.";
    }

    public void ResetKeys()
    {
        Stop();
        _changed.Clear();
        _bindings.Reset();
        Parts.Status.Text = "Every action is back on its first keys.";
        Click();
    }

    protected override void OnFrame()
    {
        if (_chosen is { } chosen)
        {
            _chosen = null;
            Give(chosen);
        }
        if (!IsOpen) return;
        // The pointer is routed first, so this frame's click lands on the cover while it is still up.
        InterfaceInput.For(Scene).Update();
        if (Waiting is null)
        {
            if (Input.GetKeyDown(Key.Escape)) Close();
            return;
        }
        if (Time.FrameCount == _waitingSince) return;
        _keysTakenIn = Time.FrameCount;
        // The pad has no keys to give; its back button lets go of the slot.
        if (Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.B))
        {
            Cancel();
            return;
        }
        if (Input.GetMouseButtonDown())
        {
            _chosen = Press.MouseLeft;
            return;
        }
        foreach (var key in AllKeys)
        {
            if (!Input.GetKeyDown(key)) continue;
            if (!ControlBindings.CanBind(key))
            {
                Parts.Status.Text = key == Key.F11 ? "F11 stays with full screen; press another key." : "F12 stays with the screenshot; press another key.";
                return;
            }
            _chosen = key;
            return;
        }
    }

    private void Give(Press press)
    {
        if (Waiting is not var (action, slot)) return;
        Stop();
        Press before = _bindings.Get(action, slot);
        var other = Holder(press);
        _changed.Clear();
        _changed.Add((action, slot));
        if (other is { } o && o != (action, slot)) _changed.Add(o);
        var stranded = _bindings.LeftWithoutKey(action, slot, press);
        if (!_bindings.Set(action, slot, press))
        {
            _changed.Clear();
            Show();
            Parts.Status.Text = stranded is { } needy
                ? $"{ActionNames.Of(needy)} needs a key: give it another one first."
                : "Pausing stays off the left mouse button: the menus need the click.";
            return;
        }
        Show();
        string text = $"{ActionNames.Of(action)}: {press.Label}.";
        if (other is var (otherAction, otherSlot) && (otherAction, otherSlot) != (action, slot))
            text += before.IsNone
                ? $" {ActionNames.Of(otherAction)} gave it up."
                : $" {ActionNames.Of(otherAction)} takes {before.Label} in its place.";
        Parts.Status.Text = text;
        Click();
    }

    private (GameAction, int)? Holder(Press press)
    {
        foreach (var action in ControlBindings.Actions)
            for (int slot = 0; slot < ControlBindings.Slots; slot++)
                if (_bindings.Get(action, slot) == press) return (action, slot);
        return null;
    }

    private void Stop()
    {
        Waiting = null;
        _chosen = null;
        Parts.Blocker.SetActive(false);
    }

    /// <summary>Every slot's caption; the slots of the last change in gold, the waiting one asking for its key.</summary>
    private void Show()
    {
        foreach (var action in ControlBindings.Actions)
            for (int slot = 0; slot < ControlBindings.Slots; slot++)
            {
                var caption = Parts.Caption(action, slot);
                bool waits = Waiting == (action, slot);
                caption.Text = waits ? WaitingCaption : _bindings.Get(action, slot).Label;
                caption.Color = waits || _changed.Contains((action, slot)) ? MenuWidgets.Heading : MenuWidgets.Text;
            }
    }

    private void Click()
    {
        if (_click is { IsPlaying: false }) _click.Play();
    }
}
