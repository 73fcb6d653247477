using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Player;

/// <summary>The "DieManager" and what it leaves where the player fell: the player risen as a zombie, or blood.</summary>
public static class PlayerLeftovers
{
    public static DieManager Install(LevelContext level)
    {
        var manager = level.Scene.CreateObject(ObjectNames.DieManager).AddComponent<DieManager>();
        manager.PlayerZombie = Double(level.Content);
        // Dying without a zombie's blow (the pit): blood, and the same cry.
        manager.BloodFx = BloodSplat.Create(level.Content, level.Content.Sound(GameSounds.PlayerDeath));
        return manager;
    }

    /// <summary>When the fallen survivor's picture gives way to the risen zombie, and when it is up.</summary>
    public const float TurnsAt = 1.05f;
    public const float RisenAt = 1.6f;

    /// <summary>
    /// The player risen as a zombie: the survivor, still in their own colours, is thrown over backwards with a cry,
    /// lies still, then gets up as the zombie with a groan, and stands where they fell, swaying.
    /// </summary>
    private static Template Double(GameContent content) =>
        new("PlayerZombie", o =>
        {
            var scene = o.Scene;
            var figure = scene.CreateObject("Figure", o);
            var survivor = scene.CreateObject("Survivor", figure).AddComponent<SpriteRenderer>();
            survivor.Sprite = content.Sprite(CharacterArt.PlayerHurt);
            survivor.SortingOrder = 9;
            var risen = scene.CreateObject("Risen", figure).AddComponent<SpriteRenderer>();
            var walk = content.Sprites.Frames(CharacterArt.DoubleWalk);
            risen.Sprite = content.Sprites.Frames(CharacterArt.DoubleAttack)[0]; // arms raised as it pulls itself up
            risen.SortingOrder = 9;
            risen.SceneObject.SetActive(false); // until the turn shows it, not even for the first frame

            var turn = AnimationClip.Build("Turn", RisenAt + 0.1f)
                .Rotation("Figure", (0f, 0f), (0.12f, 18f), (0.38f, 90f), (0.46f, 80f), (0.55f, 90f), (TurnsAt, 90f),
                    (TurnsAt + 0.3f, 30f), (RisenAt, -4f), (RisenAt + 0.1f, 0f))
                .Position("Figure", (0f, Vector2.Zero), (0.38f, new Vector2(-0.3f, 0.25f)), (TurnsAt, new Vector2(-0.3f, 0.25f)),
                    (RisenAt, Vector2.Zero))
                .HideAt("Figure/Survivor", TurnsAt)
                .ShowAt("Figure/Risen", TurnsAt);
            var sway = AnimationClip.Build("Shamble", 0.8f).Looping().CycleFrames("Figure/Risen", 4f, walk);
            var controller = new AnimatorController().AddState("Turn", turn).AddState("Shamble", sway);
            controller.AddTransition("Turn", "Shamble").AfterClipEnds();
            o.AddComponent<Animator>().Controller = controller;

            var cry = o.AddComponent<AudioSource>();
            cry.Clip = content.Sound(GameSounds.PlayerDeath);
            cry.PlayOnStart = true;
            var groan = scene.CreateObject("Groan", o).AddComponent<AudioSource>();
            groan.Clip = content.Sound(GameSounds.ZombieGroan);
            var later = o.AddComponent<SoundAt>();
            (later.Source, later.Seconds) = (groan, TurnsAt);

            var blood = scene.CreateObject("Blood", o);
            var splat = blood.AddComponent<SpriteRenderer>();
            splat.Sprite = content.Sprites.Frames(EffectArt.BloodSplat)[2];
            splat.SortingOrder = 8;
        });
}
