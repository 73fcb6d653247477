/*
 * Clicking the return button calls Back, which latches HavePressed and starts the Return routine;
 * that triggers the closing animation, waits it out and loads the menu scene.
 */
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Routines;

namespace Holdout.Game.WayOut;

/// <summary>The ending screen's return button: one press plays the closing animation and goes back to the menu.</summary>
public sealed class BackToMenu : Component
{
    /// <summary>
    /// Also the length of the "FadeOut" clip, so the scene changes as the clip ends.
    /// </summary>
    public const float ReturnSeconds = 14f;
    public const string MenuScene = "Menu";

    public Animator Ending = null!;
    public bool HavePressed;
    public AudioSource audioSource = null!;

    protected override void OnCreate() => audioSource = GetComponent<AudioSource>()!;

    public void Back()
    {
        // The latch is not cleared here, so further clicks cannot start a second Return.
        if (HavePressed) return;
        StartRoutine(Return());
        HavePressed = true;
        if (!audioSource.IsPlaying) audioSource.Play();
    }

    private IEnumerator<Wait> Return()
    {
        Ending.SetTrigger("FadeOut");
        yield return Wait.ForSeconds(ReturnSeconds);
        Host.LoadScene(MenuScene);
    }
}
