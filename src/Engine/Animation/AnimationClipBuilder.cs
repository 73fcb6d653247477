using System.Numerics;
using Holdout.Engine.Rendering;
using Colour = Holdout.Engine.Maths.Color;

namespace Holdout.Engine.Animation;

/// <summary>
/// Writes a clip tersely (see <see cref="AnimationClip.Build"/>). Each track takes a path ("" for the animator's own
/// object) and either two values, which run from the start to the end of the clip, or (time, value) keys.
/// Converts to <see cref="AnimationClip"/> by itself wherever a clip is expected.
/// </summary>
public sealed class AnimationClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly List<AnimationTrack> _tracks = new();
    private bool _loop;

    internal AnimationClipBuilder(string name, float length)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), "A clip's length must be 0 or more seconds.");
        _name = name;
        _length = length;
    }

    /// <summary>The clip starts over when it ends instead of holding its last frame.</summary>
    public AnimationClipBuilder Looping()
    {
        _loop = true;
        return this;
    }

    public AnimationClipBuilder Position(string path, Vector2 from, Vector2 to) => Add(new PositionTrack(path, Ends(from, to)));

    public AnimationClipBuilder Position(string path, params (float Time, Vector2 Value)[] keys) =>
        Add(new PositionTrack(path, Keys(keys)));

    public AnimationClipBuilder Scale(string path, Vector2 from, Vector2 to) => Add(new ScaleTrack(path, Ends(from, to)));

    /// <summary>The same scale on both axes.</summary>
    public AnimationClipBuilder Scale(string path, float from, float to) => Scale(path, new Vector2(from), new Vector2(to));

    public AnimationClipBuilder Scale(string path, params (float Time, Vector2 Value)[] keys) => Add(new ScaleTrack(path, Keys(keys)));

    /// <summary>Local rotation in degrees, counter-clockwise.</summary>
    public AnimationClipBuilder Rotation(string path, float fromDegrees, float toDegrees) =>
        Add(new RotationTrack(path, Ends(fromDegrees, toDegrees)));

    public AnimationClipBuilder Rotation(string path, params (float Time, float Degrees)[] keys) =>
        Add(new RotationTrack(path, Keys(keys)));

    public AnimationClipBuilder Color(string path, Colour from, Colour to) => Add(new ColorTrack(path, Ends(from, to)));

    public AnimationClipBuilder Color(string path, params (float Time, Colour Value)[] keys) => Add(new ColorTrack(path, Keys(keys)));

    /// <summary>Only the alpha of the target's colour; its tint stays.</summary>
    public AnimationClipBuilder Alpha(string path, float from, float to) => Add(new AlphaTrack(path, Ends(from, to)));

    public AnimationClipBuilder Alpha(string path, params (float Time, float Alpha)[] keys) => Add(new AlphaTrack(path, Keys(keys)));

    public AnimationClipBuilder Shown(string path, params (float Time, bool Shown)[] keys) => Add(new ShownTrack(path, Keys(keys)));

    /// <summary>Shown from the start, hidden from <paramref name="time"/> on.</summary>
    public AnimationClipBuilder HideAt(string path, float time) => Shown(path, (0f, true), (time, false));

    /// <summary>Hidden from the start, shown from <paramref name="time"/> on.</summary>
    public AnimationClipBuilder ShowAt(string path, float time) => Shown(path, (0f, false), (time, true));

    /// <summary>Sprite frames from the start of the clip, holding the last one.</summary>
    public AnimationClipBuilder Frames(string path, float frameRate, params Sprite?[] frames) =>
        Add(new SpriteFramesTrack(path, frameRate, frames));

    /// <summary>Sprite frames that start over when they run out, for a cycle shorter than the clip.</summary>
    public AnimationClipBuilder CycleFrames(string path, float frameRate, params Sprite?[] frames) =>
        Add(new SpriteFramesTrack(path, frameRate, frames, cycle: true));

    /// <summary>Makes the track added last hold each key until the next instead of blending.</summary>
    public AnimationClipBuilder Stepped()
    {
        var last = _tracks.Count > 0 ? _tracks[^1] : null;
        _tracks[^1] = last switch
        {
            PositionTrack p => new PositionTrack(p.Path, p.Keys, Interpolation.Step),
            ScaleTrack s => new ScaleTrack(s.Path, s.Keys, Interpolation.Step),
            RotationTrack r => new RotationTrack(r.Path, r.Keys, Interpolation.Step),
            ColorTrack c => new ColorTrack(c.Path, c.Keys, Interpolation.Step),
            AlphaTrack a => new AlphaTrack(a.Path, a.Keys, Interpolation.Step),
            ShownTrack shown => shown,
            _ => throw new InvalidOperationException("Stepped() follows a keyframed track."),
        };
        return this;
    }

    /// <summary>Adds a track made elsewhere.</summary>
    public AnimationClipBuilder Track(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        return Add(track);
    }

    public AnimationClip ToClip() => new(_name, _length, _loop, _tracks);

    public static implicit operator AnimationClip(AnimationClipBuilder builder) => builder.ToClip();

    private AnimationClipBuilder Add(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    private Keyframe<T>[] Ends<T>(T from, T to) => [new(0f, from), new(_length, to)];

    private static Keyframe<T>[] Keys<T>((float Time, T Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var made = new Keyframe<T>[keys.Length];
        for (int i = 0; i < keys.Length; i++) made[i] = new Keyframe<T>(keys[i].Time, keys[i].Value);
        return made;
    }
}
