using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Rendering;

namespace Holdout.Game.WayOut;

/// <summary>The lamp over the confirm button: green for a right answer, red for a wrong one, dark before any.</summary>
public sealed class VerdictLamp : Component
{
    public Label Source = null!;
    public Sprite Off = null!;
    public Sprite Right = null!;
    public Sprite Wrong = null!;

    private SpriteRenderer _look = null!;

    protected override void OnCreate() => _look = GetComponent<SpriteRenderer>()!;

    protected override void OnFrame()
    {
        _look.Sprite = Source.Text switch
        {
            ConfirmButton.Correct => Right,
            ConfirmButton.Wrong => Wrong,
            _ => Off,
        };
    }
}
