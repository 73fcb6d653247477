using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Rendering;

namespace Holdout.Game.WayOut;

/// <summary>
/// The lamp over the confirm button: green with a tick for a right answer, red with a cross for a wrong one, dark
/// before any; and beside it the verdict's word, "Correct" or "Wrong", in the verdict's colour.
/// </summary>
public sealed class VerdictLamp : Component
{
    public Label Source = null!;
    public Sprite Off = null!;
    public Sprite Right = null!;
    public Sprite Wrong = null!;
    public SpriteRenderer? Word;
    public Sprite? RightWord;
    public Sprite? WrongWord;

    private SpriteRenderer _look = null!;

    protected override void OnCreate() => _look = GetComponent<SpriteRenderer>()!;

    protected override void OnFrame()
    {
        var (lamp, word) = Source.Text switch
        {
            ConfirmButton.Correct => (Right, RightWord),
            ConfirmButton.Wrong => (Wrong, WrongWord),
            _ => (Off, null),
        };
        _look.Sprite = lamp;
        if (Word is null) return;
        Word.Sprite = word;
        Word.Color = Source.Color;
    }
}
