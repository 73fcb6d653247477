/*
 * Builds an ending scene in code and returns the component that leaves it. Everything visible
 * hangs under one "Ending" object in drawing order: picture, texts, button, curtain, last line. An
 * Animator on that object fades the curtain and shows the last line by child name, so those names
 * must match the clips. A click runs BackToMenu.Back, which sets the "FadeOut" trigger and loads
 * the menu after the clip's length.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Menus;
using Holdout.Game.Shared;

namespace Holdout.Game.WayOut;

/// <summary>
/// An ending screen: its picture, a few lines, and the return button whose press plays "FadeOut" (the picture goes
/// dark and a last line shows) before the menu comes back. Loads the stored settings like every scene outside the level.
/// </summary>
public static class EndingInstaller
{
    public const string ReturnCaption = "Back to menu";

    public static BackToMenu Install(Scene scene, GameContent content, EndingKind kind)
    {
        scene.CreateObject("Main Camera").AddComponent<Holdout.Engine.Rendering.Camera>();
        var canvas = Ui.Canvas(scene, "EndingCanvas");
        var screen = Ui.Fill(canvas, "Ending");
        if (kind == EndingKind.Good) EndingPictures.Dawn(screen, content);
        else EndingPictures.Trapped(screen, content);

        // The same test on kind picks both picture and texts, so any value other than Good gives
        // the trapped ending.
        var (title, lines, last) = kind == EndingKind.Good
            ? ("You made it out",
               "The stair gave way to daylight. Behind you the yard is still full of them,\nbut ahead the road is empty and the sun is coming up.",
               "Somewhere out there, someone else is still holding out.")
            : ("Trapped",
               "The door stayed shut and the stair never came down.\nThe night goes on, and so do they.",
               "Nobody ever found the key.");
        Shadowed(screen, "Title", new Vector2(0f, 40f), title, 84f, ArtPalette.Highlight);
        Shadowed(screen, "Lines", new Vector2(0f, 230f), lines, 36f, ArtPalette.Paper);
        var back = Ui.Button(screen, "BackToMenu", Ui.Bottom, new Vector2(0f, -110f), new Vector2(420f, 90f), ReturnCaption, null, 40f);
        Ui.Focus(screen, back);

        // Created after the picture, texts and button so that it covers them, and before the last
        // line so that the line stays readable on black. It starts transparent.
        var black = Ui.Overlay(screen, "Curtain", Color.Black);
        black.Color = Color.Black.WithAlpha(0f);
        var farewell = Ui.Label(screen, "LastLine", Ui.Centre, Vector2.Zero, new Vector2(1600f, 80f), last, 44f, ArtPalette.Paper,
            HorizontalAlignment.Center);
        farewell.SceneObject.SetActive(false);

        var idle = AnimationClip.Build("Shown", 0.1f).Alpha("Curtain", 0f, 0f);
        // With ReturnSeconds at 14, the curtain is fully black at 3 s, the last line appears at
        // 3.5 s and goes at 12.5 s, leaving 1.5 s of plain black before the menu loads.
        var fadeOut = AnimationClip.Build("FadeOut", BackToMenu.ReturnSeconds)
            .Alpha("Curtain", (0f, 0f), (3f, 1f), (BackToMenu.ReturnSeconds, 1f))
            // The curtain, drawn over the button, takes it away with the picture: the button itself must stay, it
            // runs the return.
            .Shown("LastLine", (0f, false), (3.5f, true), (BackToMenu.ReturnSeconds - 1.5f, false));
        var animator = screen.AddComponent<Animator>();
        // The name "FadeOut" must equal the trigger that BackToMenu sets.
        animator.Controller = AnimatorController.Simple(idle, "Shown").Hold("FadeOut", fadeOut);

        // BackToMenu takes its AudioSource from its own object in OnCreate, so the source goes on
        // the button's object, and before it.
        var click = back.SceneObject.AddComponent<AudioSource>();
        click.Clip = content.Sound(LevelSounds.EndingClick);
        var ret = back.SceneObject.AddComponent<BackToMenu>();
        ret.Ending = animator;
        back.Clicked += ret.Back;

        var music = scene.CreateObject("EndingMusic").AddComponent<AudioSource>();
        music.Clip = content.Sound(AmbienceSounds.IntroLoop);
        music.Loop = true;
        music.PlayOnStart = true;

        TransitionInstaller.Install(scene);
        SettingsInstaller.Install(scene);
        return ret;
    }

    private static void Shadowed(SceneObject parent, string name, Vector2 top, string text, float size, Color colour)
    {
        // The dark copy is made first and sits 4 units right and down, so the real text covers it.
        // The box is 2.4 times the text size high, 86.4 for size 36, which leaves room for the
        // two-line texts.
        Ui.Label(parent, name + "Shadow", Ui.Top, top + new Vector2(4f, 4f), new Vector2(1700f, size * 2.4f), text, size,
            Color.FromBytes(10, 6, 16, 200), HorizontalAlignment.Center);
        Ui.Label(parent, name, Ui.Top, top, new Vector2(1700f, size * 2.4f), text, size, colour, HorizontalAlignment.Center);
    }
}
