/*
 * Builds two labels on the given canvas, one for the round and one for the difficulty, and hands
 * both back so the caller can change their texts later. The round label also carries two bars as
 * children and an animator, which rests in an empty clip until "NewRound" is fired on it.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Shared;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Zombies;

/// <summary>The spawner's part of the heads-up display, top centre.</summary>
public static class RoundBanner
{
    private static readonly Color SoftWhite = Color.FromBytes(226, 222, 236);

    /// <summary>Top centre: the round, big, with a gold flicker and two flashing bars on "NewRound"; the difficulty under it.</summary>
    public static (Label Round, Label Difficulty) Build(SceneObject canvas, GameContent content)
    {
        var round = Ui.Label(canvas, ObjectNames.RoundText, Ui.Top, new Vector2(0f, 28f), new Vector2(720f, 70f), "Round 1", 60f, Color.White,
            HorizontalAlignment.Center);
        var white = content.Sprite(InterfaceArt.White);
        // Fully transparent from the start, because the idle clip has no tracks that would hide
        // the bars before the first round change.
        var flash = ArtPalette.Highlight.WithAlpha(0f);
        Ui.Image(round.SceneObject, "FlashLeft", Ui.Left, new Vector2(24f, 0f), new Vector2(140f, 8f), white, flash);
        Ui.Image(round.SceneObject, "FlashRight", Ui.Right, new Vector2(-24f, 0f), new Vector2(140f, 8f), white, flash);

        var gold = ArtPalette.Highlight;
        // Tracks find their targets by child name, the empty one being the label itself, so
        // renaming a bar means renaming its track. The last keys equal the built look (white text,
        // bars at alpha 0), so nothing needs restoring afterwards.
        var pop = AnimationClip.Build("NewRound", 0.9f)
            .Color("", (0f, gold), (0.1f, Color.White), (0.2f, gold), (0.3f, Color.White), (0.4f, gold), (0.9f, Color.White))
            .Alpha("FlashLeft", (0f, 1f), (0.9f, 0f))
            .Alpha("FlashRight", (0f, 1f), (0.9f, 0f));
        var animator = round.SceneObject.AddComponent<Animator>();
        animator.Controller = AnimatorController.Simple(AnimationClip.Build("Idle", 0f)).OneShot("NewRound", pop);

        // Sits 76 units below the round's offset (104 - 28), more than that label's height of 70,
        // so the two don't overlap.
        var difficulty = Ui.Label(canvas, "DifficultyText", Ui.Top, new Vector2(0f, 104f), new Vector2(720f, 40f), "Easy", 30f, SoftWhite,
            HorizontalAlignment.Center);
        return (round, difficulty);
    }
}
