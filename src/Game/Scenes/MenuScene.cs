using System.Numerics;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Scenes;

/// <summary>A plain start screen: the title, a note that the full menu is still to come, and Play.</summary>
public static class MenuScene
{
    public static void Build(Scene scene, GameContent content)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(26, 22, 38);
        var sky = scene.CreateObject("Sky");
        var skyLook = sky.AddComponent<SpriteRenderer>();
        skyLook.Sprite = content.Sprite(BackgroundArt.SkyGradient);
        sky.Transform.LocalScale = new Vector2(20f, 12f) / skyLook.Sprite.WorldSize;
        var city = scene.CreateObject("City", new Vector2(0f, -5f));
        var cityLook = city.AddComponent<SpriteRenderer>();
        cityLook.Sprite = content.Sprite(BackgroundArt.CityFar);
        city.Transform.LocalScale = new Vector2(1.2f, 1.2f);

        var canvas = Ui.Canvas(scene);
        Ui.Label(canvas, "Title", Ui.Top, new Vector2(0f, 220f), new Vector2(1400f, 160f), "HOLDOUT", 140f,
            Color.FromBytes(240, 200, 90), HorizontalAlignment.Center);
        Ui.Label(canvas, "Note", Ui.Top, new Vector2(0f, 420f), new Vector2(1400f, 60f),
            "The full main menu is still to come.", 36f, Color.FromBytes(210, 214, 230), HorizontalAlignment.Center);
        var click = canvas.AddComponent<AudioSource>();
        click.Clip = content.Sound(GameSounds.Click);
        var play = Ui.Button(canvas, "PlayButton", Ui.Centre, new Vector2(0f, 140f), new Vector2(420f, 110f), "Play",
            content.Sprite(InterfaceArt.White), 48f);
        play.Clicked += () =>
        {
            click.Play();
            scene.Host.LoadScene(GameScenes.Game);
        };
    }
}
