using Holdout.Engine.Core;
using Holdout.Game.Merchants;
using Holdout.Game.Scenes;
using Holdout.Game.Shared;
using Holdout.Game.WayOut;

namespace Holdout.Game.Bots;

/// <summary>
/// The figures of one run in the level that tell how fair it was: how long the player lived, kills, coins earned,
/// when each item first became affordable and when it was bought, how long each trader was shut while the player
/// stood at it in the opening minutes, the round and difficulty reached and the ending. Fed once a frame.
/// </summary>
public sealed class RunTally
{
    /// <summary>The opening minutes in which a trader shut at the player's face counts against the level.</summary>
    public const float OpeningSeconds = 180f;

    /// <summary>How long after the player's death the run counts as over (the game-over screen is up by then).</summary>
    public const float AfterDeathSeconds = 2f;

    private readonly Dictionary<string, float> _affordable = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _bought = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (float Near, float Shut)> _shops = new(StringComparer.Ordinal);
    private Scene? _level;
    private float _clock;
    private int _coins;
    private float? _diedAt;

    /// <summary>Seconds of the level the player lived (to the end of the run if alive).</summary>
    public float Seconds { get; private set; }
    public bool Died => _diedAt is not null;
    public int Kills { get; private set; }
    public int CoinsEarned { get; private set; }
    public int Round { get; private set; } = 1;
    public string Difficulty { get; private set; } = "Easy";

    /// <summary>"good" or "bad" once an ending has begun; null before.</summary>
    public string? Ending { get; private set; }
    public float? EndingAt { get; private set; }

    /// <summary>The run has ended: the player died a moment ago, an ending began, or the level was left.</summary>
    public bool Over { get; private set; }

    /// <summary>Level seconds when the coins first covered each item's price, by item.</summary>
    public IReadOnlyDictionary<string, float> Affordable => _affordable;

    /// <summary>Level seconds of each item's first purchase, by item.</summary>
    public IReadOnlyDictionary<string, float> Bought => _bought;

    /// <summary>By trader: seconds of the opening the player stood at it, and how many of them it was shut.</summary>
    public IReadOnlyDictionary<string, (float Near, float Shut)> ShopTimes => _shops;

    public float CoinsPerMinute => Seconds > 0f ? CoinsEarned / (Seconds / 60f) : 0f;

    /// <summary>Reads the level after a frame.</summary>
    public void Observe(GameHost host)
    {
        var scene = host.Scene;
        if (Over) return;
        if (scene is null || scene.Name != GameScenes.Game)
        {
            // Leaving the level ends the run (an ending screen, the menu).
            if (_level is not null) Over = true;
            return;
        }
        if (_level is not null && scene != _level)
        {
            Over = true;
            return;
        }
        _level = scene;
        float now = host.Time.LevelClock, dt = MathF.Max(0f, now - _clock);
        _clock = now;
        if (scene.FindComponent<RunFigures>() is { } figures)
        {
            Round = figures.Round;
            Difficulty = figures.Difficulty;
        }
        if (scene.FindComponent<EndingTrigger>() is { StartedEnding: true }) EndWith("good", now);
        else if (scene.FindComponent<ConfirmButton>() is { HaveEnding: true }) EndWith("bad", now);

        var view = BotView.Of(scene);
        if (view is null)
        {
            _diedAt ??= now;
            if (now - _diedAt >= AfterDeathSeconds) Over = true;
            return;
        }
        Seconds = now;
        Kills = view.Stats.ZombiesKilled;
        int coins = view.Stats.Coins;
        if (coins > _coins) CoinsEarned += coins - _coins;
        _coins = coins;
        foreach (var shop in view.Shops)
        {
            foreach (var item in shop.ItemNames)
                if (shop.PriceOf(item) is { } price && coins >= price) _affordable.TryAdd(item, now);
            if (now > OpeningSeconds || !shop.PlayerIsNear) continue;
            var (near, shut) = _shops.GetValueOrDefault(shop.SceneObject.Name);
            bool isShut = shop.ZombieIsNear || shop.IsHidden;
            _shops[shop.SceneObject.Name] = (near + dt, shut + (isShut ? dt : 0f));
        }
    }

    /// <summary>The player bought <paramref name="item"/> now (its first purchase counts).</summary>
    public void Purchased(string item) => _bought.TryAdd(item, _clock);

    private void EndWith(string ending, float now)
    {
        if (Ending is not null) return;
        Ending = ending;
        EndingAt = now;
        Over = true;
    }
}
