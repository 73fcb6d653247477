using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Game.Content;

using Holdout.Game.Scenes.Sandbox;

namespace Holdout.Game.Scenes;

/// <summary>Every scene of the game by name; the first one listed is where the game opens.</summary>
public static class GameScenes
{
    public const string Intro = "Intro";
    public const string Menu = "Menu";
    public const string Game = "Game";
    public const string Sandbox = "Sandbox";
    public const string GoodEnding = "GoodEnding";
    public const string BadEnding = "BadEnding";

    /// <param name="startCoins">Coins the player starts the level with, when not the level's own.</param>
    /// <param name="touch">
    /// Touch play: the level gets the on-screen controls, and every scene follows fingers only, so that a mouse that
    /// stands for the first finger does not press a button twice.
    /// </param>
    public static SceneCatalog Create(GameContent content, int? startCoins = null, bool touch = false) =>
        Create(() => content, startCoins, touch);

    /// <summary>
    /// The catalog before the content is made: <paramref name="content"/> is asked for only when a scene is built,
    /// so a program can check scene names and open its window while the art is still being drawn.
    /// </summary>
    public static SceneCatalog Create(Func<GameContent> content, int? startCoins = null, bool touch = false)
    {
        Action<Scene> With(Action<Scene> build) => touch
            ? scene =>
            {
                InterfaceInput.For(scene).MouseEnabled = false;
                build(scene);
            }
            : build;

        return new SceneCatalog()
            .Add(Intro, With(scene => IntroScene.Build(scene, content(), touch)))
            .Add(Menu, With(scene => MenuScene.Build(scene, content())))
            .Add(Game, With(scene => GameScene.Build(scene, content(), startCoins, touch)))
            .Add(Sandbox, With(scene => SandboxScene.Build(scene, content())))
            .Add(GoodEnding, With(scene => GoodEndingScene.Build(scene, content())))
            .Add(BadEnding, With(scene => BadEndingScene.Build(scene, content())));
    }
}
