using Holdout.Engine.Core;
using Holdout.Engine.Interface;

namespace Holdout.Game.Merchants;

/// <summary>
/// The shop panel's line on what an item does: the one whose card the pointer is over, else the one whose Buy button
/// has the focus, else a prompt to point at one.
/// </summary>
public sealed class ShopBlurb : Component
{
    public const string Prompt = "Point at an item to see what it does";

    private readonly List<(SceneObject Card, SceneObject Button, string Text)> _cards = new();

    public Label Line = null!;

    public void Add(SceneObject card, SceneObject button, string text) => _cards.Add((card, button, text));

    /// <summary>What the line says for a pointer at <paramref name="pointer"/> and the focus on <paramref name="focused"/>.</summary>
    public string TextFor(System.Numerics.Vector2 pointer, SceneObject? focused)
    {
        foreach (var (card, _, text) in _cards)
            if (card.ActiveInHierarchy && UiRect.RectOf(card).Contains(pointer)) return text;
        foreach (var (_, button, text) in _cards)
            if (button == focused) return text;
        return Prompt;
    }

    protected override void OnFrame()
    {
        var navigator = FocusNavigator.For(Scene);
        var focused = navigator.IsShowing ? navigator.Focused?.SceneObject : null;
        string text = TextFor(Host.Input.PointerPosition, focused);
        if (Line.Text != text) Line.Text = text;
    }
}
