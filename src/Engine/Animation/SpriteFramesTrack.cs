using Holdout.Engine.Core;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Animation;

/// <summary>
/// Swaps the target's sprite through a sequence of frames at a frame rate (the first component on the target that
/// shows a sprite). The sequence holds its last frame when it runs out, or starts over when it cycles.
/// A time exactly on a frame boundary shows the new frame.
/// </summary>
public sealed class SpriteFramesTrack : AnimationTrack
{
    // Keeps float error from showing the old frame at a boundary (1/12 s × 12 fps must be frame 1, not 0).
    private const float BoundarySlack = 1e-4f;

    private readonly Sprite?[] _frames;

    public SpriteFramesTrack(string path, float frameRate, IEnumerable<Sprite?> frames, bool cycle = false) : base(path)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (!float.IsFinite(frameRate) || frameRate <= 0f)
            throw new ArgumentOutOfRangeException(nameof(frameRate), "A frame rate must be above 0.");
        _frames = frames.ToArray();
        if (_frames.Length == 0) throw new ArgumentException("A frame sequence needs at least one frame.", nameof(frames));
        FrameRate = frameRate;
        Cycle = cycle;
    }

    public IReadOnlyList<Sprite?> Frames => _frames;

    public float FrameRate { get; }

    public bool Cycle { get; }

    /// <summary>Seconds to show every frame once.</summary>
    public float Duration => _frames.Length / FrameRate;

    /// <summary>Which frame shows at <paramref name="time"/> seconds into the clip.</summary>
    public int FrameAt(float time)
    {
        if (!(time > 0f)) return 0;
        double index = Math.Floor((double)time * FrameRate + BoundarySlack);
        if (Cycle) return (int)(index % _frames.Length);
        return index >= _frames.Length - 1 ? _frames.Length - 1 : (int)index;
    }

    public Sprite? Sample(float time) => _frames[FrameAt(time)];

    /// <summary>
    /// A time up to which the frame shown at <paramref name="time"/> stays on: a little before the next boundary, never
    /// past it; infinity once a sequence that does not cycle shows its last frame.
    /// </summary>
    public float FrameShownUntil(float time)
    {
        double index = time > 0f ? Math.Floor((double)time * FrameRate + BoundarySlack) : 0;
        if (!Cycle && index >= _frames.Length - 1) return float.PositiveInfinity;
        // Short of the boundary by more than a float's rounding there, so the next frame is never held back.
        double boundary = (index + 1 - BoundarySlack) / FrameRate;
        return (float)(boundary - 1e-5 - boundary * 1e-6);
    }

    internal override TrackBinding Bind(SceneObject target, string clipName) =>
        new TrackBinding<ISpriteTarget, Sprite?>(target, TrackTargets.Component<ISpriteTarget>(target, clipName, Path),
            AnimatedProperty.Sprite, _sampler ??= Sample, static s => s.Sprite, static (s, v) => s.Sprite = v, _shownUntil ??= FrameShownUntil);

    // One delegate each that every animator bound to this track shares: a crowd's animators then read one object, not one each.
    private Func<float, Sprite?>? _sampler;
    private Func<float, float>? _shownUntil;
}
