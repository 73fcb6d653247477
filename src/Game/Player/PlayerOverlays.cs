using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Shared;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Player;

/// <summary>
/// The player's full-screen overlays: the red damage screen (a faint flash at the edges per hit, a vignette that pulses at the screen's
/// edges while critical, and the death that darkens and brings up its child <see cref="DeathPanel"/>, the game-over
/// panel) and the green healing flash. The warnings stay at the edges so the fight in the middle stays readable.
/// Neither takes the pointer, so the buttons under them keep working at any alpha.
/// </summary>
public static class PlayerOverlays
{
    /// <summary>The child of the damage screen that "Die" shows, and when in the clip it does.</summary>
    public const string DeathPanel = "GameOver";
    /// <summary>Late enough to let the player watch their body fall and rise as a zombie first.</summary>
    public const float DeathPanelShownAt = 1.8f;
    public const float DieSeconds = 2.6f;
    /// <summary>A hit's flash: how long it lasts and how strongly it starts at the screen's edges.</summary>
    public const float HurtSeconds = 0.3f;
    public const float HurtEdgeAlpha = 0.55f;

    private static readonly Color Hurt = Color.FromBytes(200, 16, 28);
    private static readonly Color Dead = Color.FromBytes(58, 4, 10);
    private static readonly Color Healing = Color.FromBytes(60, 220, 110);

    /// <summary>The four edges of the vignette, children of the damage screen: (name, sprite, anchor, size in reference pixels).</summary>
    public static IReadOnlyList<(string Name, string Sprite, Vector2 Anchor, Vector2 Size)> VignetteEdges { get; } =
    [
        ("VignetteTop", ScreenArt.VignetteTop, Ui.Top, new Vector2(1920f, 200f)),
        ("VignetteBottom", ScreenArt.VignetteBottom, Ui.Bottom, new Vector2(1920f, 200f)),
        ("VignetteLeft", ScreenArt.VignetteLeft, Ui.Left, new Vector2(300f, 1080f)),
        ("VignetteRight", ScreenArt.VignetteRight, Ui.Right, new Vector2(300f, 1080f)),
    ];

    public static (UiImage Screen, Animator Animator) DamageScreen(SceneObject canvas, GameContent content)
    {
        var screen = Ui.Overlay(canvas, ObjectNames.DamageScreen, Hurt.WithAlpha(0f));
        foreach (var (name, sprite, anchor, size) in VignetteEdges)
            Ui.Image(screen.SceneObject, name, anchor, Vector2.Zero, size, content.Sprite(sprite), Hurt.WithAlpha(0f)).BlocksPointer = false;

        // A hit: a short, faint flash at the edges only; the middle, where the fight is, stays clear.
        var hurt = Edges(AnimationClip.Build("Hurt", HurtSeconds).Alpha("", (0f, 0f), (HurtSeconds, 0f)),
            (0f, HurtEdgeAlpha), (HurtSeconds, 0f));
        // Critical: the middle stays clear while the edges beat, about once a second.
        var critical = Edges(AnimationClip.Build("IsCritical", 1.1f).Looping().Alpha("", (0f, 0f), (1.1f, 0f)),
            (0f, 0.3f), (0.12f, 0.8f), (0.45f, 0.45f), (1.1f, 0.3f));
        // Death: a red wash that lets the fall and the rising be watched, then the dark behind the game-over panel.
        var die = Edges(AnimationClip.Build("Die", DieSeconds)
            .Color("", (0f, Hurt.WithAlpha(0.22f)), (1.5f, Hurt.WithAlpha(0.12f)), (DieSeconds - 0.4f, Dead.WithAlpha(0.88f)))
            .ShowAt(DeathPanel, DeathPanelShownAt), (0f, 0.9f), (1.5f, 0.7f), (DieSeconds - 0.4f, 0.6f));
        var idle = Edges(AnimationClip.Build("Idle", 0f).Alpha("", 0f, 0f), (0f, 0f));

        var animator = screen.SceneObject.AddComponent<Animator>();
        animator.Controller = AnimatorController.Simple(idle)
            .Loop("IsCritical", critical)
            .OneShot("Hurt", hurt)
            .Final("Die", die);
        return (screen, animator);
    }

    /// <summary>The same alpha keys on each edge of the vignette: every clip sets them, so none is left lit by the last.</summary>
    private static AnimationClipBuilder Edges(AnimationClipBuilder clip, params (float Time, float Alpha)[] keys)
    {
        foreach (var (name, _, _, _) in VignetteEdges) clip.Alpha(name, keys);
        return clip;
    }

    /// <summary>Its trigger is "Hurt" too, so game code flashes either screen the same way.</summary>
    public static (UiImage Screen, Animator Animator) HealingScreen(SceneObject canvas)
    {
        var screen = Ui.Overlay(canvas, ObjectNames.HealingScreen, Healing.WithAlpha(0f));
        var flash = AnimationClip.Build("Hurt", 0.5f).Alpha("", (0f, 0.35f), (0.5f, 0f));
        var animator = screen.SceneObject.AddComponent<Animator>();
        animator.Controller = AnimatorController.Simple(AnimationClip.Build("Idle", 0f)).OneShot("Hurt", flash);
        return (screen, animator);
    }
}
