using Holdout.Game.Shared;
namespace Holdout.Game.Merchants;

/// <summary>The explosives dealer's shop as the level has it; tests change what they are about.</summary>
public sealed record BombermanShopDef
{
    public static BombermanShopDef Default { get; } = new();

    public ShopDef Shop { get; init; } = new() { Name = ObjectNames.Bomberman, Title = "Bomberman's Big Bangs" };

    public int BarrelCost { get; init; } = 15;
    public int MineCost { get; init; } = 20;
    public int GrenadeLauncherCost { get; init; } = 60;
}
