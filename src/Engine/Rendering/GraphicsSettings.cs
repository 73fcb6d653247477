namespace Holdout.Engine.Rendering;

/// <summary>
/// Quality level of a running game: 0 (fast), 1 (balanced), 2 (best). It sets the world's render scale (the lower
/// levels draw fewer pixels and look blockier), how that picture is scaled up to the window, whether far scenery
/// marked as detail is drawn, and whether the bloom pass of the post-processing runs.
/// </summary>
public sealed class GraphicsSettings
{
    public const int LevelCount = 3;
    private int _level = 1;

    public static IReadOnlyList<string> LevelNames { get; } = ["Fast", "Balanced", "Best"];

    /// <summary>0 to 2; other values are clamped.</summary>
    public int QualityLevel
    {
        get => _level;
        set => _level = Math.Clamp(value, 0, LevelCount - 1);
    }

    /// <summary>The world is drawn at this fraction of the reference resolution, then scaled up.</summary>
    public float RenderScale => _level switch { 0 => 1f / 3f, 1 => 0.75f, _ => 1f };

    /// <summary>
    /// The world's picture is scaled up to the window smoothly; off, by nearest pixels, which at the fast level's
    /// whole fraction makes every pixel the same crisp block and costs a software renderer less.
    /// </summary>
    public bool SmoothScaling => _level >= 1;

    /// <summary>Sprites marked as detail (far scenery) are drawn.</summary>
    public bool DrawsDetail => _level >= 1;

    public bool Bloom => _level >= 2;
}
