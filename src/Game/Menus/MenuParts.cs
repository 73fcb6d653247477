using Holdout.Engine.Core;
using Holdout.Engine.Interface;

namespace Holdout.Game.Menus;

/// <summary>The main menu as <see cref="MenuScreen.Build"/> made it.</summary>
public sealed record MenuParts(
    Button Play,
    Button HowToPlay,
    Button About,
    Button Exit,
    Button FirstLink,
    Button SecondLink,
    SceneObject AboutSection,
    Button CloseAbout,
    SceneObject HowToPlaySection,
    Button CloseHowToPlay,
    SceneObject Notice,
    Button CloseNotice,
    SceneObject Instructions,
    SceneObject ContinueText);
