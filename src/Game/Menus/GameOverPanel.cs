using Holdout.Engine.Core;
using Holdout.Engine.Interface;

namespace Holdout.Game.Menus;

/// <summary>The game-over panel as <see cref="GameOverScreen.Build"/> made it.</summary>
public sealed record GameOverPanel(SceneObject Panel, Label Title, Label ZombiesKilled, Label RoundMade, Label HighestZombiesKilled,
    Label HighestRound, Button Retry, Button Menu);
