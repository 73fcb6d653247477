using System.Numerics;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Menus;

/// <summary>
/// The title card: the backdrop, the game's name and a line under it, the intro's loop, and the "IntroManager" that
/// moves on to the main menu through the scene's "Transition".
/// </summary>
public static class IntroInstaller
{
    public static IntroManager Install(Scene scene, GameContent content, IntroDef def)
    {
        MenuBackdrop.Build(scene, content);
        var canvas = Ui.Canvas(scene, "IntroCanvas");
        Logo(canvas, content, new Vector2(0f, 250f));
        Ui.Label(canvas, "TaglineShadow", Ui.Top, new Vector2(4f, 504f), new Vector2(1400f, 60f), "The dead are coming. Hold out.", 44f,
            Engine.Maths.Color.FromBytes(10, 6, 16, 200), HorizontalAlignment.Center);
        Ui.Label(canvas, "Tagline", Ui.Top, new Vector2(0f, 500f), new Vector2(1400f, 60f), "The dead are coming. Hold out.", 44f,
            MenuWidgets.Text, HorizontalAlignment.Center);
        if (def.CanSkip)
            Ui.Label(canvas, "SkipHint", Ui.Bottom, new Vector2(0f, -60f), new Vector2(800f, 40f), def.SkipHint, 26f,
                MenuWidgets.Faint.WithAlpha(0.7f), HorizontalAlignment.Center);

        var transition = TransitionInstaller.Install(scene);
        var o = scene.CreateObject("IntroManager");
        var loop = o.AddComponent<AudioSource>();
        // The title shows at once; its music follows when made.
        o.AddComponent<ClipWhenMade>().Making = content.SoundWhenMade(AmbienceSounds.IntroLoop);
        loop.Loop = true;
        loop.PlayOnStart = true;
        var intro = o.AddComponent<IntroManager>();
        intro.WaitTime = def.WaitTime;
        intro.Transition = transition;
        intro.CanSkip = def.CanSkip;
        SettingsInstaller.Install(scene);
        return intro;
    }

    /// <summary>The game's name, drawn large with its top edge at <paramref name="top"/> below the canvas top.</summary>
    public static Image Logo(SceneObject canvas, GameContent content, Vector2 top)
    {
        var sprite = content.Sprite(MenuArt.Logo);
        var size = new Vector2(sprite.Region.Width, sprite.Region.Height) * 8f;
        return Ui.Image(canvas, "Logo", Ui.Top, top, size, sprite);
    }
}
