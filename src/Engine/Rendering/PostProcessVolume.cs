using Holdout.Engine.Core;

namespace Holdout.Engine.Rendering;

/// <summary>
/// Switches the full-screen effect (vignette, soft bloom, colour grade) on while its object is shown. The strengths
/// are the scene's to set.
/// </summary>
public sealed class PostProcessVolume : Component
{
    public float Vignette { get; set; } = 0.35f;
    public float Bloom { get; set; } = 0.6f;
    public float Saturation { get; set; } = 1.1f;
    public float Contrast { get; set; } = 1.08f;

    /// <summary>The effect shows: the volume is enabled and its object shown.</summary>
    public bool IsOn => IsActiveAndEnabled;

    protected internal override void OnCreate() => Scene.Registry<PostProcessVolume>().Add(this);

    internal override void OnRemovedFromScene() => Scene.Registry<PostProcessVolume>().Remove(this);
}
