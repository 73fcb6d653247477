using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests.Animation;

/// <summary>
/// A running scene with an animated character: "Hero" (the animator) with children "Sprite" (a renderer) and
/// "Arm/Hand". Frames are 1/16 s so clip times add up exactly.
/// </summary>
internal sealed class AnimationRig
{
    public const float Frame = 1f / 16f;

    private AnimationRig(GameHost host)
    {
        Host = host;
        Hero = host.Object("Hero");
        Sprite = host.Object("Sprite");
        Hand = host.Object("Hand");
        Animator = Hero.GetComponent<Animator>()!;
        Renderer = Sprite.GetComponent<SpriteRenderer>()!;
    }

    public GameHost Host { get; }
    public SceneObject Hero { get; }
    public SceneObject Sprite { get; }
    public SceneObject Hand { get; }
    public Animator Animator { get; }
    public SpriteRenderer Renderer { get; }

    public static AnimationRig Create(AnimatorController? controller = null, Action<SceneObject>? addToHero = null)
    {
        var host = TestScene.Host(scene =>
        {
            var hero = scene.CreateObject("Hero");
            scene.CreateObject("Sprite", hero).AddComponent<SpriteRenderer>();
            var arm = scene.CreateObject("Arm", hero);
            scene.CreateObject("Hand", new Vector2(1f, 0f), arm);
            addToHero?.Invoke(hero);
            hero.AddComponent<Animator>().Controller = controller;
        });
        return new AnimationRig(host);
    }

    /// <summary>A controller with one state playing <paramref name="clip"/>.</summary>
    public static AnimationRig Playing(AnimationClip clip, Action<SceneObject>? addToHero = null) =>
        Create(new AnimatorController().AddState(clip.Name, clip), addToHero);

    public void Run(int frames = 1) => Host.RunFrames(frames, Frame);

    public static Sprite MakeSprite(string name) => Holdout.Engine.Rendering.Sprite.Whole(name, new PixelImage(1, 1));

    /// <summary>A clip that does nothing visible, for states that only matter by name.</summary>
    public static AnimationClip Still(string name, float length = 0.25f, bool loop = true)
    {
        var builder = AnimationClip.Build(name, length);
        return loop ? builder.Looping() : builder;
    }
}
