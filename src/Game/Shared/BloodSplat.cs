using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Game.Content;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Shared;

/// <summary>The splash of blood a hit character leaves; it fades and goes by itself.</summary>
public static class BloodSplat
{
    public const float Seconds = 1.2f;

    /// <summary>The splash, with <paramref name="cry"/> played as it appears when given.</summary>
    public static Template Create(GameContent content, AudioClip? cry = null) =>
        new("BloodFx", o =>
        {
            if (cry is not null)
            {
                var voice = o.AddComponent<AudioSource>();
                voice.Clip = cry;
                voice.PlayOnStart = true;
            }
            var frames = content.Sprites.Frames(EffectArt.BloodSplat);
            var look = o.AddComponent<SpriteRenderer>();
            look.Sprite = frames[0];
            look.SortingOrder = 7;
            o.AddComponent<Animator>().Controller = AnimatorController
                .Simple(AnimationClip.Build("Splat", Seconds).Frames("", 10f, frames).Alpha("", (0f, 1f), (0.6f, 1f), (Seconds, 0f)));
            o.AddComponent<Lifetime>().Seconds = Seconds;
        });
}
