using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Routines;

namespace Holdout.Game.Menus;

/// <summary>
/// The title card the game opens with: after <see cref="WaitTime"/> it fades and, 2 seconds later, the main menu
/// loads. A key, a click, a pad button or a tap cuts the wait short and leaves the same way.
/// </summary>
public sealed class IntroManager : Component
{
    public float WaitTime;
    public Animator Transition = null!;

    /// <summary>Whether a click or a key skips the wait (the window's own keys, F11 and F12, never do).</summary>
    public bool CanSkip = true;

    private Routine? _waiting;
    private bool _leaving;

    protected override void OnCreate() => _waiting = StartRoutine(Intro());

    protected override void OnFrame()
    {
        if (!CanSkip || _leaving || !(Input.GetAnyKeyDown() || Input.GetAnyTouchDown()) || Input.GetKeyDown(Key.F11) || Input.GetKeyDown(Key.F12)) return;
        StopRoutine(_waiting);
        StartRoutine(ToMenu());
    }

    private IEnumerator<Wait> Intro()
    {
        yield return Wait.ForSeconds(WaitTime);
        var rest = ToMenu();
        while (rest.MoveNext()) yield return rest.Current;
    }

    private IEnumerator<Wait> ToMenu()
    {
        _leaving = true;
        Transition.SetTrigger("FadeIn");
        yield return Wait.ForSeconds(2f);
        Host.LoadScene("Menu");
    }
}
