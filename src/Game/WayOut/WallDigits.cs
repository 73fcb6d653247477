using Holdout.Engine.Interface;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;

namespace Holdout.Game.WayOut;

/// <summary>Shows a counter button's count on the wall beside it, in the digits painted there.</summary>
public sealed class WallDigits : Component
{
    public Label Source = null!;
    public Sprite[] Digits = [];

    private SpriteRenderer _look = null!;

    protected override void OnCreate()
    {
        _look = GetComponent<SpriteRenderer>()!;
        Source.TextChanged += Show;
        Show(Source.Text);
    }

    private void Show(string text)
    {
        if (int.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out int n) && (uint)n < (uint)Digits.Length)
            _look.Sprite = Digits[n];
    }
}
