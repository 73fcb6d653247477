using Holdout.Engine.Rendering;

namespace Holdout.Game.Content;

/// <summary>
/// The names of an animation's frames in the atlas: "<see cref="Name"/>_0" up to "_<see cref="Count"/> − 1".
/// </summary>
public sealed record FrameSet(string Name, int Count)
{
    public string this[int index] =>
        (uint)index < (uint)Count ? $"{Name}_{index}" : throw new ArgumentOutOfRangeException(nameof(index), $"'{Name}' has {Count} frames.");

    public IEnumerable<string> Names => Enumerable.Range(0, Count).Select(i => this[i]);

    /// <summary>The frames' sprites in order, ready for a frames track.</summary>
    public Sprite[] From(SpriteAtlas atlas)
    {
        var sprites = new Sprite[Count];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = atlas[this[i]];
        return sprites;
    }

    public override string ToString() => $"{Name} ×{Count}";
}
