/*
 * Builds a template whose objects play one clip that swaps sprites and fades the tint, then remove
 * themselves through Lifetime.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;

namespace Holdout.Game.Shared;

/// <summary>A short effect that plays its frames once, fading over its last third, and goes by itself.</summary>
public static class OneShotEffect
{
    public static Template Create(GameContent content, string name, FrameSet frames, float seconds, float scale, Color tint, int order) =>
        new(name, o =>
        {
            var sprites = content.Sprites.Frames(frames);
            var look = o.AddComponent<SpriteRenderer>();
            look.Sprite = sprites[0];
            look.Color = tint;
            look.SortingOrder = order;
            o.Transform.LocalScale = new Vector2(scale);
            // The frame rate spreads the whole set over the effect's life: 6 frames in 0.5 seconds
            // run at 12 a second. Alpha holds at the tint's own value until 66% of that time, then
            // falls to 0.
            o.AddComponent<Animator>().Controller = AnimatorController.Simple(AnimationClip.Build(name, seconds)
                .Frames("", sprites.Length / seconds, sprites)
                .Alpha("", (0f, tint.A), (seconds * 0.66f, tint.A), (seconds, 0f)));
            o.AddComponent<Lifetime>().Seconds = seconds;
        });
}
