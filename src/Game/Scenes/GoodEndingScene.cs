using Holdout.Engine.Core;
using Holdout.Game.Content;
using Holdout.Game.WayOut;

namespace Holdout.Game.Scenes;

/// <summary>"GoodEnding": out of the yard at dawn, and back to the menu.</summary>
public static class GoodEndingScene
{
    public static void Build(Scene scene, GameContent content) => EndingInstaller.Install(scene, content, EndingKind.Good);
}
