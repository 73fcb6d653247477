using Holdout.Game.Shared;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Routines;

namespace Holdout.Game.Menus;

/// <summary>
/// The main menu: Play fades into the level (on Android through the instructions, left with a tap or the pad's A or
/// Start), Exit fades and quits, About and How to play open their panels, and the two link buttons open the credited
/// libraries' pages.
/// Every press starts its own fade; the first to finish wins.
/// </summary>
public sealed class MenuManager : Component
{
    public SceneObject AboutSection = null!;
    public Animator Transition = null!;
    public AudioSource audioSource = null!;
    public string RaylibCsLink = Credits.RaylibCsPage;
    public string AetherPhysicsLink = Credits.AetherPhysicsPage;
    public SceneObject? Instructions;
    public bool CanContinue;
    public SceneObject? ContinueText;

    /// <summary>The controls and what the game is about; a desktop player has no other instructions.</summary>
    public SceneObject? HowToPlaySection;

    protected override void OnCreate()
    {
        Transition = Require<Animator>(ObjectNames.Transition);
        audioSource = GetComponent<AudioSource>()!;
    }

    protected override void OnFrame()
    {
        if (CanContinue && (Input.GetMouseButtonDown() || Input.GetPadButtonDown(PadButton.A) || Input.GetPadButtonDown(PadButton.Start)))
        {
            ContinueText?.SetActive(false);
            CanContinue = false;
            Instructions?.SetActive(false);
            Host.LoadScene("Game");
            return;
        }
        // Escape closes an open panel, as a desktop player expects.
        if (Input.GetKeyDown(Key.Escape))
        {
            if (AboutSection.ActiveSelf) CloseAbout();
            else if (HowToPlaySection is { ActiveSelf: true }) CloseHowToPlay();
        }
    }

    public void Play()
    {
        StartRoutine(PlayRoutine());
        Click();
    }

    public void Exit()
    {
        StartRoutine(ExitRoutine());
        Click();
    }

    public void About()
    {
        Click();
        AboutSection.SetActive(true);
    }

    public void CloseAbout()
    {
        Click();
        AboutSection.SetActive(false);
    }

    public void HowToPlay()
    {
        Click();
        HowToPlaySection?.SetActive(true);
    }

    public void CloseHowToPlay()
    {
        Click();
        HowToPlaySection?.SetActive(false);
    }

    public void OpenRaylibCsPage()
    {
        Click();
        Host.OpenUrl(RaylibCsLink);
    }

    public void OpenAetherPhysicsPage()
    {
        Click();
        Host.OpenUrl(AetherPhysicsLink);
    }

    private IEnumerator<Wait> PlayRoutine()
    {
        Transition.SetTrigger("FadeIn");
        yield return Wait.ForSeconds(2f);
        if (!Host.IsAndroid)
        {
            Host.LoadScene("Game");
            yield break;
        }
        Instructions?.SetActive(true);
        yield return Wait.ForSeconds(3f);
        ContinueText?.SetActive(true);
        CanContinue = true;
    }

    private IEnumerator<Wait> ExitRoutine()
    {
        Transition.SetTrigger("FadeIn");
        yield return Wait.ForSeconds(1f);
        Host.Quit();
    }

    private void Click()
    {
        if (!audioSource.IsPlaying) audioSource.Play();
    }
}
