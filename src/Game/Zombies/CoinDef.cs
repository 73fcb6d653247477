namespace Holdout.Game.Zombies;

/// <summary>
/// The coins zombies drop: a coin left lying goes after <see cref="LifeSeconds"/>, blinking through its last
/// <see cref="BlinkSeconds"/>. Long enough to finish a fight and come for them; the player's pull gathers the near ones.
/// </summary>
public sealed record CoinDef
{
    public static CoinDef Default { get; } = new();

    public float LifeSeconds { get; init; } = 25f;
    public float BlinkSeconds { get; init; } = 5f;
}
