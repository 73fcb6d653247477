using Holdout.Game.Shared;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;

namespace Holdout.Game.WayOut;

/// <summary>
/// A counter button on the wall, pressed by shooting it: each hit counts one up, from 0 to 10 and round to 0. Its
/// hidden target is drawn by the stair puzzle when the level loads; the puzzle compares the two and the journal gives
/// it away.
/// </summary>
public sealed class Button : Component, IHittable
{
    public const int MaxClicks = 10;

    public int ClicksToOpen;
    public int CurentClick;
    public Label Ui = null!;
    public Animator anim = null!;
    public AudioSource audioSource = null!;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>()!;
        Ui.Text = CurentClick.ToString(System.Globalization.CultureInfo.InvariantCulture);
        audioSource = GetComponent<AudioSource>()!;
    }

    public bool CanTake(HitKind kind) => true;

    /// <summary>Each shot counts one.</summary>
    public void TakeHit(HitKind kind, int damage) => IncreaseClick();

    public void IncreaseClick()
    {
        anim.SetTrigger("Press");
        if (!audioSource.IsPlaying) audioSource.Play();
        CurentClick = CurentClick < MaxClicks ? CurentClick + 1 : 0;
        Show();
    }

    public void SetClick(int Click)
    {
        CurentClick = Click;
        Show();
    }

    private void Show() => Ui.Text = CurentClick.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
