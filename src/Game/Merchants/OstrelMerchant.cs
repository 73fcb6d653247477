using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Shared;
using Holdout.Game.World;

namespace Holdout.Game.Merchants;

/// <summary>
/// Ostrel, who sells the defences and the way out: gun turrets for three slots and barricades for six (a card opens a
/// panel of slots, and a slot places the thing and takes the price), the key of the exit door, the journal, and the
/// sniper. A barricade's price rises with every one sold; when one breaks its slot comes back at the raised price.
/// Ostrel looks before refusing: while he is still talking a short-changed press gets nothing at all, not even a shake.
/// </summary>
public sealed class OstrelMerchant : Shopkeeper, IWoodShop
{
    public const string TurretJoke = "If only this turrets can shoot coins so you can buy";
    public const string JournalJoke = "Hey don't blame me for the high price. Blame Vunn";
    public const string KeyJoke = "Your coins != this key's cost";
    public const string SniperJoke = "The update cost coins";
    public const string WoodJoke = "Listen okay, Im out of jokes. Just give me coins";
    public const int SniperBullets = 10;

    public static IReadOnlyList<string> TurretSlotNames { get; } = ["Left", "Middle", "Right"];
    public static IReadOnlyList<string> WoodSlotNames { get; } = ["One", "Two", "Three", "Four", "Five", "Six"];

    private static readonly IReadOnlyList<string> Catalogue = ["GunTurret", "Journal", "Key", "Sniper", "Wood"];

    public SceneObject TurretSelection = null!;
    public Template Turret = null!;
    public IReadOnlyList<Transform> TurretPos = [];
    public SceneObject[] UiToDisable = [];
    public Template Journal = null!;
    public Transform JournalPos = null!;
    public SceneObject JournalUI = null!;
    public Shopkeeper? NormalMechant;
    public Shopkeeper? bomberman;
    public SceneObject WoodSelection = null!;
    public int WoodPlaced;
    public IReadOnlyList<Template> Wood = [];
    public IReadOnlyList<Transform> WoodPos = [];
    public int GunTurretCost = 75;
    public int JournalCost = 200;
    public int KeyCost = 300;
    public int SniperCost = 35;
    public int WoodCost = 15;
    public Label GunTurretText = null!;
    public Label JournalText = null!;
    public Label TopText = null!;
    public Label BottomText = null!;
    public Label KeyText = null!;
    public Label SniperText = null!;
    public Label WoodText = null!;
    public SceneObject GunTurretButton = null!;
    public SceneObject GunTurretLeftButton = null!;
    public SceneObject GunTurretMiddleButton = null!;
    public SceneObject GunTurretRightButton = null!;
    public SceneObject JournalButton = null!;
    public SceneObject SniperButton = null!;
    public SceneObject KeyButton = null!;
    public SceneObject[] WoodButton = [];
    public SceneObject WoodMainButton = null!;

    private int _turretPlaced;

    /// <summary>Turrets placed so far; it never falls.</summary>
    public int TurretPlaced => _turretPlaced;

    int IWoodShop.WoodPlaced
    {
        get => WoodPlaced;
        set => WoodPlaced = value;
    }

    public override IReadOnlyList<string> ItemNames => Catalogue;

    protected override (Shopkeeper? First, Shopkeeper? Second) Neighbours => (NormalMechant, bomberman);

    protected override string NoCoinsText => "Im not dumb. Give me actual coins!";

    protected override bool KeyCloseClearsMessage => false;

    public override int? PriceOf(string item) => item switch
    {
        "GunTurret" => GunTurretButton.ActiveSelf ? GunTurretCost : null,
        "Journal" => JournalButton.ActiveSelf ? JournalCost : null,
        "Key" => KeyButton.ActiveSelf ? KeyCost : null,
        "Sniper" => SniperButton.ActiveSelf ? SniperCost : null,
        "Wood" => WoodMainButton.ActiveSelf ? WoodCost : null,
        _ => null,
    };

    protected override void WritePrices()
    {
        ShowPrice(GunTurretText, GunTurretCost);
        ShowPrice(JournalText, JournalCost);
        ShowPrice(KeyText, KeyCost);
        ShowPrice(SniperText, SniperCost);
        ShowPrice(WoodText, WoodCost);
    }

    protected override void OnPanelPutAway()
    {
        ShowControls(true);
        TurretSelection.SetActive(false);
        WoodSelection.SetActive(false);
    }

