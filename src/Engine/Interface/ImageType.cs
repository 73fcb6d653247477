namespace Holdout.Engine.Interface;

public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only the part given by the fill amount, cut along the fill direction (bars, cooldowns).</summary>
    Filled,
}
