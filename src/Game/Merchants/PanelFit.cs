using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;

namespace Holdout.Game.Merchants;

/// <summary>
/// Keeps a shop panel's frame round what it shows: its own size normally, and while one of its slot panels is up, at
/// least the size that slot panel needs.
/// </summary>
public sealed class PanelFit : Component
{
    private readonly List<Part> _parts = new();
    private UiRect? _rect;
    private Vector2 _normal;

    public void Add(SceneObject part, Vector2 size)
    {
        if (_rect is null)
        {
            _rect = GetComponent<UiRect>()!;
            _normal = _rect.SizeDelta;
        }
        _parts.Add(new Part(part, size));
    }

    protected override void OnLateFrame()
    {
        if (_rect is null) return;
        var size = _normal;
        foreach (var part in _parts)
            if (part.Object.ActiveSelf) size = Vector2.Max(size, part.Needs);
        if (_rect.SizeDelta != size) _rect.SizeDelta = size;
    }

    // A class, not a tuple: a list of a struct is compiled afresh while the level is being built.
    private sealed record Part(SceneObject Object, Vector2 Needs);
}
