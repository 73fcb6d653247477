using System.Numerics;
using Holdout.Engine.Cameras;
using Holdout.Game.Content;
using Holdout.Game.Map;
using Holdout.Game.Shared;
using Holdout.Game.World;

namespace Holdout.Game.Merchants;

/// <summary>
/// The explosives dealer at its stand ("Bomberman"): the trader, its camera, its panel of three cards and the two slot
/// panels (mines one to six; launchers left and right) over a map of the level. The player, the cameras, the map,
/// the explosives and the defences must be installed first.
/// </summary>
public static class BombermanInstaller
{
    public static IReadOnlyList<ShopListing> Items { get; } =
    [
        new("Barrel", "Barrel", PropArt.Barrel, "BarrelButton", "BarrelText", "Blows up when shot, and sets off its neighbours"),
        new("Mine", "Land Mine", PropArt.Mine, "MineMainButton", "MineText", "Blows up as a zombie steps off it; hop over yours"),
        new("GrenadeLauncher", "Launcher", PropArt.GrenadeLauncher, "GrenadeMainButton", "GrenadeLauncherText", "Lobs grenades at the nearest zombie; two spots"),
    ];

    /// <summary>
    /// Indexed by launcher slot alongside LauncherSlotNames; a third launcher position on the map
    /// would run past the end of both.
    /// </summary>
    private static readonly string[] LauncherCaptions = ["L", "R"];

    public static BombermanMerchant Install(LevelContext level, BombermanShopDef def, ExplosivesParts explosives, DefencesParts defences,
        CameraBounds? bounds = null)
    {
        var map = level.Map;
        var stand = map.Marker(MapMarkers.BombermanStand).Position;
        var parts = TraderBuilder.Build(level, def.Shop, stand, bounds, MerchantArt.BomberIdle, MerchantArt.BomberStall, Items);
        var shop = parts.Trader.AddComponent<BombermanMerchant>();
        TraderBuilder.Wire(shop, parts, level, def.Shop);
        var content = level.Content;
        shop.Sfx = [content.Sound(WorldSounds.BombermanSale), content.Sound(WorldSounds.BombermanHello), content.Sound(WorldSounds.BombermanNo)];

        (shop.BarrelCost, shop.MineCost, shop.GrenadeLauncherCost) = (def.BarrelCost, def.MineCost, def.GrenadeLauncherCost);
        shop.BarrelText = parts.Card("Barrel").Price;
        shop.MineText = parts.Card("Mine").Price;
        shop.GrenadeLauncherText = parts.Card("GrenadeLauncher").Price;
        shop.MineMainButton = parts.Card("Mine").Button;
        shop.GrenadeMainButton = parts.Card("GrenadeLauncher").Button;
        shop.UiToDisable = parts.Cards.Values.Select(c => c.Button.Transform.Parent!.SceneObject).ToArray();

        shop.Barrel = explosives.Barrel;
        shop.BarrelPoint = map.Marker(MapMarkers.BarrelPoint);
        // A little wider than a barrel, so the three of a row do not touch.
        shop.BarrelSpacing = explosives.BarrelSize * new Vector2(1.05f, 1f);

        var mineSlots = map.MineSlots;
        shop.mine = explosives.Mines;
        shop.MinePos = mineSlots;
        var (minePanel, mineButtons) = SlotPicker.Build(parts.Panel, level.Content, "MineSelection", "Where should the mine lie?",
            mineSlots, BombermanMerchant.MineSlotNames, null, stand.X, shop.BuyMine);
        shop.MineSelection = minePanel;
        shop.MineButton = mineButtons;

        var launcherSlots = map.GrenadeLauncherSlots;
        shop.GrenadeLauncher = defences.GrenadeLauncher;
        shop.GrenadeLauncherPos = launcherSlots;
        var (launcherPanel, launcherButtons) = SlotPicker.Build(parts.Panel, level.Content, "GrenadeSelection", "Where should the launcher stand?",
            launcherSlots, BombermanMerchant.LauncherSlotNames, LauncherCaptions, stand.X, shop.BuyGrenadeLauncher);
        shop.GrenadeSelection = launcherPanel;
        shop.GrenadeButtons = launcherButtons;
        return shop;
    }
}
