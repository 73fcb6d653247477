using Holdout.Engine.Core;
using Holdout.Game.Content;
using Holdout.Game.WayOut;

namespace Holdout.Game.Scenes;

/// <summary>"BadEnding": shut in for good, and back to the menu.</summary>
public static class BadEndingScene
{
    public static void Build(Scene scene, GameContent content) => EndingInstaller.Install(scene, content, EndingKind.Bad);
}
