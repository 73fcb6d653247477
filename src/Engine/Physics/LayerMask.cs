/*
 * Packs layers into one int, so queries filter colliders by bit tests.
 */
namespace Holdout.Engine.Physics;

/// <summary>A set of physics layers, one bit per layer.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask None => new(0);
    public static LayerMask Everything => new(-1);

    /// <summary>
    /// Shift counts wrap at 32, so without the range check layer 32 would test layer 0's bit.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static LayerMask Of(int layer) => new(1 << layer);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);
}
