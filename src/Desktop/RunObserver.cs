using System.Text.Json.Nodes;
using Holdout.Engine.Core;
using Holdout.Engine.Preferences;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;

namespace Holdout.Desktop;

/// <summary>
/// Follows a run for its report: the run's figures of the level being played and, across retries, every message
/// shown (each once, in the order first shown).
/// </summary>
public sealed class RunObserver
{
    private readonly List<string> _messages = new();
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private Scene? _scene;
    private RunFigures? _figures;

    /// <summary>Call after every frame.</summary>
    public void Observe(GameHost host)
    {
        if (host.Scene is { } scene && scene != _scene) Attach(scene);
    }

    /// <summary>Adds the game's fields to the report; fields of things the scene lacks are null.</summary>
    public void Fill(JsonObject report, GameHost host)
    {
        var scene = _scene;
        var figures = _figures;
        var stats = scene?.FindComponent<PlayerStats>();
        var attack = stats?.GetComponent<PlayerAttack>();
        report["player"] = stats is { SceneObject.IsRemoved: false } && attack is not null ? Player(stats, attack) : null;
        report["round"] = figures?.Round;
        report["difficulty"] = figures?.Difficulty;
        report["zombiesAlive"] = scene?.FindComponent<ZombieSpawner>() is null ? null
            : scene.FindComponents<Enemy>().Count(e => !e.SceneObject.IsRemovalPending);
        report["zombiesKilled"] = figures?.ZombiesKilled;
        report["actionText"] = figures?.Message;
        report["messages"] = new JsonArray(_messages.Select(m => (JsonNode?)JsonValue.Create(m)).ToArray());
        report["gameOverShown"] = figures?.GameOverShown ?? false;
        report["records"] = Records(host.Preferences);
        report["shops"] = LevelReport.Shops(scene);
        report["liveCamera"] = LevelReport.LiveCamera(scene);
        report["crates"] = LevelReport.Crates(scene);
        report["pickups"] = LevelReport.Pickups(scene);
        report["ui"] = LevelReport.Controls(scene);
    }

    private void Attach(Scene scene)
    {
        _scene = scene;
        _figures = scene.FindComponent<RunFigures>();
        if (_figures is null) return;
        foreach (var message in _figures.Messages) Seen(message);
        _figures.MessageShown += Seen;
    }

    private void Seen(string message)
    {
        if (_seen.Add(message)) _messages.Add(message);
    }

    private static JsonObject Records(PreferenceStore prefs) => new()
    {
        ["highestKills"] = prefs.HasKey(GameOverManager.HighestKillsKey) ? prefs.GetInt(GameOverManager.HighestKillsKey) : null,
        ["highestRound"] = prefs.HasKey(GameOverManager.HighestRoundKey) ? prefs.GetInt(GameOverManager.HighestRoundKey) : null,
    };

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
