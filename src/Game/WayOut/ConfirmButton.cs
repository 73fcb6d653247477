using Holdout.Game.Shared;
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Routines;
using Holdout.Game.Player;

namespace Holdout.Game.WayOut;

/// <summary>
/// The stair puzzle's confirm button, pressed by shooting it: with both counters at their targets the stair opens
/// (or closes again), otherwise both counters go back to 0. It also watches the marked place: standing there while
/// the stair is shut and at rest, without the key, is the bad ending.
/// </summary>
public sealed class ConfirmButton : Component, IHittable
{
    public const string Correct = "Correct";
    public const string Wrong = "Wrong";
    public const string Opening = "Something is opening!";
    public const string Closing = "Something is closing!";
    public const string WrongMessage = "I think I can't figure this on my own";
    public const string TrappedMessage = "The door is closed. Im trapped here forever";
    public const float MessageSeconds = 5f;
    public const float StairSeconds = 6f;
    public const float TrappedSeconds = 20f;
    public const float FadeSeconds = 1f;
    public const string BadEndingScene = "BadEnding";

    public Animator Stair = null!;
    public Animator PlaceShower = null!;
    public Button TopButton = null!;
    public Button BottomButton = null!;
    public Label Ui = null!;
    public RunFigures Figures = null!;
    public Color CorrectColor;
    public Color WrongColor;
    public LayerMask AreaMask;
    public bool InPlace;
    public Animator anim = null!;
    public bool DoorOpened;
    public bool CanOpen = true;
    public bool HaveEnding;
    public PlayerStats stats = null!;
    public Animator Transition = null!;
    public bool HasOpened;
    public bool CantOpen;
    public AudioClip[] Sfx = [];
    public AudioSource audioSource = null!;
    public AudioSource ButtonSfx = null!;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>()!;
        Transition = Require<Animator>(ObjectNames.Transition);
        // The answer comes from the run's own stream as the level loads, top then bottom: a seeded run repeats it, and
        // every new level (a retry, the menu's Play) draws a new pair, the two independent of each other.
        TopButton.ClicksToOpen = Random.Range(0, Button.MaxClicks + 1);
        BottomButton.ClicksToOpen = Random.Range(0, Button.MaxClicks + 1);
    }

    public bool CanTake(HitKind kind) => true;

    /// <summary>A shot checks the counters, or moves the stair once they are right.</summary>
    public void TakeHit(HitKind kind, int damage) => ManageStair();

    public void ManageStair()
    {
        anim.SetTrigger("Press");
        if (!ButtonSfx.IsPlaying) ButtonSfx.Play();
        string sentence;
        if (TopButton.CurentClick == TopButton.ClicksToOpen && BottomButton.CurentClick == BottomButton.ClicksToOpen)
        {
            Verdict(Correct, CorrectColor, 1);
            if (!CanOpen) return;
            if (DoorOpened)
            {
                StartRoutine(CloseStair());
                sentence = Closing;
            }
            else
            {
                StartRoutine(OpenStair());
                sentence = Opening;
            }
        }
        else
        {
            TopButton.SetClick(0);
            BottomButton.SetClick(0);
            Verdict(Wrong, WrongColor, 0);
            sentence = WrongMessage;
        }
        if (CantOpen) return;
        StartRoutine(Message(sentence, MessageSeconds));
        CantOpen = true;
    }

    protected override void OnFrame()
    {
        var place = PlaceShower.Transform;
        var scale = place.LocalScale;
        var p = place.Position;
        InPlace = Physics.OverlapBox(new Vector2(p.X, p.Y), new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), 0f, AreaMask) is not null;
        if (InPlace && !DoorOpened && CanOpen && !stats.HasKey && !HaveEnding)
        {
            StartRoutine(BadEnding());
            HaveEnding = true;
        }
    }

    private void Verdict(string text, Color colour, int clip)
    {
        Ui.Color = colour;
        Ui.Text = text;
        if (audioSource.IsPlaying || Sfx.Length <= clip) return;
        audioSource.Clip = Sfx[clip];
        audioSource.Play();
    }

    private IEnumerator<Wait> Message(string sentence, float seconds)
    {
        Figures.ShowMessage(sentence);
        yield return Wait.ForSeconds(seconds);
        Figures.ClearMessage();
        CantOpen = false;
    }

    private IEnumerator<Wait> OpenStair()
    {
        Stair.SetTrigger("Open");
        if (!HasOpened)
        {
            PlaceShower.SetTrigger("UnShow");
            HasOpened = true;
        }
        CanOpen = false;
        yield return Wait.ForSeconds(StairSeconds);
        DoorOpened = true;
        CanOpen = true;
    }

    private IEnumerator<Wait> CloseStair()
    {
        Stair.SetTrigger("Close");
        CanOpen = false;
        yield return Wait.ForSeconds(StairSeconds);
        DoorOpened = false;
        CanOpen = true;
    }

    private IEnumerator<Wait> BadEnding()
    {
        Figures.ShowMessage(TrappedMessage);
        yield return Wait.ForSeconds(TrappedSeconds);
        Transition.SetTrigger("FadeIn");
        yield return Wait.ForSeconds(FadeSeconds);
        Host.LoadScene(BadEndingScene);
    }
}
