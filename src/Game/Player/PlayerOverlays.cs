using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Shared;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Player;

/// <summary>
/// The player's full-screen overlays: the red damage screen (a flash per hit, a slow pulse while critical, and the
/// death that darkens and brings up its child <see cref="DeathPanel"/>, the game-over panel) and the green healing
/// flash. Neither takes the pointer, so the buttons under them keep working at any alpha.
/// </summary>
public static class PlayerOverlays
{
    /// <summary>The child of the damage screen that "Die" shows, and when in the clip it does.</summary>
    public const string DeathPanel = "GameOver";
    public const float DeathPanelShownAt = 0.4f;
    public const float DieSeconds = 1.2f;

    private static readonly Color Hurt = Color.FromBytes(200, 16, 28);
    private static readonly Color Dead = Color.FromBytes(58, 4, 10);
    private static readonly Color Healing = Color.FromBytes(60, 220, 110);

    public static (UiImage Screen, Animator Animator) DamageScreen(SceneObject canvas)
    {
        var screen = Ui.Overlay(canvas, "DamageScreen", Hurt.WithAlpha(0f));
        var hurt = AnimationClip.Build("Hurt", 0.4f).Alpha("", (0f, 0.45f), (0.4f, 0f));
        var critical = AnimationClip.Build("IsCritical", 1.2f).Looping().Alpha("", (0f, 0.06f), (0.6f, 0.3f), (1.2f, 0.06f));
        var die = AnimationClip.Build("Die", DieSeconds)
            .Color("", (0f, Hurt.WithAlpha(0.5f)), (0.8f, Dead.WithAlpha(0.88f)))
            .ShowAt(DeathPanel, DeathPanelShownAt);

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
        var screen = Ui.Overlay(canvas, "HealingScreen", Healing.WithAlpha(0f));
        var flash = AnimationClip.Build("Hurt", 0.5f).Alpha("", (0f, 0.35f), (0.5f, 0f));
        var animator = screen.SceneObject.AddComponent<Animator>();
        animator.Controller = AnimatorController.Simple(AnimationClip.Build("Idle", 0f)).OneShot("Hurt", flash);
        return (screen, animator);
    }
}
