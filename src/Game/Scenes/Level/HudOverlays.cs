using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Shared;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Scenes.Level;

/// <summary>
/// The full-screen overlays: the red damage screen (a flash per hit, a slow pulse while critical, and the death that
/// darkens and brings up the game-over panel), the green healing flash, and the black transition between scenes.
/// None of them takes the pointer, so the buttons under them keep working at any alpha.
/// </summary>
internal static class HudOverlays
{
    public const float RevealSeconds = 0.6f;
    public const float FadeInSeconds = 0.8f;

    /// <summary>When in the "Die" clip the game-over panel appears, and when it is fully faded in.</summary>
    public const float GameOverShownAt = 0.4f;
    public const float GameOverOpaqueAt = 1.2f;

    private static readonly Color Hurt = Color.FromBytes(200, 16, 28);
    private static readonly Color Dead = Color.FromBytes(58, 4, 10);
    private static readonly Color Healing = Color.FromBytes(60, 220, 110);

    public static (UiImage Screen, Animator Animator) DamageScreen(SceneObject canvas)
    {
        var screen = Screen(canvas, "DamageScreen", Hurt.WithAlpha(0f));
        var hurt = AnimationClip.Build("Hurt", 0.4f).Alpha("", (0f, 0.45f), (0.4f, 0f));
        var critical = AnimationClip.Build("IsCritical", 1.2f).Looping().Alpha("", (0f, 0.06f), (0.6f, 0.3f), (1.2f, 0.06f));
        var die = AnimationClip.Build("Die", GameOverOpaqueAt)
            .Color("", (0f, Hurt.WithAlpha(0.5f)), (0.8f, Dead.WithAlpha(0.88f)))
            .ShowAt(HudGameOver.PanelName, GameOverShownAt);
        foreach (var path in HudGameOver.FadedPaths) die.Alpha(path, (GameOverShownAt, 0f), (GameOverOpaqueAt, 1f));

        var animator = screen.SceneObject.AddComponent<Animator>();
        animator.Controller = AnimatorController.Simple(AnimationClip.Build("Idle", 0f))
            .Loop("IsCritical", critical)
            .OneShot("Hurt", hurt)
            .Final("Die", die);
        return (screen, animator);
    }

    /// <summary>Its trigger is "Hurt" too, so game code flashes either screen the same way.</summary>
    public static (UiImage Screen, Animator Animator) HealingScreen(SceneObject canvas)
    {
        var screen = Screen(canvas, "HealingScreen", Healing.WithAlpha(0f));
        var flash = AnimationClip.Build("Hurt", 0.5f).Alpha("", (0f, 0.35f), (0.5f, 0f));
        var animator = screen.SceneObject.AddComponent<Animator>();
        animator.Controller = AnimatorController.Simple(AnimationClip.Build("Idle", 0f)).OneShot("Hurt", flash);
        return (screen, animator);
    }

    /// <summary>Black at the start, clearing as the scene opens; "FadeIn" goes back to black and stays there.</summary>
    public static (UiImage Screen, Animator Animator) Transition(SceneObject canvas)
    {
        var screen = Screen(canvas, "Transition", Color.Black);
        var reveal = AnimationClip.Build("Reveal", RevealSeconds).Alpha("", 1f, 0f);
        var fadeIn = AnimationClip.Build("FadeIn", FadeInSeconds).Alpha("", 0f, 1f);
        var animator = screen.SceneObject.AddComponent<Animator>();
        animator.Controller = AnimatorController.Simple(reveal, "Reveal").Hold("FadeIn", fadeIn);
        return (screen, animator);
    }

    /// <summary>A plain rectangle over the whole canvas that lets the pointer through.</summary>
    private static UiImage Screen(SceneObject canvas, string name, Color colour)
    {
        var image = Ui.Fill(canvas, name).AddComponent<UiImage>();
        image.Color = colour;
        image.BlocksPointer = false;
        return image;
    }
}
