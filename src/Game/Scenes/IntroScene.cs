using Holdout.Engine.Core;
using Holdout.Game.Content;
using Holdout.Game.Menus;

namespace Holdout.Game.Scenes;

/// <summary>The title card the game opens with; it moves on to the main menu by itself.</summary>
public static class IntroScene
{
    public static void Build(Scene scene, GameContent content, bool touch = false) =>
        IntroInstaller.Install(scene, content, touch ? IntroDef.Default with { SkipHint = IntroDef.TouchSkipHint } : IntroDef.Default);
}
