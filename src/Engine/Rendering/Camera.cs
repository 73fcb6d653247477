using Holdout.Engine.Core;
using Holdout.Engine.Maths;

namespace Holdout.Engine.Rendering;

/// <summary>
/// The scene's camera: it looks at the world from its object's position. <see cref="Size"/> is half the height of
/// the world it shows, in world units; the width follows from the reference aspect. Virtual cameras, when present,
/// move it.
/// </summary>
public sealed class Camera : Component
{
    public Color BackgroundColor { get; set; } = Color.FromBytes(30, 34, 46);

    /// <summary>Half the visible world height, world units.</summary>
    public float Size { get; set; } = 5f;

    /// <summary>Extra offset of the view this frame (camera shake), world units; added by virtual cameras.</summary>
    public System.Numerics.Vector2 ShakeOffset { get; set; }

    /// <summary>Extra turn of the view this frame (camera shake), degrees.</summary>
    public float ShakeRotation { get; set; }

    protected internal override void OnCreate() => Scene.Registry<Camera>().Add(this);

    internal override void OnRemovedFromScene() => Scene.Registry<Camera>().Remove(this);
}
