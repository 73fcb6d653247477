namespace Holdout.Game.Merchants;

/// <summary>
/// The gun merchant as the level has it; tests change what they are about (<c>GunShopDef.Default with { KnifeCost = 1 }</c>).
/// The caps sell two speed boosts (7.2 m/s to 9.2 and 11.2 with bare hands) and one jump boost (a jump of about 2.4 m
/// becomes one of about 6 m, onto the high platform).
/// </summary>
public sealed record GunShopDef
{
    public static GunShopDef Default { get; } = new();

    public ShopDef Shop { get; init; } = new() { Name = "GunMerchant", Title = "Gun Shop" };

    public int KnifeCost { get; init; } = 5;
    public int PistolCost { get; init; } = 15;
    public int ShotgunCost { get; init; } = 50;
    public int UziCost { get; init; } = 200;
    public int AmmoboxCost { get; init; } = 10;
    public int HealthCost { get; init; } = 30;
    public int SpeedboostCost { get; init; } = 75;
    public int JumpboostCost { get; init; } = 150;

    /// <summary>Speed boosts sell while the player's speed without a weapon's weight is at most this.</summary>
    public float MaxSpeed { get; init; } = 460f;

    /// <summary>Jump boosts sell while the jump force is at most this.</summary>
    public float MaxJump { get; init; } = 12f;
}
