using System.Runtime.InteropServices;
using Holdout.Engine.Core;

namespace Holdout.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the objects below it. Runs in the late-frame call, after
/// game code has set this frame's parameters, on game time (frozen while paused) or, with
/// <see cref="AnimatorUpdateMode.UnscaledTime"/>, on real time. A hidden or disabled animator stands still.
/// <list type="bullet">
/// <item>Triggers latch: one stays set until a transition uses it up, but only while some transition that can leave the
/// current state (its own, or from any state) uses it. Any other trigger is dropped at the end of the frame's
/// evaluation, so a trigger nothing listens for is harmless and cannot fire later by surprise. Hiding or disabling
/// the animator drops every trigger.</item>
/// <item>Entering a state starts its clip at 0, shown that same frame. A clip that does not loop holds its last frame;
/// once that frame is on, the animator leaves those values alone.</item>
/// <item>A state left before its clip finished (any looping state, or a one-shot cut short) puts back what it animated
/// and the next state does not, to the values they had when the animator first ran. A one-shot that played to its end
/// leaves its last frame in place.</item>
/// <item>Animated values belong to the animator: a track on the animator's own position overrides game code moving it.
/// Track targets are found once, when the animator first runs with a controller. A sprite's frame is written when it
/// comes on, and again whenever a state is entered or the animator is shown or enabled, not in the frames between.</item>
/// </list>
/// </summary>
public sealed class Animator : Component
{
    private readonly List<string> _triggers = new(4); // sized up front: the first trigger would grow it mid-play
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private TrackBinding[][]? _bindings;
    private TrackBinding[]? _playing; // the bindings of the state playing, kept at hand for every frame
    private AnimatorState? _state;
    private AnimatorState? _playOnBind;
    private float _time;
    private float _speed = 1f;
    private bool _playedThrough;
    private bool _holding;
    private bool _enteredOutsideEvaluation;
    // What the last transition search saw; with the same again it would find nothing again.
    private int _parameterVersion;
    private int _searchedVersion = -1;
    private AnimatorState? _searchedState;
    private bool _searchedPlayedThrough;
    // The clip times over which the playing state's last writes stand unchanged (empty unless every track holds still).
    private float _sameFrom;
    private float _sameUntil = float.NegativeInfinity;

    /// <summary>Replacing the controller starts over from its default state on the next frame.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            value?.Lock();
            _controller = value;
            _bindings = null;
            _playing = null;
            _state = null;
            _playOnBind = null;
            _searchedState = null;
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.ScaledTime;

    /// <summary>Multiplies the clock; values below 0 (or not finite) count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The playing state's name; null before the first frame with a controller.</summary>
    public string? CurrentState => _state?.Name;

    /// <summary>Seconds into the current state's clip (a loop's lap, a one-shot up to its length).</summary>
    public float StateTime => _time;

