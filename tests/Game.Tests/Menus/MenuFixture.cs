using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Platform;
using Holdout.Engine.Preferences;
using Holdout.Engine.Rendering;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Tests.Zombies;

namespace Holdout.Game.Tests.Menus;

/// <summary>
/// Small scenes for the menu, intro and pause tests, built with the game's installers: a host whose scene "Test" is
/// the one under test ("Intro", "Menu" and "Game" are tiny markers), and a small level around a weightless player
/// with the pause menu. Input is scripted; the pointer clicks widgets where they are drawn.
/// </summary>
internal static class MenuFixture
{
    public const float Frame = 1f / 60f;

    public sealed class Android : IPlatform
    {
        public List<string> Opened { get; } = new();
        public bool IsAndroid => true;
        public void OpenUrl(string url) => Opened.Add(url);
    }

    public static GameHost Host(Action<Scene> build, ScriptedInput? input = null, PreferenceStore? preferences = null,
        IPlatform? platform = null)
    {
        var catalog = new SceneCatalog()
            .Add("Test", build)
            .Add("Intro", s => s.CreateObject("IntroMarker"))
            .Add("Menu", s => s.CreateObject("MenuMarker"))
            .Add("Game", s => s.CreateObject("GameMarker"));
        var host = new GameHost(catalog, new GameHostOptions
        {
            Seed = 1,
            Layers = GameLayers.Create(),
            Input = input,
            Preferences = preferences ?? PreferenceStore.InMemory(),
            Platform = platform,
        });
        host.LoadScene("Test");
        return host;
    }

    /// <summary>The level's pause menu over a small level: the player (standing still at the origin), the cameras, the game-over screen with the fade, and the post-processing volume.</summary>
    public static PlayerStats Level(Scene scene, PauseDef? def = null)
    {
        var stats = ZombieFixture.AddPlayer(scene, Vector2.Zero);
        scene.CreateObject("PostProssecing").AddComponent<PostProcessVolume>();
        PauseInstaller.Install(TestLevel.Of(scene), def ?? PauseDef.Default);
        return stats;
    }

    public static PauseManager Pause(this GameHost host) => host.Scene!.FindComponent<PauseManager>()!;

    /// <summary>The object of that name, the one shown when another of the name is hidden (the game-over screen has a Menu button too).</summary>
    public static SceneObject Object(this GameHost host, string name)
    {
        var named = host.Scene!.Objects.Where(o => o.Name == name && !o.IsRemoved).ToList();
        return named.Count == 1 ? named[0] : named.Single(o => o.ActiveInHierarchy);
    }

    /// <summary>Moves the pointer onto <paramref name="target"/>, presses and releases it, a frame each.</summary>
    public static void Click(this GameHost host, ScriptedInput input, SceneObject target) => host.ClickAt(input, UiRect.RectOf(target).Center);

    public static void ClickAt(this GameHost host, ScriptedInput input, Vector2 point)
    {
        input.MovePointer(point);
        host.RunFrame(Frame);
        input.PressMouse();
        host.RunFrame(Frame);
        input.ReleaseMouse();
        host.RunFrame(Frame);
    }

    public static void Tap(this GameHost host, ScriptedInput input, Key key)
    {
        input.Press(key);
        host.RunFrame(Frame);
        input.Release(key);
        host.RunFrame(Frame);
    }

    /// <summary>A pad button down for a frame and up for one.</summary>
    public static void Tap(this GameHost host, ScriptedInput input, PadButton button)
    {
        input.Press(button);
        host.RunFrame(Frame);
        input.Release(button);
        host.RunFrame(Frame);
    }

    /// <summary>The name of the control with the keyboard's or the pad's focus, when it shows; null otherwise.</summary>
    public static string? Focused(this GameHost host)
    {
        var focus = FocusNavigator.For(host.Scene!);
        return focus.IsShowing ? focus.Focused!.SceneObject.Name : null;
    }

    /// <summary>Frames until the scene is <paramref name="name"/>; how many it took, or fails.</summary>
    public static int FramesUntilScene(this GameHost host, string name, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (host.Scene!.Name == name) return i;
            host.RunFrame(Frame);
        }
        Assert.Fail($"Never reached \"{name}\"; still in \"{host.Scene!.Name}\".");
        return maxFrames;
    }
}
