using System.Globalization;
using System.Text.Json.Nodes;
using Holdout.Engine.Core;
using Holdout.Engine.Preferences;
using Holdout.Game.WayOut;
using Holdout.Game.Menus;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;

namespace Holdout.Desktop;

/// <summary>
/// Follows a run for its report: the run's figures of the level being played, across retries every message shown
/// (each once, in the order first shown), and whether the update notice came up at some point of the run.
/// </summary>
public sealed class RunObserver
{
    /// <summary>
    /// Holds the order, while _seen answers whether a message is already there; Seen changes both
    /// together.
    /// </summary>
    private readonly List<string> _messages = new();
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private Scene? _scene;
    /// <summary>
    /// Belongs to _scene and is null when that scene has no RunFigures; Fill then reports its
    /// fields as null, or false for gameOverShown.
    /// </summary>
    private RunFigures? _figures;
    private bool _updateNoticeShown;
    /// <summary>
    /// Outlives the scene it was read from, until a scene with a ConfirmButton is attached.
    /// </summary>
    private string? _ending;

    /// <summary>The bot playing the run, whose figures the report carries; null when a person or a script plays.</summary>
    public Holdout.Game.Bots.Bot? Bot { get; set; }

    /// <summary>Call after every frame.</summary>
    public void Observe(GameHost host)
    {
        // A null host scene leaves the last one attached, so Fill can still report on it.
        // Attaching only on a change matters, since each Attach subscribes Seen again.
        if (host.Scene is { } scene && scene != _scene) Attach(scene);
        // Runs after Attach, which may clear the old ending. If a level gave "bad" and the next
        // scene has neither an ending nor a ConfirmButton, EndingBegun returns null and "bad"
        // stays.
        _ending = WayOutReport.EndingBegun(_scene) ?? _ending;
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
        report["paused"] = scene?.FindComponent<PauseManager>() is { pauseType: PauseType.Paused };
        report["settings"] = StoredSettings(host.Preferences);
        report["cycle"] = scene?.FindComponent<DayCycle>() is { } cycle
            ? new JsonObject { ["status"] = cycle.Reached.ToString(), ["towards"] = cycle.Towards.ToString() }
            : null;
        report["updateNoticeShown"] = _updateNoticeShown;
        report["shops"] = LevelReport.Shops(scene);
        DefenceReport.AddPlacedCounts(report["shops"], scene);
        report["placed"] = DefenceReport.Placed(scene);
        report["explosions"] = DefenceReport.Explosions(scene);
        report["liveCamera"] = LevelReport.LiveCamera(scene);
        report["crates"] = LevelReport.Crates(scene);
        report["pickups"] = LevelReport.Pickups(scene);
        report["ui"] = LevelReport.Clickables(scene);
        report["focus"] = LevelReport.Focus(scene);
        report["door"] = WayOutReport.Door(scene);
        report["puzzle"] = WayOutReport.Puzzle(scene);
        report["endingArea"] = WayOutReport.EndingArea(scene);
        report["pages"] = WayOutReport.Pages(scene);
        report["pageOpen"] = WayOutReport.PageOpen(scene);
        report["ending"] = WayOutReport.EndingBegun(scene) ?? _ending;
        report["bot"] = Bot is null ? null : BotReport.Of(Bot);
    }

    private void Attach(Scene scene)
    {
        _scene = scene;
        // A new run in the level has not ended yet; an ending screen keeps the ending that led to it.
        if (scene.FindComponent<ConfirmButton>() is not null) _ending = null;
        // Set but never cleared here, so a later scene without the notice keeps it true.
        if (scene.FindComponent<UpdateUI>() is { HasShown: true }) _updateNoticeShown = true;
        // Assigned even when null, so the round and kills of the previous level are not reported
        // for a scene without figures.
        _figures = scene.FindComponent<RunFigures>();
        if (_figures is null) return;
        // Messages shown before this scene was attached raised no event here, so they are taken
        // from the list first.
        foreach (var message in _figures.Messages) Seen(message);
        _figures.MessageShown += Seen;
    }

    private void Seen(string message)
    {
        // Add returns false for a message already held, so A, B, A leaves A, B. The comparison is
        // ordinal: a difference in case makes another message.
        if (_seen.Add(message)) _messages.Add(message);
    }

    /// <summary>
    /// Null tells a record never stored from a stored 0.
    /// </summary>
    private static JsonObject Records(PreferenceStore prefs) => new()
    {
        ["highestKills"] = prefs.HasKey(GameOverManager.HighestKillsKey) ? prefs.GetInt(GameOverManager.HighestKillsKey) : null,
        ["highestRound"] = prefs.HasKey(GameOverManager.HighestRoundKey) ? prefs.GetInt(GameOverManager.HighestRoundKey) : null,
    };

    /// <summary>Each setting as the preference store holds it; null for one never stored.</summary>
    private static JsonObject StoredSettings(PreferenceStore prefs) => new()
    {
        [Settings.MasterVolume] = prefs.HasKey(Settings.MasterVolume) ? Number(prefs.GetFloat(Settings.MasterVolume)) : null,
        [Settings.Graphics] = prefs.HasKey(Settings.Graphics) ? prefs.GetInt(Settings.Graphics) : null,
        [Settings.PostProssecing] = prefs.HasKey(Settings.PostProssecing) ? prefs.GetString(Settings.PostProssecing) : null,
        [Settings.CameraShake] = prefs.HasKey(Settings.CameraShake) ? prefs.GetString(Settings.CameraShake) : null,
        [Settings.Fullscreen] = prefs.HasKey(Settings.Fullscreen) ? prefs.GetString(Settings.Fullscreen) : null,
    };

    /// <summary>JSON has no not-a-number or infinity: those are written as their text.</summary>
    private static JsonNode Number(float value) => float.IsFinite(value) ? JsonValue.Create(value) : JsonValue.Create(value.ToString(CultureInfo.InvariantCulture));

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
