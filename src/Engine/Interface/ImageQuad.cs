namespace Holdout.Engine.Interface;

/// <summary>
/// What to draw for an image: <see cref="Destination"/> in reference pixels, and <see cref="Source"/> in pixels of the
/// sprite's image (origin top left), empty when there is no sprite and the image is a plain coloured rectangle.
/// </summary>
public readonly record struct ImageQuad(InterfaceRect Destination, InterfaceRect Source);
