namespace Holdout.Engine.Rendering;

/// <summary>Anything that shows a sprite: sprite renderers and interface images. Animations swap it.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
