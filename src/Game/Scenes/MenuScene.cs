using Holdout.Engine.Core;
using Holdout.Game.Content;
using Holdout.Game.Menus;

namespace Holdout.Game.Scenes;

/// <summary>The main menu "Menu": Play, How to play, About, Exit, the library links and the update notice.</summary>
public static class MenuScene
{
    public static void Build(Scene scene, GameContent content) => MenuInstaller.Install(scene, content, MenuDef.Default);
}
