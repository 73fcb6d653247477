using Holdout.Engine.Core;

namespace Holdout.Engine.Animation;

/// <summary>A track tied to the thing it writes for one animator, with the value that thing had before any clip ran.</summary>
internal abstract class TrackBinding
{
    protected TrackBinding(SceneObject sceneObject, object target, AnimatedProperty property)
    {
        SceneObject = sceneObject;
        Target = target;
        Property = property;
    }

    /// <summary>The object the track resolved to; once it leaves the scene the binding goes quiet.</summary>
    public SceneObject SceneObject { get; }

    public object Target { get; }

    public AnimatedProperty Property { get; }

    public bool WritesSameAs(TrackBinding other) => ReferenceEquals(Target, other.Target) && Property == other.Property;

    public abstract void Apply(float time);

    /// <summary>
    /// How long what <see cref="Apply"/> wrote at <paramref name="time"/> stays the value of the track: until the time
    /// returned (the time itself for a track that changes all the while).
    /// </summary>
    public virtual float SameUntil(float time) => time;

    /// <summary>Puts back the value seen when the animator bound its clips.</summary>
    public abstract void Restore();
}

internal sealed class TrackBinding<TTarget, TValue> : TrackBinding where TTarget : class
{
    private readonly TTarget _target;
    private readonly Func<float, TValue> _sample;
    private readonly Action<TTarget, TValue> _write;
    private readonly TValue _rest;
    private readonly Func<float, float>? _sameUntil;

    public TrackBinding(
        SceneObject sceneObject,
        TTarget target,
        AnimatedProperty property,
        Func<float, TValue> sample,
        Func<TTarget, TValue> read,
        Action<TTarget, TValue> write,
        Func<float, float>? sameUntil = null)
        : base(sceneObject, target, property)
    {
        _target = target;
        _sample = sample;
        _write = write;
        _rest = read(target);
        _sameUntil = sameUntil;
    }

    public override float SameUntil(float time) => _sameUntil is null ? time : _sameUntil(time);

    public override void Apply(float time)
    {
        if (!SceneObject.IsRemoved) _write(_target, _sample(time));
    }

    public override void Restore()
    {
        if (!SceneObject.IsRemoved) _write(_target, _rest);
    }
}
