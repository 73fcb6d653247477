using Holdout.Game.Shared;
namespace Holdout.Game.Merchants;

/// <summary>Ostrel's shop as the level has it; tests change what they are about (<c>OstrelShopDef.Default with { WoodCost = 1 }</c>).</summary>
public sealed record OstrelShopDef
{
    public static OstrelShopDef Default { get; } = new();

    public ShopDef Shop { get; init; } = new() { Name = ObjectNames.OstrelMerchant, Title = "Ostrel's Defences" };

    public int GunTurretCost { get; init; } = 75;
    public int JournalCost { get; init; } = 200;
    public int KeyCost { get; init; } = 300;
    public int SniperCost { get; init; } = 35;
    public int WoodCost { get; init; } = 15;
}
