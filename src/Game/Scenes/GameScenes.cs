using Holdout.Engine.Core;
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
    public static SceneCatalog Create(GameContent content, int? startCoins = null) => Create(() => content, startCoins);

    /// <summary>
    /// The catalog before the content is made: <paramref name="content"/> is asked for only when a scene is built,
    /// so a program can check scene names and open its window while the art is still being drawn.
    /// </summary>
    public static SceneCatalog Create(Func<GameContent> content, int? startCoins = null) => new SceneCatalog()
        .Add(Intro, scene => IntroScene.Build(scene, content()))
        .Add(Menu, scene => MenuScene.Build(scene, content()))
        .Add(Game, scene => GameScene.Build(scene, content(), startCoins))
        .Add(Sandbox, scene => SandboxScene.Build(scene, content()))
        .Add(GoodEnding, scene => GoodEndingScene.Build(scene, content()))
        .Add(BadEnding, scene => BadEndingScene.Build(scene, content()));
}
