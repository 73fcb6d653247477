namespace Holdout.Engine.Animation;

/// <summary>
/// A named, timed set of tracks. A clip that does not loop holds its last frame once it ends; a looping clip starts
/// over. Clips hold no state, so one clip can play on many animators at once.
/// <example>
/// <code>
/// AnimationClip hurt = AnimationClip.Build("Hurt", 0.3f)
///     .Color("Sprite", Color.Red, Color.White)
///     .Scale("Sprite", (0f, new Vector2(1.2f)), (0.1f, Vector2.One));
///
/// AnimationClip walk = AnimationClip.Build("Walk", 0.5f).Looping()
///     .Frames("Sprite", 8f, step1, step2, step3, step4);
/// </code>
/// </example>
/// </summary>
public sealed class AnimationClip
{
    private readonly AnimationTrack[] _tracks;

    public AnimationClip(string name, float length, bool loop, IEnumerable<AnimationTrack> tracks)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(tracks);
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), "A clip's length must be 0 or more seconds.");
        Name = name;
        Length = length;
        Loop = loop;
        _tracks = tracks.ToArray();
        if (Array.IndexOf(_tracks, null) >= 0) throw new ArgumentException("A clip cannot hold a null track.", nameof(tracks));
    }

    /// <summary>Starts a clip of <paramref name="length"/> seconds; add tracks to the builder it returns.</summary>
    public static AnimationClipBuilder Build(string name, float length) => new(name, length);

    public string Name { get; }

    /// <summary>Seconds from the start to the end (where a one-shot stops and a loop starts over).</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public override string ToString() => Name;
}
