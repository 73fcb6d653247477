using Holdout.Engine.Core;
using Holdout.Game.Scenes.Sandbox;

namespace Holdout.Game.Scenes;

/// <summary>Every scene of the game by name; the first one listed is where the game opens.</summary>
public static class GameScenes
{
    public const string Sandbox = "Sandbox";

    public static SceneCatalog Create() => new SceneCatalog()
        .Add(Sandbox, SandboxScene.Build);
}
