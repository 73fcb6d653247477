namespace Holdout.Engine.Animation;

/// <summary>
/// A track of keys sorted by time. Before the first key it holds the first value, after the last key the last value;
/// two keys at the same time make a jump, and the later of them wins from that time on.
/// </summary>
public abstract class KeyframeTrack<T> : AnimationTrack
{
    private readonly Keyframe<T>[] _keys;

    private protected KeyframeTrack(string path, IEnumerable<Keyframe<T>> keys, Interpolation interpolation) : base(path)
    {
        ArgumentNullException.ThrowIfNull(keys);
        // No LINQ here: over each kind of key it is framework code the JIT compiles while a scene is built.
        _keys = keys is Keyframe<T>[] given ? (Keyframe<T>[])given.Clone() : [.. keys];
        if (_keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        SortByTime(_keys);
        foreach (var key in _keys)
            if (!float.IsFinite(key.Time)) throw new ArgumentException("Key times must be finite.", nameof(keys));
        Interpolation = interpolation;
    }

    /// <summary>A stable sort, so keys written at the same time keep their order; a track has a handful of keys.</summary>
    private static void SortByTime(Keyframe<T>[] keys)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            int at = i;
            while (at > 0 && keys[at - 1].Time > key.Time)
            {
                keys[at] = keys[at - 1];
                at--;
            }
            keys[at] = key;
        }
    }

    public IReadOnlyList<Keyframe<T>> Keys => _keys;

    /// <summary><see cref="Sample"/> as one delegate that every animator bound to this track shares, not one each.</summary>
    private protected Func<float, T> Sampler => _sampler ??= Sample;

    private Func<float, T>? _sampler;

    public Interpolation Interpolation { get; }

    /// <summary>The value at <paramref name="time"/> seconds into the clip.</summary>
    public T Sample(float time)
    {
        var keys = _keys;
        int last = keys.Length - 1;
        if (!(time > keys[0].Time)) return keys[0].Value; // NaN lands here too
        if (time >= keys[last].Time) return keys[last].Value;
        int next = 1;
        while (keys[next].Time <= time) next++;
        var a = keys[next - 1];
        var b = keys[next];
        if (Interpolation == Interpolation.Step) return a.Value;
        return Blend(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
    }

    /// <summary>The value <paramref name="t"/> (0..1) of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private protected abstract T Blend(T a, T b, float t);
}
