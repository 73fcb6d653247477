using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Game.Content;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;

namespace Holdout.Game.Menus;

/// <summary>
/// The game-over screen of the level: the panel, and the "GameOverManager" that fills it as the player dies, keeps the
/// records and sends Retry and Menu through the fade. Install it after the player.
/// </summary>
public static class GameOverInstaller
{
    /// <param name="deathOverlay">What the panel hangs under: in the level, the player's damage screen, whose "Die" shows it.</param>
    public static GameOverManager Install(LevelContext level, ZombieSpawner spawner, SceneObject deathOverlay)
    {
        var scene = level.Scene;
        var panel = GameOverScreen.Build(deathOverlay, level.Content);

        var o = scene.CreateObject(ObjectNames.GameOverManager);
        o.AddComponent<AudioSource>().Clip = level.Content.Sound(GameSounds.Click);
        var manager = o.AddComponent<GameOverManager>();
        manager.ZombiesKilledText = panel.ZombiesKilled;
        manager.RoundText = panel.RoundMade;
        manager.HighestZombiesKilledText = panel.HighestZombiesKilled;
        manager.HighestRoundText = panel.HighestRound;
        manager.zombieSpawner = spawner;
        manager.Figures = level.Figures;
        if (level.HasPlayer) level.Player.GetComponent<PlayerStats>()!.Died += manager.SetText;
        panel.Retry.Clicked += manager.Retry;
        panel.Menu.Clicked += manager.BackToMenu;
        return manager;
    }
}
