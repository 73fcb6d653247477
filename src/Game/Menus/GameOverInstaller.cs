using Holdout.Engine.Audio;
using Holdout.Game.Content;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;

namespace Holdout.Game.Menus;

/// <summary>
/// The game-over screen of the level: the panel under the player's damage screen (whose "Die" shows it), and the
/// "GameOverManager" that fills it, keeps the records and sends Retry and Menu through the fade.
/// </summary>
public static class GameOverInstaller
{
    public static GameOverManager Install(LevelContext level, ZombieSpawner spawner)
    {
        var scene = level.Scene;
        var deathOverlay = scene.Find("DamageScreen")
            ?? throw new InvalidOperationException("The game-over screen hangs under the player's damage screen: install the player first.");
        var panel = GameOverScreen.Build(deathOverlay, level.Content);

        var o = scene.CreateObject("GameOverManager");
        o.AddComponent<AudioSource>().Clip = level.Content.Sound(GameSounds.Click);
        var manager = o.AddComponent<GameOverManager>();
        manager.ZombiesKilledText = panel.ZombiesKilled;
        manager.RoundText = panel.RoundMade;
        manager.HighestZombiesKilledText = panel.HighestZombiesKilled;
        manager.HighestRoundText = panel.HighestRound;
        manager.zombieSpawner = spawner;
        manager.Figures = level.Figures;
        panel.Retry.Clicked += manager.Retry;
        panel.Menu.Clicked += manager.BackToMenu;
        return manager;
    }
}
