/*
 * Ends the level when the player's collider enters: OnTriggerEnter starts the GoodEnding routine,
 * which fades through the Transition animator, waits FadeSeconds and then loads the good ending
 * scene.
 */
using Holdout.Game.Shared;
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Engine.Routines;

namespace Holdout.Game.WayOut;

/// <summary>The way out: the player stepping into this area fades the level out and loads the good ending.</summary>
public sealed class EndingTrigger : Component
{
    public const string GoodEndingScene = "GoodEnding";
    public const float FadeSeconds = 1f;

    public Animator Transition = null!;
    public bool StartedEnding;

    protected override void OnCreate()
    {
        Transition = Require<Animator>(ObjectNames.Transition);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // StartedEnding is set below and not cleared here, so a second entry during the one-second
        // fade cannot start a second load.
        if (!other.SceneObject.CompareTag(GameTags.Player) || StartedEnding) return;
        StartRoutine(GoodEnding());
        StartedEnding = true;
    }

    private IEnumerator<Wait> GoodEnding()
    {
        Transition.SetTrigger("FadeIn");
        yield return Wait.ForSeconds(FadeSeconds);
        Host.LoadScene(GoodEndingScene);
    }
}
