/*
 * Builds the gun shop in a level from a table of cards and a set of prices. The builder makes the
 * trader and its cards from the table, a Merchant component goes onto the trader, and the prices,
 * caps, labels and buttons are then copied into it. Cards are looked up by the first text of their
 * listing, so a renamed listing needs the same change in the lookups here. Merchant raises or
 * resets its own copies of some prices as it sells, which leaves the definition at its starting
 * values.
 */
using System.Numerics;
using Holdout.Engine.Cameras;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Merchants;

/// <summary>
/// The gun merchant at its stand: the trader, its camera and its panel of eight cards, with the prices and caps of
/// <see cref="GunShopDef"/>. The player and the cameras must be installed first. It has no neighbours to lock until
/// the other shops are installed and set its <see cref="Merchant.OstrelMerchant"/> and <see cref="Merchant.bomberman"/>.
/// </summary>
public static class MerchantInstaller
{
    /// <summary>The panel's cards in catalogue order.</summary>
    public static IReadOnlyList<ShopListing> Items { get; } =
    [
        new("Knife", "Knife", InterfaceArt.KnifeIcon, "KnifeButton", "KnifeText", "Quick, hard stabs; needs no ammunition"),
        new("Pistol", "Pistol", InterfaceArt.PistolIcon, "PistolButton", "PistolText", "A light first gun, with 20 bullets"),
        new("Shotgun", "Shotgun", InterfaceArt.ShotgunIcon, "ShotgunButton", "ShotgunText", "Three pellets a shot: deadly up close"),
        new("Uzi", "Uzi", InterfaceArt.UziIcon, "UziButton", "UziText", "Sprays bullets fast; hungry for ammunition"),
        new("Ammo", "Ammo +40", PropArt.AmmoBox, "AmmoButton", "AmmoBoxText", "40 more bullets, shared by every gun"),
        new("Health", "Health +5", InterfaceArt.HeartFull, "HealthButton", "HealthText", "Heals 5; dearer with every sale"),
        new("Speed", "Speed Boost", ShopArt.SpeedIcon, "SpeedButton", "SpeedboostText", "Walk faster, twice over"),
        new("Jump", "Jump Boost", ShopArt.JumpIcon, "JumpButton", "JumpboostText", "Jump far higher, up onto the high platform"),
    ];

    public static GunShopParts Install(LevelContext level, GunShopDef def, Vector2 stand, CameraBounds? bounds = null)
    {
        var parts = TraderBuilder.Build(level, def.Shop, stand, bounds, MerchantArt.GunDealerIdle, MerchantArt.GunDealerStall, Items);
        // The label and button fields start as null, so asking for the knife's price before the
        // assignments below would throw.
        var merchant = parts.Trader.AddComponent<Merchant>();
        TraderBuilder.Wire(merchant, parts, level, def.Shop);

        (merchant.KnifeCost, merchant.PistolCost, merchant.ShotgunCost, merchant.UziCost) = (def.KnifeCost, def.PistolCost, def.ShotgunCost, def.UziCost);
        (merchant.AmmoboxCost, merchant.HealthCost) = (def.AmmoboxCost, def.HealthCost);
        (merchant.SpeedboostCost, merchant.JumpboostCost) = (def.SpeedboostCost, def.JumpboostCost);
        // The caps are compared before a sale, so the last boost may pass them: at 460 a speed
        // boost still sells and gives 560, and only then is the card sold out. Likewise a jump
        // force of 12 still sells up to 19.
        merchant.MaxSpeed = def.MaxSpeed;
        merchant.MaxJump = def.MaxJump;

        merchant.KnifeText = parts.Card("Knife").Price;
        merchant.PistolText = parts.Card("Pistol").Price;
        merchant.ShotgunText = parts.Card("Shotgun").Price;
        merchant.UziText = parts.Card("Uzi").Price;
        merchant.AmmoBoxText = parts.Card("Ammo").Price;
        merchant.HealthText = parts.Card("Health").Price;
        merchant.SpeedboostText = parts.Card("Speed").Price;
        merchant.JumpboostText = parts.Card("Jump").Price;
        // Merchant reads an active button as still for sale. Ammo and health hand over no button
        // because they never sell out.
        merchant.KnifeButton = parts.Card("Knife").Button;
        merchant.PistolButton = parts.Card("Pistol").Button;
        merchant.ShotgunButton = parts.Card("Shotgun").Button;
        merchant.UziButton = parts.Card("Uzi").Button;
        merchant.SpeedButton = parts.Card("Speed").Button;
        merchant.JumpButton = parts.Card("Jump").Button;
        return new GunShopParts(merchant, parts);
    }
}
