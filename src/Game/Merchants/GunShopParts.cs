namespace Holdout.Game.Merchants;

/// <summary>The gun merchant as <see cref="MerchantInstaller.Install"/> made it.</summary>
public sealed record GunShopParts(Merchant Merchant, ShopParts Parts);
