/*
 * Builds one reusable template per kind of explosion. Create first computes an animation clip from
 * the blast radius, then returns a template whose callback makes the child objects that clip
 * drives. Clip and children are tied only by name ("Fire", "Smoke0", "Spark0", "Debris0" and so
 * on), so names and loop counts must change in both halves together. Motion comes from the keys
 * alone; no part has a body or collider, and the harm is done elsewhere.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.World;

/// <summary>
/// The explosion an explosive leaves behind: a fireball as wide as its blast, smoke rolling up, sparks and debris
/// thrown out, and the boom on its own audio source, so overlapping blasts never cut each other off. It plays once and
/// goes when the boom ends.
/// </summary>
public static class ExplosionEffect
{
    /// <summary>The fireball's widest frame reaches this far at scale 1.</summary>
    private const float ArtRadius = 14.5f / GameArt.PixelsPerUnit;
    /// <summary>
    /// Pulls the debris down in the keyed arcs only; the physics world does not use it.
    /// </summary>
    private const float Gravity = 14f;

    private static readonly Color SmokeTint = new(0.32f, 0.29f, 0.28f, 0.85f);
    private static readonly Color[] DebrisTints =
    [
        ArtPalette.Hex("#3b2f2a"), ArtPalette.Hex("#5a4a3e"), ArtPalette.Hex("#2a2624"), ArtPalette.Hex("#7a5a3a"),
    ];

    public static Template Create(GameContent content, string name, float radius, AudioClip boom, float pitch = 1f)
    {
        var fire = content.Sprites.Frames(EffectArt.Explosion);
        var smoke = content.Sprites.Frames(EffectArt.DustPuff);
        var sparks = content.Sprites.Frames(EffectArt.Sparks);
        var chunk = content.Sprite(InterfaceArt.White);
        float scale = radius / ArtRadius;
        // Playback at a higher pitch ends sooner, so length is divided by pitch: 2.2 s at 1.1
        // lasts 2 s, giving a life of 2.05 s. The 1.6 s floor lets the smoke finish under a short
        // boom. Pitch must be above 0.
        float life = Math.Max(boom.Length / pitch, 1.6f) + 0.05f;
        var clip = AnimationClip.Build(name, 1.6f);

        clip.Frames("Fire", 13f, fire).HideAt("Fire", fire.Length / 13f + 0.02f);
        for (int i = 0; i < 3; i++)
        {
            string path = "Smoke" + i;
            float start = 0.12f + i * 0.08f;
            // The three puffs start at -0.35, 0 and 0.35 of the radius, and drift out to -0.5, 0
            // and 0.5 while rising.
            var from = new Vector2((i - 1) * radius * 0.35f, radius * 0.1f);
            clip.ShowAt(path, start)
                .Frames(path, 3f, smoke)
                .Position(path, (start, from), (1.6f, from + new Vector2((i - 1) * radius * 0.15f, radius * 1.1f)))
                .Scale(path, (start, new Vector2(scale * 0.45f)), (1.6f, new Vector2(scale * (1f + 0.15f * i))))
                .Alpha(path, (start, SmokeTint.A), (0.7f, SmokeTint.A * 0.8f), (1.6f, 0f));
        }
        for (int i = 0; i < 6; i++)
        {
            string path = "Spark" + i;
            // Fans the sparks over the upper half only, from 14.4° (i = 0) to 165.6° (i = 5).
            float angle = MathF.PI * (0.08f + 0.168f * i);
            var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * (1.05f + 0.1f * (i % 2));
            clip.Frames(path, 12f, sparks)
                .Position(path, (0f, Vector2.Zero), (0.35f, to))
                .Alpha(path, (0f, 1f), (0.2f, 1f), (0.35f, 0f))
                .HideAt(path, 0.36f);
        }
        for (int i = 0; i < 6; i++)
        {
            string path = "Debris" + i;
            // Launch speeds grow with the radius but gravity does not: after 0.8 s piece 0 is
            // about 2.2 above its start for radius 2.6, yet 0.1 below it for 1.7.
            float vx = (i - 2.5f) * radius * 1.3f, vy = radius * (3.2f + 0.9f * (i % 3));
            var keys = new (float, Vector2)[6];
            for (int k = 0; k < keys.Length; k++)
            {
                // Six keys 0.16 s apart end at 0.8 s, just when the fade reaches zero.
                float t = k * 0.16f;
                keys[k] = (t, new Vector2(vx * t, vy * t - 0.5f * Gravity * t * t));
            }
            clip.Position(path, keys)
                .Rotation(path, 0f, (i % 2 == 0 ? 1f : -1f) * 540f)
                .Alpha(path, (0f, 1f), (0.55f, 1f), (0.8f, 0f))
                .HideAt(path, 0.81f);
        }

        // One controller for every copy: an explosion is made in the middle of a fight.
        AnimatorController controller = AnimatorController.Simple(clip);
        return new Template(name, o =>
        {
            var scene = o.Scene;
            var fireObject = scene.CreateObject("Fire", o);
            fireObject.Transform.LocalScale = new Vector2(scale);
            Look(fireObject, fire[0], Color.White, 21);
            for (int i = 0; i < 3; i++) Look(scene.CreateObject("Smoke" + i, o), smoke[0], SmokeTint, 20);
            for (int i = 0; i < 6; i++) Look(scene.CreateObject("Spark" + i, o), sparks[0], Color.White, 22);
            for (int i = 0; i < 6; i++)
            {
                var debris = scene.CreateObject("Debris" + i, o);
                debris.Transform.LocalScale = new Vector2(0.45f + 0.12f * (i % 3));
                // Six pieces share four tints, so the last two reuse the first two.
                Look(debris, chunk, DebrisTints[i % DebrisTints.Length], 22);
            }
            o.AddComponent<Animator>().Controller = controller;
            o.AddComponent<RandomMirror>();
            var sound = o.AddComponent<AudioSource>();
            sound.Clip = boom;
            sound.Pitch = pitch;
            sound.PlayOnStart = true;
            o.AddComponent<Lifetime>().Seconds = life;
        });
    }

    private static void Look(SceneObject o, Sprite sprite, Color colour, int order)
    {
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.Color = colour;
        look.SortingOrder = order;
    }
}