    public bool IsInState(string name) => _state is not null && _state.Name == name;

    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_triggers.Contains(name)) return;
        _triggers.Add(name);
        _parameterVersion++;
    }

    public void ResetTrigger(string name)
    {
        if (_triggers.Remove(name)) _parameterVersion++;
    }

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value) => Set(_bools, name, value);

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => Set(_floats, name, value);

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => Set(_integers, name, value);

    private void Set<T>(Dictionary<string, T> table, string name, T value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(table, name, out bool existed);
        if (existed && EqualityComparer<T>.Default.Equals(slot, value)) return;
        slot = value;
        _parameterVersion++;
    }

    public int GetInteger(string name) => _integers.GetValueOrDefault(name);

    /// <summary>Jumps straight to a state, restarting it; the way out of a final state (a pooled zombie coming back).</summary>
    public void Play(string state)
    {
        var controller = _controller ?? throw new InvalidOperationException("The animator has no controller.");
        var target = controller.GetState(state);
        if (_bindings is null)
        {
            _playOnBind = target;
            return;
        }
        Enter(target);
        _enteredOutsideEvaluation = true;
        ApplyCurrent();
    }

    protected internal override void OnLateFrame() =>
        Evaluate(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime);

    internal override void OnActivationChanged()
    {
        if (!IsActiveAndEnabled) _triggers.Clear();
        _sameUntil = float.NegativeInfinity; // shown again, it writes its values at once
    }

    private void Evaluate(float seconds)
    {
        var controller = _controller;
        if (controller?.DefaultState is null)
        {
            _triggers.Clear();
            return;
        }
        if (_bindings is null) Bind(controller);

        // A one-shot holding its last frame, with nothing changed since it last looked for a way out: nothing to do.
        if (_holding && !_enteredOutsideEvaluation && SearchWouldRepeat()) return;

        if (_enteredOutsideEvaluation) _enteredOutsideEvaluation = false;
        else Advance(seconds * _speed);
        ApplyCurrent();

        if (SearchWouldRepeat()) return;
        var transition = FindTransition(controller, _state!);
        // Only a search that found nothing is worth remembering.
        _searchedVersion = transition is null ? _parameterVersion : -1;
        _searchedState = _state;
        _searchedPlayedThrough = _playedThrough;
        if (transition is not null)
        {
            var conditions = transition.Conditions;
            for (int i = 0; i < conditions.Count; i++)
                if (conditions[i].Kind == AnimatorConditionKind.Trigger) _triggers.Remove(conditions[i].Parameter);
            Enter(transition.To);
            ApplyCurrent();
        }
        DropUnusedTriggers(controller, _state!);
    }

    private bool SearchWouldRepeat() =>
        _triggers.Count == 0 && _searchedVersion == _parameterVersion && _searchedState == _state && _searchedPlayedThrough == _playedThrough;

    private void Bind(AnimatorController controller)
    {
        // Every clip binds before any applies, so each remembers the values the scene was built with.
        var states = controller.States;
        var bindings = new TrackBinding[states.Count][];
        for (int i = 0; i < states.Count; i++)
        {
            var clip = states[i].Clip;
            var tracks = clip.Tracks;
            var bound = new TrackBinding[tracks.Count];
            for (int t = 0; t < tracks.Count; t++)
                bound[t] = tracks[t].Bind(TrackTargets.Resolve(SceneObject, tracks[t].Path, clip.Name), clip.Name);
            bindings[i] = bound;
        }
        _bindings = bindings;
        Enter(_playOnBind ?? controller.DefaultState!);
        _playOnBind = null;
        _enteredOutsideEvaluation = true;
    }

    private void Advance(float seconds)
    {
        var clip = _state!.Clip;
        _time += seconds;
        if (_time < clip.Length) return;
        _playedThrough = true;
        if (!clip.Loop) _time = clip.Length;
        else _time = clip.Length > 0f ? _time % clip.Length : 0f;
    }

    private void ApplyCurrent()
    {
        if (_holding) return;
        // Between a sprite's frames nothing it writes would change: a walking crowd's animators skip their targets.
        if (!(_time >= _sameFrom && _time < _sameUntil))
        {
            float until = float.PositiveInfinity;
            foreach (var binding in _playing!)
            {
                binding.Apply(_time);
                until = MathF.Min(until, binding.SameUntil(_time));
            }
            _sameFrom = _time;
            _sameUntil = until;
        }
        if (_playedThrough && !_state!.Clip.Loop) _holding = true;
    }

    private void Enter(AnimatorState next)
    {
        if (_state is not null && !(_playedThrough && !_state.Clip.Loop))
        {
            var leaving = _bindings![_state.Index];
            var entering = _bindings[next.Index];
            foreach (var binding in leaving)
                if (!WritesAny(entering, binding)) binding.Restore();
        }
        _state = next;
        _playing = _bindings![next.Index];
        _sameUntil = float.NegativeInfinity;
        _time = 0f;
        _playedThrough = false;
        _holding = false;
    }

    private AnimatorTransition? FindTransition(AnimatorController controller, AnimatorState current)
    {
        // Index loops over the read-only lists: a foreach would box their enumerators, a heap object per animator per frame.
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Into the playing state only through a trigger, or a bool left true would restart it every frame.
            if (t.To == current && !t.HasTrigger) continue;
            if (t.Leaves(current) && Holds(t)) return t;
        }
        foreach (var t in current.TransitionList)
            if (Holds(t)) return t;
        return null;
    }

    private bool Holds(AnimatorTransition transition)
    {
        if (transition.HasExitTime && !_playedThrough) return false;
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            bool holds = c.Kind switch
            {
                AnimatorConditionKind.Trigger => _triggers.Contains(c.Parameter),
                AnimatorConditionKind.Bool => GetBool(c.Parameter) == c.Flag,
                AnimatorConditionKind.FloatAbove => GetFloat(c.Parameter) > c.Threshold,
                AnimatorConditionKind.FloatBelow => GetFloat(c.Parameter) < c.Threshold,
                _ => GetInteger(c.Parameter) == c.Integer,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void DropUnusedTriggers(AnimatorController controller, AnimatorState current)
    {
        if (_triggers.Count == 0) return;
        for (int i = _triggers.Count - 1; i >= 0; i--)
            if (!IsListenedFor(controller, current, _triggers[i])) _triggers.RemoveAt(i);
    }

    private static bool IsListenedFor(AnimatorController controller, AnimatorState current, string trigger)
    {
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
            if (any[i].Leaves(current) && any[i].UsesTrigger(trigger)) return true;
        foreach (var t in current.TransitionList)
            if (t.UsesTrigger(trigger)) return true;
        return false;
    }

    private static bool WritesAny(TrackBinding[] bindings, TrackBinding like)
    {
        foreach (var b in bindings)
            if (b.WritesSameAs(like)) return true;
        return false;
    }
}
