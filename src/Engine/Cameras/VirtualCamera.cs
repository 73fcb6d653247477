using System.Numerics;
using Holdout.Engine.Core;

namespace Holdout.Engine.Cameras;

/// <summary>
/// One way of looking at the scene. The <see cref="CameraBrain"/> shows the active one with the highest
/// <see cref="Priority"/>; on a tie, the one raised (or shown or enabled) last. The brain also moves every active
/// virtual camera each frame, in scene order, so none of them needs a call of its own.
/// <para>Without <see cref="Follow"/> the camera looks from its own position. With it, the camera moves its own
/// object towards the followed point, easing in with <see cref="Damping"/>.</para>
/// </summary>
public sealed class VirtualCamera : Component
{
    // Only the order of these numbers matters, so one counter can serve every game in the process.

    private int _priority = 10;
    private float _damping;
    private float _size = 5f;
    private CameraNoise _noise = new();
    private bool _wasActive;
    private bool _snapNext = true;

    /// <summary>Higher wins. Raising it makes this camera the latest raised, so it wins ties.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            if (value > _priority) MarkRaised();
            _priority = value;
        }
    }

    /// <summary>Orders cameras of equal priority: the larger was raised, shown or enabled later.</summary>
    public long RaisedAt { get; private set; }

    /// <summary>What to keep in view; null looks from this camera's own position.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Where the view centre sits relative to the followed point, world units.</summary>
    public Vector2 FollowOffset { get; set; }

    /// <summary>Time constant of the follow, seconds: after one of it, about 63% of a jump is made up. 0 snaps.</summary>
    public float Damping
    {
        get => _damping;
        set => _damping = float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Damping must be a finite value of 0 or more.");
    }

    /// <summary>A world rectangle the whole view stays inside; null lets it go anywhere.</summary>
    public CameraBounds? Bounds { get; set; }

    /// <summary>Half the visible world height, world units.</summary>
    public float Size
    {
        get => _size;
        set => _size = float.IsFinite(value) && value > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Size must be a positive finite value.");
    }

    /// <summary>The shake stage; still until its gains are raised.</summary>
    public CameraNoise Noise
    {
        get => _noise;
        set => _noise = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The centre of the view as of the brain's last update, inside the bounds.</summary>
    public Vector2 ViewPosition { get; private set; }

    internal CameraState State => new(ViewPosition, _size, _noise.Offset, _noise.Rotation);

    protected internal override void OnCreate()
    {
        _wasActive = IsActiveAndEnabled;
        if (_wasActive) MarkRaised();
        _snapNext = true;
        NotifyBrains();
    }

    internal override void OnActivationChanged()
    {
        // Enabling before creation also lands here; creation handles that case.
        if (!Created || Removed) return;
        bool active = IsActiveAndEnabled;
        if (active && !_wasActive)
        {
            MarkRaised();
            // A camera coming back starts on its target rather than sweeping in from where it was left.
            _snapNext = true;
        }
        _wasActive = active;
    }

    internal override void OnRemovedFromScene() => NotifyBrains();

    /// <summary>Moves the camera on by one frame of scaled time; called by the brain.</summary>
    internal void Refresh(float deltaTime, float aspect)
    {
        var half = new Vector2(_size * aspect, _size);
        if (Follow is { } followed && followed.SceneObject.IsRemoved) Follow = null;
        if (Follow is { } target)
        {
            var desired = Clamp(target.Position + FollowOffset, half);
            var current = Transform.Position;
            var next = _snapNext || _damping <= 0f
                ? desired
                // Exponential approach: the same share of the gap closes per second whatever the frame rate.
                : Vector2.Lerp(current, desired, 1f - MathF.Exp(-deltaTime / _damping));
            if (next != current) Transform.Position = next;
        }
        _snapNext = false;
        ViewPosition = Clamp(Transform.Position, half);
        _noise.Advance(deltaTime);
    }

    private Vector2 Clamp(Vector2 center, Vector2 half) => Bounds is { } bounds ? bounds.Clamp(center, half) : center;

    private void MarkRaised() => RaisedAt = Scene.NextSequenceNumber();

    /// <summary>Tells the scene's brains to look for cameras again: this one arrived or left.</summary>
    private void NotifyBrains()
    {
        var objects = Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            objects[i].GetComponent<CameraBrain>()?.MarkDirty();
    }
}
