using Holdout.Engine.Core;

namespace Holdout.Engine.Animation;

/// <summary>
/// One animated value of a clip, on the animator's object (path "") or on an object below it ("Sprite", "Arm/Hand").
/// Sampling is pure; an animator binds each track to its target once and writes the samples every frame.
/// </summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
    }

    /// <summary>Names from the animator's object down to the target, separated by '/'; empty for the object itself.</summary>
    public string Path { get; }

    /// <summary>Finds what the track writes on <paramref name="target"/> (the object at <see cref="Path"/>).</summary>
    internal abstract TrackBinding Bind(SceneObject target, string clipName);
}
