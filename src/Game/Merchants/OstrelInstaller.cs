using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Map;
using Holdout.Game.Shared;
using Holdout.Game.World;

namespace Holdout.Game.Merchants;

/// <summary>
/// Ostrel at its stand: the trader, its camera, its panel of five cards, the two slot panels (turrets left, middle and
/// right; barricades one to six) over a map of the level, the journal it places and the journal's reading panel (empty
/// until the journal is read). The player, the cameras, the map and the defences must be installed first.
/// </summary>
public static class OstrelInstaller
{
    public static IReadOnlyList<ShopListing> Items { get; } =
    [
        new("GunTurret", "Gun Turret", PropArt.TurretHead, "GunTurretButton", "GunTurretText", "Shoots the nearest zombie; three spots"),
        new("Journal", "Journal", WorldArt.JournalPage, "JournalButton", "JournalText", "The counters' numbers; lands on the high platform"),
        new("Key", "Door Key", InterfaceArt.KeyIcon, "KeyButton", "KeyText", "Unlocks the iron door at the far right"),
        new("Sniper", "Sniper", InterfaceArt.SniperIcon, "SniperButton", "SniperText", "Slow and heavy, with the longest reach"),
        new("Wood", "Barricade", WorldArt.Barricade[0], "WoodMainButton", "WoodText", "Holds zombies back; a coin dearer each time"),
    ];

    private static readonly string[] TurretCaptions = ["L", "M", "R"];

    public static OstrelMerchant Install(LevelContext level, OstrelShopDef def, DefencesParts defences, CameraBounds? bounds = null,
        Template? journal = null)
    {
        var map = level.Map;
        var stand = map.Marker(MapMarkers.OstrelStand).Position;
        var parts = TraderBuilder.Build(level, def.Shop, stand, bounds, MerchantArt.OstrelIdle, MerchantArt.OstrelStall, Items);
        var shop = parts.Trader.AddComponent<OstrelMerchant>();
        TraderBuilder.Wire(shop, parts, level, def.Shop);
        var content = level.Content;
        shop.Sfx = [content.Sound(WorldSounds.OstrelSale), content.Sound(WorldSounds.OstrelHello), content.Sound(WorldSounds.OstrelNo)];

        (shop.GunTurretCost, shop.JournalCost, shop.KeyCost, shop.SniperCost, shop.WoodCost) =
            (def.GunTurretCost, def.JournalCost, def.KeyCost, def.SniperCost, def.WoodCost);
        shop.GunTurretText = parts.Card("GunTurret").Price;
        shop.JournalText = parts.Card("Journal").Price;
        shop.KeyText = parts.Card("Key").Price;
        shop.SniperText = parts.Card("Sniper").Price;
        shop.WoodText = parts.Card("Wood").Price;
        shop.GunTurretButton = parts.Card("GunTurret").Button;
        shop.JournalButton = parts.Card("Journal").Button;
        shop.KeyButton = parts.Card("Key").Button;
        shop.SniperButton = parts.Card("Sniper").Button;
        shop.WoodMainButton = parts.Card("Wood").Button;
        shop.UiToDisable = parts.Cards.Values.Select(c => c.Button.Transform.Parent!.SceneObject).ToArray();

        var turretSlots = map.TurretSlots;
        shop.Turret = defences.Turret;
        shop.TurretPos = turretSlots;
        var (turretPanel, turretButtons) = SlotPicker.Build(parts.Panel, level.Content, "TurretSelection", "Where should the turret stand?",
            turretSlots, OstrelMerchant.TurretSlotNames, TurretCaptions, stand.X, shop.BuyTurret);
        shop.TurretSelection = turretPanel;
        (shop.GunTurretLeftButton, shop.GunTurretMiddleButton, shop.GunTurretRightButton) = (turretButtons[0], turretButtons[1], turretButtons[2]);

        var woodSlots = map.WoodSlots;
        shop.Wood = defences.Wood;
        shop.WoodPos = woodSlots;
        var (woodPanel, woodButtons) = SlotPicker.Build(parts.Panel, level.Content, "WoodSelection", "Where should the barricade go?",
            woodSlots, OstrelMerchant.WoodSlotNames, null, stand.X, shop.BuyWood);
        shop.WoodSelection = woodPanel;
        shop.WoodButton = woodButtons;

        // The level's journal page when it has one; a plain page for a shop on its own.
        shop.Journal = journal ?? JournalTemplate(level.Content);
        shop.JournalPos = map.Marker(MapMarkers.JournalPos);
        (shop.JournalUI, shop.TopText, shop.BottomText) = ReadingPanel(level);
        return shop;
    }

    /// <summary>The bought journal: a page that floats over the high platform, waiting to be picked up and read.</summary>
    private static Template JournalTemplate(GameContent content)
    {
        var page = content.Sprite(WorldArt.JournalPage);
        AnimatorController bob = AnimatorController.Simple(
            AnimationClip.Build("Float", 2f).Looping().Position("Look", (0f, Vector2.Zero), (1f, new Vector2(0f, 0.18f)), (2f, Vector2.Zero)));
        return new Template("Journal", o =>
        {
            var look = o.Scene.CreateObject("Look", o).AddComponent<SpriteRenderer>();
            look.Sprite = page;
            look.SortingOrder = 6;
            o.AddComponent<Animator>().Controller = bob;
        });
    }

    /// <summary>The journal's reading panel and its two hint lines, hidden and blank until a page fills them.</summary>
    private static (SceneObject Panel, Engine.Interface.Label Top, Engine.Interface.Label Bottom) ReadingPanel(LevelContext level)
    {
        var panel = Ui.Rect(level.Hud, "JournalUI", Ui.Centre, Vector2.Zero, new Vector2(900f, 640f));
        var top = Ui.Label(panel, ObjectNames.TopText, Ui.Top, new Vector2(0f, 20f), new Vector2(860f, 50f), "", 30f);
        var bottom = Ui.Label(panel, ObjectNames.BottomText, Ui.Bottom, new Vector2(0f, -20f), new Vector2(860f, 50f), "", 30f);
        panel.SetActive(false);
        return (panel, top, bottom);
    }
}
