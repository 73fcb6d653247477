namespace Holdout.Game.Bots;

/// <summary>The bots by the names <c>--bot</c> and the balance table use.</summary>
public static class BotCatalog
{
    /// <summary>A bot's run ends here if it has not ended before: long enough for any fair way out.</summary>
    public const float LongestRunSeconds = 30f * 60f;

    public static IReadOnlyList<string> Names { get; } = ["idle", "attacker", "careful", "undefended"];

    /// <summary>A new bot of that name, or null for a name there is none of.</summary>
    public static Bot? Create(string name) => name switch
    {
        "idle" => new IdleBot(),
        "attacker" => new AttackerBot(),
        "careful" => new CarefulBot(buysDefences: true),
        "undefended" => new CarefulBot(buysDefences: false),
        _ => null,
    };
}
