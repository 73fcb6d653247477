/*
 * Gathers a run's figures while it is played and writes them into a JSON report. Observe attaches
 * to a scene the first time it sees it, then copies what would be lost later: the kill count and
 * the message line. Fill joins those copies with values read live from the attached objects, so it
 * describes the scene last observed, while the records come from the host's preferences.
 */
using System.Text.Json.Nodes;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Zombies;

namespace Holdout.Game.Shared;

/// <summary>
/// Watches a run frame by frame for the run report: the player, the round, the zombies and every message shown,
/// remembering what is gone (the kill count after the player's death, messages already blanked).
/// </summary>
public sealed class RunObserver
{
    private readonly List<string> _messages = new();
    /// <summary>
    /// Keeps each distinct text to one entry in the report, so a message that is blanked and shown
    /// again is listed once, at its first place.
    /// </summary>
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private Scene? _scene;
    private PlayerStats? _stats;
    private PlayerAttack? _attack;
    private ZombieSpawner? _spawner;
    private Label? _actionText;
    private GameOverManager? _gameOver;
    private int? _zombiesKilled;

    /// <summary>Call after every frame.</summary>
    public void Observe(GameHost host)
    {
        var scene = host.Scene;
        if (scene is null) return;
        if (scene != _scene) Attach(scene);
        // Once the player is removed the copying stops, and the last count stays for the report.
        if (_stats is { SceneObject.IsRemoved: false }) _zombiesKilled = _stats.ZombiesKilled;
        if (_actionText is { Text: { Length: > 0 } text } && _seen.Add(text)) _messages.Add(text);
    }

    /// <summary>Adds the game's fields to the report; fields whose objects the scene lacks are null.</summary>
    public void Fill(JsonObject report, GameHost host)
    {
        // Both components must be there, since the player's entry reads health from one and
        // bullets from the other.
        bool alive = _stats is { SceneObject.IsRemoved: false } && _attack is not null;
        report["player"] = alive ? Player(_stats!, _attack!) : null;
        report["round"] = _spawner?.CurrentRound;
        report["difficulty"] = _spawner?.DifficultyText.Text;
        // Without a spawner this is null, not 0; enemies already waiting for removal are not
        // counted.
        report["zombiesAlive"] = _scene is null || _spawner is null ? null : _scene.FindComponents<Enemy>().Count(e => !e.SceneObject.IsRemovalPending);
        report["zombiesKilled"] = _zombiesKilled;
        report["actionText"] = _actionText?.Text;
        report["messages"] = new JsonArray(_messages.Select(m => (JsonNode?)JsonValue.Create(m)).ToArray());
        report["gameOverShown"] = _gameOver is not null && _scene?.Find("GameOver") is not null;
        var prefs = host.Preferences;
        // A key never stored gives null, which tells "no record yet" from a record of 0.
        report["records"] = new JsonObject
        {
            ["highestKills"] = prefs.HasKey(GameOverManager.HighestKillsKey) ? prefs.GetInt(GameOverManager.HighestKillsKey) : null,
            ["highestRound"] = prefs.HasKey(GameOverManager.HighestRoundKey) ? prefs.GetInt(GameOverManager.HighestRoundKey) : null,
        };
    }

    /// <summary>
    /// Runs only when the scene changes, so objects created after its first observed frame are not
    /// picked up. The kill count starts over from the new scene's player, or null without one,
    /// while the messages carry on across scenes.
    /// </summary>
    private void Attach(Scene scene)
    {
        _scene = scene;
        var player = scene.Find("Player");
        _stats = player?.GetComponent<PlayerStats>();
        _attack = player?.GetComponent<PlayerAttack>();
        _spawner = scene.FindComponent<ZombieSpawner>();
        _actionText = _attack?.ActionText;
        _gameOver = scene.FindComponent<GameOverManager>();
        _zombiesKilled = _stats?.ZombiesKilled;
    }

    private static JsonObject Player(PlayerStats stats, PlayerAttack attack)
    {
        var p = stats.Transform.Position;
        return new JsonObject
        {
            ["x"] = p.X,
            ["y"] = p.Y,
            ["health"] = stats.Health,
            ["coins"] = stats.Coins,
            ["bulletsLeft"] = attack.BulletsLeft,
            ["attackType"] = attack.attackType.ToString(),
            ["gunType"] = attack.gunType.ToString(),
            ["hasKey"] = stats.HasKey,
        };
    }
}
