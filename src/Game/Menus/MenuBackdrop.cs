/*
 * Builds the backdrop that IntroInstaller and MenuInstaller each put in their scene before the
 * interface. Build makes the camera, then the sky, city, zombies, fence, ground and survivor,
 * using Strip to repeat a wide picture and Sprite for a single object. Depth comes from the
 * sorting orders, from -100 for the sky to 10 for the survivor, not from the order of creation.
 * Nothing is kept between calls, so a second call on the same scene would add a second camera and
 * a second set of everything.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;

namespace Holdout.Game.Menus;

/// <summary>
/// The picture behind the intro and the main menu: a survivor with a shotgun on the left, watching a file of zombies
/// shamble past beyond the fence, under a dusk sky over the ruined city.
/// </summary>
public static class MenuBackdrop
{
    private const float HalfWidth = 14f;

    /// <summary>
    /// X is where a zombie stands when the scene opens. Each lies between the walk's two ends, 16
    /// and -14, so the file is already spread out at the start. Kind must be a key of
    /// ZombieArt.Kinds.
    /// </summary>
    private static readonly (string Kind, float X, float Speed)[] Horde =
    [
        ("walker", 2f, 0.45f), ("runner", 5.5f, 0.6f), ("walker", 8f, 0.4f), ("brute", 11.5f, 0.35f), ("walker", 15f, 0.5f),
    ];

    public static void Build(Scene scene, GameContent content)
    {
        var camera = scene.CreateObject("Main Camera", new Vector2(0f, 3f)).AddComponent<Camera>();
        camera.BackgroundColor = ArtPalette.SkyTop;
        camera.Size = 5f;

        var sky = Sprite(scene, "Sky", new Vector2(0f, 5.5f), content, BackgroundArt.SkyGradient, -100);
        // Dividing by the picture's own size makes the sky cover 28 by 12 units whatever the size
        // of its art.
        sky.Transform.LocalScale = new Vector2(2f * HalfWidth, 12f) / sky.Sprite!.WorldSize;
        Sprite(scene, "Moon", new Vector2(5.5f, 6.3f), content, BackgroundArt.Moon, -95).Transform.LocalScale = new Vector2(1.3f);
        Strip(scene, content, "FarCity", BackgroundArt.CityFar, -90, 1.5f, -0.4f, 0f, Color.White);
        Strip(scene, content, "NearCity", BackgroundArt.CityNear, -80, 1.25f, -0.4f, 6f, Color.White);
        Strip(scene, content, "Treeline", BackgroundArt.TreesStrip, -70, 1f, -0.2f, 3f, Color.FromBytes(200, 200, 215));

        var walks = ZombieArt.Kinds;
        for (int i = 0; i < Horde.Length; i++)
        {
            var (kind, x, speed) = Horde[i];
            var frames = content.Sprites.Frames(walks[kind].Walk);
            // Order -65 puts the zombies in front of the treeline (-70) and behind the fence
            // (-50). The first walk frame is the starting picture, so a kind needs at least one
            // frame.
            var zombie = Sprite(scene, $"Zombie{i}", new Vector2(x, 0.55f), content, frames[0].Name, -65);
            zombie.FlipX = true;
            zombie.Color = Color.FromBytes(120, 118, 142);
            zombie.Transform.LocalScale = new Vector2(0.85f);
            // The clip lasts exactly one pass of the frames at 5 a second: 4 frames give 0.8 s.
            // Change both fives together, or the loop cuts the walk short or runs past it.
            zombie.SceneObject.AddComponent<Animator>().Controller = AnimatorController
                .Simple(AnimationClip.Build("Walk", frames.Length / 5f).Looping().CycleFrames("", 5f, frames), "Walk");
            var wander = zombie.SceneObject.AddComponent<Wander>();
            wander.From = HalfWidth + 2f;
            wander.To = -HalfWidth;
            wander.Speed = speed;
        }

        var fenceWidth = content.Sprite(BackgroundArt.Fence).WorldSize.X;
        for (float x = -HalfWidth; x < HalfWidth; x += fenceWidth)
            Sprite(scene, "Fence", new Vector2(x, 0f), content, BackgroundArt.Fence, -50).Color = Color.FromBytes(190, 180, 190);
        for (float x = -HalfWidth; x < HalfWidth; x += 1f)
        {
            Sprite(scene, "Ground", new Vector2(x, -0.5f), content, WorldArt.GroundTop, 0);
            Sprite(scene, "Ground", new Vector2(x, -1.5f), content, WorldArt.GroundFill, 0);
            Sprite(scene, "Ground", new Vector2(x, -2.5f), content, WorldArt.GroundFill, 0);
        }

        var survivor = Sprite(scene, "Survivor", new Vector2(-5.5f, 0f), content, CharacterArt.PlayerHoldShotgun, 10);
        survivor.Transform.LocalScale = new Vector2(1.2f);
    }

    private static void Strip(Scene scene, GameContent content, string name, string sprite, int order, float scale, float bottom,
        float offset, Color tint)
    {
        float width = content.Sprite(sprite).WorldSize.X * scale;
        // The offset moves the first copy further left, so the layers' seams don't line up: an
        // offset of 6 starts at -20. The last copy may run past the right edge. The scaled width
        // must be above zero or the loop never ends, and a negative offset would leave a gap on
        // the left.
        for (float left = -HalfWidth - offset; left < HalfWidth; left += width)
        {
            var strip = Sprite(scene, name, new Vector2(left + width / 2f, bottom), content, sprite, order);
            strip.Color = tint;
            strip.Transform.LocalScale = new Vector2(scale);
        }
    }

    private static SpriteRenderer Sprite(Scene scene, string name, Vector2 at, GameContent content, string sprite, int order)
    {
        var look = scene.CreateObject(name, at).AddComponent<SpriteRenderer>();
        look.Sprite = content.Sprite(sprite);
        look.SortingOrder = order;
        return look;
    }
}
