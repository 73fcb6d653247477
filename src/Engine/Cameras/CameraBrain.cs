using Holdout.Engine.Core;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Cameras;

/// <summary>
/// Drives the scene's <see cref="Camera"/> (on the same object) from virtual cameras. Each late frame it moves every
/// active virtual camera, picks the live one (highest priority; on a tie the one raised last), blends to a new live
/// camera over <see cref="BlendTime"/>, and writes the camera's position, size and shake. Blends, follows and shake
/// all run on scaled time, so a paused game holds a still view. With no active virtual camera the camera is left alone.
/// </summary>
public sealed class CameraBrain : Component
{
    private readonly List<VirtualCamera> _cameras = new();
    private bool _camerasChanged = true;
    private float _blendTime = 0.6f;
    private float _aspect = 16f / 9f;

    private VirtualCamera? _live;
    private bool _blending;
    private VirtualCamera? _from;
    private float _elapsed;
    // An interrupted blend continues from the view as it was, not from either camera.
    private bool _fromFrozen;
    private CameraState _frozenFrom;
    private CameraState _lastOutput;

    /// <summary>Seconds of scaled time a change of live camera takes; 0 cuts at once.</summary>
    public float BlendTime
    {
        get => _blendTime;
        set => _blendTime = float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Blend time must be a finite value of 0 or more.");
    }

    /// <summary>Width over height of the view, for keeping views inside their bounds.</summary>
    public float Aspect
    {
        get => _aspect;
        set => _aspect = float.IsFinite(value) && value > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Aspect must be a positive finite value.");
    }

    /// <summary>The camera shown (or being blended to); null when no virtual camera is active.</summary>
    public VirtualCamera? LiveCamera => _live;

    /// <summary>The change of live camera in progress, if any.</summary>
    public CameraBlend? ActiveBlend => _blending ? new CameraBlend(_from!, _live!, Progress) : null;

    private float Progress => _blendTime > 0f ? Math.Clamp(_elapsed / _blendTime, 0f, 1f) : 1f;

    internal void MarkDirty() => _camerasChanged = true;

    protected internal override void OnLateFrame()
    {
        if (_camerasChanged) FindCameras();
        float dt = Time.FrameDeltaTime;

        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!c.Created || c.Removed || !c.IsActiveAndEnabled) continue;
            c.Refresh(dt, _aspect);
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.RaisedAt > best.RaisedAt))
                best = c;
        }

        if (best is null)
        {
            _live = null;
            _from = null;
            _blending = false;
            return;
        }

        if (_blending)
        {
            _elapsed += dt;
            if (_elapsed >= _blendTime) EndBlend();
        }
        if (best != _live)
        {
            // The first camera, or one after none, cuts straight in: there is no view to blend from.
            if (_live is not null && _blendTime > 0f) BeginBlend(_live);
            else EndBlend();
            _live = best;
        }

        var to = best.State;
        var output = _blending
            ? CameraState.Lerp(_fromFrozen ? _frozenFrom : _from!.State, to, CameraBlend.Ease(Progress))
            : to;
        _lastOutput = output;
        Write(output);
    }

    private void BeginBlend(VirtualCamera previous)
    {
        _fromFrozen = _blending;
        _frozenFrom = _lastOutput;
        _from = previous;
        _elapsed = 0f;
        _blending = true;
    }

    private void EndBlend()
    {
        _blending = false;
        _fromFrozen = false;
        _from = null;
    }

    private void Write(in CameraState state)
    {
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        Transform.Position = state.Position;
        camera.Size = state.Size;
        camera.ShakeOffset = state.ShakeOffset;
        camera.ShakeRotation = state.ShakeRotation;
    }

    /// <summary>Lists the scene's virtual cameras, shown or hidden, in scene order; runs only after one arrives or leaves.</summary>
    private void FindCameras()
    {
        _camerasChanged = false;
        _cameras.Clear();
        var objects = Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].IsRemoved) objects[i].GetComponents(_cameras);
    }
}
