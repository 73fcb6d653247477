using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Game.Shared;

namespace Holdout.Game.Menus;

/// <summary>
/// The black "Transition" between scenes, on a canvas of its own above everything: black at the start, clearing as
/// the scene opens; its "FadeIn" goes back to black and stays there until the next scene replaces it.
/// </summary>
public static class TransitionInstaller
{
    public const int SortOrder = 100;
    public const float RevealSeconds = 0.6f;
    public const float FadeInSeconds = 0.8f;

    public static Animator Install(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "TransitionCanvas", SortOrder);
        var screen = Ui.Overlay(canvas, ObjectNames.Transition, Color.Black);
        var reveal = AnimationClip.Build("Reveal", RevealSeconds).Alpha("", 1f, 0f);
        var fadeIn = AnimationClip.Build("FadeIn", FadeInSeconds).Alpha("", 0f, 1f);
        var animator = screen.SceneObject.AddComponent<Animator>();
        animator.Controller = AnimatorController.Simple(reveal, "Reveal").Hold("FadeIn", fadeIn);
        return animator;
    }
}