    /// <summary>Unless Ostrel is still talking: the buzz, the shake and the joke or a plain no.</summary>
    protected override void Refuse(string joke)
    {
        if (audioSource.IsPlaying) return;
        Play(RefusalSfx);
        cameraShake.Shake(10f, 0.5f);
        Figures.ShowMessage(Random.Value < 0.5f ? joke : NoCoinsText);
    }

    protected override void Sell(string item)
    {
        switch (item)
        {
            case "GunTurret":
                if (!Afford(GunTurretCost, TurretJoke) || _turretPlaced > 2) return;
                OpenSelection(TurretSelection);
                return;
            case "Journal":
                if (!JournalButton.ActiveSelf || !Afford(JournalCost, JournalJoke)) return;
                Scene.Instantiate(Journal, JournalPos.Position, Orientation.Identity);
                MarkSoldOut(JournalButton, JournalText);
                TakePrice(JournalCost);
                break;
            case "Key":
                if (!KeyButton.ActiveSelf || !Afford(KeyCost, KeyJoke)) return;
                MarkSoldOut(KeyButton, KeyText);
                TakePrice(KeyCost);
                stats.EnableKey();
                break;
            case "Sniper":
                if (!SniperButton.ActiveSelf || !Afford(SniperCost, SniperJoke)) return;
                TakePrice(SniperCost);
                playerAttack.CanSniper = true;
                MarkSoldOut(SniperButton, SniperText);
                playerAttack.BulletsLeft += SniperBullets;
                playerAttack.UpdateBullet();
                // Picture, rate, icon, weight and the sniper's own camera; neither the weapon in hand nor CanGun changes.
                playerAttack.SelectGunType(GunType.Sniper);
                break;
            case "Wood":
                if (!Afford(WoodCost, WoodJoke) || WoodPlaced > 5) return;
                OpenSelection(WoodSelection);
                return;
            default:
                return;
        }
        PurchaseSound();
    }

    /// <summary>A turret slot button: "Left", "Middle" or "Right".</summary>
    public void BuyTurret(string TurretName)
    {
        int slot = SlotPicker.IndexOf(TurretSlotNames, TurretName);
        var button = slot switch { 0 => GunTurretLeftButton, 1 => GunTurretMiddleButton, 2 => GunTurretRightButton, _ => null };
        // A slot already taken, or a press after the panel went away, places nothing.
        if (button is null || !button.ActiveSelf || !TurretSelection.ActiveInHierarchy || slot >= TurretPos.Count) return;
        PurchaseSound();
        Scene.Instantiate(Turret, TurretPos[slot].Position, Orientation.Identity);
        button.SetActive(false);
        TakePrice(GunTurretCost);
        TurretSelection.SetActive(false);
        _turretPlaced++;
        if (_turretPlaced >= 3) MarkSoldOut(GunTurretButton, GunTurretText);
        ShowControls(true);
    }

    /// <summary>A barricade slot button: "One" to "Six".</summary>
    public void BuyWood(string WoodName)
    {
        int slot = SlotPicker.IndexOf(WoodSlotNames, WoodName);
        if (slot < 0 || slot >= WoodButton.Length || slot >= WoodPos.Count || slot >= Wood.Count) return;
        if (!WoodButton[slot].ActiveSelf || !WoodSelection.ActiveInHierarchy) return;
        TakePrice(WoodCost);
        WoodCost += 1;
        ShowPrice(WoodText, WoodCost);
        PurchaseSound();
        Scene.Instantiate(Wood[slot], WoodPos[slot].Position, Orientation.Identity);
        WoodButton[slot].SetActive(false);
        WoodSelection.SetActive(false);
        WoodPlaced++;
        if (WoodPlaced >= 6) MarkSoldOut(WoodMainButton, WoodText);
        ShowControls(true);
    }

    /// <summary>A barricade of slot <paramref name="WoodIndex"/> broke (it has counted itself off): the slot is for sale again.</summary>
    public void EnableWood(int WoodIndex)
    {
        ShowPrice(WoodText, WoodCost);
        WoodMainButton.SetActive(true);
        if ((uint)WoodIndex < (uint)WoodButton.Length) WoodButton[WoodIndex].SetActive(true);
    }

    private void OpenSelection(SceneObject selection)
    {
        selection.SetActive(true);
        ShowControls(false);
    }

    private void ShowControls(bool shown)
    {
        foreach (var o in UiToDisable) o.SetActive(shown);
    }
}
