using System.Numerics;

namespace Holdout.Game.Content.Drawing;

/// <summary>
/// A picture a figure holds, facing right: drawn so its <see cref="Grip"/> pixel sits in the front hand; the far
/// hand goes to <see cref="Support"/> when the pose asks for two hands. <see cref="Muzzle"/> is where shots leave.
/// </summary>
internal sealed record HeldItem(ArtCanvas Art, Vector2 Grip, Vector2 Muzzle, Vector2? Support = null);
