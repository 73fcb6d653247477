using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Zombies;

/// <summary>
/// What a killed zombie leaves: its body, still flushed from the last hit, thrown over backwards; it lies a while,
/// darkens, fades and goes, with a dying moan and the thud of the fall.
/// </summary>
public static class ZombieBody
{
    /// <summary>Seconds from the fall until the body is gone.</summary>
    public const float Seconds = 3.2f;

    /// <summary>Seconds the fall takes, until the body is flat on the ground.</summary>
    public const float FallSeconds = 0.34f;

    public static Template Create(GameContent content, ZombieDef def) =>
        new(def.Name + "Body", o =>
        {
            var sprite = o.Scene.CreateObject(ObjectNames.Sprite, o);
            var look = sprite.AddComponent<SpriteRenderer>();
            look.Sprite = content.Sprites.Frames(def.Attack)[0]; // the raised arms of the wind-up read as a recoil
            look.Color = def.DamageColor;
            look.SortingOrder = 4; // behind the living
            var moan = o.AddComponent<AudioSource>();
            moan.Clip = content.Sound(GameSounds.ZombieDeath);
            moan.Pitch = def.VoicePitch;
            moan.PlayOnStart = true;

            // Lying on its back, the body is as thick as it was deep: lift it so it lies on the floor, not in it.
            float lift = def.BodySize.X * 0.45f;
            var dead = Dim(def.Tint, 0.62f);
            o.AddComponent<Animator>().Controller = AnimatorController.Simple(AnimationClip.Build("Fall", Seconds)
                .Rotation(ObjectNames.Sprite, (0f, 0f), (0.1f, 14f), (FallSeconds, 90f), (FallSeconds + 0.07f, 80f), (FallSeconds + 0.15f, 90f))
                .Position(ObjectNames.Sprite, (0f, Vector2.Zero), (FallSeconds, new Vector2(-0.25f, lift)), (FallSeconds + 0.15f, new Vector2(-0.3f, lift)))
                .Color(ObjectNames.Sprite, (0f, def.DamageColor), (0.2f, dead), (Seconds - 1f, dead), (Seconds, dead.WithAlpha(0f))));
            o.AddComponent<Lifetime>().Seconds = Seconds;
        });

    private static Color Dim(Color c, float by) => new(c.R * by, c.G * by, c.B * by, c.A);
}
